/*
 * Draws filled rectangles, ellipses, pies and polygons by collecting an outline and then filling
 * it. Those methods set count to zero, add vertices in order around the shape and call Fill;
 * RoundedRect also trims the outline through Clip in between. Fill works out the winding itself
 * and emits quads between Begin and End. Ring is the exception: it leaves the outline alone and
 * sends its quads directly, in full colour on both edges. Calls on one instance share the buffers,
 * so shapes must be drawn one after another.
 */
using System.Numerics;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// Filled shapes with a one-pixel soft edge (cheap anti-aliasing without multisampling), drawn through the
/// atlas's white patch so they batch with text. Coordinates are frame pixels, y down.
/// </summary>
public sealed class ShapePainter
{
    private readonly GlyphAtlas atlas;
    private Vector2[] outline = new Vector2[256];
    private Vector2[] clipped = new Vector2[260];
    private int count;

    public ShapePainter(GlyphAtlas atlas)
    {
        this.atlas = atlas;
    }

    /// <summary>Rounded rectangle; <paramref name="fillX"/>/<paramref name="fillY"/> keep the left/bottom fraction.</summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, Raylib_cs.Color color, float fillX = 1f, float fillY = 1f)
    {
        // Besides skipping invisible work, this keeps Math.Clamp below from throwing, which it
        // does when its upper bound, half the shorter side, is negative.
        if (w <= 0f || h <= 0f || color.A == 0 || fillX <= 0f || fillY <= 0f)
        {
            return;
        }
        radius = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        count = 0;
        if (radius < 0.75f)
        {
            Add(x, y);
            Add(x + w, y);
            Add(x + w, y + h);
            Add(x, y + h);
        }
        else
        {
            // One segment per 2.5 pixels of radius: radius 20 gives 8 segments, so 9 points a
            // corner, and from 40 up it stays at 16. The corners run clockwise from the top right,
            // and the straight sides are the gaps between them.
            int seg = Math.Clamp((int)(radius / 2.5f), 3, 16);
            Corner(x + w - radius, y + radius, radius, -90f, seg);
            Corner(x + w - radius, y + h - radius, radius, 0f, seg);
            Corner(x + radius, y + h - radius, radius, 90f, seg);
            Corner(x + radius, y + radius, radius, 180f, seg);
        }
        Clip(x, y, w, h, fillX, fillY);
        Fill(color);
    }

    /// <summary>Ellipse inside the rectangle; a sweep below 360 draws a pie clockwise from the top.</summary>
    public void Ellipse(float x, float y, float w, float h, Raylib_cs.Color color, float sweep = 360f)
    {
        if (w <= 0f || h <= 0f || color.A == 0 || sweep <= 0f)
        {
            return;
        }
        float rx = w / 2f, ry = h / 2f, cx = x + rx, cy = y + ry;
        int seg = Math.Clamp((int)(MathF.Max(rx, ry) / 2f), 16, 120);
        count = 0;
        if (sweep >= 360f)
        {
            for (int i = 0; i < seg; i++)
            {
                float a = MathF.Tau * i / seg;
                Add(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            }
        }
        else
        {
            // A pie takes its share of the segments: a circle 100 pixels wide has 25, so a quarter
            // truncates to 6. It needs n + 1 rim points because both ends of the arc are corners,
            // while the full ellipse above closes on its first point.
            int n = Math.Max(2, (int)(seg * sweep / 360f));
            Add(cx, cy);
            for (int i = 0; i <= n; i++)
            {
                float a = (-90f + sweep * i / n) * MathF.PI / 180f;
                Add(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            }
        }
        Fill(color);
    }

    /// <summary>A ring inside the rectangle, <paramref name="thickness"/> pixels wide, clockwise from the top.</summary>
    public void Ring(float x, float y, float w, float h, float thickness, Raylib_cs.Color color, float sweep = 360f)
    {
        if (w <= 0f || h <= 0f || color.A == 0 || sweep <= 0f)
        {
            return;
        }
        float rx = w / 2f, ry = h / 2f, cx = x + rx, cy = y + ry;
        int seg = Math.Max(3, (int)(Math.Clamp((int)(MathF.Max(rx, ry) / 2f), 16, 120) * Math.Min(sweep, 360f) / 360f));
        Begin(seg * 4);
        for (int i = 0; i < seg; i++)
        {
            float a0 = (-90f + sweep * i / seg) * MathF.PI / 180f;
            float a1 = (-90f + sweep * (i + 1) / seg) * MathF.PI / 180f;
            Vector2 o0 = new(cx + MathF.Cos(a0) * rx, cy + MathF.Sin(a0) * ry);
            Vector2 o1 = new(cx + MathF.Cos(a1) * rx, cy + MathF.Sin(a1) * ry);
            Vector2 i0 = new(cx + MathF.Cos(a0) * (rx - thickness), cy + MathF.Sin(a0) * (ry - thickness));
            Vector2 i1 = new(cx + MathF.Cos(a1) * (rx - thickness), cy + MathF.Sin(a1) * (ry - thickness));
            Quad(o0, o1, i1, i0, color, color, color, color);
        }
        End();
    }

    /// <summary>
    /// Points may wind either way, but Fill fans from their average, so each edge must be visible
    /// from there without crossing another; convex shapes qualify.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Raylib_cs.Color color)
    {
        if (color.A == 0 || points.Length < 3)
        {
            return;
        }
        count = 0;
        foreach (Vector2 p in points)
        {
            Add(p.X, p.Y);
        }
        Fill(color);
    }

    /// <summary>
    /// Adds seg + 1 points over a quarter turn. With y down a growing angle turns clockwise, so -90
    /// is the top and 0 the right.
    /// </summary>
    private void Corner(float cx, float cy, float r, float startDeg, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = (startDeg + 90f * i / seg) * MathF.PI / 180f;
            Add(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    private void Add(float x, float y)
    {
        if (count == outline.Length)
        {
            Array.Resize(ref outline, outline.Length * 2);
        }
        outline[count++] = new Vector2(x, y);
    }

    /// <summary>Keeps the left <paramref name="fx"/> and bottom <paramref name="fy"/> of the box.</summary>
    private void Clip(float x, float y, float w, float h, float fx, float fy)
    {
        if (fx < 1f)
        {
            ClipHalf(new Vector2(1f, 0f), x + w * fx);
        }
        if (fy < 1f)
        {
            // Keeping the bottom means Y at or above a limit, so both sides are negated to fit the
            // ≤ form: with y 0, h 100 and fy 0.25 the test is -Y ≤ -75, which leaves 75 to 100.
            ClipHalf(new Vector2(0f, -1f), -(y + h * (1f - fy)));
        }
    }

    /// <summary>Sutherland–Hodgman against the half plane dot(n, p) ≤ d.</summary>
    private void ClipHalf(Vector2 n, float d)
    {
        // One input vertex writes at most two points, itself and a crossing, so twice the count is
        // enough.
        if (clipped.Length < count * 2 + 4)
        {
            clipped = new Vector2[count * 2 + 4];
        }
        int m = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % count];
            float da = Vector2.Dot(n, a) - d, db = Vector2.Dot(n, b) - d;
            if (da <= 0f)
            {
                clipped[m++] = a;
            }
            // Strict signs, because a vertex lying on the line is already kept above and must not
            // appear again as a crossing. With da -3 and db 1 the cut falls 3/4 of the way from a
            // to b.
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                clipped[m++] = a + (b - a) * (da / (da - db));
            }
        }
        if (outline.Length < m)
        {
            outline = new Vector2[m * 2];
        }
        Array.Copy(clipped, outline, m);
        count = m;
    }

    /// <summary>Fans the outline from its centre and adds a soft one-pixel rim.</summary>
    private void Fill(Raylib_cs.Color color)
    {
        if (count < 3)
        {
            return;
        }
        Vector2 c = Vector2.Zero;
        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            c += outline[i];
            Vector2 a = outline[i], b = outline[(i + 1) % count];
            area += a.X * b.Y - b.X * a.Y;
        }
        c /= count;
        // The sum is twice the signed area; positive means clockwise on screen, and the sign turns
        // Normal outward for either winding.
        float orient = area >= 0f ? 1f : -1f;
        var clear = new Raylib_cs.Color(color.R, color.G, color.B, (byte)0);
        Begin(count * 8);
        Vector2 prevIn = default, prevOut = default, firstIn = default, firstOut = default;
        // Runs one step past the end to close the shape; step 0 only records the first rim points,
        // since a quad needs the previous pair.
        for (int i = 0; i <= count; i++)
        {
            int k = i % count;
            Vector2 p = outline[k];
            Vector2 before = outline[(k + count - 1) % count];
            Vector2 after = outline[(k + 1) % count];
            Vector2 n = Normal(before, p, orient) + Normal(p, after, orient);
            float len = n.Length();
            // Zero when the two edge normals cancel or both edges have no length; the vertex then
            // stays put and the rim narrows to nothing there.
            n = len > 1e-4f ? n / len : Vector2.Zero;
            Vector2 pin = p - n * 0.5f, pout = p + n * 0.5f;
            if (i == 0)
            {
                firstIn = pin;
                firstOut = pout;
            }
            else
            {
                if (i == count)
                {
                    pin = firstIn;
                    pout = firstOut;
                }
                // Repeating pin turns the quad into a triangle, so the fan stays in quad mode. The
                // next quad fades from half a pixel inside the edge to half a pixel outside.
                Quad(c, prevIn, pin, pin, color, color, color, color);
                Quad(prevIn, prevOut, pout, pin, color, clear, clear, color);
            }
            prevIn = pin;
            prevOut = pout;
        }
        End();
    }

    private static Vector2 Normal(Vector2 a, Vector2 b, float orient)
    {
        Vector2 e = b - a;
        float len = e.Length();
        // Repeated points occur, for example when the radius is half a side and two corners meet;
        // the zero lets the neighbouring edge alone decide the direction.
        if (len < 1e-5f)
        {
            return Vector2.Zero;
        }
        // Outward for the outline's winding (y down).
        return new Vector2(e.Y, -e.X) * (orient / len);
    }

    private void Begin(int vertices)
    {
        // Must come before Rlgl.Begin and with the full vertex count, so that a full batch is
        // flushed before the shape and not in the middle of it.
        Rlgl.CheckRenderBatchLimit(vertices);
        // Quads only: switching the batch's mode would drop its texture.
        Rlgl.SetTexture(atlas.Page(0).Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
    }

    /// <summary>One untextured quad with a colour per corner, inside an open quad batch.</summary>
    internal static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Vector2 uv = GlyphAtlas.WhiteUv;
        V(a, ca, uv);
        V(b, cb, uv);
        V(c, cc, uv);
        V(d, cd, uv);
    }

    private static void V(Vector2 p, Raylib_cs.Color c, Vector2 uv)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
