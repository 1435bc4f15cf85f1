using System.Text;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class LineBreakRulesTests
{
    /// <summary>Every character one unit wide, the box <paramref name="width"/> characters; lines joined by '|'.</summary>
    private static string Wrap(string text, float width)
    {
        var codes = new List<int>();
        foreach (Rune r in text.EnumerateRunes())
        {
            codes.Add(r.Value);
        }
        var widths = codes.ConvertAll(c => c == '\n' ? 0f : 1f);
        var parts = new List<string>();
        foreach ((int start, int end) in LineBreakRules.Break(codes, widths, width))
        {
            var sb = new StringBuilder();
            for (int i = start; i < end; i++)
            {
                sb.Append(char.ConvertFromUtf32(codes[i]));
            }
            parts.Add(sb.ToString());
        }
        return string.Join("|", parts);
    }

    [Theory]
    // A lone last character (with its full stop) takes two more along rather than "道个|喜。".
    [InlineData("哎哟，当铺换新掌柜啦？奶奶来给你道个喜。", 18, "哎哟，当铺换新掌柜啦？奶奶来给你|道个喜。")]
    // A doubled character stays together: not "认|认门".
    [InlineData("掌柜的，我是这条街的保安。巡逻路过，认认门。", 19, "掌柜的，我是这条街的保安。巡逻路过，|认认门。")]
    // A particle stays with its word and the last line keeps three characters: not "收下|吧。".
    [InlineData("奶奶送来一面铜镜当贺礼，点「谢谢奶奶！」收下吧。", 22, "奶奶送来一面铜镜当贺礼，点「谢谢奶奶！」|收下吧。")]
    [InlineData("急用钱，这件东西先换点现钱，价钱好商量。", 18, "急用钱，这件东西先换点现钱，价钱|好商量。")]
    // Closing punctuation never starts a line; the character before it comes along.
    [InlineData("一二三四。五六七八九十", 4, "一二三|四。五六|七八九十")]
    // Opening punctuation never ends a line.
    [InlineData("一二（三四五六七八", 3, "一二|（三四|五六|七八")]
    // Latin words and numbers stay whole and wrap at spaces.
    [InlineData("I like tea very much", 10, "I like tea|very much")]
    [InlineData("收下了1300元吧好不好", 6, "收下了|1300元吧|好不好")]
    // A hard break is kept, and a paragraph that fits is never wrapped.
    [InlineData("道个\n喜。", 10, "道个|喜。")]
    [InlineData("道个喜。", 0, "道个喜。")]
    [InlineData("", 5, "")]
    public void Breaks_by_the_rules(string text, float width, string expected) =>
        Assert.Equal(expected, Wrap(text, width));

    [Fact]
    public void Every_line_fits_and_no_character_is_lost()
    {
        string text = "物品价值看成色：损坏的便宜，全新的最贵。抛光能让物品升一档，越旧越容易成功！";
        for (int width = 3; width <= 20; width++)
        {
            string wrapped = Wrap(text, width);
            Assert.Equal(text, wrapped.Replace("|", ""));
            Assert.All(wrapped.Split('|'), line => Assert.True(line.Length <= width, $"'{line}' wider than {width}"));
            Assert.All(wrapped.Split('|').Skip(1), line => Assert.DoesNotContain(line[0], LineBreakRules.NoLineStart));
        }
    }
}
