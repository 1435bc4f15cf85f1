using System.Numerics;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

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

    /// <summary>Gives <paramref name="button"/> a grey veil (its last child) shown while it is not clickable.</summary>
    public static void Add(Button button, float radius)
    {
        GameObject dim = Panel("Dim", button.Transform, Vector2.Zero, button.Transform.Size, new Color(0.45f, 0.42f, 0.4f, 0.72f), radius, catchesPointer: false).GameObject;
        dim.SetActive(false);
        button.GameObject.AddComponent<DisabledLook>(d =>
        {
            d.Button = button;
            d.Look = dim;
        });
    }
}
