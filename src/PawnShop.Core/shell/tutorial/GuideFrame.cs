/*
 * Each update compares the object's size with the last one laid out and, on a change, repositions
 * its first four children as border bars.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>Keeps the highlight's gold frame on the edges of its rectangle whenever the tutorial resizes it.</summary>
public sealed class GuideFrame : Component
{
    public const float Thickness = 8f;
    /// <summary>
    /// No real size is negative, so the first update lays out even a zero-sized rectangle.
    /// </summary>
    private Vector2 laidOut = new(-1f);

    protected override void OnUpdate()
    {
        Vector2 size = Transform.Size;
        // With fewer than four children the size is not stored, so later updates try again.
        if (size == laidOut || Transform.ChildCount < 4)
        {
            return;
        }
        laidOut = size;
        float w = size.X, h = size.Y, t = Thickness;
        // Children must come in the order top, bottom, left, right. Bars are centred on the edges,
        // and the extra t closes the corners: a width of 100 gives a 108 bar from -54 to 54, flush
        // with the side bars' outer faces.
        Place(Transform.GetChild(0), new Vector2(0f, h / 2f), new Vector2(w + t, t));
        Place(Transform.GetChild(1), new Vector2(0f, -h / 2f), new Vector2(w + t, t));
        Place(Transform.GetChild(2), new Vector2(-w / 2f, 0f), new Vector2(t, h + t));
        Place(Transform.GetChild(3), new Vector2(w / 2f, 0f), new Vector2(t, h + t));
    }

    private static void Place(Transform edge, Vector2 at, Vector2 size)
    {
        edge.LocalPosition = new Vector3(at, 0f);
        edge.Size = size;
    }
}
