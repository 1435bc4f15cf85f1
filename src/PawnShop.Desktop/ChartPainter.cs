using System.Numerics;
using PawnShop.Platform;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// Draws line charts in frame pixels: a wash under the line, the line as one mitred strip with a one-pixel soft
/// edge on both sides, a dashed level mark and a dot at the last value. Geometry is built at the frame's own
/// resolution, so a chart is sharp at any window size. Nothing is allocated per frame.
/// </summary>
public sealed class ChartPainter
{
    private readonly GlyphAtlas atlas;
    private readonly ShapePainter shapes;
    private Vector2[] points = new Vector2[64];
    private Vector2[] miters = new Vector2[64];

    public ChartPainter(GlyphAtlas atlas, ShapePainter shapes)
    {
        this.atlas = atlas;
        this.shapes = shapes;
    }

    /// <summary>Draws <paramref name="chart"/> into the frame rectangle at (<paramref name="x"/>, <paramref name="y"/>), top left.</summary>
    public void Draw(LineChart chart, float x, float y, float w, float h, float pixelsPerUnit, float shade)
    {
        ReadOnlySpan<float> values = chart.Values;
        if (w <= 1f || h <= 1f || values.Length == 0)
        {
            return;
        }
        ChartScale scale = chart.Scale();
        int n = values.Length;
        if (points.Length < n + 1)
        {
            points = new Vector2[n * 2];
            miters = new Vector2[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            points[i] = new Vector2(x + ChartScale.X(i, n) * w, y + (1f - scale.Y(values[i])) * h);
        }
        if (n == 1)
        {
            // A first price is a level so far: drawn across the chart, not as a lone dot in an empty box.
            points[1] = points[0];
            points[0] = new Vector2(x, points[1].Y);
            n = 2;
        }
        float width = MathF.Max(1.5f, chart.Thickness * pixelsPerUnit);
        if (chart.Area.A > 0.001f && n > 1)
        {
            Area(n, y + h, Color(chart.Area, shade));
        }
        if (chart.Mark is float mark)
        {
            Dashes(x, w, y + (1f - scale.Y(mark)) * h, MathF.Max(1.5f, width * 0.45f), Color(chart.MarkColor, shade));
        }
        Raylib_cs.Color line = Color(chart.Color, shade);
        if (n > 1)
        {
            Strip(n, width, line);
        }
        if (chart.EndDot > 0f)
        {
            float d = MathF.Max(width * 1.6f, chart.EndDot * pixelsPerUnit);
            Vector2 p = points[n - 1];
            shapes.Ellipse(p.X - d / 2f, p.Y - d / 2f, d, d, line);
        }
    }

    private static Raylib_cs.Color Color(PawnShop.Platform.Color c, float shade) =>
        TextLayout.ToRaylib(shade >= 1f ? c : new PawnShop.Platform.Color(c.R * shade, c.G * shade, c.B * shade, c.A));

    private void Area(int n, float bottom, Raylib_cs.Color color)
    {
        Begin((n - 1) * 4);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            ShapePainter.Quad(a, new Vector2(a.X, bottom), new Vector2(b.X, bottom), b, color, color, color, color);
        }
        Rlgl.End();
    }

    /// <summary>The line: mitred joins (limited so sharp turns do not spike), a solid core and soft rims.</summary>
    private void Strip(int n, float width, Raylib_cs.Color color)
    {
        for (int i = 0; i < n; i++)
        {
            Vector2 before = i > 0 ? SegmentNormal(points[i - 1], points[i]) : SegmentNormal(points[i], points[i + 1]);
            Vector2 after = i + 1 < n ? SegmentNormal(points[i], points[i + 1]) : before;
            Vector2 m = before + after;
            float len = m.Length();
            m = len > 1e-4f ? m / len : before;
            float cos = Vector2.Dot(m, after);
            miters[i] = m * (1f / MathF.Max(0.4f, cos));
        }
        float core = MathF.Max(0.25f, width / 2f - 0.5f);
        float rim = width / 2f + 0.5f;
        var clear = new Raylib_cs.Color(color.R, color.G, color.B, (byte)0);
        Begin((n - 1) * 12);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = points[i], b = points[i + 1], ma = miters[i], mb = miters[i + 1];
            ShapePainter.Quad(a + ma * core, b + mb * core, b - mb * core, a - ma * core, color, color, color, color);
            ShapePainter.Quad(a + ma * rim, b + mb * rim, b + mb * core, a + ma * core, clear, clear, color, color);
            ShapePainter.Quad(a - ma * core, b - mb * core, b - mb * rim, a - ma * rim, color, color, clear, clear);
        }
        Rlgl.End();
    }

    private void Dashes(float x, float w, float y, float thickness, Raylib_cs.Color color)
    {
        float dash = MathF.Max(4f, thickness * 4f), gap = dash * 0.7f;
        int count = (int)(w / (dash + gap)) + 1;
        float top = MathF.Round(y - thickness / 2f), bottom = top + MathF.Max(1f, MathF.Round(thickness));
        Begin(count * 4);
        for (float s = x; s < x + w; s += dash + gap)
        {
            float e = MathF.Min(x + w, s + dash);
            ShapePainter.Quad(new Vector2(s, top), new Vector2(s, bottom), new Vector2(e, bottom), new Vector2(e, top), color, color, color, color);
        }
        Rlgl.End();
    }

    private static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float len = d.Length();
        return len < 1e-5f ? new Vector2(0f, -1f) : new Vector2(d.Y, -d.X) / len;
    }

    private void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(atlas.Page(0).Id);
        Rlgl.Begin(DrawMode.Quads);
    }
}
