/*
 * Checks that the shipped fonts can draw what the game can show. The main test collects texts with
 * GameTexts, from the content tables in the output folder and the literals in the game's source
 * tree, asks FontCoverage.Missing which characters a font lacks, and fails with a report of where
 * they occur. Another test pins down Missing itself with private-use characters.
 */
using System.Text;
using PawnShop.Platform;

namespace PawnShop.Tests.Fonts;

public class FontCoverageTests
{
    [Fact]
    public void Missing_lists_each_undrawable_character_once_in_order_and_ignores_spaces_and_controls()
    {
        // U+E001 comes twice but is expected once, ahead of U+E000 because it is met first.
        // U+F0000 takes two UTF-16 units and must come back as one Rune.
        string[] texts = ["当铺 A\t\r\n", "\uFEFF\u200B\u3000\u00A0", "\uE001当\uE000", "\U000F0000\uE001"];

        var missing = FontCoverage.Missing(GameFonts.PathOf(GameFonts.Regular), texts);

        Assert.Equal(new[] { new Rune(0xE001), new Rune(0xE000), new Rune(0xF0000) }, missing);
    }

    [Theory]
    [InlineData(GameFonts.Regular)]
    [InlineData(GameFonts.Bold)]
    public void Every_character_the_game_can_show_has_a_glyph(string fileName)
    {
        var texts = GameTexts();
        // GameTexts skips folders that don't exist, so without this check a run that found no Core
        // sources could pass on far fewer texts.
        Assert.Contains(texts, t => t.Where.StartsWith("src/PawnShop.Core/", StringComparison.Ordinal));

        var missing = FontCoverage.Missing(GameFonts.PathOf(fileName), texts.Select(t => t.Text));

        if (missing.Count > 0)
        {
            var report = new StringBuilder()
                .AppendLine($"{missing.Count} character(s) have no glyph in assets/fonts/{fileName}:");
            foreach (Rune rune in missing)
            {
                // Above U+FFFF this is a surrogate pair, so the substring search works for those
                // characters too.
                string s = rune.ToString();
                var places = texts.Where(t => t.Text.Contains(s, StringComparison.Ordinal)).Select(t => t.Where).ToList();
                report.Append($"  '{s}' U+{rune.Value:X4} in {string.Join(", ", places.Take(5))}");
                report.AppendLine(places.Count > 5 ? $" and {places.Count - 5} more" : "");
            }
            report.Append("Re-run the font subset to pick them up: cd tools/font && npm ci && node subset.mjs");
            Assert.Fail(report.ToString());
        }
    }

    // Every line of every content table, and every string and char literal of the game's code.
    private static List<(string Text, string Where)> GameTexts()
    {
        var texts = new List<(string Text, string Where)>();
        string data = Path.Combine(AppContext.BaseDirectory, "assets", "data");
        if (Directory.Exists(data))
        {
            // Ordinal order keeps the report the same whatever order the file system lists files
            // in.
            foreach (string file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string name = "assets/data/" + Path.GetRelativePath(data, file).Replace('\\', '/');
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                    texts.Add((lines[i], $"{name}:{i + 1}"));
            }
        }

        string root = GameFonts.RepoRoot();
        foreach (string project in new[] { "PawnShop.Core", "PawnShop.Desktop" })
        {
            string dir = Path.Combine(root, "src", project);
            if (!Directory.Exists(dir))
                continue;
            foreach (string file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string name = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Leaves out build output. The slashes were unified above so that this matches on
                // Windows too.
                if (name.Contains("/bin/", StringComparison.Ordinal) || name.Contains("/obj/", StringComparison.Ordinal))
                    continue;
                foreach (var (text, line) in CSharpLiterals.Extract(File.ReadAllText(file)))
                    texts.Add((text, $"{name}:{line}"));
            }
        }
        return texts;
    }
}
