/*
 * Turns the words of a script line into the engine's key, pad button and stick values for
 * ScriptRunner. Keys and pad buttons have separate tables, so one word can mean two things: b is
 * GameKey.B in the first and PadButton.B in the second. An unknown word gives null, which the
 * runner reports as a failed line.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Shell.Scripts;

/// <summary>The names scripts use for keys, gamepad buttons and stick directions.</summary>
public static class ScriptInput
{
    /// <summary>
    /// Case is ignored, so ESC and esc match. The words back and esc both give Escape, while
    /// backspace is a key of its own.
    /// </summary>
    private static readonly Dictionary<string, GameKey> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["back"] = GameKey.Escape, ["esc"] = GameKey.Escape, ["backspace"] = GameKey.Backspace, ["tab"] = GameKey.Tab,
        ["left"] = GameKey.Left, ["right"] = GameKey.Right, ["up"] = GameKey.Up, ["down"] = GameKey.Down,
        ["enter"] = GameKey.Enter, ["space"] = GameKey.Space, ["pageup"] = GameKey.PageUp, ["pagedown"] = GameKey.PageDown,
        ["1"] = GameKey.Digit1, ["2"] = GameKey.Digit2, ["3"] = GameKey.Digit3, ["4"] = GameKey.Digit4, ["5"] = GameKey.Digit5, ["6"] = GameKey.Digit6,
        ["b"] = GameKey.B, ["d"] = GameKey.D, ["e"] = GameKey.E, ["f"] = GameKey.F, ["g"] = GameKey.G, ["h"] = GameKey.H, ["i"] = GameKey.I,
        ["k"] = GameKey.K, ["l"] = GameKey.L, ["m"] = GameKey.M, ["n"] = GameKey.N, ["o"] = GameKey.O, ["p"] = GameKey.P, ["q"] = GameKey.Q,
        ["r"] = GameKey.R, ["s"] = GameKey.S, ["v"] = GameKey.V, ["w"] = GameKey.W, ["f1"] = GameKey.F1, ["?"] = GameKey.Slash,
    };

    private static readonly Dictionary<string, PadButton> Pads = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = PadButton.A, ["b"] = PadButton.B, ["x"] = PadButton.X, ["y"] = PadButton.Y,
        ["lb"] = PadButton.LeftShoulder, ["rb"] = PadButton.RightShoulder, ["lt"] = PadButton.LeftTrigger, ["rt"] = PadButton.RightTrigger,
        ["start"] = PadButton.Start, ["select"] = PadButton.Select,
        ["up"] = PadButton.DpadUp, ["down"] = PadButton.DpadDown, ["left"] = PadButton.DpadLeft, ["right"] = PadButton.DpadRight,
    };

    /// <summary>
    /// Built from the table itself, so a new entry appears in the runner's error text without
    /// another edit.
    /// </summary>
    public static string KeyNames => string.Join(", ", Keys.Keys);

    public static string PadNames => string.Join(", ", Pads.Keys);

    public static GameKey? Key(string name) => Keys.TryGetValue(name.Trim(), out GameKey k) ? k : null;

    public static PadButton? Pad(string name) => Pads.TryGetValue(name.Trim(), out PadButton p) ? p : null;

    /// <summary>
    /// Lower-cases but does not trim; the runner passes a piece already split at spaces. Up is
    /// positive Y, and each vector has length 1.
    /// </summary>
    public static Vector2? StickDirection(string name) => name.ToLowerInvariant() switch
    {
        "up" => new Vector2(0f, 1f),
        "down" => new Vector2(0f, -1f),
        "left" => new Vector2(-1f, 0f),
        "right" => new Vector2(1f, 0f),
        _ => null,
    };
}
