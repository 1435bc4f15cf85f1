/*
 * Checks the visit state machine twice over: tables pin its static rules (next step, phase,
 * duration, reaction clip), and instance tests show that a machine holding the current step and
 * outcome obeys them. Take tells whether a cue moved the machine and leaves the step as it was
 * when the cue is refused. Walking and reacting steps end on TimeUp, but the counter waits for the
 * visit's end, so the full run has to call End between its two timer loops.
 */
using PawnShop.Customers;

namespace PawnShop.Tests.Customers;

/// <summary>A visit's steps: which follows which, how long each lasts, and the phases they make.</summary>
public sealed class VisitMachineTests
{
    [Theory]
    [InlineData(VisitStep.Placed, VisitCue.TimeUp, VisitStep.ToDoor)]
    [InlineData(VisitStep.ToDoor, VisitCue.TimeUp, VisitStep.ToCounter)]
    [InlineData(VisitStep.ToCounter, VisitCue.TimeUp, VisitStep.AtCounter)]
    [InlineData(VisitStep.AtCounter, VisitCue.Ended, VisitStep.Reacting)]
    [InlineData(VisitStep.Reacting, VisitCue.TimeUp, VisitStep.WalkingOut)]
    [InlineData(VisitStep.WalkingOut, VisitCue.TimeUp, VisitStep.Gone)]
    // A visit ends only at the counter, and only once; the counter waits for the end, not for a timer.
    [InlineData(VisitStep.Placed, VisitCue.Ended, null)]
    [InlineData(VisitStep.ToCounter, VisitCue.Ended, null)]
    [InlineData(VisitStep.AtCounter, VisitCue.TimeUp, null)]
    [InlineData(VisitStep.Reacting, VisitCue.Ended, null)]
    [InlineData(VisitStep.WalkingOut, VisitCue.Ended, null)]
    [InlineData(VisitStep.Gone, VisitCue.TimeUp, null)]
    [InlineData(VisitStep.Gone, VisitCue.Ended, null)]
    public void Each_step_leads_to_one_next_step(VisitStep from, VisitCue cue, VisitStep? want)
    {
        Assert.Equal(want, VisitMachine.Next(from, cue));
        var machine = new VisitMachine();
        // Enter puts the machine straight into the step under test, so a row needs no walk there.
        // A null want means a refusal: Placed with Ended must return false and stay at Placed.
        machine.Enter(from);
        Assert.Equal(want != null, machine.Take(cue));
        Assert.Equal(want ?? from, machine.Step);
    }

    [Theory]
    [InlineData(VisitStep.Placed, VisitPhase.Arriving)]
    [InlineData(VisitStep.ToDoor, VisitPhase.Arriving)]
    [InlineData(VisitStep.ToCounter, VisitPhase.Arriving)]
    [InlineData(VisitStep.AtCounter, VisitPhase.AtCounter)]
    [InlineData(VisitStep.Reacting, VisitPhase.Leaving)]
    [InlineData(VisitStep.WalkingOut, VisitPhase.Leaving)]
    [InlineData(VisitStep.Gone, VisitPhase.Done)]
    public void Steps_make_four_phases(VisitStep step, VisitPhase phase) => Assert.Equal(phase, VisitMachine.PhaseOf(step));

    /// <summary>
    /// Outcome and figure vary in the Reacting rows alone. Outcomes 0 and 3 give the short 0.5
    /// seconds even for figure 5, so the zero wait belongs to outcome 2 and not to the figure.
    /// </summary>
    [Theory]
    [InlineData(VisitStep.Placed, 0, 0, 0.5f)]
    [InlineData(VisitStep.ToDoor, 0, 0, 1.7f)]
    [InlineData(VisitStep.ToCounter, 0, 0, 5.5f)]
    [InlineData(VisitStep.AtCounter, 0, 0, 0f)]
    [InlineData(VisitStep.Reacting, 1, 3, 1.5f)]
    [InlineData(VisitStep.Reacting, 1, 14, 1.5f)]
    [InlineData(VisitStep.Reacting, 2, 3, 1.5f)]
    // The guard (14) and the strongman (5) walk off a failed deal at once.
    [InlineData(VisitStep.Reacting, 2, 14, 0f)]
    [InlineData(VisitStep.Reacting, 2, 5, 0f)]
    [InlineData(VisitStep.Reacting, 0, 3, 0.5f)]
    [InlineData(VisitStep.Reacting, 3, 5, 0.5f)]
    [InlineData(VisitStep.WalkingOut, 0, 0, 2f)]
    [InlineData(VisitStep.Gone, 0, 0, 0f)]
    public void Each_step_lasts_the_games_time(VisitStep step, int outcome, int figure, float seconds) =>
        Assert.Equal(seconds, VisitMachine.Duration(step, outcome, figure));

    /// <summary>
    /// No clip goes with the zero wait of figures 5 and 14 on outcome 2. Outcome 0 has no clip
    /// either, though its step still lasts 0.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "Success")]
    [InlineData(2, 3, "Fail")]
    [InlineData(2, 5, null)]
    [InlineData(2, 14, null)]
    [InlineData(0, 3, null)]
    public void The_reaction_shows_how_the_visit_went(int outcome, int figure, string? clip) =>
        Assert.Equal(clip, VisitMachine.ReactionClip(outcome, figure));

    [Fact]
    public void A_visit_runs_through_its_steps_once_and_keeps_its_ending()
    {
        var machine = new VisitMachine();
        var steps = new List<VisitStep> { machine.Step };
        // Stops at the counter, where TimeUp is refused, after collecting the first four steps.
        while (machine.Take(VisitCue.TimeUp))
        {
            steps.Add(machine.Step);
        }
        Assert.Equal(VisitPhase.AtCounter, machine.Phase);
        Assert.True(machine.End(2));
        // The second End is refused and must not overwrite the outcome, which is still 2 at the
        // end.
        Assert.False(machine.End(1));
        // End has already moved the machine to Reacting, so that step is noted by hand before the
        // timer goes on.
        steps.Add(machine.Step);
        while (machine.Take(VisitCue.TimeUp))
        {
            steps.Add(machine.Step);
        }
        // GetValues sorts by numeric value, so this also ties the enum's order to the order of a
        // visit: a new step must sit in its place.
        Assert.Equal(Enum.GetValues<VisitStep>(), steps);
        Assert.Equal((VisitPhase.Done, 2), (machine.Phase, machine.Outcome));
    }
}
