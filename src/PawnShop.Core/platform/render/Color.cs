/*
 * Holds a colour as four floats and reads colours from text, either hex digits or a fixed set of
 * names. Both parsers report failure by returning false with White in the out value, so a caller
 * that ignores the result still gets a visible colour. Channels are stored as given, without
 * clamping to 0..1.
 */
using System.Globalization;

namespace PawnShop.Platform;

/// <summary>A colour with float channels 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and values outside that range run past them. Alpha
    /// is blended separately from the colour, so Clear to White at 0.5 gives 0.5 in all four
    /// channels.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        // The casts keep the low eight bits of each shift. "#FF8000" is read as 0xFF8000, giving
        // bytes 255, 128 and 0 with the default alpha 255; with eight digits red moves up to the
        // top byte and alpha takes the lowest.
        if (text.Length == 7)
        {
            color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        else
        {
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        return true;
    }

    /// <summary>The colour names that rich text accepts, besides hex.</summary>
    public static bool TryParseName(string name, out Color color)
    {
        // Lowercased independently of the user's culture, so "RED" matches "red" everywhere.
        switch (name.ToLowerInvariant())
        {
            case "black": color = Black; return true;
            case "white": color = White; return true;
            case "red": color = new(1f, 0f, 0f); return true;
            case "green": color = new(0f, 0.5f, 0f); return true;
            case "lime": color = new(0f, 1f, 0f); return true;
            case "blue": color = new(0f, 0f, 1f); return true;
            case "yellow": color = new(1f, 0.92f, 0.016f); return true;
            case "orange": color = new(1f, 0.65f, 0f); return true;
            case "cyan": color = new(0f, 1f, 1f); return true;
            case "magenta": color = new(1f, 0f, 1f); return true;
            case "grey":
            case "gray": color = new(0.5f, 0.5f, 0.5f); return true;
            case "brown": color = new(0.65f, 0.16f, 0.16f); return true;
            case "purple": color = new(0.5f, 0f, 0.5f); return true;
            default: color = White; return false;
        }
    }
}
