using PawnShop.Business;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>A 签到 button's red dot: shown while today's sign-in step waits to be claimed.</summary>
public sealed class SignEntry : Component
{
    public GameObject? Dot;

    public override bool ReceivesFrames => false;

    protected override void OnCreated() => SignPanel.Changed += Refresh;

    protected override void OnShown() => Refresh();

    protected override void OnDestroyed() => SignPanel.Changed -= Refresh;

    public void Refresh() => Dot?.SetActive(SignPanel.Waiting);
}
