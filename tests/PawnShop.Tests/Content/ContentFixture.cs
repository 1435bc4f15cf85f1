/*
 * Loads the shipped tables as text and lets a test damage them in memory, leaving the files on
 * disk untouched. An edit parses the current text, changes one part and writes the text back, so
 * later edits and lookups see earlier ones. Positions of rows, records and steps count from 0. A
 * test makes its edits first and then passes Source() to the code under test.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using PawnShop.Platform;

namespace PawnShop.Tests.Content;

/// <summary>
/// The shipped tables in memory, to be broken one small edit at a time. CSV rows are edited as field
/// lists and JSON records as objects; everything else stays exactly as shipped.
/// </summary>
internal sealed class ContentFixture
{
    public static readonly string ShippedDir = Path.Combine(AppContext.BaseDirectory, "assets", "data");

    /// <summary>
    /// Each name listed here must exist on disk, or the constructor fails the test that asked for
    /// the fixture.
    /// </summary>
    private static readonly string[] Assets = ["ItemList", "Conversation", "Event", "SelectableEvent", "Exp", "StockProp", "Spread", "Gold", "Texts", "Keys"];

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public ContentFixture()
    {
        FolderTextAssets shipped = new(ShippedDir);
        foreach (string asset in Assets)
        {
            Assert.True(shipped.TryLoad(asset, out string text), $"shipped asset {asset} is missing from {ShippedDir}");
            texts[asset] = text;
        }
    }

    public DictionaryTextAssets Source() => new(texts);

    public void Remove(string asset) => texts.Remove(asset);

    public void SetText(string asset, string text) => texts[asset] = text;

    /// <summary>
    /// Throws for an asset that has been removed.
    /// </summary>
    public string Text(string asset) => texts[asset];

    // ---- CSV and line tables ----

    public List<string> Lines(string asset) => texts[asset].Split("\r\n", StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>
    /// Lines drops empty lines and this ends the last one with a line break, so a rewritten table
    /// has neither blank lines nor an open end.
    /// </summary>
    public void SetLines(string asset, IEnumerable<string> lines) => texts[asset] = string.Join("\r\n", lines) + "\r\n";

    public void EditRow(string asset, int row, Func<List<string>, List<string>> edit)
    {
        List<string> lines = Lines(asset);
        // Fields are split at each comma, quoted or not. Joining them again restores the row
        // unless the edit changed it.
        lines[row] = string.Join(",", edit(lines[row].Split(',').ToList()));
        SetLines(asset, lines);
    }

    public void SetField(string asset, int row, int column, string value) =>
        EditRow(asset, row, fields =>
        {
            // The value is inserted as it stands, so a comma in it adds a column: eight columns
            // become nine.
            fields[column] = value;
            return fields;
        });

    /// <summary>The row of the dialogue table that holds line <paramref name="id"/>.</summary>
    public int ConversationRow(int id) => Lines("Conversation").FindIndex(l => l.StartsWith(id + ",", StringComparison.Ordinal));

    // ---- JSON tables ----

    public JsonArray Records(string asset) => JsonNode.Parse(texts[asset])!.AsArray();

    public void SetRecords(string asset, JsonArray records) =>
        texts[asset] = records.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Position in "Event" of the step with this TextId.</summary>
    public int EventRecord(int textId) => IndexWhere("Event", r => (int)r["TextId"]! == textId);

    /// <summary>Position in "Event" of step <paramref name="step"/> (0 = the opening) of event <paramref name="eventId"/>.</summary>
    public int StepRecord(int eventId, int step)
    {
        JsonArray records = Records("Event");
        for (int i = 0, seen = 0; i < records.Count; i++)
        {
            // The counter moves only on records of this event, because && skips it for others.
            // Step 2 is thus the event's third record, even if other events lie between.
            if ((int)records[i]!["EventID"]! == eventId && seen++ == step)
            {
                return i;
            }
        }
        throw new InvalidOperationException($"event {eventId} has no step {step}");
    }

    public int TextIdOf(int eventId, int step) => (int)Records("Event")[StepRecord(eventId, step)]!["TextId"]!;

    public void EditStep(int eventId, int step, Action<JsonObject> edit) => EditRecord("Event", StepRecord(eventId, step), edit);

    public int SelectableRecord(int eventId) => IndexWhere("SelectableEvent", r => (int)r["EventID"]! == eventId);

    public void EditRecord(string asset, int index, Action<JsonObject> edit)
    {
        JsonArray records = Records(asset);
        edit(records[index]!.AsObject());
        // Records parses a new copy on each call, so without this the edit would be lost.
        SetRecords(asset, records);
    }

    public void RemoveRecords(string asset, Func<JsonObject, bool> which)
    {
        JsonArray records = Records(asset);
        // ToList finishes the search first, since the array cannot change while it is being
        // enumerated.
        foreach (JsonNode? r in records.Where(r => which(r!.AsObject())).ToList())
        {
            records.Remove(r);
        }
        SetRecords(asset, records);
    }

    private int IndexWhere(string asset, Func<JsonObject, bool> test)
    {
        JsonArray records = Records(asset);
        for (int i = 0; i < records.Count; i++)
        {
            if (test(records[i]!.AsObject()))
            {
                return i;
            }
        }
        // Throwing stops a test whose record is gone, whereas ConversationRow returns -1.
        throw new InvalidOperationException($"no such record in {asset}");
    }
}
