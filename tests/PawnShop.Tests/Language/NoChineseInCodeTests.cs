using System.Text.RegularExpressions;
using PawnShop.Tests.Fonts;

namespace PawnShop.Tests.Language;

/// <summary>Every player-facing text comes from the string tables; code keeps only the Chinese it shows on purpose.</summary>
public partial class NoChineseInCodeTests
{
    // File and literal: the sign over the shop's door, the window's title, the typesetting rules' punctuation, and
    // developer-only words (the content checker's messages name the game's own terms; the bench's made-up book).
    private static readonly (string File, string Literal)[] Allowed =
    [
        ("PawnShop.Core/shell/home/ShopPictureBuilder.cs", "当铺"),
        ("PawnShop.Desktop/GameWindow.cs", "当铺"),
        ("PawnShop.Core/platform/text/LineBreakRules.cs", "*"),
        ("PawnShop.Core/data/ContentItemRules.cs", "*"),
        ("PawnShop.Core/data/ContentDialogueRules.cs", "*"),
        ("PawnShop.Core/data/ContentGoldRules.cs", "*"),
        ("PawnShop.Core/qa/BookBenchData.cs", "*"),
        ("PawnShop.Core/data/StringTableChecker.cs", "开业大吉"),
        ("PawnShop.Core/data/StringTableChecker.cs", "当"),
    ];

    [Fact]
    public void No_string_literal_in_the_code_holds_Chinese_but_the_ones_shown_on_purpose()
    {
        string src = Path.Combine(GameFonts.RepoRoot(), "src");
        var found = new List<string>();
        foreach (string path in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(src, path).Replace('\\', '/');
            if (rel.Contains("/obj/", StringComparison.Ordinal) || rel.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }
            string code = Comment().Replace(File.ReadAllText(path), m => new string('\n', m.Value.Count(c => c == '\n')));
            foreach (Match m in Literal().Matches(code))
            {
                string literal = m.Groups["text"].Value;
                if (Cjk().IsMatch(literal) && !Allowed.Any(a => a.File == rel && (a.Literal == "*" || a.Literal == literal)))
                {
                    int line = code[..m.Index].Count(c => c == '\n') + 1;
                    found.Add($"{rel}:{line}: \"{literal}\"");
                }
            }
        }
        Assert.True(found.Count == 0, "Chinese in code (move it to Texts.csv):\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_scan_finds_a_literal_and_skips_a_comment()
    {
        string code = Comment().Replace("// 注释\nvar a = \"你好\"; /* 说明 */ var b = $\"第{n}天\";", "");
        Assert.Equal(["你好", "第{n}天"], Literal().Matches(code).Select(m => m.Groups["text"].Value).Where(t => Cjk().IsMatch(t)));
    }

    // Line and block comments (a "//" inside a string is not in any of the game's Chinese literals).
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"[$@]{0,2}""(?<text>(?:[^""\\\n]|\\.)*)""")]
    private static partial Regex Literal();

    [GeneratedRegex(@"[\u3400-\u9fff\u3000-\u303f\uff00-\uffef]")]
    private static partial Regex Cjk();
}
