using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// The one table of the game's actions: each one's keys and gamepad buttons and the caps that name them. A key may
/// serve several actions (Space continues, hurries or collects); the screen on top takes the one it knows.
/// </summary>
public static class ActionTable
{
    public static readonly IReadOnlyList<ActionBinding> All =
    [
        new(GameAction.FocusUp, [GameKey.Up], [PadButton.DpadUp], "↑", "↑"),
        new(GameAction.FocusDown, [GameKey.Down], [PadButton.DpadDown], "↓", "↓"),
        new(GameAction.FocusLeft, [GameKey.Left], [PadButton.DpadLeft], "←", "←"),
        new(GameAction.FocusRight, [GameKey.Right], [PadButton.DpadRight], "→", "→"),
        new(GameAction.FocusNext, [GameKey.Tab], [], "Tab", null),
        new(GameAction.Confirm, [GameKey.Enter], [PadButton.A], "Enter", "A"),
        new(GameAction.Back, [GameKey.Escape, GameKey.Backspace], [PadButton.B], "Esc", "B"),
        new(GameAction.Refuse, [GameKey.R], [PadButton.X], "R", "X"),
        new(GameAction.Continue, [GameKey.Space], [PadButton.Y], "Space", "Y"),
        new(GameAction.Hurry, [GameKey.Space], [PadButton.Y], "Space", "Y"),
        new(GameAction.PagePrevious, [GameKey.Q, GameKey.PageUp], [PadButton.LeftShoulder], "Q", "LB"),
        new(GameAction.PageNext, [GameKey.E, GameKey.PageDown], [PadButton.RightShoulder], "E", "RB"),
        new(GameAction.SliderLeft, [], [PadButton.LeftTrigger], "←", "LT"),
        new(GameAction.SliderRight, [], [PadButton.RightTrigger], "→", "RT"),
        new(GameAction.ScrollUp, [], [], "↑", null),
        new(GameAction.ScrollDown, [], [], "↓", null),
        new(GameAction.Answer1, [GameKey.Digit1], [], "1", null),
        new(GameAction.Answer2, [GameKey.Digit2], [], "2", null),
        new(GameAction.Answer3, [GameKey.Digit3], [], "3", null),
        new(GameAction.Slot1, [GameKey.Digit1], [], "1", null),
        new(GameAction.Slot2, [GameKey.Digit2], [], "2", null),
        new(GameAction.Slot3, [GameKey.Digit3], [], "3", null),
        new(GameAction.Slot4, [GameKey.Digit4], [], "4", null),
        new(GameAction.Slot5, [GameKey.Digit5], [], "5", null),
        new(GameAction.Slot6, [GameKey.Digit6], [], "6", null),
        new(GameAction.Polish, [GameKey.P], [PadButton.X], "P", "X"),
        new(GameAction.Sell, [GameKey.S], [PadButton.Y], "S", "Y"),
        new(GameAction.Buy, [GameKey.B], [PadButton.X], "B", "X"),
        new(GameAction.Collect, [GameKey.Space], [PadButton.Y], "Space", "Y"),
        new(GameAction.Identify, [GameKey.I], [], "I", null),
        new(GameAction.HalfPrice, [GameKey.H], [], "H", null),
        new(GameAction.FreeMoney, [GameKey.V], [], "V", null),
        new(GameAction.OpenWarehouse, [GameKey.W], [], "W", null),
        new(GameAction.OpenMarket, [GameKey.K], [], "K", null),
        new(GameAction.OpenDecoration, [GameKey.D], [], "D", null),
        new(GameAction.OpenBranch, [GameKey.F], [], "F", null),
        new(GameAction.OpenSignIn, [GameKey.G], [], "G", null),
        new(GameAction.OpenBook, [GameKey.L], [], "L", null),
        new(GameAction.OpenSettings, [GameKey.O], [PadButton.Start], "O", "Start"),
        new(GameAction.Music, [GameKey.M], [], "M", null),
        new(GameAction.Sound, [GameKey.N], [], "N", null),
        new(GameAction.KeysHelp, [GameKey.F1, GameKey.Slash], [PadButton.Select], "F1", "Select"),
    ];

    /// <summary>Actions that work over every screen, before the screen on top is asked.</summary>
    public static readonly IReadOnlySet<GameAction> Global = new HashSet<GameAction> { GameAction.Music, GameAction.Sound, GameAction.KeysHelp };

    public static ActionBinding Of(GameAction action) => All[(int)action];

    /// <summary>The cap for the device: the key, or the gamepad button (null when the gamepad has none).</summary>
    public static string? Cap(GameAction action, InputDevice device) =>
        device == InputDevice.Gamepad ? Of(action).PadCap : Of(action).KeyCap;

    /// <summary>Whether a key or button of the action went down this frame.</summary>
    public static bool Pressed(InputState input, GameAction action)
    {
        ActionBinding b = Of(action);
        foreach (GameKey k in b.Keys)
        {
            if (input.KeyDown(k))
            {
                return true;
            }
        }
        foreach (PadButton p in b.Pads)
        {
            if (input.PadDown(p))
            {
                return true;
            }
        }
        return false;
    }
}
