using System.Globalization;
using PawnShop.Common;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Day;

/// <summary>
/// The day's close: the turnover becomes experience, experience becomes levels and the fill of the level ring,
/// and the day's counts start again. A day is closed once, when its six visits are done, in one frame, so a game
/// quit or killed at any moment has either closed the day wholly or not at all.
/// </summary>
public static class DayClose
{
    /// <summary>Levels up to this one open the new-item showcase when reached.</summary>
    public const int ShowcaseLevels = 15;

    /// <summary>The ring moves this much per step, one step every <see cref="RingStepSeconds"/>.</summary>
    public const float RingStep = 0.02f;
    public const float RingStepSeconds = 0.02f;

    /// <summary>Whether the day's visits are all done, so the day is waiting for its close.</summary>
    public static bool IsDayOver(int personCount) => personCount >= DayLength.VisitsPerDay;

    /// <summary>Sales and purchases both count as experience.</summary>
    public static int Turnover(int daySell, int dayCost) => MoneyMath.Add(dayCost, daySell);

    public static int Experience(int beforeExp, int daySell, int dayCost) => MoneyMath.Add(MoneyMath.Add(beforeExp, daySell), dayCost);

    public static int Profit(int daySell, int dayCost) => MoneyMath.Sub(daySell, dayCost);

    /// <summary>The help after a loss (also the free money): 1000, or 2000 plus 1000 a decoration level.</summary>
    public static int HelpAmount(int decorationLevel) => decorationLevel == 0 ? 1000 : MoneyMath.Add(decorationLevel * 1000, 2000);

    /// <summary>The settlement's video: the profit a second time, or the help when there was none.</summary>
    public static int VideoReward(int profit, int decorationLevel) => profit <= 0 ? HelpAmount(decorationLevel) : profit;

    /// <summary>The experience needed to rise from <paramref name="level"/>: line <paramref name="level"/> of the table.</summary>
    public static bool TryNeed(IReadOnlyList<string> table, int level, out int need)
    {
        need = 0;
        return level >= 0 && level < table.Count
            && int.TryParse(table[level].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out need)
            && need > 0;
    }

    /// <summary>
    /// Spends <paramref name="exp"/> on levels from <paramref name="level"/>: each level costs its line of the table;
    /// experience that ends exactly on a level leaves no progress (and is no level-up); experience that does not
    /// reach the next level is kept as progress.
    /// </summary>
    public static LevelProgress Levels(IReadOnlyList<string> table, int level, int exp)
    {
        bool levelUp = false;
        while (exp != 0)
        {
            if (!TryNeed(table, level, out int need))
            {
                // The table ends here: the shop stays at this level and keeps the progress it has.
                Log.Warning($"Exp has no line for level {level}; the level stays");
                return new LevelProgress(level, levelUp, true, exp, 1f);
            }
            if (exp <= need)
            {
                int rest = exp % need;
                return new LevelProgress(level, levelUp, true, rest, (float)rest / need);
            }
            levelUp = level + 1 <= ShowcaseLevels;
            level++;
            exp -= need;
        }
        return new LevelProgress(level, levelUp, false, 0, 0f);
    }

    /// <summary>
    /// The ring's steps from where it stood to where the close left it, crossing one full ring per level gained:
    /// each step's fill and the level shown with it.
    /// </summary>
    public static IEnumerable<(float Fill, int Level)> Ring(float fromFill, int fromLevel, float toFill, int toLevel)
    {
        float f = toFill + (toLevel - fromLevel) - fromFill;
        float fill = fromFill;
        int level = fromLevel;
        while (f > 0f)
        {
            float step = f > RingStep ? RingStep : f;
            fill += step;
            f -= step;
            // A step that crosses the top carries its rest into the next level, so the ring ends where the
            // stored progress says instead of losing a rounding step at each level.
            if (fill >= 1f - 1e-4f)
            {
                level++;
                fill = Math.Max(0f, fill - 1f);
            }
            yield return (fill, level);
        }
    }

    /// <summary>
    /// Writes the day's levels: the level before, the new level and, when kept, the progress. Returns where the
    /// shop now stands.
    /// </summary>
    public static LevelProgress WriteLevels(IReadOnlyList<string> table, int exp) => WriteLevels(Shop.ForRun(), table, exp);

    /// <summary>Writes the day's levels of <paramref name="shop"/> (see <see cref="DayProgress.WriteLevels"/>).</summary>
    public static LevelProgress WriteLevels(Shop shop, IReadOnlyList<string> table, int exp) =>
        shop.Day.WriteLevels(Levels(table, shop.Data.NowLevel, exp));

    /// <summary>
    /// The next day begins: its number, and its totals, warehouse change and visit count from zero; the shop then
    /// announces the day, so the status bar and the day's event pool follow by themselves.
    /// </summary>
    public static void StartNextDay(Shop shop) => shop.Day.StartNextDay();
}
