using PawnShop.Common;
using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Storage;

/// <summary>
/// The numbers and the life of a polish: its success rate, how long it takes, the countdown text, the roll, and
/// which steps a slot's entry may take ("Null" → a tick stamp → "Ready" → "Null"). Knows nothing of the screens.
/// </summary>
public static class PolishRules
{
    /// <summary>Base success rate per condition 0..4, in percent.</summary>
    public static readonly int[] BaseRate = [90, 70, 50, 0, 0];

    /// <summary>Each failure since the last success adds this much to the rate.</summary>
    public const int RatePerFailure = 10;

    /// <summary>The longest polish, in seconds.</summary>
    public const int MaxSeconds = 1800;

    /// <summary>The best condition ("全新"); a polish never lifts an item past it.</summary>
    public const int TopCondition = 3;

    /// <summary>Success rate in percent; it has no upper cap, so 100 or more always succeeds.</summary>
    public static int Rate(int condition, int failures)
    {
        int rate = condition >= 0 && condition < BaseRate.Length ? BaseRate[condition] : 0;
        return (int)Math.Clamp(rate + (long)RatePerFailure * Math.Max(failures, 0), 0, int.MaxValue);
    }

    /// <summary>Polish time in whole seconds: 6 % of the item's value, at most <see cref="MaxSeconds"/>.</summary>
    public static int Duration(int value) => (int)Math.Clamp((long)value * 6 / 100, 0, MaxSeconds);

    /// <summary>The roll: a draw from 0..99 succeeds when it is below the rate.</summary>
    public static bool Succeeds(int rate, int draw) => draw < rate;

    /// <summary>Whether an item of this condition can be polished (0..2).</summary>
    public static bool CanPolish(int condition) => condition >= 0 && condition < TopCondition;

    /// <summary>The condition after a success: one step up, never past <see cref="TopCondition"/>.</summary>
    public static int Raised(int condition) => condition >= 0 && condition < TopCondition ? condition + 1 : condition;

    // What the result says for the step a success took, by the condition reached (老旧, 完好, 全新).
    private static string[] SuccessLines => [GameTexts.Of("PolishLine1"), GameTexts.Of("PolishLine2"), GameTexts.Of("PolishLine3")];

    /// <summary>The success line for a polish that lifted an item to <paramref name="reached"/>; the top step's line otherwise.</summary>
    public static string SuccessLine(int reached) => SuccessLines[Math.Clamp(reached - 1, 0, SuccessLines.Length - 1)];

    /// <summary>Reads a saved entry: "Null", "Ready", a valid tick stamp, or corrupt.</summary>
    public static PolishEntry Parse(string? text) => Parse(text.AsSpan());

    /// <summary>Reads an entry from a piece of the saved text, in place.</summary>
    public static PolishEntry Parse(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Warehouse.NoPolish))
        {
            return PolishEntry.Idle;
        }
        if (text.SequenceEqual(Warehouse.PolishReady))
        {
            return PolishEntry.Ready;
        }
        return WallClock.TryParse(text, out long ticks) ? PolishEntry.Running(ticks) : new PolishEntry(PolishPhase.Corrupt, 0);
    }

    /// <summary>The saved text of an entry; a corrupt one is saved as "Null".</summary>
    public static string Format(PolishEntry entry) => entry.Phase switch
    {
        PolishPhase.Running => WallClock.Stamp(entry.Stamp),
        PolishPhase.Ready => Warehouse.PolishReady,
        _ => Warehouse.NoPolish,
    };

    /// <summary>Seconds left of a running polish; a stamp later than now counts as now, so it is at most the duration.</summary>
    public static long Remaining(PolishEntry entry, long now, int duration) =>
        entry.Phase == PolishPhase.Running ? WallClock.RemainingSeconds(entry.Stamp, now, duration) : 0;

    /// <summary>
    /// The entry after a step, or the same entry when the step does not apply: a polish starts only from "Null",
    /// runs out only when its time is up, is sped up only while it runs, and is resolved only when it is ready. A
    /// corrupt entry becomes "Null" on any step.
    /// </summary>
    public static PolishEntry Next(PolishEntry entry, PolishStep step, long now, int duration)
    {
        if (entry.Phase == PolishPhase.Corrupt)
        {
            return PolishEntry.Idle;
        }
        return (entry.Phase, step) switch
        {
            (PolishPhase.Idle, PolishStep.Start) => PolishEntry.Running(now),
            (PolishPhase.Running, PolishStep.Tick) when Remaining(entry, now, duration) == 0 => PolishEntry.Ready,
            (PolishPhase.Running, PolishStep.SpeedUp) => PolishEntry.Ready,
            (PolishPhase.Ready, PolishStep.Resolve) => PolishEntry.Idle,
            _ => entry,
        };
    }
}
