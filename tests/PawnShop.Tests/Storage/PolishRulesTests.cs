/*
 * Checks the polishing rules as pure calculations, with the time and the random draw passed in.
 * The numeric cases cover how long a polish takes, its chance, the draw and the condition reached.
 * The others follow a slot's entry from its saved text through Parse, Next and Remaining: an idle
 * entry starts running, becomes ready when its wait is over, and goes back to idle when resolved.
 * Stamps are ticks, while durations and waits are whole seconds.
 */
using PawnShop.Common;
using PawnShop.Storage;

namespace PawnShop.Tests.Storage;

public sealed class PolishRulesTests
{
    /// <summary>
    /// A fixed start for the stamps, so no result depends on the real clock.
    /// </summary>
    private static readonly long T0 = new DateTime(2026, 3, 2, 9, 0, 0).Ticks;

    /// <summary>
    /// Turns an offset from T0 in seconds into ticks; a negative offset gives a moment before the
    /// start, as when the clock was set back.
    /// </summary>
    private static long At(double seconds) => T0 + (long)(seconds * WallClock.TicksPerSecond);

    /// <summary>
    /// The product is cut down, not rounded: 29999 × 0.06 = 1799.94 gives 1799, and 16 × 0.06 =
    /// 0.96 gives 0. The cap begins at 30000, and the largest int must reach it without
    /// overflowing; a negative value takes no time.
    /// </summary>
    [Theory]
    [InlineData(750, 45, "00:45")]
    [InlineData(30000, 1800, "30:00")]
    [InlineData(29999, 1799, "29:59")]
    [InlineData(1000000, 1800, "30:00")]
    [InlineData(16, 0, "00:00")]
    [InlineData(17, 1, "00:01")]
    [InlineData(0, 0, "00:00")]
    [InlineData(int.MaxValue, 1800, "30:00")]
    [InlineData(-500, 0, "00:00")]
    public void A_polish_takes_six_percent_of_the_value_in_seconds_at_most_half_an_hour(int value, int seconds, string label)
    {
        Assert.Equal(seconds, PolishRules.Duration(value));
        Assert.Equal(label, Countdown.Text(PolishRules.Duration(value)));
    }

    /// <summary>
    /// The bases are 90, 70 and 50 for conditions 0, 1 and 2, and 0 for the other conditions tried.
    /// Condition 2 after three failures gives 50 + 30 = 80, and condition 0 after two gives 110.
    /// The failures count even on a base of 0, so condition 7 after one gives 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(1, 0, 70)]
    [InlineData(2, 0, 50)]
    [InlineData(3, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 1, 100)]
    [InlineData(0, 2, 110)]
    [InlineData(1, 2, 90)]
    [InlineData(2, 3, 80)]
    [InlineData(-1, 0, 0)]
    [InlineData(7, 1, 10)]
    public void The_rate_is_the_base_of_the_condition_plus_ten_per_failure_without_a_cap(int condition, int failures, int rate) =>
        Assert.Equal(rate, PolishRules.Rate(condition, failures));

    /// <summary>
    /// The comparison is strict: at rate 50 a draw of 49 wins and 50 loses, and at rate 0 even the
    /// lowest draw loses. A rate above 100 is accepted as it is.
    /// </summary>
    [Theory]
    [InlineData(50, 49, true)]
    [InlineData(50, 50, false)]
    [InlineData(0, 0, false)]
    [InlineData(100, 99, true)]
    [InlineData(110, 99, true)]
    public void The_roll_succeeds_when_the_draw_is_below_the_rate(int rate, int draw, bool success) =>
        Assert.Equal(success, PolishRules.Succeeds(rate, draw));

    /// <summary>
    /// Conditions 3, 4 and -1 come back unchanged and cannot be polished, so an unknown or empty
    /// slot is not lifted by mistake.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 4, false)]
    [InlineData(-1, -1, false)]
    public void A_success_lifts_one_step_and_never_past_brand_new(int condition, int after, bool polishable)
    {
        Assert.Equal(after, PolishRules.Raised(condition));
        Assert.Equal(polishable, PolishRules.CanPolish(condition));
    }

    /// <summary>
    /// The words are case-sensitive, so "null" is corrupt. A number must be a positive tick count
    /// that a DateTime can hold: "1" is accepted, while 3155378976000000001 lies just past
    /// DateTime.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("Null", PolishPhase.Idle)]
    [InlineData("Ready", PolishPhase.Ready)]
    [InlineData("639079056000000000", PolishPhase.Running)]
    [InlineData("1", PolishPhase.Running)]
    [InlineData("0", PolishPhase.Corrupt)]
    [InlineData("", PolishPhase.Corrupt)]
    [InlineData("-5", PolishPhase.Corrupt)]
    [InlineData("12ab", PolishPhase.Corrupt)]
    [InlineData("null", PolishPhase.Corrupt)]
    [InlineData("99999999999999999999999", PolishPhase.Corrupt)]
    [InlineData("3155378976000000001", PolishPhase.Corrupt)]
    public void Saved_entries_read_as_idle_running_ready_or_corrupt(string text, PolishPhase phase)
    {
        PolishEntry e = PolishRules.Parse(text);
        Assert.Equal(phase, e.Phase);
        // What is written back is always one of the three valid forms.
        string saved = PolishRules.Format(e);
        // A number written back must parse to the very stamp the entry holds, so saving and
        // loading do not shift a running polish.
        Assert.True(saved is "Null" or "Ready" || (WallClock.TryParse(saved, out long t) && t == e.Stamp));
    }

    /// <summary>
    /// Each row gives the state before, the step, the seconds after T0 at which it is taken, and
    /// the state expected. The duration is 45, so the ticks at 44 and 45 mark the edge between
    /// running and ready.
    /// </summary>
    public static TheoryData<PolishPhase, PolishStep, double, PolishPhase> Steps => new()
    {
        // The one way through: start, run out, resolve.
        { PolishPhase.Idle, PolishStep.Start, 0, PolishPhase.Running },
        { PolishPhase.Running, PolishStep.Tick, 44, PolishPhase.Running },
        { PolishPhase.Running, PolishStep.Tick, 45, PolishPhase.Ready },
        { PolishPhase.Ready, PolishStep.Resolve, 45, PolishPhase.Idle },
        // The video ends a running polish at once, and nothing else.
        { PolishPhase.Running, PolishStep.SpeedUp, 1, PolishPhase.Ready },
        { PolishPhase.Ready, PolishStep.SpeedUp, 1, PolishPhase.Ready },
        { PolishPhase.Idle, PolishStep.SpeedUp, 1, PolishPhase.Idle },
        // No second start, no result before the end, nothing to resolve while running or idle.
        { PolishPhase.Running, PolishStep.Start, 1, PolishPhase.Running },
        { PolishPhase.Ready, PolishStep.Start, 1, PolishPhase.Ready },
        { PolishPhase.Running, PolishStep.Resolve, 1, PolishPhase.Running },
        { PolishPhase.Idle, PolishStep.Resolve, 1, PolishPhase.Idle },
        { PolishPhase.Idle, PolishStep.Tick, 1000, PolishPhase.Idle },
        // A corrupt entry becomes "Null" on any step.
        { PolishPhase.Corrupt, PolishStep.Tick, 0, PolishPhase.Idle },
        { PolishPhase.Corrupt, PolishStep.Start, 0, PolishPhase.Idle },
        { PolishPhase.Corrupt, PolishStep.SpeedUp, 0, PolishPhase.Idle },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_slot_entry_takes_only_the_steps_of_its_state(PolishPhase from, PolishStep step, double secondsLater, PolishPhase to)
    {
        // The running entry starts at T0, so the seconds in a row are also its elapsed time. The
        // corrupt entry is built directly, without going through Parse.
        var entry = from switch
        {
            PolishPhase.Running => PolishEntry.Running(T0),
            PolishPhase.Ready => PolishEntry.Ready,
            PolishPhase.Corrupt => new PolishEntry(PolishPhase.Corrupt, 0),
            _ => PolishEntry.Idle,
        };
        PolishEntry next = PolishRules.Next(entry, step, At(secondsLater), duration: 45);
        Assert.Equal(to, next.Phase);
        // A start must stamp the entry with the moment of the step, since the wait is measured
        // from it.
        if (from == PolishPhase.Idle && to == PolishPhase.Running)
        {
            Assert.Equal(At(secondsLater), next.Stamp);
        }
    }

    /// <summary>
    /// Only full elapsed seconds are taken off: after 10.9 seconds 10 have passed, leaving 35. The
    /// result stays between 0 and 45 however far the clock has moved.
    /// </summary>
    [Theory]
    [InlineData(0, 45)]
    [InlineData(10.9, 35)]
    [InlineData(45, 0)]
    [InlineData(100000, 0)]
    // The clock set back: a stamp in the future counts as now, so the whole wait is still ahead.
    [InlineData(-60, 45)]
    [InlineData(-1e9, 45)]
    public void The_wait_left_lies_between_nothing_and_one_duration(double secondsSinceStart, long left)
    {
        Assert.Equal(left, PolishRules.Remaining(PolishEntry.Running(T0), At(secondsSinceStart), 45));
        // A tick must agree with the countdown: the entry turns ready exactly when no seconds are
        // left.
        Assert.Equal(left == 0, PolishRules.Next(PolishEntry.Running(T0), PolishStep.Tick, At(secondsSinceStart), 45).Phase == PolishPhase.Ready);
    }

    [Fact]
    public void A_very_old_stamp_is_simply_due_without_overflow()
    {
        // From tick 1 to the largest date is about 315 billion seconds, more than an int can hold,
        // so the elapsed time must not be narrowed before it is compared with the duration.
        PolishEntry ancient = PolishRules.Parse("1");
        Assert.Equal(0, PolishRules.Remaining(ancient, DateTime.MaxValue.Ticks, PolishRules.MaxSeconds));
        Assert.Equal(PolishPhase.Ready, PolishRules.Next(ancient, PolishStep.Tick, DateTime.MaxValue.Ticks, PolishRules.MaxSeconds).Phase);
    }

    /// <summary>The result's words fit the step taken: only the step to 全新 is "焕然一新".</summary>
    [Theory]
    [InlineData(0, "修补妥当，货品又能见人了！")]
    [InlineData(1, "擦去旧痕，货品完好如初！")]
    [InlineData(2, "货品焕然一新，身价上涨！")]
    public void The_success_line_names_the_step_taken(int before, string line)
    {
        // The line is chosen by the condition after the polish, so the raised value is passed, not
        // the one before.
        Assert.Equal(line, PolishRules.SuccessLine(PolishRules.Raised(before)));
        Assert.Equal(before == 2, line.Contains("焕然一新", StringComparison.Ordinal));
    }
}
