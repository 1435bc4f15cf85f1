/*
 * Runs CSharpLiterals.Extract on short C# snippets and compares the texts, their order and their
 * line numbers with what is expected.
 */
namespace PawnShop.Tests.Fonts;

public class CSharpLiteralsTests
{
    // Each source yields the listed literal texts, separated by '|'.
    [Theory]
    [InlineData("var a = \"当铺\"; // \"注释\"", "当铺")]
    [InlineData("/* \"块注释\" */ char c = '铺'; char q = '\\''; char u = '\\u5F53';", "铺|'|当")]
    [InlineData("s = \"\\u5F53\\x94fa\\t\\\"引\\\"\";", "当铺\t\"引\"")]
    [InlineData("s = @\"C:\\路径\"\"号\"\"\";", "C:\\路径\"号\"")]
    [InlineData("s = $\"{n}元{{括}}{t:0.0折}\";", "元{括}0.0折")]
    [InlineData("s = $\"剩{(ok ? \"是\" : \"否\")}次\";", "剩次|是|否")]
    [InlineData("s = x ? \"甲\" :\"乙\";", "甲|乙")]
    [InlineData("s = \"\"\"\n  原\"样\n  \"\"\"; t = @class;", "\n  原\"样\n  ")]
    [InlineData("s = $$\"\"\"{金}{{v}}两\"\"\";", "{金}两")]
    [InlineData("s = $@\"{a}\n第二行\";", "\n第二行")]
    public void Extract_yields_decoded_literals_and_skips_comments(string source, string expected)
    {
        var texts = CSharpLiterals.Extract(source).Select(l => l.Text);

        // Order and count matter as well as content: an interpolated string comes before the
        // literals nested in its holes, as in 剩次, 是, 否.
        Assert.Equal(expected.Split('|'), texts);
    }

    [Fact]
    public void Extract_reports_the_line_each_literal_starts_on()
    {
        var literals = CSharpLiterals.Extract("a();\n/* \"x\"\n */ b(\"一\");\n\nc('二');");

        Assert.Equal(new[] { ("一", 3), ("二", 5) }, literals);
    }
}
