/*
 * Drives the sign-in panel through a headless run of the screens and checks what reaches
 * DataManager, Prefs, the warehouse and the book. Each test seeds its Prefs first, then opens the
 * panel with Open or lets JudgeSameDay open it, then taps or calls a claim. A plain claim pays at
 * once, while a doubled one pays only when Callback_RewardAd arrives. A new day is made by
 * advancing the fake clock and letting the UI look at the date again.
 */
using PawnShop.Business;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;
using PawnShop.Storage;
using PawnShop.Tests.Screens;

namespace PawnShop.Tests.Business;

/// <summary>The sign-in screen, its day test and the 签到 dots, on a fake clock at 2 March 2026.</summary>
public sealed class SignScreenTests : IDisposable
{
    private readonly ScreensScope s = new();
    private readonly FakeClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0));

    public SignScreenTests()
    {
        // The fake clock goes in before GameStart, so a date read during start-up already sees 2
        // March.
        GameClock.Current = clock;
        s.Ui.GameStart();
        s.Run.Step();
    }

    public void Dispose() => s.Dispose();

    private SignPanel Panel => s.Ui.Sign_Panel!.GetComponent<SignPanel>()!;

    private Transform Step(int i) => Panel.Items!.GetChild(i);

    /// <summary>
    /// Lets 0.6 s of game time pass after showing the panel, before a test reads or taps it. Prefs
    /// must be seeded before this call.
    /// </summary>
    private void Open()
    {
        s.Ui.ShowSign(true);
        s.Run.RunFor(0.6f);
    }

    private void Claim() => s.Run.TapUi(s.Named(SignPanelBuilder.ClaimButtonName));

    /// <summary>
    /// Stores copies until at most the given number of slots is free; a warehouse that is already
    /// fuller is left as it is. With 0 on a new save this ends at 18 items.
    /// </summary>
    private static void FillWarehouse(int free)
    {
        while (Shop.ForRun().Warehouse.FreeSlots() > free)
        {
            Shop.ForRun().Warehouse.Store(1, 2);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    public void The_cycle_shows_claimed_and_open_steps_and_today_stands_out(int signDay, int isSign)
    {
        Prefs.SetInt("SignDay", signDay);
        Prefs.SetInt("isSign", isSign);
        Open();
        // Child 1 marks a step still open, child 5 a claimed one and child 6 today's. With SignDay
        // 3 and isSign 0, steps 0 to 2 show child 5, the later ones child 1, and step 3 alone
        // child 6; with isSign 1 no step shows child 6.
        for (int i = 0; i < SignRules.Steps; i++)
        {
            Assert.Equal(i >= signDay, Step(i).GetChild(1).GameObject.ActiveSelf);
            Assert.Equal(i < signDay, Step(i).GetChild(5).GameObject.ActiveSelf);
            Assert.Equal(isSign == 0 && i == signDay, Step(i).GetChild(6).GameObject.ActiveSelf);
        }
        Assert.Equal(isSign == 0, s.ButtonNamed(SignPanelBuilder.ClaimButtonName).Interactable);
        Assert.Equal(isSign == 0, s.ButtonNamed(SignPanelBuilder.VideoButtonName).Interactable);
        Assert.Equal("+1000", Step(0).GetChild(4).GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_plain_claim_pays_the_step_saves_the_whole_date_and_closes()
    {
        Open();
        Claim();
        Assert.Equal(6000, DataManager.Money);
        Assert.Equal((1, 1), (DataManager.SignDay, DataManager.isSign));
        // NowDay holds only the day of the month, which comes round again in the next month; the
        // second key holds year, month and day as one number, 20260302.
        Assert.Equal(2, Prefs.GetInt("NowDay"));
        Assert.Equal(20260302, Prefs.GetInt(SignRules.NowDateKey));
        BookSideEntry entry = Assert.Single(Shop.ForRun().Book.Records.ReadSides());
        Assert.Equal((BookSideKind.SignIn, "第1天", 1000), (entry.Kind, entry.What, entry.Amount));
        Assert.Equal("MoneySellOut", s.Ui.Moneys!.CurrentState);
        Assert.False(s.Ui.Sign_Panel!.ActiveSelf);

        // A second claim the same day (a key, a stale tap) gives nothing.
        Panel.SignReward(1);
        Assert.Equal((6000, 1), (DataManager.Money, DataManager.SignDay));
    }

    [Fact]
    public void The_doubled_claim_waits_for_the_video_and_a_late_video_after_a_plain_claim_gives_nothing()
    {
        Open();
        s.Run.TapUi(s.Named(SignPanelBuilder.VideoButtonName));
        // The tap alone pays nothing. The callback then adds twice the step's 1000 to the starting
        // 5000, which gives 7000.
        Assert.Equal(5000, DataManager.Money);
        Nativebridge.Instance.Callback_RewardAd();
        Assert.Equal((7000, 1), (DataManager.Money, DataManager.SignDay));

        clock.Advance(TimeSpan.FromDays(1));
        s.Ui.JudgeSameDay();
        s.Run.RunFor(0.6f);
        Assert.True(s.Ui.Sign_Panel!.ActiveSelf);
        s.Run.TapUi(s.Named(SignPanelBuilder.VideoButtonName));
        // The plain claim overtakes the video that was already asked for. The late callback must
        // find the day claimed: SignDay stays at 2 and one item is stored, not three.
        Claim();
        Nativebridge.Instance.Callback_RewardAd();
        Assert.Equal((2, 1), (DataManager.SignDay, DataManager.StoreItemCount));
        Assert.Equal((3, 3), (Shop.ForRun().Warehouse.ItemAt(0), Shop.ForRun().Warehouse.StateAt(0)));
    }

    [Fact]
    public void Items_that_do_not_fit_leave_the_step_open_and_no_video_is_asked_for()
    {
        // Step 1 pays an item and not money, so a full warehouse can block it.
        Prefs.SetInt("SignDay", 1);
        FillWarehouse(0);
        Open();
        Claim();
        Assert.Equal("仓库已满", s.Ui.RewardText);
        Assert.Equal((1, 0, 18), (DataManager.SignDay, DataManager.isSign, DataManager.StoreItemCount));
        Assert.True(s.Ui.Sign_Panel!.ActiveSelf);

        // One free slot: the plain claim fits, the doubled one would not, so its video is not even shown.
        Shop.ForRun().Warehouse.Remove(1);
        // Clears the first refusal's text, so that the next check can only pass on a message from
        // the video click.
        s.Ui.RewardText = "";
        Panel.VideoClaimClick();
        Assert.Equal("仓库已满", s.Ui.RewardText);
        Assert.Null(Nativebridge.Instance.rewardCallback);
        Claim();
        // The plain claim takes the one free slot, from 17 items back to 18; the doubled claim
        // would have needed 19.
        Assert.Equal((2, 1, 18), (DataManager.SignDay, DataManager.isSign, DataManager.StoreItemCount));
    }

    [Fact]
    public void The_seventh_step_doubled_brings_eight_new_paintings()
    {
        Prefs.SetInt("SignDay", 6);
        Open();
        Panel.VideoClaimClick();
        Nativebridge.Instance.Callback_RewardAd();
        int[] ids = DataManager.ItemID;
        int[] states = DataManager.ItemState;
        // Doubling repeats the whole set of four ids, so each painting comes twice in the order 10
        // to 13.
        Assert.Equal([10, 11, 12, 13, 10, 11, 12, 13], ids.Take(8));
        Assert.All(states.Take(8), c => Assert.Equal(SignRules.ItemCondition, c));
        // SignDay rests at 7 after the last step. It goes back to 0 only when the day test sees a
        // new date.
        Assert.Equal((8, 8, 7), (DataManager.StoreItemCount, DataManager.StoreItemChange, DataManager.SignDay));

        // The next day the cycle starts again with step 0 open.
        clock.Advance(TimeSpan.FromDays(1));
        s.Ui.JudgeSameDay();
        s.Run.RunFor(0.6f);
        Assert.Equal(0, DataManager.SignDay);
        Assert.True(Step(0).GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_day_test_opens_the_sign_in_and_restarts_the_free_money_once_a_date()
    {
        Prefs.SetInt("RewardTime", 3);
        // The pref was written behind the counter's back, so the button has to be refreshed before
        // it hides at three claims.
        s.Counter.RefreshFreeMoney();
        Assert.False(s.Counter.FreeButton!.ActiveSelf);

        s.Ui.JudgeSameDay();
        Assert.True(s.Ui.Sign_Panel!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("RewardTime"));
        Assert.True(s.Counter.FreeButton.ActiveSelf);
        s.Ui.ShowSign(false);

        // Three claims, then starting again the same day without signing in: no fresh free money.
        Prefs.SetInt("RewardTime", 3);
        s.Ui.JudgeSameDay();
        Assert.True(s.Ui.Sign_Panel.ActiveSelf);
        // The panel opens again because today is still unclaimed, but the free money is tied to
        // its own saved date and keeps its count of 3.
        Assert.Equal(3, Prefs.GetInt("RewardTime"));
        Assert.False(s.Counter.FreeButton.ActiveSelf);

        // 09:00 plus 20 hours is 05:00 on 3 March, so the reset must follow the calendar date and
        // not a full 24 hours.
        clock.Advance(TimeSpan.FromHours(20));
        s.Ui.JudgeSameDay();
        Assert.Equal(0, Prefs.GetInt("RewardTime"));
        Assert.Equal(20260303, Prefs.GetInt(SignRules.RewardDateKey));
    }

    [Fact]
    public void The_sign_in_buttons_wear_a_dot_while_today_waits()
    {
        GameObject dot = s.Named(SignEntryBuilder.CounterButtonName).Transform.Find("Dot")!.GameObject;
        s.Ui.JudgeSameDay();
        Assert.True(dot.ActiveSelf);
        s.Run.RunFor(0.6f);
        Claim();
        Assert.False(dot.ActiveSelf);

        clock.Advance(TimeSpan.FromDays(1));
        // JudgeSameDay is not called here: the tap itself has to notice the new date, clear
        // isSign, light the dot and open the panel.
        s.Run.TapUi(s.Named(SignEntryBuilder.CounterButtonName));
        Assert.True(dot.ActiveSelf);
        Assert.True(s.Ui.Sign_Panel!.ActiveSelf);
        Assert.Equal(0, DataManager.isSign);
    }
}
