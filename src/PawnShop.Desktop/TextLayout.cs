/*
 * Turns rich text into positioned glyph quads, with the origin at the centre of the box. Build
 * runs fixed steps that feed each other through the lists: parsed runs become one Ch per
 * character, BakeAll gets the glyphs into the atlas, BreakLines records index ranges and widths,
 * and Place writes Quads. Matches compares a request with the inputs Build stored, including the
 * atlas generation, so quads built for another state of the atlas are not reused.
 */
using System.Text;
using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>
/// Lays out a label's rich text in its box: runs with their own colour and size, line breaks, wrapping
/// (by `LineBreakRules`) and alignment.
/// The result is reused until the label's text, size or the pixel scale changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Ch> chars = new();
    private readonly List<(int Start, int End, float Width, float Size)> lines = new();
    private readonly List<int> codepoints = new();
    private readonly List<float> advances = new();
    // Kept between builds: a label that changes once a second lays itself out again without allocating.
    private readonly List<TextRun> runs = new();
    private readonly List<(int Start, int End)> breaks = new();

    public List<GlyphQuad> Quads { get; } = new();

    // What the layout was built for.
    public string? Content { get; private set; }
    public float FontSize { get; private set; }
    public bool Bold { get; private set; }
    public TextAlign Align { get; private set; }
    public float LineSpacing { get; private set; }
    public float BoxW { get; private set; }
    public float BoxH { get; private set; }
    public float Scale { get; private set; }
    public Color BaseColor { get; private set; }
    public int Generation { get; private set; } = -1;

    public bool Matches(string content, float fontSize, bool bold, TextAlign align, float lineSpacing, float boxW, float boxH, float scale, Color color, int generation) =>
        ReferenceEquals(content, Content) || content == Content
            ? fontSize == FontSize && bold == Bold && align == Align && lineSpacing == LineSpacing && boxW == BoxW && boxH == BoxH
              && scale == Scale && color == BaseColor && generation == Generation
            : false;

    /// <summary>Lays out <paramref name="content"/> in a box of <paramref name="boxW"/> × <paramref name="boxH"/> pixels; sizes are in pixels.</summary>
    public void Build(GlyphAtlas atlas, string content, float fontSizePx, bool bold, TextAlign align, float lineSpacing, float boxW, float boxH, float scale, Color color,
        IReadOnlyDictionary<string, Color>? tagColors = null)
    {
        Content = content;
        FontSize = fontSizePx;
        Bold = bold;
        Align = align;
        LineSpacing = lineSpacing;
        BoxW = boxW;
        BoxH = boxH;
        Scale = scale;
        BaseColor = color;
        chars.Clear();
        lines.Clear();
        Quads.Clear();

        RichText.ParseInto(content, tagColors, runs);
        foreach (TextRun run in runs)
        {
            // Sizes set in the text are unscaled, so the default is divided by scale to match
            // before the shared multiplication: at scale 1.5 a run size of 40 gives 60, and
            // fontSizePx 30 becomes 20 and then 30 again.
            float size = (run.Size ?? fontSizePx / Math.Max(scale, 1e-6f)) * scale;
            // A run's own colour still fades with the label, because the alphas multiply: 0.8
            // under a label at 0.5 gives 0.4.
            Color c = run.Color is Color rc ? rc.WithAlpha(rc.A * color.A) : color;
            bool b = run.Bold || bold;
            foreach (Rune r in run.Text.EnumerateRunes())
            {
                // Dropped so that \r\n makes one break; \n stays in chars for the line breaker.
                if (r.Value == '\r')
                {
                    continue;
                }
                chars.Add(new Ch(r.Value, size, GlyphAtlas.BakedSize(size), c, b));
            }
        }

        // A generation change during baking means glyphs found earlier in the pass may be gone, so
        // the whole text is checked once more. The limit of two passes keeps text too large for
        // the atlas from looping; what is still missing gets a half-size advance and no quad.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int generation = atlas.Generation;
            BakeAll(atlas);
            if (atlas.Generation == generation)
            {
                break;
            }
        }
        Generation = atlas.Generation;

        BreakLines(atlas, boxW);
        Place(atlas, boxW, boxH, lineSpacing);
        float x0 = 0f, y0 = 0f, x1 = 0f, y1 = 0f;
        for (int i = 0; i < Quads.Count; i++)
        {
            GlyphQuad q = Quads[i];
            // The first quad seeds the bounds; starting from zero would stretch them to the
            // centre: a quad from 10 to 30 must give 10, not 0.
            x0 = i == 0 ? q.X : MathF.Min(x0, q.X);
            y0 = i == 0 ? q.Y : MathF.Min(y0, q.Y);
            x1 = i == 0 ? q.X + q.W : MathF.Max(x1, q.X + q.W);
            y1 = i == 0 ? q.Y + q.H : MathF.Max(y1, q.Y + q.H);
        }
        Extent = (x0, y0, x1, y1);
    }

    /// <summary>The glyphs' reach around the layout's centre, in pixels (empty text: nothing).</summary>
    public (float X0, float Y0, float X1, float Y1) Extent { get; private set; }

    private void BakeAll(GlyphAtlas atlas)
    {
        // One rasteriser call per (weight, size) group.
        for (int i = 0; i < chars.Count; i++)
        {
            Ch first = chars[i];
            if (first.Code == '\n' || atlas.TryGet(first.Bold, first.Baked, first.Code, out _))
            {
                continue;
            }
            codepoints.Clear();
            // Starting at i is enough: earlier characters of this group were found in the atlas or
            // already asked for. Glyphs that Ensure adds are then skipped by the TryGet above.
            for (int j = i; j < chars.Count; j++)
            {
                Ch c = chars[j];
                if (c.Bold == first.Bold && c.Baked == first.Baked && c.Code != '\n')
                {
                    codepoints.Add(c.Code);
                }
            }
            atlas.Ensure(first.Bold, first.Baked, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints));
        }
    }

    /// <summary>
    /// Scales the baked glyph to the wanted size: advance 16 baked at 32 and drawn at 24 counts 12.
    /// Place repeats this arithmetic, half-size fallback included; if the two differ, line widths
    /// no longer match where glyphs land.
    /// </summary>
    private float Advance(GlyphAtlas atlas, Ch c) =>
        atlas.TryGet(c.Bold, c.Baked, c.Code, out Glyph g) ? g.Advance * (c.Size / c.Baked) : c.Size * 0.5f;

    private void BreakLines(GlyphAtlas atlas, float maxWidth)
    {
        // Reuses BakeAll's scratch list. Both lists need one entry per character, \n included,
        // since the resulting ranges index chars.
        codepoints.Clear();
        advances.Clear();
        foreach (Ch c in chars)
        {
            codepoints.Add(c.Code);
            advances.Add(c.Code == '\n' ? 0f : Advance(atlas, c));
        }
        LineBreakRules.Break(codepoints, advances, maxWidth, breaks);
        foreach ((int start, int end) in breaks)
        {
            AddLine(atlas, start, end);
        }
    }

    private void AddLine(GlyphAtlas atlas, int start, int end)
    {
        float w = 0f, size = 0f;
        for (int i = start; i < end; i++)
        {
            w += Advance(atlas, chars[i]);
            size = Math.Max(size, chars[i].Size);
        }
        if (size == 0f)
        {
            // An empty line takes the size of the break that ends it.
            size = end < chars.Count ? chars[end].Size : FontSize;
        }
        lines.Add((start, end, w, size));
    }

    private void Place(GlyphAtlas atlas, float boxW, float boxH, float spacing)
    {
        float total = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            // Spacing goes between lines only: two 20 pixel lines at 0.2 take 24 + 20 = 44, so
            // centred text starts at -22.
            total += lines[l].Size * (l == lines.Count - 1 ? 1f : 1f + spacing);
        }
        bool top = Align is TextAlign.Top or TextAlign.TopLeft;
        float y = top ? -boxH / 2f : -total / 2f;
        foreach ((int start, int end, float width, float size) in lines)
        {
            float x = Align switch
            {
                TextAlign.Left or TextAlign.TopLeft => -boxW / 2f,
                TextAlign.Right => boxW / 2f - width,
                _ => -width / 2f,
            };
            // One baseline for the whole line, from its largest size and the regular face, so
            // mixed sizes and weights stand on the same level.
            float baseline = y + size * atlas.Face(false).AscentRatio;
            for (int i = start; i < end; i++)
            {
                Ch c = chars[i];
                float k = c.Size / c.Baked;
                if (atlas.TryGet(c.Bold, c.Baked, c.Code, out Glyph g))
                {
                    // A glyph with a negative page has nothing to draw but still moves x along.
                    if (g.Page >= 0)
                    {
                        float glyphTop = baseline - c.Size * atlas.Face(c.Bold).AscentRatio + g.OffsetY * k;
                        Quads.Add(new GlyphQuad(g.Page, g.X, g.Y, g.Width, g.Height, x + g.OffsetX * k, glyphTop, g.Width * k, g.Height * k, ToRaylib(c.Color)));
                    }
                    x += g.Advance * k;
                }
                else
                {
                    x += c.Size * 0.5f;
                }
            }
            y += size * (1f + spacing);
        }
    }

    /// <summary>
    /// Adding 0.5 before the cut rounds to nearest, so 0.5 becomes 128; clamping keeps values
    /// outside 0 to 1 from wrapping in the byte.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private readonly record struct Ch(int Code, float Size, int Baked, Color Color, bool Bold);
}
