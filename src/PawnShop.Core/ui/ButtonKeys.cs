using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Presses its button when one of its keys goes down, but only while a tap could reach the button: shown,
/// clickable and not covered by an advert or a pop-up.
/// </summary>
public sealed class ButtonKeys : Component
{
    public Button? Button;
    public GameKey[] Keys = [];

    protected override void OnUpdate()
    {
        Button? b = Button;
        if (b is null || !b.Interactable || !b.IsActiveAndEnabled || !Array.Exists(Keys, Engine.Input.KeyDown))
        {
            return;
        }
        if (Engine.Ui.ButtonAt(UiSystem.CanvasRect(b.Transform).Center) == b)
        {
            b.Click();
        }
    }

    /// <summary>Gives <paramref name="button"/> its keys and the cap that shows the first one.</summary>
    public static Button Bind(Button button, string cap, params GameKey[] keys)
    {
        KeyCaps.Add(button.Transform, cap);
        button.GameObject.AddComponent<ButtonKeys>(k =>
        {
            k.Button = button;
            k.Keys = keys;
        });
        return button;
    }
}
