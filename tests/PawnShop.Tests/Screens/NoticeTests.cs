/*
 * Plays the trade notices, the text notice and the flying coins by state name, then runs time
 * forward to look at them at chosen moments. Notices go through TipsPlay and coins through
 * MoneyPlay. The tests read which objects are active, the text and its alpha, and the toast's
 * scale, so the moments they pick depend on the clips' timing.
 */
using PawnShop.Platform;
using PawnShop.Scenes.Screens;

namespace PawnShop.Tests.Screens;

public sealed class NoticeTests : IDisposable
{
    private readonly ScreensScope s = new();

    public void Dispose() => s.Dispose();

    private GameObject Tips => s.Ui.Tips!.GameObject;

    [Theory]
    [InlineData("Success", "交易成功")]
    [InlineData("Fail", "交易失败")]
    [InlineData("StoreOut", "商品已售出")]
    [InlineData("MoneyNe", "资金不足")]
    public void Each_trade_notice_shows_its_own_words_then_closes(string state, string words)
    {
        s.Ui.TipsPlay(state, false);
        s.Run.RunFor(0.5f);

        Assert.True(Tips.ActiveInHierarchy);
        Assert.Equal(state, s.Ui.Tips!.CurrentState);
        GameObject look = s.Named(state + "Look");
        Assert.True(look.ActiveInHierarchy);
        Assert.Equal(words, look.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
        Assert.False(s.Ui.Reward!.GameObject.ActiveInHierarchy);
        // The looks share one notice, so each state must also keep the others' looks hidden, or
        // two messages would show at once.
        foreach ((string other, _) in NoticeBuilder.Looks.Where(l => l.State != state))
        {
            Assert.False(s.Named(other + "Look").ActiveInHierarchy, other);
        }

        // By now 2.1 seconds have gone by since the start, and the notice must have closed itself.
        s.Run.RunFor(1.6f);
        Assert.False(Tips.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_text_notice_shows_the_message_with_or_without_the_coin(bool isMoney)
    {
        // The message is set before the notice is played, which then shows it in the Reward text.
        s.Ui.RewardText = "仓库已满";
        s.Ui.TipsPlay("EventReward", isMoney);
        s.Run.RunFor(0.5f);

        Assert.True(s.Ui.Reward!.GameObject.ActiveInHierarchy);
        Assert.Equal("仓库已满", s.Ui.Reward.Content);
        Assert.Equal(isMoney, s.Ui.MoneyIcon!.ActiveInHierarchy);
        Assert.All(NoticeBuilder.Looks, l => Assert.False(s.Named(l.State + "Look").ActiveInHierarchy));
    }

    [Fact]
    public void A_notice_pops_in_holds_and_fades_before_it_closes()
    {
        Text reward = s.Ui.Reward!;
        s.Ui.RewardText = "今日已闭市";
        s.Ui.TipsPlay("EventReward", false);
        Transform toast = s.Named("Toast").Transform;

        // After one step the toast is still growing; at about 0.9 seconds it stands at full size
        // and alpha, and at about 1.75 seconds the text has faded to 0.6 or less.
        s.Run.Step();
        Assert.True(toast.LocalScale.X < 1f);
        s.Run.RunFor(0.9f);
        Assert.Equal(1f, toast.LocalScale.X, 3);
        Assert.Equal(1f, reward.Color.A, 3);
        s.Run.RunFor(0.85f);
        Assert.InRange(reward.Color.A, 0f, 0.6f);

        // Played again while fading, it is whole again.
        s.Ui.TipsPlay("EventReward", false);
        s.Run.RunFor(0.5f);
        Assert.Equal(1f, reward.Color.A, 3);
    }

    [Fact]
    public void Every_notice_name_the_game_plays_is_a_state()
    {
        Assert.All(NoticeBuilder.NoticeStates, n => Assert.True(s.Ui.Tips!.HasState(n), n));
        Assert.All(NoticeBuilder.MoneyStates, n => Assert.True(s.Ui.Moneys!.HasState(n), n));
        // Pins the full list and its order, so a notice added or renamed must be changed here as
        // well.
        Assert.Equal(["EventReward", "Success", "Fail", "StoreOut", "MoneyNe"], NoticeBuilder.NoticeStates);
    }

    [Theory]
    [InlineData("MoneySellOut", true)]
    [InlineData("MoneyBuyIn", false)]
    public void Coins_fly_between_the_counter_and_the_cash_and_are_gone_at_the_end(string state, bool toCash)
    {
        s.Ui.MoneyPlay(state);
        Transform first = s.Named("Coin0").Transform;
        // The start height is read after one step, once the clip has placed the coin. The cash
        // lies higher than the counter, so a coin on its way there rises and one going the other
        // way does not.
        s.Run.Step();
        Assert.True(first.GameObject.ActiveInHierarchy);
        float startY = first.LocalPosition.Y;
        s.Run.RunFor(0.4f);
        float laterY = first.LocalPosition.Y;
        Assert.Equal(toCash, laterY > startY);

        // Added to the 0.4 seconds already run, a full clip length takes the time past the end.
        s.Run.RunFor(NoticeBuilder.MoneyLength);
        for (int i = 0; i < NoticeBuilder.CoinCount; i++)
        {
            Assert.False(s.Named("Coin" + i).ActiveInHierarchy);
        }
    }
}
