using System.Numerics;

namespace PawnShop.Storage;

/// <summary>
/// How much an item's model is scaled in a warehouse cell so that it fills the cell by its own bounds: a flute
/// or a string of coins grows until its longest side meets the cell's, a large vase shrinks to fit it.
/// </summary>
public static class CellFit
{
    /// <summary>The share of the cell's width, height and depth an item may take.</summary>
    public const float Fill = 0.8f;

    /// <summary>The most a small item grows, so a ring stays a ring and not a hoop.</summary>
    public const float MaxGrow = 2.5f;

    /// <summary>The uniform scale for a model whose turned bounds measure <paramref name="size"/> in a cell of <paramref name="cell"/>.</summary>
    public static float Scale(Vector3 size, Vector3 cell)
    {
        float s = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float extent = size[axis];
            if (extent > 1e-4f)
            {
                s = MathF.Min(s, cell[axis] * Fill / extent);
            }
        }
        return s == float.MaxValue ? 1f : MathF.Min(s, MaxGrow);
    }

    /// <summary>The extents of the box <paramref name="min"/>..<paramref name="max"/> turned by <paramref name="turn"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Turned(Vector3 min, Vector3 max, Quaternion turn)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector3 p = Vector3.Transform(corner, turn);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }
}
