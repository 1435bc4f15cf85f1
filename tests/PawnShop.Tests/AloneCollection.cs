namespace PawnShop.Tests;

/// <summary>
/// Tests that measure the whole process (its managed heap) run on their own, after the others: a neighbour's
/// allocations would count as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
