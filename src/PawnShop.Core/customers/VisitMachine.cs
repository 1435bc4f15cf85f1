namespace PawnShop.Customers;

/// <summary>
/// One customer's visit as a machine of steps: which step follows which, how long each lasts at a normal pace, and
/// what the visit's end shows. The customer's figure drives it; the timings are the ones the game has always had.
/// </summary>
public sealed class VisitMachine
{
    /// <summary>The figure stands on the pavement this long before setting off.</summary>
    public const float StartDelay = 0.5f;

    /// <summary>The walk to the door.</summary>
    public const float DoorWalk = 2f;

    /// <summary>He turns in this long after setting off, before the walk to the door has quite ended.</summary>
    public const float DoorTurn = 1.7f;

    /// <summary>The walk from the door to the counter.</summary>
    public const float CounterWalk = 6f;

    /// <summary>He starts talking this long before the walk to the counter ends.</summary>
    public const float CounterStop = 0.5f;

    /// <summary>The success or fail reaction before he turns to go.</summary>
    public const float Reaction = 1.5f;

    /// <summary>The pause after an event's ending before he turns to go.</summary>
    public const float EventReaction = 0.5f;

    /// <summary>Turning and walking out, until the next visit or the day's end.</summary>
    public const float WalkOut = 2f;

    /// <summary>The visit's end: 1 = a deal.</summary>
    public const int Deal = 1;

    /// <summary>The visit's end: 2 = no deal.</summary>
    public const int NoDeal = 2;

    public VisitStep Step { get; private set; } = VisitStep.Placed;

    public VisitPhase Phase => PhaseOf(Step);

    /// <summary>How the visit ended (1 a deal, 2 no deal, an event's own ending otherwise); 0 while open.</summary>
    public int Outcome { get; private set; }

    public static VisitPhase PhaseOf(VisitStep step) => step switch
    {
        VisitStep.Placed or VisitStep.ToDoor or VisitStep.ToCounter => VisitPhase.Arriving,
        VisitStep.AtCounter => VisitPhase.AtCounter,
        VisitStep.Reacting or VisitStep.WalkingOut => VisitPhase.Leaving,
        _ => VisitPhase.Done,
    };

    /// <summary>The step a cue leads to, or null when the cue does not apply to the step.</summary>
    public static VisitStep? Next(VisitStep step, VisitCue cue) => (step, cue) switch
    {
        (VisitStep.Placed, VisitCue.TimeUp) => VisitStep.ToDoor,
        (VisitStep.ToDoor, VisitCue.TimeUp) => VisitStep.ToCounter,
        (VisitStep.ToCounter, VisitCue.TimeUp) => VisitStep.AtCounter,
        (VisitStep.AtCounter, VisitCue.Ended) => VisitStep.Reacting,
        (VisitStep.Reacting, VisitCue.TimeUp) => VisitStep.WalkingOut,
        (VisitStep.WalkingOut, VisitCue.TimeUp) => VisitStep.Gone,
        _ => null,
    };

    /// <summary>
    /// How long a step lasts at a normal pace before its time is up; the reaction depends on the visit's end and
    /// the figure (the guard and the strongman walk off a failed deal at once). 0 for the steps no timer ends.
    /// </summary>
    public static float Duration(VisitStep step, int outcome = 0, int figure = 0) => step switch
    {
        VisitStep.Placed => StartDelay,
        VisitStep.ToDoor => DoorTurn,
        VisitStep.ToCounter => CounterWalk - CounterStop,
        VisitStep.Reacting => outcome switch
        {
            NoDeal => figure is 14 or 5 ? 0f : Reaction,
            Deal => Reaction,
            _ => EventReaction,
        },
        VisitStep.WalkingOut => WalkOut,
        _ => 0f,
    };

    /// <summary>The animation a figure plays for the visit's end; null when he just goes.</summary>
    public static string? ReactionClip(int outcome, int figure) => outcome switch
    {
        NoDeal => figure is 14 or 5 ? null : "Fail",
        Deal => "Success",
        _ => null,
    };

    /// <summary>Moves on by a cue; false (nothing changes) when the cue does not apply to the current step.</summary>
    public bool Take(VisitCue cue)
    {
        VisitStep? next = Next(Step, cue);
        if (next is null)
        {
            return false;
        }
        Step = next.Value;
        return true;
    }

    /// <summary>The visit at the counter ends with <paramref name="outcome"/>; false when no visit is at the counter.</summary>
    public bool End(int outcome)
    {
        if (!Take(VisitCue.Ended))
        {
            return false;
        }
        Outcome = outcome;
        return true;
    }

    /// <summary>Starts a step directly (a walk begun by hand, as the tests and a hurried walk do).</summary>
    public void Enter(VisitStep step) => Step = step;
}
