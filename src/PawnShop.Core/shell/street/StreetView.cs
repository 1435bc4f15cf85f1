using System.Numerics;

namespace PawnShop.Shell;

/// <summary>
/// Which stretch of the street the counter's camera sees through the shop's front: the door and the window in
/// the front wall. A passer-by outside them is not drawn, which keeps the shop view's draws down.
/// </summary>
public sealed class StreetView
{
    /// <summary>Half the width of a figure along the street, and a safety margin for the camera's small moves.</summary>
    public const float HalfWidth = 0.5f;
    public const float Margin = 0.4f;

    private readonly Vector3 eye;
    private readonly float wallX;
    private readonly (float From, float To)[] openings;

    public StreetView(Vector3 eye, float wallX, params (float From, float To)[] openings)
    {
        this.eye = eye;
        this.wallX = wallX;
        this.openings = openings;
    }

    /// <summary>The street's tallest things (a van, a passer-by's hat) stay under this height.</summary>
    public const float StreetTop = 2.6f;

    /// <summary>
    /// A thin box in the wall round all its openings, up to the height a ray from the counter's camera to anything
    /// on the street can cross the wall at: whatever shows of the street shows inside it.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Openings()
    {
        float from = float.MaxValue, to = float.MinValue;
        foreach ((float f, float t) in openings)
        {
            from = MathF.Min(from, f);
            to = MathF.Max(to, t);
        }
        float top = MathF.Max(StreetTop, eye.Y) + Margin;
        return (new Vector3(wallX - 0.05f, -1f, from - Margin), new Vector3(wallX + 0.05f, top, to + Margin));
    }

    /// <summary>True when something standing at (x, z) beyond the wall shows through one of the openings.</summary>
    public bool Sees(float x, float z)
    {
        if (x >= wallX || eye.X <= wallX)
        {
            return true;
        }
        // Where the lines from the eye to the figure's two sides cross the wall.
        float k = (eye.X - wallX) / (eye.X - x);
        float a = eye.Z + (z - HalfWidth - eye.Z) * k, b = eye.Z + (z + HalfWidth - eye.Z) * k;
        foreach ((float from, float to) in openings)
        {
            if (b >= from - Margin && a <= to + Margin)
            {
                return true;
            }
        }
        return false;
    }
}
