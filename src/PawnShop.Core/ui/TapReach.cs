using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>Keyboard shortcuts press a button only where a tap would reach it: shown, clickable and not covered.</summary>
public static class TapReach
{
    public static bool Reachable(Engine engine, Button? button) =>
        button != null && button.Interactable && button.IsActiveAndEnabled
        && engine.Ui.ButtonAt(UiSystem.CanvasRect(button.Transform).Center) == button;

    /// <summary>Clicks the button if a tap at its centre would reach it.</summary>
    public static bool Press(Engine engine, Button? button)
    {
        if (!Reachable(engine, button))
        {
            return false;
        }
        button!.Click();
        return true;
    }
}
