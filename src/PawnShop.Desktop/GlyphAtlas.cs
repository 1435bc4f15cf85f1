using System.Runtime.InteropServices;
using PawnShop.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PawnShop.Desktop;

/// <summary>
/// Glyphs rasterised on demand at the size they are drawn, packed into 2048 × 2048 pages (well inside the
/// 4096 limit). Sizes snap to a ladder, so scaling animations reuse a few baked sizes instead of baking
/// every frame. Page 0 keeps a white patch that shapes use, so shapes and text share one texture.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPages = 6;

    private static readonly int[] Ladder =
        [8, 9, 10, 11, 12, 13, 14, 15, 16, 18, 20, 22, 24, 26, 28, 30, 32, 35, 38, 41, 44, 48, 52, 56, 60, 65, 70, 76, 82, 88, 96,
         104, 112, 120, 130, 140, 152, 164, 176, 190, 205, 220, 240, 260, 280, 300, 325, 350, 380, 410, 440, 480];

    private readonly FontFace[] faces;
    private readonly List<Texture2D> pages = new();
    private readonly List<ShelfPacker> packers = new();
    // Sized for every glyph of the game's texts at a few sizes, so baking new ones does not grow it.
    private readonly Dictionary<long, Glyph> glyphs = new(8192);
    private readonly HashSet<int> reportedMissing = new();
    private readonly List<int> pendingCodepoints = new();
    private byte[] upload = new byte[64 * 64 * 2];

    public GlyphAtlas(FontFace regular, FontFace bold)
    {
        faces = [regular, bold];
        AddPage();
    }

    /// <summary>Raised when the pages were dropped; cached layouts must be rebuilt.</summary>
    public int Generation { get; private set; }

    public int PageCount => pages.Count;

    public int GlyphCount => glyphs.Count;

    public Texture2D Page(int index) => pages[index];

    /// <summary>Texture coordinate of the white patch on page 0.</summary>
    public static System.Numerics.Vector2 WhiteUv => new(1.5f / PageSize, 1.5f / PageSize);

    public FontFace Face(bool bold) => faces[bold ? 1 : 0];

    /// <summary>The baked size used for a wanted pixel size: the first ladder step at or above it.</summary>
    public static int BakedSize(float pixels)
    {
        foreach (int s in Ladder)
        {
            if (s >= pixels - 0.01f)
            {
                return s;
            }
        }
        return Ladder[^1];
    }

    public bool TryGet(bool bold, int bakedSize, int codepoint, out Glyph glyph) => glyphs.TryGetValue(Key(bold, bakedSize, codepoint), out glyph);

    /// <summary>Rasterises, in one call, whichever of the codepoints are not baked yet at this size.</summary>
    public void Ensure(bool bold, int bakedSize, ReadOnlySpan<int> codepoints)
    {
        pendingCodepoints.Clear();
        FontFace face = Face(bold);
        foreach (int cp in codepoints)
        {
            if (cp < 32 || glyphs.ContainsKey(Key(bold, bakedSize, cp)) || pendingCodepoints.Contains(cp))
            {
                continue;
            }
            if (!face.HasGlyph(cp))
            {
                if (cp is ' ' or '\u00A0' or '\u3000')
                {
                    // The subset font carries no blanks: a space is just an advance (a quarter em, the ideographic one a full em).
                    glyphs[Key(bold, bakedSize, cp)] = new Glyph(-1, 0, 0, 0, 0, 0, 0, cp == '\u3000' ? bakedSize : bakedSize * 0.25f);
                    continue;
                }
                if (reportedMissing.Add(cp))
                {
                    Log.Warning($"font has no glyph for U+{cp:X4}; it is left out");
                }
                glyphs[Key(bold, bakedSize, cp)] = new Glyph(-1, 0, 0, 0, 0, 0, 0, bakedSize * 0.5f);
                continue;
            }
            pendingCodepoints.Add(cp);
        }
        if (pendingCodepoints.Count == 0)
        {
            return;
        }
        // The list itself, not a copy: a new text's glyphs are baked without allocating.
        Span<int> cps = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pendingCodepoints);
        GlyphInfo* infos;
        fixed (int* p = cps)
        {
            infos = Raylib.LoadFontData(face.Data, face.Length, bakedSize, p, cps.Length, FontType.Default);
        }
        if (infos == null)
        {
            Log.Warning($"font rasteriser failed at size {bakedSize}");
            foreach (int cp in cps)
            {
                glyphs[Key(bold, bakedSize, cp)] = new Glyph(-1, 0, 0, 0, 0, 0, 0, bakedSize * 0.5f);
            }
            return;
        }
        for (int i = 0; i < cps.Length; i++)
        {
            GlyphInfo info = infos[i];
            Place(bold, bakedSize, cps[i], info);
        }
        Raylib.UnloadFontData(infos, cps.Length);
    }

    private void Place(bool bold, int size, int codepoint, GlyphInfo info)
    {
        int w = info.Image.Width, h = info.Image.Height;
        if (w <= 0 || h <= 0 || info.Image.Data == null || codepoint == 32)
        {
            glyphs[Key(bold, size, codepoint)] = new Glyph(-1, 0, 0, 0, 0, info.OffsetX, info.OffsetY, info.AdvanceX);
            return;
        }
        int page = pages.Count - 1;
        if (!packers[page].TryPlace(w + 1, h + 1, out int x, out int y))
        {
            if (pages.Count >= MaxPages)
            {
                // Too many sizes baked (a window resized many times): start over, baking what is drawn next.
                Log.Info("glyph atlas full; re-baking");
                Reset();
            }
            else
            {
                AddPage();
            }
            page = pages.Count - 1;
            if (!packers[page].TryPlace(w + 1, h + 1, out x, out y))
            {
                Log.Warning($"glyph U+{codepoint:X4} at size {size} does not fit an atlas page");
                glyphs[Key(bold, size, codepoint)] = new Glyph(-1, 0, 0, 0, 0, 0, 0, info.AdvanceX);
                return;
            }
        }
        int bytes = w * h * 2;
        if (upload.Length < bytes)
        {
            upload = new byte[bytes];
        }
        byte* src = (byte*)info.Image.Data;
        for (int i = 0; i < w * h; i++)
        {
            upload[i * 2] = 255;
            upload[i * 2 + 1] = src[i];
        }
        fixed (byte* u = upload)
        {
            Raylib.UpdateTextureRec(pages[page], new Rectangle(x, y, w, h), u);
        }
        glyphs[Key(bold, size, codepoint)] = new Glyph(page, x, y, w, h, info.OffsetX, info.OffsetY, info.AdvanceX);
    }

    private void AddPage()
    {
        Image img = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha);
        if (pages.Count == 0)
        {
            // The white patch for shapes: 4 × 4 opaque pixels in the corner.
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 4; x++)
                {
                    Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color(255, 255, 255, 255));
                }
            }
        }
        Texture2D tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        pages.Add(tex);
        packers.Add(new ShelfPacker(PageSize, pages.Count == 1 ? 6 : 0));
    }

    private void Reset()
    {
        foreach (Texture2D t in pages)
        {
            Raylib.UnloadTexture(t);
        }
        pages.Clear();
        packers.Clear();
        glyphs.Clear();
        Generation++;
        AddPage();
    }

    private static long Key(bool bold, int size, int codepoint) => ((long)(bold ? 1 : 0) << 48) | ((long)size << 32) | (uint)codepoint;

    public void Dispose()
    {
        foreach (Texture2D t in pages)
        {
            Raylib.UnloadTexture(t);
        }
        pages.Clear();
    }
}
