/*
 * Polls the keyboard each frame and turns keys into presses on the market's own buttons. One layer
 * handles the keys at a time: the refund pop-up first, then the trade dialog, then the stock list,
 * and each upper layer returns early so that its keys never reach the one below. Buttons are
 * looked up by the names StockPanelBuilder and PlaceholderScreens define, and Press decides
 * whether a tap could have hit them.
 */
using System.Numerics;
using PawnShop.Business;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The market's keys: the arrows pick a stock (and move the slider in the trade dialog), B buys, S sells, Enter
/// confirms the open dialog, Esc closes the dialog or the market. Keys press the same buttons a tap would, and
/// only when a tap could reach them.
/// </summary>
public sealed class StockKeys : Component
{
    public StockPanel? Panel;

    protected override void OnUpdate()
    {
        StockPanel? p = Panel;
        if (p is null)
        {
            return;
        }
        InputState input = Engine.Input;
        bool dialog = p.SecondPanel is { ActiveInHierarchy: true };
        bool refund = p.VideoPanel is { ActiveInHierarchy: true };
        // Back is tested before the other keys and closes only the topmost layer, so leaving the
        // market from an open dialog takes a second press.
        if (input.BackDown)
        {
            if (refund)
            {
                Press(Find(p.VideoPanel, StockPanelBuilder.VideoCloseName));
            }
            else if (dialog)
            {
                Press(Find(p.BuyOrSell, StockPanelBuilder.DialogCloseName));
            }
            else
            {
                Press(Find(p.GameObject, PlaceholderScreens.StockCloseButton));
            }
            return;
        }
        if (refund)
        {
            if (input.KeyDown(GameKey.Enter))
            {
                Press(Find(p.VideoPanel, StockPanelBuilder.VideoButtonName));
            }
            return;
        }
        if (dialog)
        {
            // Opposite keys cancel out: Right with Left gives 1 - 1 = 0, while Right with Up still
            // counts as one step.
            int steps = (input.KeyDown(GameKey.Right) || input.KeyDown(GameKey.Up) ? 1 : 0) - (input.KeyDown(GameKey.Left) || input.KeyDown(GameKey.Down) ? 1 : 0);
            if (steps != 0 && p.StockNumSlider is { } slider)
            {
                slider.Nudge(steps);
            }
            if (input.KeyDown(GameKey.Enter))
            {
                // BorS is true for a purchase and false for a sale, which picks the confirm
                // button.
                Press(Find(p.BuyOrSell, p.BorS ? StockPanelBuilder.BuyConfirmName : StockPanelBuilder.SellConfirmName));
            }
            return;
        }
        if (input.KeyDown(GameKey.Up))
        {
            p.MoveSelection(-1);
        }
        if (input.KeyDown(GameKey.Down))
        {
            p.MoveSelection(1);
        }
        if (input.KeyDown(GameKey.B) || input.KeyDown(GameKey.S))
        {
            // Rows are found by their index written as a name. Locked and bankrupt rows have no
            // trade buttons, so the lookup yields null and Press ignores it. B wins if both keys
            // go down together.
            Transform? row = p.Content?.Find(p.Selected.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Press(row?.Find(input.KeyDown(GameKey.B) ? StockPanelBuilder.BuyButtonName : StockPanelBuilder.SellButtonName)?.GameObject.GetComponent<Button>());
        }
    }

    private static Button? Find(GameObject? root, string name) =>
        root is null ? null : ScreenKit.Find(root.Transform, name)?.GetComponent<Button>();

    private bool Press(Button? button)
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled)
        {
            return false;
        }
        // Hit-tests the button's centre, so a button covered there by something else is not
        // pressed even though it is active and interactable.
        Vector2 point = UiSystem.CanvasRect(button.Transform).Center;
        if (Engine.Ui.ButtonAt(point) != button)
        {
            return false;
        }
        button.Click();
        return true;
    }
}
