/*
 * Checks the parsed item rows and appends what is wrong to the caller's problem list. Check first
 * judges each row's columns one at a time, with CheckText covering the name and type. It then
 * judges the table as a whole: whether a new shop has anything to be offered, whether the ids the
 * game names exist, and whether row 7 can serve as the fallback. Row position matters throughout,
 * because an item is found by its place in the table.
 */
namespace PawnShop.Data;

/// <summary>The item table: eight columns, numbers where the rules parse them, the ids the game names.</summary>
internal static class ContentItemRules
{
    private const string File = ContentChecker.ItemListFile;

    /// <summary>Prices are base value times at most 1.3 plus the decoration bonus, in 32-bit money.</summary>
    private const int MaxBaseValue = 100_000_000;

    public static void Check(ContentTables tables, List<ContentProblem> problems)
    {
        if (tables.Items is not { } rows)
        {
            return;
        }
        if (rows.Count < ContentChecker.MinItems)
        {
            problems.Add(new ContentProblem(File, "", $"has {rows.Count} items; the game needs at least {ContentChecker.MinItems}"));
        }
        // Becomes true once some row has both unlock level 1 and a positive weight; a single such
        // row is enough for the check after the loop.
        bool anyAtLevel1 = false;
        foreach (ContentRow row in rows)
        {
            string where = $"row {row.Index} (line {row.Line})";
            if (row.Fields.Count == 0)
            {
                continue; // A syntax error, already reported.
            }
            // A row with the wrong number of columns is still checked further. Missing columns
            // read as "", so a short row can collect several reports.
            if (row.Fields.Count < 8)
            {
                problems.Add(new ContentProblem(File, where,
                    $"has {row.Fields.Count} columns; an item needs 8 (id, name, type, value, description, level, weight, customer)"));
            }
            else if (row.Fields.Count > 8)
            {
                problems.Add(new ContentProblem(File, where,
                    $"has {row.Fields.Count} columns, not 8: a comma in a text splits it (write ， or quote the field)"));
            }
            CheckText(row.Field(1), "name", ContentChecker.MaxItemNameLength, where, problems);
            CheckText(row.Field(2), "type", ContentChecker.MaxItemTypeLength, where, problems);
            if (string.IsNullOrWhiteSpace(row.Field(4)))
            {
                problems.Add(new ContentProblem(File, where, "has no description (column 4)"));
            }
            // TryInt refuses decimals and separators, so "12.5" and "1,000" fail here just as "0"
            // does.
            if (!ContentReader.TryInt(row.Field(3), out int value) || value <= 0 || value > MaxBaseValue)
            {
                problems.Add(new ContentProblem(File, where,
                    $"base value '{row.Field(3)}' (column 3) must be a whole number from 1 to {MaxBaseValue}"));
            }
            bool levelOk = ContentReader.TryInt(row.Field(5), out int level) && level >= 1;
            // The upper limit applies only to a level that parsed, and only when TopLevel is
            // known; 0 means the experience table gave none.
            if (!levelOk)
            {
                problems.Add(new ContentProblem(File, where, $"unlock level '{row.Field(5)}' (column 5) must be a whole number of 1 or more"));
            }
            else if (tables.TopLevel > 0 && level > tables.TopLevel)
            {
                problems.Add(new ContentProblem(File, where,
                    $"unlock level {level} is beyond level {tables.TopLevel}, the last one {ContentChecker.ExpFile} reaches"));
            }
            bool weightOk = ContentReader.TryInt(row.Field(6), out int weight) && weight >= 0;
            if (!weightOk)
            {
                problems.Add(new ContentProblem(File, where, $"offer weight '{row.Field(6)}' (column 6) must be a whole number of 0 or more"));
            }
            // A short row was already reported for its column count, so its missing customer kind
            // is not reported again. The text is compared exactly, so "015" is refused.
            if (row.Fields.Count >= 8 && row.Field(7) is not ("0" or "15" or "21"))
            {
                problems.Add(new ContentProblem(File, where,
                    $"customer kind '{row.Field(7)}' (column 7) must be \"15\" (young customers), \"21\" (唐姑娘) or \"0\""));
            }
            anyAtLevel1 |= levelOk && level == 1 && weightOk && weight > 0;
        }
        if (!anyAtLevel1)
        {
            problems.Add(new ContentProblem(File, "", "no item of unlock level 1 with a weight above 0: a new shop would be offered nothing"));
        }
        // Ids count from 0, so if the highest named id were 40, the table would need 41 rows.
        int needed = Math.Max(ContentChecker.HighestPosedItem, ContentChecker.NamedItems.Max()) + 1;
        if (rows.Count < needed)
        {
            problems.Add(new ContentProblem(File, "",
                $"has {rows.Count} items; ids up to {needed - 1} are named by the game (sign-in rewards, shelf and display poses)"));
        }
        // The two count tests must come first: the table may be short, and a row with a CSV syntax
        // error is kept with no fields, so indexing it would throw.
        if (rows.Count > 7 && rows[7].Fields.Count > 5 && rows[7].Field(5) != "1")
        {
            // Item 7 is what a customer offers when nothing is unlocked; it must fit a level-1 shop.
            problems.Add(new ContentProblem(File, $"row 7 (line {rows[7].Line})",
                $"item 7 is the fallback offer and must have unlock level 1, not '{rows[7].Field(5)}'"));
        }
    }

    /// <summary>
    /// Gives at most one report per text: blank or white space counts as missing, and only other
    /// texts are measured against the limit.
    /// </summary>
    private static void CheckText(string text, string what, int max, string where, List<ContentProblem> problems)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            problems.Add(new ContentProblem(File, where, $"has no {what}"));
        }
        else if (text.Length > max)
        {
            problems.Add(new ContentProblem(File, where, $"the {what} '{text}' is longer than {max} characters"));
        }
    }
}
