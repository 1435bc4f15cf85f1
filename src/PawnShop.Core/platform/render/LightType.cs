/*
 * Kinds of Light; the zero value is Directional, though Light starts as Point.
 */
namespace PawnShop.Platform;

public enum LightType
{
    Directional,
    Point,
}
