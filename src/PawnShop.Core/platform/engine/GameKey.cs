namespace PawnShop.Platform;

/// <summary>Keyboard shortcuts the game listens for beside the pointer.</summary>
public enum GameKey
{
    Left,
    Right,
    Up,
    Down,
    Enter,
    Space,
    Digit1,
    Digit2,
    Digit3,
    B,
    Digit4,
    Digit5,
    Digit6,
    P,
    S,

    /// <summary>The account book.</summary>
    L,

    /// <summary>The settings.</summary>
    O,

    /// <summary>Music on or off.</summary>
    M,

    /// <summary>Sound on or off.</summary>
    N,
}
