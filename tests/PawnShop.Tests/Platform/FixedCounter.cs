using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>Counts the fixed steps it receives.</summary>
internal sealed class FixedCounter : Component
{
    public int Steps { get; set; }

    protected override void OnFixedStep() => Steps++;
}
