/*
 * Places a label's text within its box; Center is the zero default.
 */
namespace PawnShop.Platform;

public enum TextAlign
{
    Center,
    Left,
    Right,
    TopLeft,
    Top,
}
