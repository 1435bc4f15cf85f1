namespace PawnShop.Platform;

/// <summary>A picture (by name; the renderer draws named pictures procedurally) with an optional fill.</summary>
public sealed class Image : Graphic
{
    public override bool ReceivesFrames => false;

    private float fillAmount = 1f;

    public string? Sprite { get; set; }

    /// <summary>Only filled images use the fill amount.</summary>
    public bool Filled { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius of a procedural panel, in canvas units.</summary>
    public float CornerRadius { get; set; }
}
