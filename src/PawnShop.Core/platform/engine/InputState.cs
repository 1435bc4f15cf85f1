using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// Input of the current frame. The window or a script fills it before a frame; per-frame flags clear after it.
/// Pointer positions are in design-canvas units: origin at the canvas centre, y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<GameKey> keysDown = new();
    private bool backDown;

    /// <summary>The back key went down this frame; an overlay that owns the keys hides it from everyone else.</summary>
    public bool BackDown
    {
        get => backDown && KeyOwner is null;
        set => backDown = value;
    }

    /// <summary>
    /// An overlay that takes every key while it is shown (the tutorial): the keys and the back key then read as up
    /// for everything else, so nothing behind the overlay answers them.
    /// </summary>
    public object? KeyOwner { get; set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; set; }

    public bool KeyDown(GameKey key) => KeyOwner is null && keysDown.Contains(key);

    /// <summary>A key as the overlay that owns the keys reads it.</summary>
    public bool OwnerKeyDown(object owner, GameKey key) => ReferenceEquals(KeyOwner, owner) && keysDown.Contains(key);

    public void PressKey(GameKey key) => keysDown.Add(key);

    public void PointerPress(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        PointerHeld = true;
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
        backDown = false;
        PointerDown = false;
        PointerUp = false;
        Wheel = 0f;
        keysDown.Clear();
    }
}
