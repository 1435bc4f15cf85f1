using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Language;

/// <summary>
/// A new game played for ten days in English, every shown label read every few frames: the counter, the customers'
/// lines, the events, the settlements, the warehouse, the market and the branch shop show no Chinese but the sign
/// and the plaque the shop shows on purpose.
/// </summary>
public sealed class EnglishPlayTests
{
    [Theory]
    [InlineData(GameLanguage.English)]
    // The same walk in Chinese finds the labels the probe reads: it does see the game's text.
    [InlineData(GameLanguage.Chinese)]
    public void Ten_days_played_in_English_show_no_Chinese_but_what_the_shop_shows_on_purpose(GameLanguage language)
    {
        using var scope = new ScriptScope();
        Languages.Current = language;
        Assert.True(scope.Run("seed 2026", "start", "wait 5", "click SignCloseButton").Passed, scope.Output.ToString());
        var probe = new GameObject("ChineseProbe");
        GameObject.DontDestroyOnLoad(probe);
        ChineseProbe seen = probe.AddComponent<ChineseProbe>();
        Assert.True(scope.Run("play 10 2026").Passed, scope.Output.ToString());
        Assert.True(seen.Looks > 100, $"the labels were read {seen.Looks} times");
        if (language == GameLanguage.English)
        {
            Assert.True(seen.Chinese.Count == 0, string.Join("\n", seen.Chinese.Take(40)));
        }
        else
        {
            Assert.True(seen.Chinese.Count > 100, $"{seen.Chinese.Count} Chinese labels seen");
        }
    }
}
