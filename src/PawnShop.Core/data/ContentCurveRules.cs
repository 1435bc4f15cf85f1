/*
 * Tests three content tables and adds a ContentProblem to the caller's list for each finding,
 * instead of stopping at the first one. Each check method returns at once when its table is null.
 * CheckExp also stores the highest level of the curve in tables.TopLevel, and CheckStocks uses
 * that number as the upper bound for unlock levels. CheckExp therefore has to run before
 * CheckStocks, or the bound reflects whatever TopLevel held earlier. CheckSpread shares nothing
 * with the other two.
 */
namespace PawnShop.Data;

/// <summary>The experience curve, the stocks and the branch-shop levels.</summary>
internal static class ContentCurveRules
{
    private const string Exp = ContentChecker.ExpFile;
    private const string Stocks = ContentChecker.StockPropFile;
    private const string Spread = ContentChecker.SpreadFile;

    public static void CheckExp(ContentTables tables, List<ContentProblem> problems)
    {
        // With no table, TopLevel is left as it was.
        if (tables.Exp is not { } lines)
        {
            return;
        }
        if (lines.Count < ContentChecker.MinLevels + 1)
        {
            problems.Add(new ContentProblem(Exp, "",
                $"has {lines.Count} lines; it needs line 0 and a line for each of levels 1 to at least {ContentChecker.MinLevels}"));
        }
        int previous = 0;
        // Tracks only whether each level line parses to a positive number. A falling value or a
        // wrong last line is reported but does not clear it.
        bool sound = lines.Count > 1;
        for (int level = 1; level < lines.Count; level++)
        {
            ContentLine line = lines[level];
            string where = $"line {line.Line} (level {level})";
            // The digit test comes first so that signs, spaces and separators are refused whatever
            // TryInt itself would accept.
            if (!IsDigits(line.Text) || !ContentReader.TryInt(line.Text, out int need) || need <= 0)
            {
                problems.Add(new ContentProblem(Exp, where, $"'{line.Text}' is not a positive whole number of experience"));
                sound = false;
                // previous keeps the last good value: after 100, x, 90 the 90 is compared with 100
                // and reported too.
                continue;
            }
            // Equal neighbours pass; only a drop is reported.
            if (need < previous)
            {
                problems.Add(new ContentProblem(Exp, where, $"needs {need}, less than the {previous} of the level before"));
            }
            previous = need;
        }
        if (lines.Count > 1 && lines[^1].Text != int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            // The settlement reads the line of the shop's level with no bound; a completable last level would pass the end.
            problems.Add(new ContentProblem(Exp, $"line {lines[^1].Line} (level {lines.Count - 1})",
                $"the last line must be {int.MaxValue}, which no day's experience can exceed, or the shop levels past the table's end"));
        }
        // A sound table of 31 lines gives level 30. Zero means the top is unknown, and CheckStocks
        // then skips its upper bound.
        tables.TopLevel = sound ? lines.Count - 1 : 0;
    }

    public static void CheckStocks(ContentTables tables, List<ContentProblem> problems)
    {
        if (tables.Stocks is not { } stocks)
        {
            return;
        }
        if (stocks.Count != ContentChecker.StockCount)
        {
            problems.Add(new ContentProblem(Stocks, "",
                $"has {stocks.Count} stocks; the market and its saved arrays hold exactly {ContentChecker.StockCount}"));
        }
        // Ordinal comparison makes names that differ only in case count as different.
        HashSet<string> names = new(StringComparer.Ordinal);
        for (int i = 0; i < stocks.Count; i++)
        {
            StockProp s = stocks[i];
            string where = $"record {i}";
            if (string.IsNullOrWhiteSpace(s.StockName))
            {
                problems.Add(new ContentProblem(Stocks, where, "has no StockName"));
            }
            else
            {
                if (s.StockName.Length > ContentChecker.MaxStockNameLength)
                {
                    problems.Add(new ContentProblem(Stocks, where,
                        $"the name '{s.StockName}' is longer than {ContentChecker.MaxStockNameLength} characters"));
                }
                if (!names.Add(s.StockName))
                {
                    problems.Add(new ContentProblem(Stocks, where, $"the name '{s.StockName}' is used by an earlier stock"));
                }
            }
            if (s.StockState is < 1 or > 3)
            {
                problems.Add(new ContentProblem(Stocks, where, $"StockState {s.StockState} is not a price class 1, 2 or 3"));
            }
            // The market's button appears at level 4.
            if (s.UnlockLevel < 4)
            {
                problems.Add(new ContentProblem(Stocks, where, $"UnlockLevel {s.UnlockLevel} is below 4, where the stock market opens"));
            }
            else if (tables.TopLevel > 0 && s.UnlockLevel > tables.TopLevel)
            {
                // Reached only for levels of 4 or more, so a stock gets one UnlockLevel problem at
                // most.
                problems.Add(new ContentProblem(Stocks, where,
                    $"UnlockLevel {s.UnlockLevel} is beyond level {tables.TopLevel}, the last one {ContentChecker.ExpFile} reaches"));
            }
        }
    }

    public static void CheckSpread(ContentTables tables, List<ContentProblem> problems)
    {
        if (tables.Spread is not { } rows)
        {
            return;
        }
        // Extra rows are allowed, unlike the stocks, whose count must match exactly.
        if (rows.Count < ContentChecker.SpreadLevels)
        {
            problems.Add(new ContentProblem(Spread, "",
                $"has {rows.Count} levels; the branch shop reads level indexes 0 to {ContentChecker.SpreadLevels - 1}"));
        }
        for (int i = 0; i < rows.Count; i++)
        {
            SpreadInfo r = rows[i];
            string where = $"record {i} (level index {i})";
            if (r.idleLevel <= 0 || r.upgradeCost <= 0 || r.onlineRevenue <= 0 || r.idleLimit <= 0)
            {
                problems.Add(new ContentProblem(Spread, where, "idleLevel, upgradeCost, onlineRevenue and idleLimit must all be above 0"));
                // The comparisons with the row before are skipped for this row, but the next row
                // is still compared with it.
                continue;
            }
            if (r.idleLimit < r.onlineRevenue)
            {
                problems.Add(new ContentProblem(Spread, where,
                    $"idleLimit {r.idleLimit} holds less than one hour of onlineRevenue {r.onlineRevenue}"));
            }
            // The first row has no predecessor to compare with.
            if (i == 0)
            {
                continue;
            }
            SpreadInfo p = rows[i - 1];
            // idleLevel must rise strictly, so 5 followed by 5 is reported, while the three
            // amounts checked next may stay equal.
            if (r.idleLevel <= p.idleLevel)
            {
                problems.Add(new ContentProblem(Spread, where, $"idleLevel {r.idleLevel} does not rise above the {p.idleLevel} before it"));
            }
            if (r.upgradeCost < p.upgradeCost || r.onlineRevenue < p.onlineRevenue || r.idleLimit < p.idleLimit)
            {
                problems.Add(new ContentProblem(Spread, where, "upgradeCost, onlineRevenue and idleLimit must not fall from one level to the next"));
            }
        }
    }

    /// <summary>
    /// The length test is needed because All returns true for an empty string.
    /// </summary>
    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);
}
