namespace PawnShop.Storage;

/// <summary>What can happen to a slot's polish entry.</summary>
public enum PolishStep
{
    /// <summary>The player starts a polish.</summary>
    Start,

    /// <summary>The warehouse looks at the selected slot's timer.</summary>
    Tick,

    /// <summary>The speed-up video was watched.</summary>
    SpeedUp,

    /// <summary>The result is rolled and shown.</summary>
    Resolve,
}
