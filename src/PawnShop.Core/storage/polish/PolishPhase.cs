namespace PawnShop.Storage;

/// <summary>Where a slot's polish stands, as read from its saved entry.</summary>
public enum PolishPhase
{
    /// <summary>"Null": no polish running.</summary>
    Idle,

    /// <summary>A tick stamp: polishing since then.</summary>
    Running,

    /// <summary>"Ready": finished, the result not yet shown.</summary>
    Ready,

    /// <summary>Anything else; it is reset to "Null".</summary>
    Corrupt,
}
