using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Draws the status bar's level liquid: the bar's controller raises the liquid object from -<see cref="Depth"/>
/// (empty) to 0 (full), and this fills a round image to the same height, so the liquid stays inside its glass.
/// </summary>
public sealed class LiquidLevel : Component
{
    public const float DefaultDepth = 228f;

    public Transform? Level;
    public Image? Liquid;
    public float Depth = DefaultDepth;

    protected override void OnShown() => Apply();

    protected override void OnUpdate() => Apply();

    public void Apply()
    {
        if (Level is null || Liquid is null || Depth <= 0f)
        {
            return;
        }
        Liquid.FillAmount = (Level.LocalPosition.Y + Depth) / Depth;
    }
}
