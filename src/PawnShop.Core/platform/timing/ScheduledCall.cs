namespace PawnShop.Platform;

/// <summary>A delayed or repeating call of a component's operation.</summary>
internal sealed class ScheduledCall
{
    public ScheduledCall(Component owner, Action action, double dueAt, float rate, long seq)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Rate = rate;
        Sequence = seq;
    }

    public Component Owner { get; }

    public Action Action { get; }

    public double DueAt { get; set; }

    /// <summary>Below 0: runs once.</summary>
    public float Rate { get; }

    public long Sequence { get; set; }

    public bool Cancelled { get; set; }

    /// <summary>Counts real seconds, so it runs while scaled time stands still.</summary>
    public bool Unscaled { get; init; }
}
