/*
 * Sets the stored values or the visit a screen depends on, shows that screen, steps, and checks
 * which named pictures, captions, colours and positions result. Most tests write Prefs first and
 * then open or refresh the screen, since it picks its looks at that moment. Shown handles the
 * common case where one picture must be visible and its alternatives hidden.
 */
using PawnShop.Counter;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Tests.Screens;

/// <summary>The pictures the controllers pick by name, the level liquid and the slider's handle.</summary>
public sealed class ScreenLooksTests : IDisposable
{
    private readonly ScreensScope s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Looks at the whole hierarchy, so a picture that is on under a closed panel does not pass as
    /// showing.
    /// </summary>
    private void Shown(string look, params string[] hidden)
    {
        Assert.True(s.Named(look).ActiveInHierarchy, look + " should show");
        foreach (string h in hidden)
        {
            Assert.False(s.Named(h).ActiveInHierarchy, h + " should be hidden");
        }
    }

    [Theory]
    [InlineData(5, 1, "scan_free", "scan_video")]
    [InlineData(2, 1, "scan_video", "scan_free")]
    [InlineData(5, 2, "scan_video", "scan_free")]
    public void The_identify_button_looks_free_only_on_the_tutorial_visit(int person, int day, string look, string other)
    {
        // Only the fifth person on the first day gets the free look; the other two rows change one
        // of the two numbers each.
        Prefs.SetInt("PersonCount", person);
        Prefs.SetInt("DayCount", day);
        s.Serve(0);
        s.Ui.GameStart();
        s.Counter.ChangeComputerText(0, 4, false, false);
        s.Run.Step();

        Assert.True(s.Counter.Button_Scan!.GameObject.ActiveInHierarchy);
        Shown(look, other);
        Assert.False(s.Counter.Value!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(6, "renown_1")]
    [InlineData(7, "renown_2")]
    [InlineData(15, "renown_3")]
    public void The_renown_badge_follows_the_level(int level, string badge)
    {
        // Levels 6 and 7 sit on either side of the step from the first badge to the second.
        Prefs.SetInt("NowLevel", level);
        s.Screens.StatusBar.RefreshOthers();
        s.Run.Step();
        Shown(badge, new[] { "renown_1", "renown_2", "renown_3" }.Where(b => b != badge).ToArray());
    }

    [Theory]
    [InlineData(300, 800, "video_help", true, "库存减少")]
    [InlineData(600, 500, "video_double", false, "库存增加")]
    public void The_settlement_shows_a_gain_or_a_loss(int sell, int cost, string look, bool help, string storeCaption)
    {
        // Selling 300 against a cost of 800 is a loss and shows the help video; 600 against 500 is
        // a gain and shows the doubling one.
        Prefs.SetInt("DaySell", sell);
        Prefs.SetInt("DayCost", cost);
        Prefs.SetInt("StoreItemChange", help ? -2 : 1);
        s.Ui.ShowDayEnd();
        s.Run.Step();

        SettlementPanel p = s.Screens.Settlement;
        Shown(look, look == "video_help" ? "video_double" : "video_help");
        Assert.Equal(help, p.HelpNum!.GameObject.ActiveInHierarchy);
        // Child 0 is the caption for a gain and child 1 the one for a loss; the profit text below
        // follows the same order. Swapping the children in the scene would swap the messages.
        Transform shownCaption = p.StoreText!.Transform.GetChild(help ? 1 : 0);
        Assert.True(shownCaption.GameObject.ActiveInHierarchy);
        Assert.False(p.StoreText.Transform.GetChild(help ? 0 : 1).GameObject.ActiveInHierarchy);
        Assert.Equal(storeCaption, shownCaption.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(help, p.ProfitText!.Transform.GetChild(1).GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(500, 500, false)]
    [InlineData(501, 500, true)]
    [InlineData(0, 1, true)]
    public void Nothing_to_double_on_an_even_day_hides_the_video(int sell, int cost, bool offered)
    {
        // A difference of 0 hides the video, while plus 1 and minus 1 both keep it, since a loss
        // has a video of its own.
        Prefs.SetInt("DaySell", sell);
        Prefs.SetInt("DayCost", cost);
        s.Ui.ShowDayEnd();
        s.Run.Step();
        Assert.Equal(offered, s.Screens.Settlement.Video_Image!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_level_liquid_fills_the_glass_to_the_stored_progress(float fill)
    {
        Prefs.SetFloat("LevelFillAmount", fill);
        s.Screens.StatusBar.RefreshOthers();
        s.Run.Step();
        // The liquid travels 228 units up to zero: empty stands at -228, half at -114 and full at
        // 0.
        Assert.Equal(fill * 228f - 228f, s.Screens.StatusBar.LevelCircle!.LocalPosition.Y, 3);
        Assert.Equal(fill, s.Named("Liquid").GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void The_slider_handle_and_fill_follow_the_offer()
    {
        GamingPanel g = s.Counter;
        s.Serve(0, true);
        s.Ui.GameStart();
        g.ShowConversation();
        s.Run.Step();
        Slider slider = g.BargainSlider!;
        // The handle's X counts from the track's middle, so it runs from minus half the width to
        // plus half.
        float half = slider.Transform.Size.X / 2f;
        Assert.Equal(-half, slider.Handle!.LocalPosition.X, 2);
        Assert.Equal(0f, g.Process!.FillAmount, 3);

        slider.Value = slider.MaxValue;
        // The value is set from code; the handle and the fill are read only after a step has let
        // them follow.
        s.Run.Step();
        Assert.Equal(half, slider.Handle.LocalPosition.X, 2);
        Assert.Equal(1f, g.Process.FillAmount, 3);
    }

    [Theory]
    [InlineData(0, "#B3261E")]
    [InlineData(1, "#6E6158")]
    [InlineData(2, "#1F6E43")]
    [InlineData(3, "#805300")]
    [InlineData(4, "#56616B")]
    public void Every_condition_reads_at_least_4_5_to_1_on_the_panel_and_keeps_its_tag(int state, string tag)
    {
        s.Ui.GameStart();
        s.Counter.ChangeComputerText(0, state, false, false);
        s.Run.Step();
        Text line = s.Counter.State!;
        Assert.Contains($"<color={tag}>", line.Content);
        // Single demands exactly one coloured run, which must be the condition's word. The
        // contrast is then measured on the colour parsed with TagColors, so the colour painted may
        // differ from the one written in the tag.
        TextRun word = RichText.Parse(line.Content, line.TagColors).Single(r => r.Color is not null);
        Assert.Equal(s.Counter.StateInfo[state], word.Text);
        float contrast = ConditionPalette.Contrast(word.Color!.Value, ScreenKit.Screen);
        Assert.True(contrast >= 4.5f, $"{tag} reads {contrast:0.00}:1");
    }

    [Fact]
    public void Hearts_left_stay_red_and_the_lost_ones_turn_grey()
    {
        s.Serve(1, true);
        s.Ui.GameStart();
        s.Counter.ShowConversation();
        s.Counter.HeartCount = 2;
        s.Counter.RefreshHeart();
        s.Run.RunFor(0.5f);

        // One lobe stands for its heart. Hearts are compared with each other and not with fixed
        // colours: with two left, the second matches the first and the third differs.
        Color Lobe(int heart) => s.Named("Heart" + heart).Transform.Find("LobeL")!.GameObject.GetComponent<Image>()!.Color;
        Assert.Equal(Lobe(1), Lobe(2));
        Assert.NotEqual(Lobe(2), Lobe(3));
        // The animator's state is named after the number of hearts left.
        Assert.Equal("Heart2", s.Counter.HeartAni!.CurrentState);
    }
}
