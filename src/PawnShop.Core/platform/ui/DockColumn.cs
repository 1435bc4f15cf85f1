using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// A column of controls built one above another on the design's canvas (from <see cref="Top"/> down to
/// <see cref="Bottom"/>, around x 0), kept together at the left (x 0) or right (x 1) edge of a landscape parent,
/// <see cref="FromEdge"/> in. It keeps its built heights while they fit between the top reserve (a status bar) and
/// the bottom margin, slides as a whole to stay inside them, and is drawn smaller when the parent is too short.
/// </summary>
public readonly record struct DockColumn(float X, float FromEdge, float Top, float Bottom, float TopReserve, float BottomMargin)
{
    /// <summary>The column's scale and the centre of its span on a parent <paramref name="height"/> tall.</summary>
    public (float Scale, float Centre) Fit(float height)
    {
        float hi = height / 2f - TopReserve;
        float lo = -height / 2f + BottomMargin;
        float span = Top - Bottom;
        float k = span > 0f && hi > lo ? Math.Min(1f, (hi - lo) / span) : 1f;
        float half = k * span / 2f;
        float centre = (Top + Bottom) / 2f;
        return (k, hi - lo >= 2f * half ? Math.Clamp(centre, lo + half, hi - half) : (hi + lo) / 2f);
    }

    /// <summary>Where a piece built at <paramref name="built"/> sits in a parent of <paramref name="parent"/> size, and its scale.</summary>
    public (Vector2 Centre, float Scale) Place(Vector2 parent, Vector2 built)
    {
        (float k, float centre) = Fit(parent.Y);
        float pivot = X <= 0f ? -parent.X / 2f + k * FromEdge : parent.X / 2f - k * FromEdge;
        float middle = (Top + Bottom) / 2f;
        return (new Vector2(pivot + k * built.X, centre + k * (built.Y - middle)), k);
    }
}
