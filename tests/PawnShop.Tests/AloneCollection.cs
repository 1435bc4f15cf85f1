namespace PawnShop.Tests;

/// <summary>
/// Tests that measure the whole process (its managed heap) or press keys through the X server run on their own,
/// after the others: a neighbour's allocations would count as theirs, and its window could take their keys.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
