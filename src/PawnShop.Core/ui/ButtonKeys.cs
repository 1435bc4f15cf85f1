using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The actions that press this button directly (Enter for the offer, Esc for a close, W for the warehouse). The
/// input route presses it for the screen on top, and only while a tap could reach it: shown, clickable, uncovered.
/// </summary>
public sealed class ButtonKeys : Component
{
    public override bool ReceivesFrames => false;

    public Button? Button;
    public GameAction[] Actions = [];

    /// <summary>Where a tap presses the button when not at its centre (a full-screen area pressed at its hint).</summary>
    [OptionalReference]
    public Transform? PressAt;

    /// <summary>Gives <paramref name="button"/> its actions and a cap that names the first one for the last device.</summary>
    public static Button Bind(Button button, params GameAction[] actions) => Bind(button, below: false, actions);

    public static Button Bind(Button button, bool below, params GameAction[] actions)
    {
        if (actions.Length > 0)
        {
            KeyCaps.Add(button.Transform, actions[0], below);
        }
        Keys(button, actions);
        return button;
    }

    /// <summary>Gives the button its actions without a cap (one already shows the key, or the cap sits elsewhere).</summary>
    public static ButtonKeys Keys(Button button, params GameAction[] actions)
    {
        if (button.GameObject.GetComponent<ButtonKeys>() is { } existing)
        {
            existing.Actions = [.. existing.Actions, .. actions];
            return existing;
        }
        return button.GameObject.AddComponent<ButtonKeys>(k =>
        {
            k.Button = button;
            k.Actions = actions;
        });
    }
}
