namespace PawnShop.Common;

/// <summary>The top of the paying draw and the selling slider: 1.3, raised 0.01 by each decoration level.</summary>
public static class SellRange
{
    public const float Top = 1.3f;
    public const float TopPerDecoration = 0.01f;

    public static float TopAt(int decorationLevel) => Top + decorationLevel * TopPerDecoration;
}
