using System.Globalization;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// What a decoration level costs and what it does: the price of the next level, the raised top of the sale-price
/// factor, the free-money amount, the effect texts, and which of the seven shop objects a level shows.
/// </summary>
public static class DecorationRules
{
    public const int MaxLevel = SavedLimits.DecorationLevels;

    /// <summary>Levels 1 to 7 each add one object to the shop.</summary>
    public const int ObjectCount = 7;

    /// <summary>Prices of levels 1 to 7.</summary>
    public static readonly int[] Cost = [500, 2000, 20000, 100000, 500000, 1000000, 2000000];

    /// <summary>The fade of a bought object: this many steps of <see cref="FadeStepSeconds"/>, ending at exactly 1.</summary>
    public const int FadeSteps = 50;

    public const float FadeStepSeconds = 0.02f;

    /// <summary>A saved level outside 0..100 is read as the nearest end.</summary>
    public static int Level(int saved) => Math.Clamp(saved, 0, MaxLevel);

    /// <summary>The price of the level after <paramref name="level"/>; 0 once the top is reached.</summary>
    public static int Price(int level)
    {
        int l = Level(level);
        if (l < Cost.Length)
        {
            return Cost[l];
        }
        return l < MaxLevel ? l * 1000000 + 1999994 : 0;
    }

    /// <summary>Whether the next level can be bought now.</summary>
    public static bool CanBuy(int level, long money) => Level(level) < MaxLevel && money >= Price(level);

    /// <summary>Upper bound of the random factor on the price a customer pays for an item the shop sells.</summary>
    public static float SellRangeTop(int level) => SellRange.TopAt(Level(level));

    /// <summary>The free money handed out at the counter, by the status bar and by the settlement's help.</summary>
    public static int FreeMoney(int level) => DayClose.HelpAmount(Level(level));

    public static string NoEffect => GameTexts.Of("DecoNoEffect");
    public static string TopLevel => GameTexts.Of("DecoTopLevel");

    /// <summary>The effect of the level owned.</summary>
    public static string NowEffect(int level)
    {
        int l = Level(level);
        return l == 0 ? NoEffect : Plain(l, l + 2);
    }

    /// <summary>The effect of the next level, its numbers in green.</summary>
    public static string NextEffect(int level)
    {
        int l = Level(level);
        return l >= MaxLevel ? TopLevel : Coloured(l + 1, l + 3);
    }

    /// <summary>The account book's line for a level bought.</summary>
    public static string BookText(int level) => string.Format(CultureInfo.InvariantCulture, GameTexts.Of("DecoBookLevel"), Level(level));

    public static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, GameTexts.Of("DecoLevel"), Level(level));

    /// <summary>How many of the shop's objects a level shows: objects 0 up to, not including, this.</summary>
    public static int ObjectsShown(int level) => Math.Min(Level(level), ObjectCount);

    /// <summary>The object that fades in when <paramref name="newLevel"/> has just been bought, or -1 (levels 8 and up).</summary>
    public static int ObjectBought(int newLevel) => newLevel >= 1 && newLevel <= ObjectCount ? newLevel - 1 : -1;

    /// <summary>Objects of levels 1, 3, 5, 6 and 7 have a second part (their first child) that fades with them.</summary>
    public static bool HasSecondPart(int level) => level is 1 or 3 or 5 or 6 or 7;

    /// <summary>The fade step reached <paramref name="seconds"/> after the fade began: 1 at once, the last after about a second.</summary>
    public static int FadeStepAt(float seconds) =>
        seconds >= FadeSteps * FadeStepSeconds ? FadeSteps : Math.Clamp((int)(Math.Max(0f, seconds) / FadeStepSeconds) + 1, 1, FadeSteps);

    /// <summary>The "_Alpha" of fade step <paramref name="step"/> (1-based): up by 0.02 a step, never past 1.</summary>
    public static float FadeAlpha(int step) => step >= FadeSteps ? 1f : Math.Max(0, step) / (float)FadeSteps;

    private static string Plain(int percent, int factor) =>
        string.Format(CultureInfo.InvariantCulture, GameTexts.Of("DecoEffect"), percent, factor);

    private static string Coloured(int percent, int factor) =>
        string.Format(CultureInfo.InvariantCulture, GameTexts.Of("DecoEffectNext"), percent, factor);
}
