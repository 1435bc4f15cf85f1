using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// Where a UI rectangle sits in its parent, as fractions of the parent (0 left/bottom, 1 right/top). On an axis
/// whose two fractions are equal the rectangle has its own <see cref="Size"/> and sits <see cref="Offset"/> from
/// that point; on an axis where they differ it stretches between them and <see cref="Size"/> is added (negative
/// for margins). Positions are centre offsets from the parent's centre, y up, as everywhere on the canvas.
/// </summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max, Vector2 Offset, Vector2 Size)
{
    /// <summary>The rectangle in a parent of <paramref name="parent"/> size.</summary>
    public UiRectangle Resolve(Vector2 parent)
    {
        Vector2 mid = (Min + Max) / 2f - new Vector2(0.5f);
        Vector2 span = Max - Min;
        return new UiRectangle(parent * mid + Offset, Vector2.Max(Vector2.Zero, parent * span + Size));
    }

    /// <summary>Fills the parent, <paramref name="margin"/> in from every edge.</summary>
    public static Anchor Fill(float margin = 0f) => new(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * margin));

    /// <summary>
    /// A fixed-size rectangle pinned to a point of the parent: <paramref name="x"/> and <paramref name="y"/> are 0
    /// (left/bottom edge), 0.5 (centre) or 1 (right/top edge); <paramref name="margin"/> moves it inwards from an
    /// edge, or along the axis from the centre.
    /// </summary>
    public static Anchor Pin(float x, float y, Vector2 size, Vector2 margin)
    {
        var at = new Vector2(x, y);
        return new Anchor(at, at, new Vector2(Inward(x, size.X, margin.X), Inward(y, size.Y, margin.Y)), size);
    }

    /// <summary>A band along one edge ("top", "bottom", "left", "right") of the given thickness, stretched along it.</summary>
    public static Anchor Band(Edge edge, float thickness, float margin = 0f) => edge switch
    {
        Edge.Top => new Anchor(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -thickness / 2f - margin), new Vector2(0f, thickness)),
        Edge.Bottom => new Anchor(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, thickness / 2f + margin), new Vector2(0f, thickness)),
        Edge.Left => new Anchor(Vector2.Zero, new Vector2(0f, 1f), new Vector2(thickness / 2f + margin, 0f), new Vector2(thickness, 0f)),
        _ => new Anchor(new Vector2(1f, 0f), Vector2.One, new Vector2(-thickness / 2f - margin, 0f), new Vector2(thickness, 0f)),
    };

    /// <summary>Stretched across the parent's width at a height <paramref name="y"/> from its centre, <paramref name="height"/> tall.</summary>
    public static Anchor Across(float y, float height) => new(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, y), new Vector2(0f, height));

    /// <summary>A fixed-size rectangle whose centre lies <paramref name="offset"/> from a point of the parent (fractions).</summary>
    public static Anchor From(float x, float y, Vector2 offset, Vector2 size) => new(new Vector2(x, y), new Vector2(x, y), offset, size);

    private static float Inward(float at, float size, float margin) =>
        at <= 0f ? size / 2f + margin : at >= 1f ? -size / 2f - margin : margin;
}
