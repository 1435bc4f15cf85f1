using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// Where a tutorial step's pieces go on the canvas: the highlight (also the tap area), the hand's fingertip and
/// whether the hand points down at it from above (near the bottom of the canvas) instead of up from below, and the text box.
/// </summary>
public readonly record struct GuidePlacement(UiRectangle Highlight, Vector2? Hand, bool HandDown, UiRectangle TextBox)
{
    /// <summary>The area the hand covers, hanging from its fingertip.</summary>
    public UiRectangle? HandArea => Hand is Vector2 tip ? GuideLayout.HandArea(tip, HandDown) : null;
}
