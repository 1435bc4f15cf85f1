/*
 * Each factory fills the field matching its kind and leaves the others zero or null, so two values
 * built from the same input compare equal.
 */
namespace PawnShop.Platform;

/// <summary>One saved value together with its kind.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue OfText(string value) => new(SettingKind.Text, 0, 0f, value);
}
