using System.Numerics;
using PawnShop.Platform;
using Raylib_cs;
using Color = PawnShop.Platform.Color;
using Image = PawnShop.Platform.Image;
using Transform = PawnShop.Platform.Transform;

namespace PawnShop.Desktop;

/// <summary>
/// Draws the shown canvases into the frame: images (rounded panels, named shapes, fills), raw images and
/// text, in the order the UI system hit-tests them. A pressed button's pictures sink and darken.
/// Layouts are cached per label; the draw loop itself allocates nothing.
/// </summary>
public sealed class UiPainter
{
    private const float PressedSink = 8f;
    private const float PressedShade = 0.82f;

    private readonly GlyphAtlas atlas;
    private readonly ShapePainter shapes;
    private readonly ChartPainter charts;
    private readonly List<Canvas> canvases = new();
    // Sized for every label of the game, so showing one more never grows it mid-game.
    private readonly Dictionary<Text, TextLayout> layouts = new(1024);
    private readonly List<Text> stale = new();
    private readonly HashSet<string> unknownSprites = new();
    private readonly Dictionary<GuiLabelKey, TextLayout> guiLayouts = new();
    private Mapping map;
    private int frames;
    private bool hashing;
    private HashCode hash;
    private bool covers;
    // The largest opaque panels' insides: nothing of the 3D view behind them shows.
    private const int MaxHidden = 4;
    private readonly PixelRect[] hidden = new PixelRect[MaxHidden];
    private int hiddenCount;
    private int drawnSignature;
    private bool drawnOnce;
    // What each drawn thing looked like and where, this walk and as the layer holds it: their difference is what
    // the layer draws again.
    private readonly List<DrawnPiece> pieces = new();
    private readonly List<DrawnPiece> drawnPieces = new();
    private Mapping drawnMap;
    private int drawnGeneration = -1;
    private int drawIndex;
    private PixelRect clip;

    // Soft edges reach a pixel or two past a shape's box; a chart's line and dot past its box by their width.
    private const float EdgePad = 3f;
    private const float ChartPad = 16f;

    public UiPainter(GlyphAtlas atlas)
    {
        this.atlas = atlas;
        shapes = new ShapePainter(atlas);
        charts = new ChartPainter(atlas, shapes);
    }

    public ShapePainter Shapes => shapes;

    /// <summary>Canvas → window pixels: origin of the canvas's left/top edge, the pixels per canvas unit, the canvas's size.</summary>
    public readonly record struct Mapping(float Left, float Top, float Scale, Vector2 Canvas)
    {
        public Vector2 ToFrame(Vector2 canvasPoint) =>
            new(Left + (canvasPoint.X + Canvas.X / 2f) * Scale, Top + (Canvas.Y / 2f - canvasPoint.Y) * Scale);
    }

    /// <summary>A full, opaque panel hides the whole canvas, so the 3D view behind it need not be drawn.</summary>
    public bool CoversCanvas => covers;

    /// <summary>
    /// The solid insides of the largest opaque panels (window pixels) in the UI last walked: nothing behind them
    /// shows, so the 3D view there need not be drawn again while they stay.
    /// </summary>
    public ReadOnlySpan<PixelRect> Hidden => hidden.AsSpan(0, hiddenCount);

    /// <summary>
    /// Walks the shown UI without drawing and tells whether anything the painter reads has changed since the
    /// last <see cref="Draw"/>; an unchanged UI is composited from the cached layer.
    /// </summary>
    public bool Changed(Engine engine, Mapping mapping)
    {
        map = mapping;
        // Labels are laid out during the walk; a layout that grows the glyph atlas re-places every glyph, so the
        // walk is taken again over the new atlas.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int generation = atlas.Generation;
            hashing = true;
            hash = new HashCode();
            hash.Add(mapping);
            hash.Add(generation);
            covers = false;
            hiddenCount = 0;
            pieces.Clear();
            Walk(engine);
            hashing = false;
            if (atlas.Generation == generation)
            {
                break;
            }
        }
        int signature = hash.ToHashCode();
        return !drawnOnce || signature != drawnSignature;
    }

    /// <summary>
    /// Where the layer, as last drawn, differs from the UI of the last <see cref="Changed"/> walk (window pixels): the
    /// boxes of what changed, came or went, or the whole layer when the canvas's placement or the glyphs moved.
    /// </summary>
    public void MarkChanges(DirtyRegion into)
    {
        if (!drawnOnce || map != drawnMap || atlas.Generation != drawnGeneration)
        {
            into.MarkWhole();
            return;
        }
        DrawListDiff.Mark(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(drawnPieces),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pieces), into);
    }

    /// <summary>
    /// Draws the UI of the last <see cref="Changed"/> walk, or only what touches <paramref name="only"/> (window pixels;
    /// empty: everything). The caller clips and clears that part of the layer.
    /// </summary>
    public void Draw(Engine engine, PixelRect only = default)
    {
        clip = only;
        drawIndex = 0;
        Rlgl.DisableBackfaceCulling();
        Walk(engine);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        clip = default;
    }

    /// <summary>
    /// Where inside <paramref name="part"/> (window pixels) the layer, as last drawn, holds anything: the drawn pieces'
    /// boxes there, merged; nothing where the layer is clear and the 3D view shows as it is.
    /// </summary>
    public void DrawnWithin(PixelRect part, DirtyRegion into)
    {
        into.Clear();
        for (int i = 0; i < drawnPieces.Count; i++)
        {
            into.Add(DirtyRegion.Clip(drawnPieces[i].Box, part));
        }
    }

    /// <summary>The layer now holds the last walk's UI: later changes are measured from it.</summary>
    public void Drawn()
    {
        drawnSignature = hash.ToHashCode();
        drawnOnce = true;
        drawnMap = map;
        drawnGeneration = atlas.Generation;
        drawnPieces.Clear();
        drawnPieces.AddRange(pieces);
        if (++frames % 300 == 0)
        {
            DropDestroyedLayouts();
        }
    }

    private void Walk(Engine engine)
    {
        canvases.Clear();
        IReadOnlyList<Component> all = engine.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is Canvas c && c.IsActiveAndEnabled)
            {
                canvases.Add(c);
            }
        }
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
        foreach (Canvas canvas in canvases)
        {
            Vector3 s = canvas.Transform.LossyScale;
            Node(canvas.GameObject, Vector2.Zero, new Vector2(s.X, s.Y), Vector2.Zero, 1f);
        }
    }

    private void Node(GameObject obj, Vector2 center, Vector2 scale, Vector2 sink, float shade)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        Vector2 size = obj.Transform.Size * scale;
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button { IsPressed: true })
            {
                sink += new Vector2(0f, -PressedSink);
                shade *= PressedShade;
            }
        }
        Vector2 drawCenter = center + sink;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            if (hashing)
            {
                Feed(c, drawCenter, size, scale, shade);
                continue;
            }
            if (c is Image or RawImage or Text or LineChart)
            {
                // The walk meets the pieces in the order the last hashing walk listed them.
                int index = drawIndex++;
                if (clip.Area > 0 && index < pieces.Count && DirtyRegion.Clip(pieces[index].Box, clip).Area == 0)
                {
                    continue;
                }
            }
            switch (c)
            {
                case Image img:
                    DrawImage(img, drawCenter, size, scale, shade);
                    break;
                case RawImage raw:
                    DrawRect(drawCenter, size, Shade(raw.Color, shade), 0f);
                    break;
                case Text text:
                    DrawText(text, drawCenter, size, scale, shade);
                    break;
                case LineChart chart:
                    DrawChart(chart, drawCenter, size, scale, shade);
                    break;
            }
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            Vector3 lp = child.LocalPosition;
            Vector3 ls = child.LocalScale;
            Node(child.GameObject, center + new Vector2(lp.X, lp.Y) * scale, scale * new Vector2(ls.X, ls.Y), sink, shade);
        }
    }

    /// <summary>Everything the drawing below reads, fed to the signature in drawing order.</summary>
    private void Feed(Component c, Vector2 center, Vector2 size, Vector2 scale, float shade)
    {
        var outer = hash;
        hash = new HashCode();
        Vector2 tl0 = map.ToFrame(center + new Vector2(-size.X / 2f, size.Y / 2f));
        float bx0 = tl0.X, by0 = tl0.Y, bx1 = tl0.X + size.X * map.Scale, by1 = tl0.Y + size.Y * map.Scale;
        float pad = EdgePad;
        switch (c)
        {
            case Image img:
                hash.Add(1);
                hash.Add(img.Sprite);
                hash.Add(img.Color);
                hash.Add(img.Filled);
                hash.Add(img.FillMethod);
                hash.Add(img.FillAmount);
                hash.Add(img.CornerRadius);
                break;
            case RawImage raw:
                hash.Add(2);
                // A raw image is drawn as its colour only, so its texture window (the level liquid scrolls it
                // every step) must not force a redraw.
                hash.Add(raw.Texture);
                hash.Add(raw.Color);
                break;
            case Text text:
                hash.Add(3);
                if (text.Content.Length > 0 && text.Color.A > 0.001f)
                {
                    // Glyphs may reach out of the label's box (a long word, a line too many).
                    TextLayout layout = LayoutFor(text, size, scale, shade);
                    Vector2 origin = map.ToFrame(center);
                    bx0 = MathF.Min(bx0, origin.X + layout.Extent.X0 - 1f);
                    by0 = MathF.Min(by0, origin.Y + layout.Extent.Y0 - 1f);
                    bx1 = MathF.Max(bx1, origin.X + layout.Extent.X1 + 1f);
                    by1 = MathF.Max(by1, origin.Y + layout.Extent.Y1 + 1f);
                }
                hash.Add(text.Content);
                hash.Add(text.FontSize);
                hash.Add(text.Bold);
                hash.Add(text.Alignment);
                hash.Add(text.LineSpacing);
                hash.Add(text.Color);
                break;
            case LineChart chart:
                hash.Add(4);
                hash.Add(chart);
                hash.Add(chart.Version);
                hash.Add(chart.Color);
                hash.Add(chart.Area);
                hash.Add(chart.MarkColor);
                hash.Add(chart.Thickness);
                pad = ChartPad;
                break;
            default:
                hash = outer;
                return;
        }
        hash.Add(center);
        hash.Add(size);
        hash.Add(scale);
        hash.Add(shade);
        int print = hash.ToHashCode();
        hash = outer;
        hash.Add(print);
        pieces.Add(new DrawnPiece(print, DirtyRegion.Around(MathF.Min(bx0, bx1), MathF.Min(by0, by1), MathF.Max(bx0, bx1), MathF.Max(by0, by1) + 0.001f, pad)));
        if (c is Image { Color.A: >= 0.999f } solid && string.IsNullOrEmpty(solid.Sprite)
            && (!solid.Filled || (solid.FillAmount >= 1f && solid.FillMethod != ImageFillMethod.Radial360)))
        {
            Vector2 tl = map.ToFrame(center + new Vector2(-size.X / 2f, size.Y / 2f));
            PixelRect inside = PixelRect.Interior(tl.X, tl.Y, size.X * map.Scale, size.Y * map.Scale,
                solid.CornerRadius * MathF.Min(scale.X, scale.Y) * map.Scale, 4f);
            KeepHidden(inside);
        }
        if (c is Image { Color.A: >= 0.999f } full && string.IsNullOrEmpty(full.Sprite) && (!full.Filled || full.FillAmount >= 1f)
            && full.CornerRadius * MathF.Min(scale.X, scale.Y) * map.Scale < 0.5f
            && center.X - size.X / 2f <= -map.Canvas.X / 2f && center.X + size.X / 2f >= map.Canvas.X / 2f
            && center.Y - size.Y / 2f <= -map.Canvas.Y / 2f && center.Y + size.Y / 2f >= map.Canvas.Y / 2f)
        {
            covers = true;
        }
    }

    /// <summary>Keeps the largest opaque insides: a new one takes the smallest one's place when it is larger.</summary>
    private void KeepHidden(PixelRect inside)
    {
        if (inside.Area <= 0)
        {
            return;
        }
        if (hiddenCount < MaxHidden)
        {
            hidden[hiddenCount++] = inside;
            return;
        }
        int smallest = 0;
        for (int i = 1; i < hiddenCount; i++)
        {
            if (hidden[i].Area < hidden[smallest].Area)
            {
                smallest = i;
            }
        }
        if (inside.Area > hidden[smallest].Area)
        {
            hidden[smallest] = inside;
        }
    }

    private static Color Shade(Color c, float shade) => shade >= 1f ? c : new Color(c.R * shade, c.G * shade, c.B * shade, c.A);

    private void DrawImage(Image img, Vector2 center, Vector2 size, Vector2 scale, float shade)
    {
        Color color = Shade(img.Color, shade);
        if (color.A <= 0.001f || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        float fill = img.Filled ? img.FillAmount : 1f;
        if (fill <= 0f)
        {
            return;
        }
        Vector2 tl = map.ToFrame(center + new Vector2(-size.X / 2f, size.Y / 2f));
        float w = size.X * map.Scale, h = size.Y * map.Scale;
        Raylib_cs.Color rc = TextLayout.ToRaylib(color);
        switch (img.Sprite)
        {
            case null or "":
                if (img.Filled && img.FillMethod == ImageFillMethod.Radial360)
                {
                    shapes.Ellipse(tl.X, tl.Y, w, h, rc, 360f * fill);
                }
                else
                {
                    float fx = img.Filled && img.FillMethod == ImageFillMethod.Horizontal ? fill : 1f;
                    float fy = img.Filled && img.FillMethod == ImageFillMethod.Vertical ? fill : 1f;
                    shapes.RoundedRect(tl.X, tl.Y, w, h, img.CornerRadius * MathF.Min(scale.X, scale.Y) * map.Scale, rc, fx, fy);
                }
                break;
            case "Circle":
                shapes.Ellipse(tl.X, tl.Y, w, h, rc, img.Filled && img.FillMethod == ImageFillMethod.Radial360 ? 360f * fill : 360f);
                break;
            case "Ring":
                shapes.Ring(tl.X, tl.Y, w, h, MathF.Max(1.5f, MathF.Min(w, h) * 0.12f), rc, img.Filled ? 360f * fill : 360f);
                break;
            case "Diamond":
                Span<Vector2> d = [new(tl.X + w / 2f, tl.Y), new(tl.X + w, tl.Y + h / 2f), new(tl.X + w / 2f, tl.Y + h), new(tl.X, tl.Y + h / 2f)];
                shapes.Polygon(d, rc);
                break;
            case "Triangle":
                Span<Vector2> t = [new(tl.X + w / 2f, tl.Y), new(tl.X + w, tl.Y + h), new(tl.X, tl.Y + h)];
                shapes.Polygon(t, rc);
                break;
            case "TriangleDown":
                Span<Vector2> td = [new(tl.X, tl.Y), new(tl.X + w, tl.Y), new(tl.X + w / 2f, tl.Y + h)];
                shapes.Polygon(td, rc);
                break;
            case "Cross":
                {
                    float k = MathF.Min(w, h) * 0.11f;
                    Stroke(new Vector2(tl.X + k, tl.Y + k), new Vector2(tl.X + w - k, tl.Y + h - k), 2f * k, rc);
                    Stroke(new Vector2(tl.X + w - k, tl.Y + k), new Vector2(tl.X + k, tl.Y + h - k), 2f * k, rc);
                    break;
                }
            case "Tick":
                {
                    float k = MathF.Min(w, h) * 0.1f;
                    var corner = new Vector2(tl.X + w * 0.4f, tl.Y + h * 0.82f);
                    Stroke(new Vector2(tl.X + w * 0.1f, tl.Y + h * 0.52f), corner, 2f * k, rc);
                    Stroke(corner, new Vector2(tl.X + w * 0.92f, tl.Y + h * 0.18f), 2f * k, rc);
                    break;
                }
            default:
                if (unknownSprites.Add(img.Sprite))
                {
                    Log.Warning($"no procedural picture named '{img.Sprite}'; drawn as a panel");
                }
                shapes.RoundedRect(tl.X, tl.Y, w, h, img.CornerRadius * map.Scale, rc);
                break;
        }
    }

    /// <summary>A straight stroke of the given thickness from <paramref name="a"/> to <paramref name="b"/>, square-ended a little past both.</summary>
    private void Stroke(Vector2 a, Vector2 b, float thickness, Raylib_cs.Color color)
    {
        Vector2 d = b - a;
        float len = d.Length();
        if (len < 1e-3f)
        {
            return;
        }
        Vector2 along = d / len * (thickness * 0.35f);
        Vector2 n = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
        Span<Vector2> q = [a - along + n, b + along + n, b + along - n, a - along - n];
        shapes.Polygon(q, color);
    }

    private void DrawChart(LineChart chart, Vector2 center, Vector2 size, Vector2 scale, float shade)
    {
        if (chart.Color.A <= 0.001f || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        Vector2 tl = map.ToFrame(center + new Vector2(-size.X / 2f, size.Y / 2f));
        charts.Draw(chart, tl.X, tl.Y, size.X * map.Scale, size.Y * map.Scale, map.Scale * MathF.Min(scale.X, scale.Y), shade);
    }

    private void DrawRect(Vector2 center, Vector2 size, Color color, float radius)
    {
        Vector2 tl = map.ToFrame(center + new Vector2(-size.X / 2f, size.Y / 2f));
        shapes.RoundedRect(tl.X, tl.Y, size.X * map.Scale, size.Y * map.Scale, radius * map.Scale, TextLayout.ToRaylib(color));
    }

    private void DrawText(Text text, Vector2 center, Vector2 size, Vector2 scale, float shade)
    {
        if (text.Content.Length == 0 || text.Color.A <= 0.001f)
        {
            return;
        }
        DrawQuads(LayoutFor(text, size, scale, shade), map.ToFrame(center));
    }

    /// <summary>The label's laid-out glyphs at this size and shade, laid out again only when one of them changed.</summary>
    private TextLayout LayoutFor(Text text, Vector2 size, Vector2 scale, float shade)
    {
        float s = map.Scale * MathF.Min(scale.X, scale.Y);
        float boxW = size.X * map.Scale, boxH = size.Y * map.Scale;
        Color color = Shade(text.Color, shade);
        if (!layouts.TryGetValue(text, out TextLayout? layout))
        {
            layout = new TextLayout();
            layouts[text] = layout;
        }
        if (!layout.Matches(text.Content, text.FontSize * s, text.Bold, text.Alignment, text.LineSpacing, boxW, boxH, s, color, atlas.Generation))
        {
            layout.Build(atlas, text.Content, text.FontSize * s, text.Bold, text.Alignment, text.LineSpacing, boxW, boxH, s, color, text.TagColors);
        }
        return layout;
    }

    /// <summary>Draws laid-out glyphs around a centre point in frame pixels.</summary>
    public void DrawQuads(TextLayout layout, Vector2 origin)
    {
        List<GlyphQuad> quads = layout.Quads;
        int page = -1;
        for (int i = 0; i < quads.Count; i++)
        {
            GlyphQuad q = quads[i];
            if (q.Page != page)
            {
                if (page >= 0)
                {
                    Rlgl.End();
                }
                page = q.Page;
                Rlgl.CheckRenderBatchLimit(Math.Min((quads.Count - i) * 6, 4096));
                Rlgl.SetTexture(atlas.Page(page).Id);
                Rlgl.Begin(DrawMode.Quads);
            }
            float x0 = MathF.Round(origin.X + q.X), y0 = MathF.Round(origin.Y + q.Y);
            float x1 = x0 + q.W, y1 = y0 + q.H;
            float u0 = q.SrcX / GlyphAtlas.PageSize, v0 = q.SrcY / GlyphAtlas.PageSize;
            float u1 = (q.SrcX + q.SrcW) / GlyphAtlas.PageSize, v1 = (q.SrcY + q.SrcH) / GlyphAtlas.PageSize;
            Raylib_cs.Color c = q.Color;
            Vertex(x0, y0, u0, v0, c);
            Vertex(x0, y1, u0, v1, c);
            Vertex(x1, y1, u1, v1, c);
            Vertex(x1, y0, u1, v0, c);
        }
        if (page >= 0)
        {
            Rlgl.End();
        }
    }

    private static void Vertex(float x, float y, float u, float v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>Immediate-mode labels of the interface pass, in frame pixels (top left origin).</summary>
    public void DrawGui(IReadOnlyList<GuiLabel> labels)
    {
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < labels.Count; i++)
        {
            GuiLabel l = labels[i];
            var key = new GuiLabelKey(l.Text, l.FontSize, l.Bold, l.Width, l.Height, l.Border);
            if (!guiLayouts.TryGetValue(key, out TextLayout? layout))
            {
                if (guiLayouts.Count > 64)
                {
                    guiLayouts.Clear();
                }
                layout = new TextLayout();
                float inner = Math.Max(1f, l.Width - 2f * l.Border);
                layout.Build(atlas, l.Text, l.FontSize, l.Bold, TextAlign.TopLeft, 0.15f, inner, Math.Max(1f, l.Height - 2f * l.Border), 1f, Color.White);
                guiLayouts[key] = layout;
            }
            DrawQuads(layout, new Vector2(l.X + l.Width / 2f, l.Y + l.Height / 2f));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A line of text at a pixel size, centred on a point (window chrome such as the banner).</summary>
    public void DrawLabel(TextLayout layout, string content, float sizePx, bool bold, Vector2 center, float boxW, float boxH, Color color)
    {
        if (!layout.Matches(content, sizePx, bold, TextAlign.Center, 0.2f, boxW, boxH, 1f, color, atlas.Generation))
        {
            layout.Build(atlas, content, sizePx, bold, TextAlign.Center, 0.2f, boxW, boxH, 1f, color);
        }
        DrawQuads(layout, center);
    }

    private void DropDestroyedLayouts()
    {
        stale.Clear();
        foreach (Text t in layouts.Keys)
        {
            if (!t.IsAlive)
            {
                stale.Add(t);
            }
        }
        foreach (Text t in stale)
        {
            layouts.Remove(t);
        }
    }

    private readonly record struct GuiLabelKey(string Text, int Size, bool Bold, float W, float H, int Border);
}
