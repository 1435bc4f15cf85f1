using PawnShop.Platform;
using PawnShop.Storage;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The warehouse's keys: the arrows (and the wheel) flip the cabinets, 1 to 6 pick a slot, P polishes, S sells and
/// Esc goes back. Each acts only where a tap would reach.
/// </summary>
public sealed class StoreShortcuts : Component
{
    private static readonly GameKey[] SlotKeys = [GameKey.Digit1, GameKey.Digit2, GameKey.Digit3, GameKey.Digit4, GameKey.Digit5, GameKey.Digit6];

    public StorePanel? Panel;

    protected override void OnUpdate()
    {
        StorePanel? p = Panel;
        if (p is null)
        {
            return;
        }
        InputState input = Engine.Input;
        if (input.KeyDown(GameKey.Left) || input.KeyDown(GameKey.Up) || input.Wheel > 0f)
        {
            Press(StorePanelBuilder.PageLeftButton);
        }
        else if (input.KeyDown(GameKey.Right) || input.KeyDown(GameKey.Down) || input.Wheel < 0f)
        {
            Press(StorePanelBuilder.PageRightButton);
        }
        for (int i = 0; i < SlotKeys.Length; i++)
        {
            if (input.KeyDown(SlotKeys[i]))
            {
                p.PickSlot(i);
            }
        }
        if (input.KeyDown(GameKey.P))
        {
            Press(StorePanelBuilder.PolishButton);
        }
        if (input.KeyDown(GameKey.S))
        {
            Press(StorePanelBuilder.SellButton);
        }
        if (input.BackDown)
        {
            Press(StorePanelBuilder.BackButton);
            // Taken: the screen shown next in this frame must not go back as well.
            input.BackDown = false;
        }
    }

    private void Press(string name)
    {
        if (ScreenKit.Find(Transform, name)?.GetComponent<Button>() is { } button)
        {
            TapReach.Press(Engine, button);
        }
    }
}
