/*
 * Turns text assets into rows, lines or typed records, and turns read and syntax failures into
 * entries in the caller's problem list. ReadCsv, ReadLines and ReadJson all start with Load, and a
 * null from it means the problem is already recorded. The two line readers share SplitLines, which
 * numbers the pieces, and WarnLoneLineFeeds, which reports a break the split does not see.
 * ReadJson goes through the text twice: once as a document to check the fields of each record,
 * then through JsonTool to build the records. TryInt is the number parser that the rule classes
 * share.
 */
using System.Globalization;
using System.Text.Json;
using PawnShop.Platform;

namespace PawnShop.Data;

/// <summary>
/// Reads the tables the way the game does (CSV rows split on CR LF, JSON arrays of records by field
/// name), reporting what the game's loaders would fail on or silently misread instead of throwing.
/// </summary>
internal static class ContentReader
{
    /// <summary>
    /// SplitLines both searches for this and skips its length, so the two stay in step if it
    /// changes.
    /// </summary>
    private const string LineBreak = "\r\n";

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        // The same leniency as the game's loader.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Returns the text, or null after adding exactly one problem, so callers can simply stop on
    /// null. The asset name is what the source looks up; the file name is only what reports show.
    /// </summary>
    public static string? Load(ITextAssetSource source, string asset, string file, List<ContentProblem> problems)
    {
        // Only read, access and decoding failures become problems. Other exceptions pass through
        // to the caller.
        try
        {
            if (source.TryLoad(asset, out string text))
            {
                return text;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            problems.Add(new ContentProblem(file, "", $"the asset '{asset}' cannot be read ({source.Describe(asset)}): {e.Message}"));
            return null;
        }
        problems.Add(new ContentProblem(file, "", $"the asset '{asset}' is missing (looked for {source.Describe(asset)})"));
        return null;
    }

    /// <summary>Every non-empty CR LF line parsed into fields; null when the asset is missing.</summary>
    public static List<ContentRow>? ReadCsv(ITextAssetSource source, string asset, string file, List<ContentProblem> problems)
    {
        string? text = Load(source, asset, file, problems);
        if (text is null)
        {
            return null;
        }
        List<ContentRow> rows = new();
        // Index counts only the non-empty lines, and Line counts all of them. Rules use the first
        // as the row's position and the second to point a developer to the place.
        foreach (ContentLine line in SplitLines(text))
        {
            try
            {
                rows.Add(new ContentRow(line.Index, line.Line, CSVTool.ParseLine(line.Text)));
            }
            catch (CsvFormatException e)
            {
                // The game's reader stops the whole read here; the row is kept empty so later rows keep their positions.
                problems.Add(new ContentProblem(file, $"row {line.Index} (line {line.Line})", $"CSV syntax: {e.Message}"));
                rows.Add(new ContentRow(line.Index, line.Line, new List<string>()));
            }
        }
        WarnLoneLineFeeds(text, file, problems);
        return rows;
    }

    /// <summary>The non-empty CR LF lines, unparsed; null when the asset is missing.</summary>
    public static List<ContentLine>? ReadLines(ITextAssetSource source, string asset, string file, List<ContentProblem> problems)
    {
        string? text = Load(source, asset, file, problems);
        if (text is null)
        {
            return null;
        }
        WarnLoneLineFeeds(text, file, problems);
        // SplitLines is lazy, so ToList runs it here and gives the caller a list it can count and
        // index.
        return SplitLines(text).ToList();
    }

    /// <summary>
    /// A JSON array of records whose keys must be exactly <paramref name="fields"/> with the given kinds.
    /// Returns the records as the game's loader reads them, or null when the text cannot be read as such.
    /// </summary>
    public static List<T>? ReadJson<T>(
        ITextAssetSource source,
        string asset,
        string file,
        IReadOnlyList<(string Name, ContentJsonKind Kind)> fields,
        List<ContentProblem> problems)
    {
        string? text = Load(source, asset, file, problems);
        if (text is null)
        {
            return null;
        }
        // The list may already hold problems of other tables, so the count on entry is what tells
        // this table's problems apart.
        int before = problems.Count;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, JsonOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                problems.Add(new ContentProblem(file, "", $"the text must be one JSON array of records, not {Article(doc.RootElement.ValueKind)}"));
                return null;
            }
            int index = 0;
            foreach (JsonElement record in doc.RootElement.EnumerateArray())
            {
                // A bad record does not end the loop, so one run reports the problems of all
                // records.
                CheckRecord(record, index, file, fields, problems);
                index++;
            }
        }
        catch (JsonException e)
        {
            // JsonException counts lines from 0 while editors count from 1, hence the added 1.
            // Without a line number the problem is reported for the file as a whole.
            string where = e.LineNumber is long line ? $"line {line + 1}" : "";
            problems.Add(new ContentProblem(file, where, $"JSON syntax: {e.Message}"));
            return null;
        }
        // One problem in any record withholds the whole table. Otherwise the rules would judge
        // records in which a misspelt or missing field silently holds its default.
        if (problems.Count > before)
        {
            return null;
        }
        // The document above served only for checking. The records come from JsonTool, so what the
        // rules see is what that reader makes of the text, and its refusal is reported as well.
        try
        {
            return JsonTool.FromJsonArray<T>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            problems.Add(new ContentProblem(file, "", $"the game's JSON reader refuses the table: {e.Message}"));
            return null;
        }
    }

    private static void CheckRecord(
        JsonElement record,
        int index,
        string file,
        IReadOnlyList<(string Name, ContentJsonKind Kind)> fields,
        List<ContentProblem> problems)
    {
        string where = $"record {index}";
        if (record.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new ContentProblem(file, where, $"must be a JSON object, not {Article(record.ValueKind)}"));
            return;
        }
        // Collects the known fields met so far, to find both repeated and missing ones. A name is
        // added before its value's kind is checked, so a field with a wrong value is not also
        // called missing.
        HashSet<string> seen = new(StringComparer.Ordinal);
        foreach (JsonProperty property in record.EnumerateObject())
        {
            // The match is case-sensitive. A field written as "weight" instead of "Weight" is
            // therefore reported as unknown, with a hint, and "Weight" is reported as missing
            // after the loop.
            int field = IndexOf(fields, property.Name);
            if (field < 0)
            {
                // The game's reader ignores unknown keys, so a misspelt field silently keeps its default.
                string hint = Closest(fields, property.Name) is string close ? $" (did you mean '{close}'?)" : "";
                problems.Add(new ContentProblem(file, where, $"unknown field '{property.Name}'{hint}"));
                continue;
            }
            if (!seen.Add(property.Name))
            {
                problems.Add(new ContentProblem(file, where, $"the field '{property.Name}' is given twice"));
                continue;
            }
            string? wrong = KindProblem(property.Value, fields[field].Kind);
            if (wrong is not null)
            {
                problems.Add(new ContentProblem(file, where, $"'{property.Name}' {wrong}"));
            }
        }
        foreach ((string name, _) in fields)
        {
            if (!seen.Contains(name))
            {
                problems.Add(new ContentProblem(file, where, $"the field '{name}' is missing"));
            }
        }
    }

    /// <summary>
    /// Returns null when the value fits, else the end of a sentence that begins with the field's
    /// name. TryGetInt32 throws on anything but a number, so the kind is tested first; it then
    /// returns false for 2.5 or 3000000000.
    /// </summary>
    private static string? KindProblem(JsonElement value, ContentJsonKind kind) => kind switch
    {
        ContentJsonKind.Int => value.ValueKind != JsonValueKind.Number
            ? $"must be a whole number, not {Article(value.ValueKind)}"
            : value.TryGetInt32(out _) ? null : $"must be a whole 32-bit number, not {value.GetRawText()}",
        ContentJsonKind.Bool => value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? null
            : $"must be true or false, not {value.GetRawText()}",
        _ => value.ValueKind == JsonValueKind.String ? null : $"must be a text in double quotes, not {value.GetRawText()}",
    };

    private static int IndexOf(IReadOnlyList<(string Name, ContentJsonKind Kind)> fields, string name)
    {
        for (int i = 0; i < fields.Count; i++)
        {
            if (string.Equals(fields[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Finds a field that differs only in letter case, so "eventid" leads to "EventID" but "EvntID"
    /// gets no hint.
    /// </summary>
    private static string? Closest(IReadOnlyList<(string Name, ContentJsonKind Kind)> fields, string name)
    {
        foreach ((string field, _) in fields)
        {
            if (string.Equals(field, name, StringComparison.OrdinalIgnoreCase))
            {
                return field;
            }
        }
        return null;
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // The pieces between CR LF pairs that are not empty, with the 1-based line an editor shows.
    private static IEnumerable<ContentLine> SplitLines(string text)
    {
        int start = 0;
        int line = 1;
        int index = 0;
        // When the text ends in CR LF, start equals the length once more; that last piece is empty
        // and skipped. After a piece without a break, start lies beyond the length and the loop
        // ends.
        while (start <= text.Length)
        {
            int end = text.IndexOf(LineBreak, start, StringComparison.Ordinal);
            if (end < 0)
            {
                end = text.Length;
            }
            if (end > start)
            {
                yield return new ContentLine(index++, line, text[start..end]);
            }
            // A bare line feed stays inside its piece but still moves the editor's line on, so it
            // is counted here to keep later line numbers right.
            for (int i = start; i < end; i++)
            {
                if (text[i] == '\n')
                {
                    line++;
                }
            }
            line++;
            start = end + LineBreak.Length;
        }
    }

    // A line feed without its carriage return does not end a line for the game, so two lines run together.
    private static void WarnLoneLineFeeds(string text, string file, List<ContentProblem> problems)
    {
        int line = 1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\n')
            {
                continue;
            }
            // Only the first bare line feed is reported. Up to there each line feed belonged to a
            // CR LF pair, so the counter gives the line that ends in the bare one.
            if (i == 0 || text[i - 1] != '\r')
            {
                problems.Add(new ContentProblem(file, $"line {line}",
                    "ends in a bare line feed; the game splits lines only on CR LF, so this line and the next are read as one " +
                    "(keep CR LF line breaks: .gitattributes marks the table -text)"));
                return;
            }
            line++;
        }
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the machine's culture. "-3" parses,
    /// while "", " 5", "1.5" and 3000000000 return false and leave value at 0, so callers must test
    /// the result before using it.
    /// </summary>
    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
