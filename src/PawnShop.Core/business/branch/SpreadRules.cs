using PawnShop.Common;
using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// The branch shop's numbers: the level (0..99, clamped on reading), income accrued since the last collection
/// (64-bit, within [0, cap]; a stamp later than now counts as now), the coin pile and the video upgrade's rest.
/// </summary>
public static class SpreadRules
{
    public const int Levels = SavedLimits.BranchRows;
    public const int MaxLevel = Levels - 1;
    public const long RestSeconds = 1800;
    public const float RefreshSeconds = 20f;
    public const int FullPile = 12;

    public static int ClampLevel(int saved) => Math.Clamp(saved, 0, MaxLevel);

    /// <summary>The row of a level, within the table whatever the level says.</summary>
    public static SpreadInfo Row(IReadOnlyList<SpreadInfo> table, int level) =>
        table.Count == 0 ? default : table[Math.Clamp(level, 0, table.Count - 1)];

    /// <summary>Money earned over <paramref name="seconds"/> at <paramref name="ratePerHour"/>, fraction cut off, within [0, cap].</summary>
    public static int Accrued(long seconds, int ratePerHour, int cap)
    {
        if (seconds <= 0 || ratePerHour <= 0 || cap <= 0)
        {
            return 0;
        }
        Int128 earned = (Int128)seconds * ratePerHour / 3600;
        return earned >= cap ? cap : (int)earned;
    }

    /// <summary>Income waiting at <paramref name="now"/> since the saved stamp; false when no readable stamp is saved.</summary>
    public static bool TryAccrued(string revenueTime, long now, int ratePerHour, int cap, out int amount)
    {
        amount = 0;
        if (!WallClock.TryParse(revenueTime, out long stamp))
        {
            return false;
        }
        amount = Accrued(WallClock.ElapsedSeconds(stamp, now), ratePerHour, cap);
        return true;
    }

    /// <summary>
    /// The coins shown when the screen opens: a full pile at the cap, otherwise a share of ten by how full the
    /// branch is (at least one coin while anything waits), unless a pile from the last showing is still there.
    /// </summary>
    public static int CoinsOnShow(int current, int cap, int previous)
    {
        if (cap > 0 && current >= cap)
        {
            return FullPile;
        }
        if (previous != 0)
        {
            return previous;
        }
        // Money waiting always shows at least one coin: an empty tray reads as nothing earned.
        int share = cap > 0 ? (int)((float)current / cap * 10f) : 0;
        return current >= 1 ? Math.Max(1, share) : share;
    }

    /// <summary>Coins drawn for a count: the pile holds at most <see cref="FullPile"/>.</summary>
    public static int CoinsShown(int count) => Math.Clamp(count, 0, FullPile);

    /// <summary>The pile's rows from the bottom: a row fills before the next starts.</summary>
    public static readonly int[] PileRows = [5, 4, 3];

    public const float CoinStep = 75f;
    public const float RowStep = 60f;

    /// <summary>
    /// Where coin <paramref name="index"/> of <paramref name="shown"/> lies in the pile: each row centred on its
    /// own coins and the rows used centred as a whole, so a small pile sits in the middle of the tray.
    /// </summary>
    public static (float X, float Y) PileSpot(int index, int shown)
    {
        shown = Math.Clamp(shown, 1, FullPile);
        int rowsUsed = 0;
        for (int left = shown; left > 0 && rowsUsed < PileRows.Length; rowsUsed++)
        {
            left -= PileRows[rowsUsed];
        }
        int first = 0;
        for (int row = 0; row < PileRows.Length; row++)
        {
            int inRow = Math.Min(PileRows[row], shown - first);
            if (index < first + inRow)
            {
                float x = (index - first - (inRow - 1) / 2f) * CoinStep;
                float y = (row - (rowsUsed - 1) / 2f) * RowStep;
                return (x, y);
            }
            first += inRow;
        }
        return (0f, 0f);
    }

    /// <summary>Seconds left of the video upgrade's rest; 0 when none is saved or it is over.</summary>
    public static long RestLeft(string countTime, long now) =>
        WallClock.TryParse(countTime, out long stamp) ? WallClock.RemainingSeconds(stamp, now, RestSeconds) : 0;
}
