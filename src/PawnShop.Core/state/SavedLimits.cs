namespace PawnShop.State;

/// <summary>
/// The ranges of the saved numbers that set money, which the typed reads keep a damaged value within; the
/// features' rules count the same ends.
/// </summary>
public static class SavedLimits
{
    /// <summary>The highest decoration level.</summary>
    public const int DecorationLevels = 100;

    /// <summary>The branch shop's table has this many rows; its top level is one less.</summary>
    public const int BranchRows = 100;

    /// <summary>The tutorial's step once every part is done.</summary>
    public const int TutorialDone = 19;
}
