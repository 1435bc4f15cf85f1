namespace PawnShop.Desktop;

/// <summary>One glyph of a laid-out text: atlas page and source, and where it goes relative to the text box's centre (pixels, y down).</summary>
public readonly record struct GlyphQuad(int Page, float SrcX, float SrcY, float SrcW, float SrcH, float X, float Y, float W, float H, Raylib_cs.Color Color);
