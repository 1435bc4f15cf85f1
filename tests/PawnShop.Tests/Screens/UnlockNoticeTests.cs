/*
 * Calls the branch shop's reward handler directly on a started game, then checks that the unlock
 * is saved and that the notice appears in the tips with its exact wording.
 */
using PawnShop.Counter;
using PawnShop.Platform;

namespace PawnShop.Tests.Screens;

public sealed class UnlockNoticeTests : IDisposable
{
    private readonly ScreensScope s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void Unlocking_the_branch_shop_by_video_says_so_in_one_line()
    {
        s.Ui.GameStart();
        s.Counter.SpreadRewad();
        s.Run.Step();
        Assert.True(Prefs.HasKey("SpreadShop"));
        Assert.Equal(GamingPanel.SpreadUnlockedNotice, s.Ui.RewardText);
        Assert.True(s.Named("Tips").ActiveSelf);
        Assert.Equal("分店已解锁", s.Named("Reward").GetComponent<Text>()!.Content);
    }
}
