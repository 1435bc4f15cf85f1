using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The contrast of the condition colours (the table in <see cref="ItemConditions"/>) on their panels, and the
/// item panel's warning red.
/// </summary>
public static class ConditionPalette
{
    public const float MinimumContrast = 4.5f;

    /// <summary>The warning red beside the item panel (the damaged condition's shade).</summary>
    public static readonly IReadOnlyDictionary<string, Color> OnScreen = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = UiStyle.Hex(ItemConditions.Color(ItemConditions.Damaged)),
    };

    /// <summary>Contrast ratio of two opaque colours, 1 (same) to 21 (black on white), from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
