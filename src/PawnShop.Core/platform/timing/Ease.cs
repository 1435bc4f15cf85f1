namespace PawnShop.Platform;

public enum Ease
{
    /// <summary>The tween service's default.</summary>
    OutQuad,
    OutBack,
    InOutCubic,
    Linear,
}
