using System.Numerics;

namespace PawnShop.Shell;

/// <summary>
/// One step of the tutorial: its text, the control it explains, whether a tap anywhere goes on, whether the hand
/// points, and the highlight to use where no control is named.
/// </summary>
public sealed record GuideStep(int Number, string Text, GuideTarget Target, bool TapAnywhere, bool ShowsHand, Vector2 FallbackCenter, Vector2 FallbackSize)
{
    /// <summary>Steps about the gift in the warehouse: shown only while it is still on slot 0.</summary>
    public bool NeedsGift => Target is GuideTarget.StoreGift or GuideTarget.StoreInfo or GuideTarget.StoreSell or GuideTarget.StorePolish or GuideTarget.StorePolishing;

    /// <summary>Seconds to wait for the control to appear before the step is passed over (the bubble comes with the customer).</summary>
    public float WaitSeconds => Target == GuideTarget.Dialog ? 20f : 1f;
}
