namespace PawnShop.Platform;

/// <summary>A window into a texture, in 0..1 texture coordinates.</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);
}
