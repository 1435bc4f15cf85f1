using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// The arithmetic of the layout model, free of the engine: the canvas a window gets, rows and columns that share
/// a length, and the width a line of text needs.
/// </summary>
public static class UiLayout
{
    /// <summary>The narrowest and widest landscape canvases; wider windows show the wall beside the canvas.</summary>
    public const float LeastLandscape = 4f / 3f;

    public const float MostLandscape = 32f / 9f;

    /// <summary>
    /// The canvas for a window: the portrait design canvas in a window as tall as wide or taller; otherwise as tall
    /// as the design divided by the interface scale and as wide as the window's shape (4:3 to 32:9). Portrait keeps
    /// the design's own places, which a smaller canvas would cut off, so the scale is for landscape.
    /// </summary>
    public static Vector2 CanvasFor(int windowWidth, int windowHeight, float scale = 1f)
    {
        if (windowWidth <= windowHeight || windowHeight <= 0)
        {
            return new Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight);
        }
        float aspect = Math.Clamp(windowWidth / (float)windowHeight, LeastLandscape, MostLandscape);
        float height = MathF.Round(UiSystem.DesignHeight / InterfaceScale.Clamp(scale));
        return new Vector2(MathF.Round(height * aspect), height);
    }

    /// <summary>
    /// Centres of <paramref name="sizes"/>.Length pieces laid one after another along a length, <paramref name="gap"/>
    /// apart, the whole run centred on 0 (a row left to right, or a column top to bottom when read as −y).
    /// </summary>
    public static float[] Run(IReadOnlyList<float> sizes, float gap)
    {
        float total = 0f;
        foreach (float s in sizes)
        {
            total += s;
        }
        total += gap * Math.Max(0, sizes.Count - 1);
        var centres = new float[sizes.Count];
        float at = -total / 2f;
        for (int i = 0; i < sizes.Count; i++)
        {
            centres[i] = at + sizes[i] / 2f;
            at += sizes[i] + gap;
        }
        return centres;
    }

    /// <summary>
    /// Shares a length among pieces by weight after the gaps between them: their lengths, each at least 0.
    /// </summary>
    public static float[] Share(float length, IReadOnlyList<float> weights, float gap)
    {
        float sum = 0f;
        foreach (float w in weights)
        {
            sum += Math.Max(0f, w);
        }
        float free = Math.Max(0f, length - gap * Math.Max(0, weights.Count - 1));
        var sizes = new float[weights.Count];
        for (int i = 0; i < weights.Count; i++)
        {
            sizes[i] = sum > 0f ? free * Math.Max(0f, weights[i]) / sum : 0f;
        }
        return sizes;
    }

    /// <summary>Rough width of one line of text (CJK a full em, Latin and digits about half).</summary>
    public static float LineWidth(string content, float fontSize)
    {
        float w = 0f;
        foreach (char c in content)
        {
            w += c < 0x2E80 ? 0.58f : 1f;
        }
        return w * fontSize;
    }

    /// <summary>The size of a box that fits its text on one line with padding, never under <paramref name="least"/>.</summary>
    public static Vector2 FitText(string content, float fontSize, Vector2 padding, Vector2 least)
    {
        float widest = 0f;
        int lines = 0;
        foreach (string line in content.Split('\n'))
        {
            widest = MathF.Max(widest, LineWidth(line, fontSize));
            lines++;
        }
        var fit = new Vector2(widest, lines * fontSize * 1.25f) + 2f * padding;
        return Vector2.Max(fit, least);
    }

    [ThreadStatic]
    private static List<int>? extentCodes;
    [ThreadStatic]
    private static List<float>? extentWidths;
    [ThreadStatic]
    private static List<float>? extentSizes;
    [ThreadStatic]
    private static List<TextRun>? extentRuns;
    [ThreadStatic]
    private static List<(int Start, int End)>? extentLines;

    /// <summary>
    /// The size rich text takes when wrapped to <paramref name="boxWidth"/> (0: no wrapping) the way labels are drawn:
    /// runs at their own size, breaks by <see cref="LineBreakRules"/>, each line as tall as its largest run and
    /// <paramref name="lineSpacing"/> of it between lines. Advances are <see cref="LineWidth"/>'s.
    /// </summary>
    public static Vector2 TextExtent(string content, float fontSize, float lineSpacing, float boxWidth)
    {
        // Working lists kept per thread: a label that fits its box measures several sizes each time it changes.
        List<int> codes = extentCodes ??= new List<int>();
        List<float> widths = extentWidths ??= new List<float>();
        List<float> sizes = extentSizes ??= new List<float>();
        List<TextRun> runs = extentRuns ??= new List<TextRun>();
        List<(int Start, int End)> lines = extentLines ??= new List<(int Start, int End)>();
        codes.Clear();
        widths.Clear();
        sizes.Clear();
        RichText.ParseInto(content, null, runs);
        foreach (TextRun run in runs)
        {
            float size = run.Size ?? fontSize;
            foreach (System.Text.Rune r in run.Text.EnumerateRunes())
            {
                if (r.Value == '\r')
                {
                    continue;
                }
                codes.Add(r.Value);
                sizes.Add(size);
                widths.Add(r.Value == '\n' ? 0f : (r.Value < 0x2E80 ? 0.58f : 1f) * size);
            }
        }
        LineBreakRules.Break(codes, widths, boxWidth, lines);
        float widest = 0f, height = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            (int start, int end) = lines[l];
            float w = 0f, tall = 0f;
            for (int i = start; i < end; i++)
            {
                w += widths[i];
                tall = MathF.Max(tall, sizes[i]);
            }
            if (tall == 0f)
            {
                tall = end < sizes.Count ? sizes[end] : fontSize;
            }
            widest = MathF.Max(widest, w);
            height += tall * (l == lines.Count - 1 ? 1f : 1f + lineSpacing);
        }
        return new Vector2(widest, height);
    }
}
