/*
 * Lists the directions of an Image's fill, which starts as Horizontal.
 */
namespace PawnShop.Platform;

public enum ImageFillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
