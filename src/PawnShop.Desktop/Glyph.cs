namespace PawnShop.Desktop;

/// <summary>A rasterised glyph: where it sits in the atlas and how to place it, in pixels of its baked size.</summary>
public readonly record struct Glyph(int Page, int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance);
