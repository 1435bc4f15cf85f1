/*
 * Gathers the characters English text may need into one string and fails on those a font has no
 * glyph for.
 */
using System.Text;
using PawnShop.Platform;
using PawnShop.Tests.Fonts;

namespace PawnShop.Tests.Language;

public class LatinGlyphTests
{
    [Theory]
    [InlineData("NotoSansSC-Regular.ttf")]
    [InlineData("NotoSansSC-Bold.ttf")]
    public void Both_fonts_draw_ASCII_Latin_1_and_the_English_punctuation(string font)
    {
        var text = new StringBuilder();
        for (int c = 0x20; c <= 0xff; c++)
        {
            // Leaves out delete, the C1 control codes and the no-break space, which draw nothing
            // visible.
            if (c is < 0x7f or > 0xa0)
            {
                text.Append((char)c);
            }
        }
        text.Append("“”‘’–—…‹›×→↑↓±");
        Assert.Empty(FontCoverage.Missing(GameFonts.PathOf(font), [text.ToString()]));
    }
}
