using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// Input of the current frame. The window or a script fills it before a frame; per-frame flags clear after it.
/// Pointer positions are in design-canvas units: origin at the canvas centre, y up. Keys and gamepad buttons are
/// raw here; the game's input route turns them into actions.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<GameKey> keysDown = new();
    private readonly HashSet<PadButton> padDown = new();
    private readonly System.Text.StringBuilder typed = new();

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>The left stick, each axis -1..1, y up; it stays where it was put until moved again.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The device used last; it starts as the pointer.</summary>
    public InputDevice LastDevice
    {
        get => lastDevice;
        private set
        {
            if (lastDevice != value)
            {
                lastDevice = value;
                DeviceChanged?.Invoke();
            }
        }
    }

    private InputDevice lastDevice = InputDevice.Pointer;

    /// <summary>Raised when another device than the last one is used (the caps follow it).</summary>
    public event Action? DeviceChanged;

    /// <summary>Whether any key or gamepad button went down this frame.</summary>
    public bool AnyPressed => keysDown.Count > 0 || padDown.Count > 0;

    /// <summary>The key went down this frame.</summary>
    public bool KeyDown(GameKey key) => keysDown.Contains(key);

    /// <summary>The gamepad button went down this frame.</summary>
    public bool PadDown(PadButton button) => padDown.Contains(button);

    public void PressKey(GameKey key)
    {
        keysDown.Add(key);
        LastDevice = InputDevice.Keyboard;
    }

    /// <summary>Text typed this frame, as the keyboard or the input method delivered it.</summary>
    public string Typed => typed.ToString();

    public void TypeText(string text)
    {
        typed.Append(text);
        LastDevice = InputDevice.Keyboard;
    }

    public void PressPad(PadButton button)
    {
        padDown.Add(button);
        LastDevice = InputDevice.Gamepad;
    }

    public void MoveStick(Vector2 stick)
    {
        Stick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
        if (StickRepeat.Direction(Stick) != Vector2.Zero)
        {
            LastDevice = InputDevice.Gamepad;
        }
    }

    /// <summary>The mouse moved or was used: the caps go back to keyboard keys and the focus ring hides.</summary>
    public void NotePointer() => LastDevice = InputDevice.Pointer;

    public void PointerPress(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        PointerHeld = true;
        LastDevice = InputDevice.Pointer;
    }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerRelease(Vector2 position)
    {
        PointerPosition = position;
        PointerUp = true;
        PointerHeld = false;
    }

    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        Wheel = 0f;
        keysDown.Clear();
        padDown.Clear();
        typed.Clear();
    }
}
