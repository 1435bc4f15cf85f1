/*
 * Tests the main screen controller on a bare headless engine: fitting the render resolution,
 * timing the notices, pausing for the warehouse and opening guide steps. Each test creates a
 * UIControl and assigns just the panels its call touches, then reads the display, the time scale
 * or the panels' active state.
 */
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.ShellUi;

public sealed class UIControlTests : IDisposable
{
    private readonly HeadlessRunner run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Smaller screens are left alone, without even a repeated request for the same size. Larger
    /// ones shrink at about the same shape: 1440 x 3200 becomes 1245 x 2766, in full screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0, 0, false)]
    [InlineData(1440, 3200, 1245, 2766, true)]
    [InlineData(2160, 3840, 1554, 2766, true)]
    [InlineData(1440, 3360, 1243, 2898, true)]
    [InlineData(540, 1202, 0, 0, false)]
    public void Render_resolution_fit(int w, int h, int expectedW, int expectedH, bool changed)
    {
        run.Engine.Display.ReportNative(w, h);
        UIControl ui = new GameObject("UI").AddComponent<UIControl>(c => { c.Shop = Shop.ForRun(); });
        ui.setDesignContentScale();
        Assert.Equal(changed, run.Engine.Display.Changes > 0);
        if (changed)
        {
            Assert.Equal((expectedW, expectedH), (run.Engine.Display.Width, run.Engine.Display.Height));
            Assert.True(run.Engine.Display.FullScreen);
        }
        else
        {
            Assert.Equal((w, h), (run.Engine.Display.Width, run.Engine.Display.Height));
        }
    }

    [Fact]
    public void ResetDesign_lowers_the_resolution_to_eighty_percent()
    {
        run.Engine.Display.ReportNative(1000, 2000);
        UIControl ui = new GameObject("UI").AddComponent<UIControl>(c => { c.Shop = Shop.ForRun(); });
        // Both sides are multiplied by 0.8: 1000 x 2000 gives 800 x 1600.
        ui.ResetDesign();
        Assert.Equal((800, 1600), (run.Engine.Display.Width, run.Engine.Display.Height));
    }

    [Fact]
    public void A_newer_notice_stays_its_full_two_seconds_and_is_not_cut_short_by_the_first()
    {
        var ui = BuildNotices(out GameObject tips, out Text reward);
        ui.RewardText = "仓库已满";
        ui.TipsPlay("EventReward", false);
        Assert.True(tips.ActiveSelf);
        Assert.Equal("仓库已满", reward.Content);
        run.RunFor(1f);
        ui.RewardText = "今日已闭市";
        ui.TipsPlay("EventReward", true);
        Assert.Equal("今日已闭市", reward.Content);
        // The second notice came at 1 s, so this is 2.05 s: the first one's two seconds are over,
        // and its end must not hide the second. At 3.05 s the second has had its own two seconds
        // and the tips go.
        run.RunFor(1.05f);
        Assert.True(tips.ActiveSelf);
        run.RunFor(1f);
        Assert.False(tips.ActiveSelf);
    }

    [Fact]
    public void The_warehouse_stops_engine_time_and_leaving_it_restores_it()
    {
        UIControl ui = new GameObject("UI").AddComponent<UIControl>(c => { c.Shop = Shop.ForRun(); });
        ui.Gaming_Panel = new GameObject("Gaming_Panel");
        ui.Top_Panel = new GameObject("Top_Panel");
        ui.Store_Panel = new GameObject("Store_Panel");
        // The warehouse starts hidden so that ShowStore has something to change.
        ui.Store_Panel.SetActive(false);
        ui.ShowStore();
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.False(ui.Gaming_Panel.ActiveSelf);
        Assert.True(ui.Store_Panel.ActiveSelf);
        ui.BackToGame();
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(ui.Gaming_Panel.ActiveSelf && ui.Top_Panel.ActiveSelf);
    }

    [Fact]
    public void Guide_step_8_closes_the_side_screens_first()
    {
        UIControl ui = new GameObject("UI").AddComponent<UIControl>(c => { c.Shop = Shop.ForRun(); });
        ui.Spread_Panel = new GameObject("Spread_Panel");
        ui.Sign_Panel = new GameObject("Sign_Panel");
        ui.Decoration_Panel = new GameObject("Decoration_Panel");
        ui.Guide_Panel = new GameObject("Guide_Panel");
        ui.Guide_Panel.SetActive(false);
        var steps = new List<int>();
        // Collects each step number the controller passes on, in order.
        ui.GuideStep = steps.Add;
        ui.ShowGuide(8);
        // Step 16 adds nothing to the list, which stays at 8 alone, and leaves the guide panel
        // open.
        ui.ShowGuide(16);
        Assert.False(ui.Spread_Panel.ActiveSelf || ui.Sign_Panel.ActiveSelf || ui.Decoration_Panel.ActiveSelf);
        Assert.True(ui.Guide_Panel.ActiveSelf);
        Assert.Equal(new[] { 8 }, steps);
    }

    /// <summary>
    /// Wires only what TipsPlay needs. The tips object starts hidden, so its active state tells
    /// whether a notice is showing.
    /// </summary>
    private UIControl BuildNotices(out GameObject tips, out Text reward)
    {
        UIControl ui = new GameObject("UI").AddComponent<UIControl>(c => { c.Shop = Shop.ForRun(); });
        tips = new GameObject("Tips");
        Animator animator = tips.AddComponent<Animator>();
        foreach (string state in new[] { "EventReward", "Success", "Fail", "StoreOut", "MoneyNe" })
        {
            // Registers each notice's animation under its name as a one-second clip that does not
            // loop and moves nothing; the two seconds a notice stays are therefore not the clip's
            // length.
            animator.Register(state, new AnimationClip(1f, false, (_, _) => { }));
        }
        reward = new GameObject("Reward", tips.Transform).AddComponent<Text>();
        tips.SetActive(false);
        ui.Tips = animator;
        ui.Reward = reward;
        ui.MoneyIcon = new GameObject("MoneyIcon", tips.Transform);
        return ui;
    }
}
