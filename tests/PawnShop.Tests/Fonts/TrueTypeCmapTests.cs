/*
 * Tests TrueTypeCmap, which tells which code points a font maps to a glyph, on the shipped fonts
 * and on tiny fonts built in memory. Format4 and Format12 each write one subtable, FontWith wraps
 * it in a minimal font, and the tests compare the parsed code points with an expected list. Field
 * order and offsets in these builders follow the TrueType layout, so a field added or dropped
 * shifts what comes after it.
 */
using System.Buffers.Binary;
using System.Text;
using PawnShop.Platform;

namespace PawnShop.Tests.Fonts;

public class TrueTypeCmapTests
{
    [Theory]
    [InlineData(GameFonts.Regular)]
    [InlineData(GameFonts.Bold)]
    public void Shipped_font_has_the_shop_name_ascii_and_all_common_hanzi_but_no_private_use(string fileName)
    {
        var cmap = TrueTypeCmap.Load(GameFonts.PathOf(fileName));

        Assert.True(cmap.Contains('当'));
        Assert.True(cmap.Contains('铺'));
        Assert.True(cmap.Contains('A'));
        Assert.True(cmap.Contains('，'));
        Assert.True(cmap.Contains('￥'));
        Assert.False(cmap.Contains(0xE000));

        // Level 1 of GB2312: the 3755 characters everyday Chinese text is made of.
        var gb2312 = CodePagesEncodingProvider.Instance.GetEncoding(936)!;
        var absent = new List<string>();
        for (int row = 0xB0; row <= 0xD7; row++)
        {
            // 39 full rows of 94 cells, plus 89 in row 0xD7, which stops at 0xF9, make 39 * 94 +
            // 89 = 3755.
            for (int cell = 0xA1; cell <= (row == 0xD7 ? 0xF9 : 0xFE); cell++)
            {
                string ch = gb2312.GetString([(byte)row, (byte)cell]);
                if (!cmap.Contains(char.ConvertToUtf32(ch, 0)))
                    absent.Add(ch);
            }
        }
        Assert.True(absent.Count == 0, "Missing level-1 characters: " + string.Concat(absent));
    }

    [Fact]
    public void Format_4_maps_delta_and_glyph_array_segments_and_skips_glyph_zero()
    {
        // Segment 1: 'A'..'C' by delta. Segment 2: 一丁丂 through the glyph array, the middle one unmapped.
        var segments = new (ushort Start, ushort End, short Delta, ushort[]? Glyphs)[]
        {
            (0x41, 0x43, -0x40 + 2, null),
            (0x4E00, 0x4E02, 0, [5, 0, 7]),
            (0xFFFF, 0xFFFF, 1, null),
        };
        var cmap = TrueTypeCmap.Parse(FontWith(Format4(segments)));

        // The delta gives 'A' glyph 0x41 - 0x40 + 2 = 3. U+4E01 has glyph 0, meaning none, and so
        // has U+FFFF, where 0xFFFF + 1 wraps to 0 in 16 bits.
        Assert.Equal(new[] { 0x41, 0x42, 0x43, 0x4E00, 0x4E02 }, cmap.CodePoints.Order());
    }

    [Fact]
    public void Format_12_reaches_beyond_the_basic_plane()
    {
        var groups = new (uint Start, uint End, uint Glyph)[] { (0x20, 0x21, 0), (0x20000, 0x20002, 9) };
        var cmap = TrueTypeCmap.Parse(FontWith(Format12(groups)));

        // U+0020 starts at glyph 0 (none); U+0021 gets glyph 1.
        Assert.Equal(new[] { 0x21, 0x20000, 0x20001, 0x20002 }, cmap.CodePoints.Order());
        Assert.True(cmap.Contains(new Rune(0x20001)));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not a font")]
    [InlineData("truncated")]
    [InlineData("no cmap")]
    public void Bad_font_data_is_rejected_with_a_clear_error(string what)
    {
        // The last arm serves "no cmap": FontWith(null) names its only table glyf, so there is no
        // cmap to find.
        byte[] bytes = what switch
        {
            "empty" => [],
            "not a font" => Encoding.ASCII.GetBytes("PK\u0003\u0004 this is a zip"),
            "truncated" => File.ReadAllBytes(GameFonts.PathOf(GameFonts.Regular))[..4096],
            _ => FontWith(null),
        };

        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Parse(bytes));
    }

    // A table directory holding one 'cmap' with a single Windows Unicode subtable (or none at all).
    private static byte[] FontWith(byte[]? subtable)
    {
        var font = new List<byte>();
        Put32(font, 0x00010000);
        Put16(font, 1);
        Put16(font, 0);
        Put16(font, 0);
        Put16(font, 0);
        font.AddRange(Encoding.ASCII.GetBytes(subtable == null ? "glyf" : "cmap"));
        Put32(font, 0);
        // The directory takes 12 bytes of header and 16 for its one record, so the table starts at
        // 28.
        Put32(font, 28);
        Put32(font, 0);
        // cmap header: version, one encoding record (3, 10) pointing just past itself.
        Put16(font, 0);
        Put16(font, 1);
        Put16(font, 3);
        Put16(font, 10);
        // Counted from the start of the cmap table: 4 bytes of header and 8 of record.
        Put32(font, 12);
        font.AddRange(subtable ?? []);
        return font.ToArray();
    }

    private static byte[] Format4((ushort Start, ushort End, short Delta, ushort[]? Glyphs)[] segments)
    {
        int n = segments.Length;
        var table = new List<byte>();
        Put16(table, 4);
        Put16(table, 0); // length, unread
        Put16(table, 0);
        // The format stores twice the segment count; the three search hints after it are left at
        // zero.
        Put16(table, (ushort)(n * 2));
        Put16(table, 0);
        Put16(table, 0);
        Put16(table, 0);
        foreach (var s in segments)
            Put16(table, s.End);
        // Reserved padding between the end and start codes; without it the later arrays would be
        // read two bytes off.
        Put16(table, 0);
        foreach (var s in segments)
            Put16(table, s.Start);
        foreach (var s in segments)
            Put16(table, (ushort)s.Delta);
        // idRangeOffset counts bytes from its own slot to the glyph array that follows all slots.
        int glyphsBefore = 0;
        for (int i = 0; i < n; i++)
        {
            var s = segments[i];
            // With 3 segments, i = 1 and no glyphs before, (3 - 1 + 0) * 2 = 4 bytes lead past
            // this slot and the next to the first glyph. Zero means the delta alone gives the
            // glyph.
            Put16(table, s.Glyphs == null ? (ushort)0 : (ushort)((n - i + glyphsBefore) * 2));
            glyphsBefore += s.Glyphs?.Length ?? 0;
        }
        foreach (var s in segments)
        {
            foreach (ushort glyph in s.Glyphs ?? [])
                Put16(table, glyph);
        }
        return table.ToArray();
    }

    private static byte[] Format12((uint Start, uint End, uint Glyph)[] groups)
    {
        // A group covers Start to End inclusive, with glyph numbers counting up from Glyph.
        var table = new List<byte>();
        Put16(table, 12);
        Put16(table, 0);
        Put32(table, 0);
        Put32(table, 0);
        Put32(table, (uint)groups.Length);
        foreach (var g in groups)
        {
            Put32(table, g.Start);
            Put32(table, g.End);
            Put32(table, g.Glyph);
        }
        return table.ToArray();
    }

    /// <summary>
    /// TrueType numbers are big-endian whatever the machine, hence the explicit byte order in both
    /// writers.
    /// </summary>
    private static void Put16(List<byte> to, ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, value);
        to.AddRange(b);
    }

    private static void Put32(List<byte> to, uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, value);
        to.AddRange(b);
    }
}
