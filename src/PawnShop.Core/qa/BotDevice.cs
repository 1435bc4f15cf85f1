namespace PawnShop.Shell.Scripts;

/// <summary>How the day bot presses controls: taps, or the focus and Enter, or the focus and the gamepad's A.</summary>
public enum BotDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
