using System.Numerics;
using PawnShop.Counter;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Keyboard shortcuts of the counter beside the pointer: the arrow keys (and the wheel anywhere on the counter)
/// move the haggling slider a step, Enter makes the offer or accepts, 1/2/3 choose the left, right and top answer
/// and Space continues. A key only acts on a control a tap could reach now: shown, clickable and not covered
/// by another screen.
/// </summary>
public sealed class CounterShortcuts : Component
{
    public GamingPanel? Panel;

    protected override void OnUpdate()
    {
        GamingPanel? p = Panel;
        if (p is null)
        {
            return;
        }
        InputState input = Engine.Input;
        int steps = 0;
        if (input.KeyDown(GameKey.Right) || input.KeyDown(GameKey.Up))
        {
            steps++;
        }
        if (input.KeyDown(GameKey.Left) || input.KeyDown(GameKey.Down))
        {
            steps--;
        }
        if (input.Wheel != 0f && !PointerOnSlider(p.BargainSlider, input.PointerPosition))
        {
            // Over the slider itself the UI already turned the wheel into steps.
            steps += Math.Sign(input.Wheel) * Math.Max(1, (int)MathF.Abs(input.Wheel));
        }
        if (steps != 0 && Reachable(p.BargainSlider))
        {
            p.BargainSlider!.Nudge(steps);
        }

        if (input.KeyDown(GameKey.Enter))
        {
            // Only one of the two accept buttons is shown for a visit.
            if (!Press(p.BuyButton?.GetComponent<Button>()))
            {
                Press(p.SellButton?.GetComponent<Button>());
            }
        }
        if (input.KeyDown(GameKey.Digit1))
        {
            Press(p.Button_L?.GameObject.GetComponent<Button>());
        }
        if (input.KeyDown(GameKey.Digit2))
        {
            Press(p.Button_R?.GameObject.GetComponent<Button>());
        }
        if (input.KeyDown(GameKey.Digit3))
        {
            Press(p.Button_Top?.GameObject.GetComponent<Button>());
        }
        if (input.KeyDown(GameKey.Space) && p.Continue is { ActiveInHierarchy: true } hint)
        {
            Press(p.Button_Empty, UiSystem.CanvasRect(hint.Transform).Center);
        }
    }

    /// <summary>Clicks the button if a tap at its centre (or at <paramref name="at"/>) would reach it.</summary>
    private bool Press(Button? button, Vector2? at = null)
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled)
        {
            return false;
        }
        Vector2 point = at ?? UiSystem.CanvasRect(button.Transform).Center;
        if (Engine.Ui.ButtonAt(point) != button)
        {
            return false;
        }
        button.Click();
        return true;
    }

    private bool Reachable(Slider? slider)
    {
        if (slider is null || !slider.Interactable || !slider.IsActiveAndEnabled)
        {
            return false;
        }
        return PointerOnSlider(slider, UiSystem.CanvasRect(slider.Transform).Center);
    }

    /// <summary>True when the topmost control at the point belongs to the slider.</summary>
    private bool PointerOnSlider(Slider? slider, Vector2 point)
    {
        if (slider is null)
        {
            return false;
        }
        GameObject? top = Engine.Ui.TopmostTarget(point);
        for (Transform? t = top?.Transform; t != null; t = t.Parent)
        {
            if (t == slider.Transform)
            {
                return true;
            }
        }
        return false;
    }
}
