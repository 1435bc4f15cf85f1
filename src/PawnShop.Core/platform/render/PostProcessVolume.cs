namespace PawnShop.Platform;

/// <summary>Scene-wide picture settings; the auto-exposure minimum brightens or darkens the frame.</summary>
public sealed class PostProcessVolume : Component
{
    public override bool ReceivesFrames => false;

    public float AutoExposureMin { get; set; }
}
