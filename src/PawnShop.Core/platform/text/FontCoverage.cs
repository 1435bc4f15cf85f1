using System.Globalization;
using System.Text;

namespace PawnShop.Platform;

/// <summary>
/// Which characters of a set of texts a font cannot draw. A missing glyph shows as a
/// box on screen, so the font build and the tests use this to keep the two in step.
/// </summary>
public static class FontCoverage
{
    /// <summary>Distinct drawable characters without a glyph, in order of first appearance.</summary>
    public static IReadOnlyList<Rune> Missing(string fontPath, IEnumerable<string> texts) =>
        Missing(TrueTypeCmap.Load(fontPath), texts);

    public static IReadOnlyList<Rune> Missing(TrueTypeCmap font, IEnumerable<string> texts)
    {
        var seen = new HashSet<Rune>();
        var missing = new List<Rune>();
        foreach (string text in texts)
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                if (!NeedsGlyph(rune) || !seen.Add(rune))
                    continue;
                if (!font.Contains(rune))
                    missing.Add(rune);
            }
        }
        return missing;
    }

    /// <summary>Control, format and space characters are never drawn, so they need no glyph.</summary>
    public static bool NeedsGlyph(Rune rune)
    {
        if (Rune.IsWhiteSpace(rune))
            return false;
        UnicodeCategory category = Rune.GetUnicodeCategory(rune);
        return category is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
    }
}
