/*
 * Collects the code points a font can draw by walking its binary tables. Load reads the file and
 * Parse checks the version, finds the cmap table and passes each Unicode subtable of format 4 or
 * 12 to its reader. The readers add to one shared set, so the result is the union of those
 * subtables, and Contains only queries that set. Glyph 0 is the missing-glyph box, so characters
 * mapped to it are left out.
 */
using System.Buffers.Binary;
using System.Text;

namespace PawnShop.Platform;

/// <summary>
/// The Unicode code points a TrueType/OpenType font maps to a real glyph, read from
/// its <c>cmap</c> table (formats 4 and 12). Enough to tell whether a text can be drawn.
/// </summary>
public sealed class TrueTypeCmap
{
    private readonly HashSet<int> codePoints;

    private TrueTypeCmap(HashSet<int> codePoints) => this.codePoints = codePoints;

    public IReadOnlySet<int> CodePoints => codePoints;

    public bool Contains(int codePoint) => codePoints.Contains(codePoint);

    public bool Contains(Rune rune) => codePoints.Contains(rune.Value);

    public static TrueTypeCmap Load(string fontPath) => Parse(File.ReadAllBytes(fontPath));

    /// <exception cref="InvalidDataException">The bytes are not a font with a Unicode cmap.</exception>
    public static TrueTypeCmap Parse(ReadOnlySpan<byte> font)
    {
        try
        {
            return new TrueTypeCmap(ReadCodePoints(font));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("Font data is truncated or its offsets are out of range.", e);
        }
    }

    private static HashSet<int> ReadCodePoints(ReadOnlySpan<byte> font)
    {
        uint version = U32(font, 0);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
            throw new InvalidDataException($"Not a TrueType/OpenType font (version 0x{version:X8}).");

        int cmap = FindTable(font, "cmap");
        var result = new HashSet<int>();
        bool sawUnicode = false;
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Encoding records follow a 4-byte header and take 8 bytes each: platform at 0,
            // encoding at 2, subtable offset at 4.
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            if (!IsUnicode(platform, encoding))
                continue;
            // The stored offset counts from the start of the cmap table, not of the file; checked
            // makes an oversized one throw instead of wrapping negative.
            int offset = checked(cmap + (int)U32(font, record + 4));
            switch (U16(font, offset))
            {
                case 4:
                    ReadFormat4(font, offset, result);
                    sawUnicode = true;
                    break;
                case 12:
                    ReadFormat12(font, offset, result);
                    sawUnicode = true;
                    break;
            }
        }
        // Tests that a readable subtable was found, not that it mapped anything: an empty one
        // gives an empty set without an error.
        if (!sawUnicode)
            throw new InvalidDataException("Font has no Unicode cmap subtable of format 4 or 12.");
        return result;
    }

    // Windows BMP/full repertoire, and every Unicode-platform encoding except variation sequences (5).
    private static bool IsUnicode(int platform, int encoding) =>
        (platform == 3 && (encoding == 1 || encoding == 10)) || (platform == 0 && encoding != 5);

    private static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // Table records start after the 12-byte font header and take 16 bytes each, with the
            // tag first and the file offset at 8; the third record is at 44.
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return checked((int)U32(font, record + 8));
        }
        throw new InvalidDataException($"Font has no '{tag}' table.");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int offset, HashSet<int> result)
    {
        // The field holds twice the segment count. Four parallel arrays of 2-byte entries follow:
        // with 3 segments, end codes start at 14, start codes at 22, deltas at 28 and range
        // offsets at 34, relative to the subtable.
        int segments = U16(font, offset + 6) / 2;
        int endCodes = offset + 14;
        int startCodes = endCodes + segments * 2 + 2; // skips reservedPad
        int deltas = startCodes + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, endCodes + s * 2);
            int start = U16(font, startCodes + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF is no character; the format's closing segment uses it as a terminator, so it
            // never enters the set.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The mask gives the modulo-65536 sum the format requires, so an unsigned
                    // delta also works as a negative one: 0x41 + 0xFFE0 becomes glyph 0x21.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts from its own position in the file, hence rangeOffsetAt
                    // as the base; with offset 4, the segment's fourth character is read 10 bytes
                    // after it.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    // Zero means no glyph and must stay zero; adding the delta would make the
                    // character look drawable.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    result.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int offset, HashSet<int> result)
    {
        uint groups = U32(font, offset + 12);
        for (uint g = 0; g < groups; g++)
        {
            int group = checked(offset + 16 + (int)g * 12);
            uint start = U32(font, group);
            // Capping at the last Unicode code point keeps the cast to int valid and lets the loop
            // end: with an end of 0xFFFFFFFF, c would wrap to 0 and never pass it.
            uint end = Math.Min(U32(font, group + 4), 0x10FFFF);
            uint startGlyph = U32(font, group + 8);
            for (uint c = start; c <= end; c++)
            {
                // Glyphs rise in step with the codes, so a group starting at glyph 0 loses just
                // its first character.
                if (startGlyph + (c - start) != 0)
                    result.Add((int)c);
            }
        }
    }

    /// <summary>
    /// Font data is big-endian. Slice throws ArgumentOutOfRangeException when the bytes run past
    /// the end, which Parse reports as InvalidDataException.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font.Slice(at, 4));
}
