namespace PawnShop.Platform;

/// <summary>What the player used last: the key caps show keyboard keys or gamepad buttons after it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
