using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;

namespace PawnShop.Storage;

/// <summary>
/// The warehouse's own actions beside its buttons' keys: 1 to 6 pick a slot of the shown cabinet, the triggers
/// (LT/RT) step through the slots for a gamepad, and the wheel flips the cabinets.
/// </summary>
public static class StoreInput
{
    public static bool Handle(StorePanel p, GameAction a)
    {
        switch (a)
        {
            case >= GameAction.Slot1 and <= GameAction.Slot6:
                p.PickSlot(a - GameAction.Slot1);
                return true;
            case GameAction.SliderLeft or GameAction.SliderRight:
                p.PickSlot(SlotSteps.Next(p.PickedSlot, a == GameAction.SliderRight ? 1 : -1));
                return true;
            case GameAction.ScrollUp or GameAction.ScrollDown:
                string name = a == GameAction.ScrollUp ? StorePanelBuilder.PageLeftButton : StorePanelBuilder.PageRightButton;
                return ScreenKit.Find(p.Transform, name)?.GetComponent<Button>() is { } b && TapReach.Press(p.Engine, b);
            default:
                return false;
        }
    }
}
