namespace PawnShop.Platform;

/// <summary>Root of a UI tree on the portrait design canvas; higher sort orders draw on top.</summary>
public sealed class Canvas : Component
{
    public override bool ReceivesFrames => false;

    public int SortOrder { get; set; }
}
