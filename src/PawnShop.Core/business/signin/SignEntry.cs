using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>A 签到 button's red dot: shown while today's sign-in step waits to be claimed.</summary>
public sealed class SignEntry : Component
{
    public GameObject? Dot;

    /// <summary>The game whose sign-in the dot follows, handed by the scene.</summary>
    public Shop Shop = null!;

    public override bool ReceivesFrames => false;

    protected override void OnCreated() => Shop.SignChanged += Refresh;

    protected override void OnShown() => Refresh();

    protected override void OnDestroyed() => Shop.SignChanged -= Refresh;

    public void Refresh() => Dot?.SetActive(Shop.Data.isSign != 1);
}
