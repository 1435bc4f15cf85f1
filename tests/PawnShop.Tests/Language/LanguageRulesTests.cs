/*
 * Covers how a language is chosen and kept, and how money is written in English. The system lookup
 * gets its variables through a delegate, so the cases need no real environment. The settings case
 * goes through a real file in a temporary folder.
 */
using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.Tests.Language;

public class LanguageRulesTests
{
    /// <summary>
    /// LC_ALL outranks LC_MESSAGES, which outranks LANG, and the culture decides only when these
    /// name no language. "C.UTF-8" and "POSIX" name none, so "en-US" then gives English; "de_DE"
    /// does name one, so the result is Chinese even beside "en-US".
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "zh-CN", GameLanguage.Chinese)]
    [InlineData(null, null, null, "en-US", GameLanguage.English)]
    [InlineData(null, null, "en_GB.UTF-8", "zh-CN", GameLanguage.English)]
    [InlineData(null, null, "zh_CN.UTF-8", "en-US", GameLanguage.Chinese)]
    [InlineData(null, null, "de_DE.UTF-8", "en-US", GameLanguage.Chinese)]
    [InlineData("en_US.UTF-8", null, "zh_CN.UTF-8", "", GameLanguage.English)]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", "", GameLanguage.Chinese)]
    [InlineData(null, null, "C.UTF-8", "en-US", GameLanguage.English)]
    [InlineData(null, null, "POSIX", "", GameLanguage.Chinese)]
    public void The_first_start_follows_the_system_and_is_Chinese_unless_it_asks_for_English(string? all, string? messages, string? lang, string culture, GameLanguage want)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(want, Languages.FromSystem(n => env.GetValueOrDefault(n), culture));
    }

    /// <summary>
    /// Amounts below 100,000 are written in full. From there they are rounded to thousands, so
    /// 123,600 becomes 124k and 9,999,999 becomes 10,000k; 12,345,678 is already in millions.
    /// </summary>
    [Theory]
    [InlineData(99999, "99,999")]
    [InlineData(1234, "1,234")]
    [InlineData(100000, "100k")]
    [InlineData(123456, "123k")]
    [InlineData(123600, "124k")]
    [InlineData(3621800, "3,622k")]
    [InlineData(9999999, "10,000k")]
    [InlineData(12345678, "12.3M")]
    [InlineData(-1500, "-1,500")]
    [InlineData(0, "0")]
    public void English_money_groups_thousands_and_writes_k_where_Chinese_writes_wan(int money, string expected)
    {
        using var scope = new FacadeScope();
        Assert.Equal(expected, Utils.MoneyCountW(money, GameLanguage.English));
    }

    [Fact]
    public void The_chosen_language_is_kept_in_the_settings_file_and_a_bad_one_is_reported_with_its_line()
    {
        string dir = Directory.CreateTempSubdirectory("pawnshop-lang-").FullName;
        try
        {
            var file = SettingsFile.InFolder(dir);
            Assert.Null(file.Load([]).Language);
            Assert.Null(file.Save(new SettingsValues { Language = GameLanguage.English }));
            Assert.Equal(GameLanguage.English, file.Load([]).Language);

            File.WriteAllText(file.Path, "{\n  \"musicVolume\": 0.5,\n  \"language\": \"fr\"\n}\n");
            var warnings = new List<string>();
            SettingsValues v = file.Load(warnings);
            Assert.Null(v.Language);
            Assert.Equal(0.5f, v.MusicVolume);
            Assert.Contains(warnings, w => w.Contains("line 3", StringComparison.Ordinal) && w.Contains("language", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
