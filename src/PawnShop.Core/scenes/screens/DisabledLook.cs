using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>Shows a button's greyed look while it is not clickable, so a player sees why a tap does nothing.</summary>
public sealed class DisabledLook : Component
{
    public Button? Button;
    public GameObject? Look;

    protected override void OnUpdate()
    {
        if (Button is null || Look is null)
        {
            return;
        }
        bool dim = !Button.Interactable;
        if (Look.ActiveSelf != dim)
        {
            Look.SetActive(dim);
        }
    }
}
