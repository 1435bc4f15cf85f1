using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The shades the item panel's condition line draws for the colours its tags name: the raw red, green, blue,
/// gold and white are unreadable on the pale screen, these keep at least 4.5:1 against it.
/// </summary>
public static class ConditionPalette
{
    public const float MinimumContrast = 4.5f;

    public static readonly IReadOnlyDictionary<string, Color> OnScreen = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = UiStyle.Hex("#B3261E"),
        ["#05A700"] = UiStyle.Hex("#17692A"),
        ["blue"] = UiStyle.Hex("#1F4FA8"),
        ["#FFD000"] = UiStyle.Hex("#8A5300"),
        ["white"] = UiStyle.Hex("#56616B"),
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
