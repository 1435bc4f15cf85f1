/*
 * Turns Space and the back input into clicks on the branch panel's collect and close buttons,
 * checked on each update and passed through Press.
 */
using System.Numerics;
using PawnShop.Business;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>The branch shop's keys: Space collects, Esc closes; each presses the button a tap would reach.</summary>
public sealed class SpreadKeys : Component
{
    /// <summary>
    /// While this is null no key is handled.
    /// </summary>
    public SpreadPanel? Panel;

    protected override void OnUpdate()
    {
        if (Panel is null)
        {
            return;
        }
        InputState input = Engine.Input;
        if (input.KeyDown(GameKey.Space))
        {
            Press(SpreadPanelBuilder.CollectButtonName);
        }
        if (input.BackDown)
        {
            Press(PlaceholderScreens.SpreadCloseButton);
        }
    }

    private void Press(string name)
    {
        Button? button = ScreenKit.Find(Panel!.Transform, name)?.GetComponent<Button>();
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled)
        {
            return;
        }
        // The hit test at the button's own centre must give back this same button, so a key does
        // nothing while something else covers it there.
        Vector2 point = UiSystem.CanvasRect(button.Transform).Center;
        if (Engine.Ui.ButtonAt(point) == button)
        {
            button.Click();
        }
    }
}
