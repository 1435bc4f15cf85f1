/*
 * Checks the conversation rows in three passes that share one problem list. The first pass checks
 * each row's shape and maps its id to the first row that uses it. The second checks the rows the
 * game reads by position, and the third follows the event scripts through the id map to check each
 * text in the role it is used in. CheckText does the length and brace tests for the last two
 * passes. A row used in several places is tested once per use, so it can be reported more than
 * once.
 */
namespace PawnShop.Data;

/// <summary>The dialogue table: its rows, the positional blocks, and the texts as the events use them.</summary>
internal static class ContentDialogueRules
{
    private const string File = ContentChecker.ConversationFile;

    public static void Check(ContentTables tables, List<ContentEventScript> scripts, List<ContentProblem> problems)
    {
        if (tables.Conversation is not { } rows)
        {
            return;
        }
        if (rows.Count < ContentChecker.PositionalLines)
        {
            problems.Add(new ContentProblem(File, "",
                $"has {rows.Count} rows; rows 0 to {ContentChecker.PositionalLines - 1} are the openings, refusals and warehouse tips"));
        }
        // Ids are unique here even when the table repeats them: the first row wins, as in the
        // game, so the script pass measures the text that is really shown.
        Dictionary<int, ContentRow> rowOfId = new();
        foreach (ContentRow row in rows)
        {
            string where = $"row {row.Index} (line {row.Line})";
            if (row.Fields.Count == 0)
            {
                continue; // A syntax error, already reported.
            }
            if (!ContentReader.TryInt(row.Field(0), out int id))
            {
                problems.Add(new ContentProblem(File, where, $"the id '{row.Field(0)}' (column 0) is not a whole number"));
                // A row without a numeric id never enters the map, so the script pass cannot find
                // it. Its position still counts in the pass over the first rows.
                continue;
            }
            where = $"row {row.Index} (line {row.Line}, id {id})";
            if (row.Fields.Count < 2 || string.IsNullOrWhiteSpace(row.Field(1)))
            {
                problems.Add(new ContentProblem(File, where, "has no text (column 1)"));
            }
            else if (row.Fields.Count > 2)
            {
                problems.Add(new ContentProblem(File, where,
                    $"has {row.Fields.Count} columns: a comma splits the text, and only the part before it is shown (write ， or quote the field)"));
            }
            // TryAdd leaves the earlier row in place, which is what lets the message name it.
            if (!rowOfId.TryAdd(id, row))
            {
                problems.Add(new ContentProblem(File, where,
                    $"the id {id} is also used by row {rowOfId[id].Index}; the game always takes the first, so this line is never said"));
            }
        }

        // These rows are found by position, not by id. Math.Min keeps the loop inside a table that
        // is too short, which was reported above.
        for (int i = 0; i < Math.Min(rows.Count, ContentChecker.PositionalLines); i++)
        {
            CheckText(rows[i], rows[i].Field(1), ContentChecker.MaxLineLength, "a customer line", placeholder: false, problems);
        }

        foreach (ContentEventScript script in scripts)
        {
            bool opensWithItem = script.EventId is 20 or 21;
            for (int pos = 0; pos < script.Steps.Count; pos++)
            {
                PawnEvent step = script[pos];
                bool prompt = script.IsPrompt(pos);
                // A TextId without a line is passed over here; ContentEventRules.CheckLayout
                // reports it.
                if (rowOfId.TryGetValue(step.TextId, out ContentRow? row))
                {
                    // Only step 0 of events 20 and 21 may hold the item-name placeholder, and
                    // there it is also required.
                    bool opening = pos == 0 && opensWithItem;
                    CheckText(row, row.Field(1),
                        prompt ? ContentChecker.MaxLineLength : ContentChecker.MaxAnswerLength,
                        prompt ? "a customer line" : "an answer button", opening, problems);
                    if (opening && !row.Field(1).Contains("{0}", StringComparison.Ordinal))
                    {
                        problems.Add(new ContentProblem(File, Where(row),
                            $"the opening line of event {script.EventId} must hold {{0}}, where the item's name goes"));
                    }
                }
                // Only an answer, or a prompt continued by a tap, carries out its ending, so a
                // farewell is looked up for those steps alone. NextConversationID -1 means there
                // is no farewell line.
                bool acts = !prompt || step.ButtonNum == 0;
                if (acts && step.isend && step.NextConversationID != -1
                    && rowOfId.TryGetValue(step.NextConversationID, out ContentRow? farewell))
                {
                    CheckText(farewell, farewell.Field(1), ContentChecker.MaxLineLength, "a customer line", placeholder: false, problems);
                }
            }
        }
    }

    /// <summary>
    /// The caller picks max and role by use, so one row can fit as a prompt and still fail as an
    /// answer.
    /// </summary>
    private static void CheckText(ContentRow row, string text, int max, string role, bool placeholder, List<ContentProblem> problems)
    {
        if (text.Length > max)
        {
            problems.Add(new ContentProblem(File, Where(row), $"is {text.Length} characters long; {role} holds at most {max}"));
        }
        // Removing the permitted placeholder first leaves only wrong braces to find: "Take {0} or
        // {1}" becomes "Take  or {1}" and is reported, while "Take {0}" passes.
        string rest = placeholder ? text.Replace("{0}", "", StringComparison.Ordinal) : text;
        if (rest.Contains('{') || rest.Contains('}'))
        {
            problems.Add(new ContentProblem(File, Where(row), placeholder
                ? "braces other than the {0} item-name placeholder would break the name's insertion"
                : "braces are shown as they are here: only the openings of events 20 and 21 fill in {0}"));
        }
    }

    /// <summary>
    /// Prints the id as raw text, so it needs no parsed number.
    /// </summary>
    private static string Where(ContentRow row) => $"row {row.Index} (line {row.Line}, id {row.Field(0)})";
}
