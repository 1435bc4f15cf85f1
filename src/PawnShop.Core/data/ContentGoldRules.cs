/*
 * Validates the 元宝 table row by row, then as a whole, appending a ContentProblem for what it finds
 * instead of throwing. Check reads kind, key, amount and title from a row and hands it to
 * CheckEarning or CheckOffer according to its kind. On the way it collects the kind and key pairs,
 * which after the loop show which video pages and required earnings no row names. The caller's
 * problem list is the sole output, and nothing is kept between calls.
 */
using PawnShop.Business;

namespace PawnShop.Data;

/// <summary>
/// The 元宝 table: a readable row per earning and offer, every page the game requests a video with priced, the free
/// money free, playing earning something each day, and texts that fit the offer dialog.
/// </summary>
internal static class ContentGoldRules
{
    private const string Gold = ContentChecker.GoldFile;

    /// <summary>The longest offer title (the dialog's title band) and what-you-get line (two lines of the dialog).</summary>
    internal const int MaxTitleLength = 8;
    internal const int MaxGetsLength = 30;

    /// <summary>The dearest offer a few days of play can still pay for.</summary>
    internal const int MaxCost = 500;

    public static void Check(ContentTables tables, List<ContentProblem> problems)
    {
        // A null table could not be read at all. Going on with no rows would also report each page
        // and earning as missing.
        if (tables.Gold is not { } rows)
        {
            return;
        }
        // Keys are stored with their kind in front, so an earning and an offer may share a key
        // while two offers may not. The comparison is case-sensitive.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (ContentRow row in rows)
        {
            string where = $"row {row.Index} (line {row.Line})";
            string kind = row.Field(0), key = row.Field(1), title = row.Field(3);
            if (kind is not (GoldRow.Earn or GoldRow.Offer))
            {
                problems.Add(new ContentProblem(Gold, where, $"kind '{kind}' is neither {GoldRow.Earn} nor {GoldRow.Offer}"));
                continue;
            }
            // A row refused for its kind or amount is left before its key is recorded, so the
            // loops at the end can also report that page or earning as missing.
            if (!ContentReader.TryInt(row.Field(2), out int amount) || amount < 0)
            {
                problems.Add(new ContentProblem(Gold, where, $"amount '{row.Field(2)}' is not a whole number of 元宝, 0 or more"));
                continue;
            }
            if (!keys.Add(kind + ":" + key))
            {
                problems.Add(new ContentProblem(Gold, where, $"the {kind} '{key}' is named by an earlier row"));
            }
            if (string.IsNullOrWhiteSpace(title) || title.Length > MaxTitleLength)
            {
                problems.Add(new ContentProblem(Gold, where, $"the title '{title}' must have 1 to {MaxTitleLength} characters"));
            }
            if (kind == GoldRow.Earn)
            {
                CheckEarning(key, amount, where, problems);
            }
            else
            {
                CheckOffer(key, amount, row.Field(4), where, problems);
            }
        }
        foreach (string page in OfferPages.All)
        {
            if (!keys.Contains(GoldRow.Offer + ":" + page))
            {
                problems.Add(new ContentProblem(Gold, "", $"no offer for the video page '{page}': its button would do nothing"));
            }
        }
        foreach (string earn in new[] { GoldRules.DayKey, GoldRules.LevelKey })
        {
            if (!keys.Contains(GoldRow.Earn + ":" + earn))
            {
                problems.Add(new ContentProblem(Gold, "", $"no earning '{earn}': playing would earn too little 元宝 to pay for offers"));
            }
        }
    }

    private static void CheckEarning(string key, int amount, string where, List<ContentProblem> problems)
    {
        // The slice is reached only once the prefix matched, so it cannot run past a short key.
        // "Sign1" gives day 1 and passes, while "Sign0" and plain "Sign" fail.
        bool sign = key.StartsWith("Sign", StringComparison.Ordinal) && ContentReader.TryInt(key[4..], out int day) && day is >= 1 and <= SignWeek.Steps;
        if (key is not (GoldRules.DayKey or GoldRules.LevelKey) && !sign)
        {
            problems.Add(new ContentProblem(Gold, where, $"the earning '{key}' is none the game pays: {GoldRules.DayKey}, {GoldRules.LevelKey} or Sign1 to Sign{SignWeek.Steps}"));
        }
        // Check has already refused negative amounts, so 0 is the one value left that pays
        // nothing.
        if (amount == 0)
        {
            problems.Add(new ContentProblem(Gold, where, $"the earning '{key}' pays nothing; leave the row out instead"));
        }
    }

    /// <summary>
    /// The cost arrives parsed and not negative, so for a paid page the lower limit refuses just 0.
    /// </summary>
    private static void CheckOffer(string page, int cost, string gets, string where, List<ContentProblem> problems)
    {
        if (!OfferPages.All.Contains(page))
        {
            problems.Add(new ContentProblem(Gold, where, $"'{page}' is no page the game requests a video with"));
        }
        // Free money is free by its name; everything else must cost something, or choosing would not matter.
        if (page == OfferPages.FreeMoney ? cost != 0 : cost is < 1 or > MaxCost)
        {
            problems.Add(new ContentProblem(Gold, where, page == OfferPages.FreeMoney
                ? $"free money must cost 0, not {cost}"
                : $"the cost {cost} is outside 1 to {MaxCost}"));
        }
        // Field returns "" for a column the row lacks, so an offer with only four columns is
        // reported here.
        if (string.IsNullOrWhiteSpace(gets) || gets.Length > MaxGetsLength)
        {
            problems.Add(new ContentProblem(Gold, where, $"what the player gets must say something in at most {MaxGetsLength} characters"));
        }
    }
}
