namespace PawnShop.Platform;

/// <summary>A texture shown through a window (for example the warehouse's item view).</summary>
public sealed class RawImage : Graphic
{
    public override bool ReceivesFrames => false;

    public string? Texture { get; set; }

    public UvRect UvRect { get; set; } = UvRect.Full;
}
