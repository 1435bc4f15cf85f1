namespace PawnShop.Platform;

/// <summary>An edge of a UI rectangle.</summary>
public enum Edge
{
    Top,
    Bottom,
    Left,
    Right,
}
