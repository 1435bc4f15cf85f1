using System.Numerics;

namespace PawnShop.Platform;

/// <summary>An axis-aligned rectangle on the design canvas (centre origin, y up).</summary>
public readonly record struct UiRectangle(Vector2 Center, Vector2 Size)
{
    public float Left => Center.X - Size.X / 2f;

    public float Right => Center.X + Size.X / 2f;

    public float Bottom => Center.Y - Size.Y / 2f;

    public float Top => Center.Y + Size.Y / 2f;

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;
}
