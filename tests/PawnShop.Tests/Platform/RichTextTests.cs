/*
 * Checks how RichText.Parse splits marked-up text into runs that carry a colour, a size and a bold
 * flag. Describe flattens a run into one string, so expected results can be written as inline
 * data. Tags the parser does not accept must come back as plain text, and a label's PlainText
 * follows the same rule.
 */
using System.Globalization;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class RichTextTests
{
    /// <summary>
    /// A dash stands for a colour or size the run does not set. Channels are rounded to three
    /// decimals, so hex 80 (128 / 255) reads 0.502.
    /// </summary>
    private static string Describe(TextRun r)
    {
        string color = r.Color is Color c
            ? string.Join(",", new[] { c.R, c.G, c.B, c.A }.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)))
            : "-";
        string size = r.Size?.ToString(CultureInfo.InvariantCulture) ?? "-";
        return $"{r.Text}|{color}|{size}{(r.Bold ? "|b" : "")}";
    }

    [Theory]
    [InlineData("当铺", new[] { "当铺|-|-" })]
    [InlineData("<color=red>损坏</color>的花瓶", new[] { "损坏|1,0,0,1|-", "的花瓶|-|-" })]
    [InlineData("<color=#FF8000>橙</color>", new[] { "橙|1,0.502,0,1|-" })]
    [InlineData("<color=#00ff0080>半透明</color>", new[] { "半透明|0,1,0,0.502|-" })]
    [InlineData("<color=\"#0000FF\">蓝</color>", new[] { "蓝|0,0,1,1|-" })]
    [InlineData("<size=60>大</size>小", new[] { "大|-|60", "小|-|-" })]
    [InlineData("<color=white>售价<size=72><color=#FFD700>1000</color>元</size></color>",
        new[] { "售价|1,1,1,1|-", "1000|1,0.843,0,1|72", "元|1,1,1,1|72" })]
    [InlineData("<b>全新</b>", new[] { "全新|-|-|b" })]
    public void Colour_and_size_tags_split_the_text_into_runs(string text, string[] expected) =>
        Assert.Equal(expected, RichText.Parse(text).Select(Describe));

    [Theory]
    [InlineData("<i>斜体</i>")]
    [InlineData("<color=nosuch>字")]
    [InlineData("<size=0>字")]
    [InlineData("<size=big>字")]
    [InlineData("1 < 2 > 0")]
    [InlineData("<>")]
    [InlineData("未闭合<color=red")]
    public void Unknown_or_malformed_tags_stay_as_text(string text) =>
        Assert.Equal(text, string.Concat(RichText.Parse(text).Select(r => r.Text)));

    [Fact]
    public void A_label_reports_its_text_without_tags()
    {
        var label = new Text { Content = "今日收入：<color=#00FF00><size=50>+1.2万</size></color><i>!</i>" };

        // The i tag is not a recognised one, so it stays in the plain text while the colour and
        // size tags vanish.
        Assert.Equal("今日收入：+1.2万<i>!</i>", label.PlainText);
    }
}
