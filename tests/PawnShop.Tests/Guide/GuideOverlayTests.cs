using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Guide;

/// <summary>The tutorial overlay in the real game scene: where each step's pieces land, and what it lets through.</summary>
public sealed class GuideOverlayTests
{
    private static readonly string[] ToGift =
    [
        "seed 3", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9",
        "click Button_Empty", "wait 0.6", "click Button_Empty", "wait 0.6", "click Button_L", "wait 13.2",
        "click Button_Empty", "wait 0.6",
    ];

    private static string[] Setup(int phase) => phase switch
    {
        1 => ToGift,
        2 => ["seed 1", "set GuideNum int 8", "set PersonCount int 5", "set UnLoopEvent0 int 1", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 9"],
        3 =>
        [
            "seed 3", "set GuideNum int 10", "set DayCount int 3", "set PersonCount int 5", "set UnLoopEvent0 int 1", "start", "wait 5", "click SignCloseButton",
            "click StartButton", "wait 9", "click RefuseButton", "wait 8",
        ],
        4 => ["seed 1", "set GuideNum int 12", "set DayCount int 3", "set NowLevel int 3", "set UnLoopEvent0 int 1", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 0.5"],
        _ => ["seed 1", "set GuideNum int 14", "set DayCount int 3", "set NowLevel int 4", "set UnLoopEvent0 int 1", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 0.5"],
    };

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Every_step_highlights_its_control_and_shows_its_text_on_the_canvas_beside_it(int phase, bool keysOnly) =>
        WalkPhase(phase, keysOnly, 0, 0);

    /// <summary>The same walk in the landscape windows, where the screens and the controls have their wide places.</summary>
    [Theory]
    [MemberData(nameof(LandscapePhases))]
    public void Every_step_highlights_its_control_in_the_landscape_windows(int phase, int width, int height) =>
        WalkPhase(phase, false, width, height);

    /// <summary>At the largest interface scale, where the counter's column and the fitted screens are drawn smaller.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_step_highlights_its_control_at_the_largest_interface_scale(int phase) =>
        WalkPhase(phase, false, 1280, 720, InterfaceScale.Most);

    public static TheoryData<int, int, int> LandscapePhases()
    {
        var data = new TheoryData<int, int, int>();
        foreach ((int w, int h) in new[] { (1280, 720), (1920, 1080), (2560, 1080) })
        {
            for (int phase = 1; phase <= 5; phase++)
            {
                data.Add(phase, w, h);
            }
        }
        return data;
    }

    private static void WalkPhase(int phase, bool keysOnly, int width, int height, float scale = 1f)
    {
        using var scope = new ScriptScope();
        if (width > 0)
        {
            Assert.Null(((IScriptHost)scope.Game).ResizeWindow(width, height));
        }
        Assert.True(scope.Run(Setup(phase)).Passed, scope.Output.ToString());
        // As the settings pop-up sets it; a step already showing follows the canvas's new shape.
        Assert.True(scope.Run($"scale {InterfaceScale.Percent(scale)}", "wait 0.1").Passed, scope.Output.ToString());
        Assert.Equal(scale, scope.Engine.Ui.Scale);
        var run = new HeadlessRunner(scope.Engine);
        GuideControl g = GuideControl.instance!;
        var seen = new List<int>();
        Assert.Equal(width > height, scope.Engine.Ui.Landscape);
        var canvas = new UiRectangle(Vector2.Zero, scope.Engine.Ui.CanvasSize);
        while (run.RunUntil(() => g.IsShowing || !g.GameObject.ActiveSelf, 25f) && g.IsShowing && GuideSteps.PhaseOf(g.GuideNum) == phase)
        {
            int n = g.GuideNum;
            Assert.DoesNotContain(n, seen);
            seen.Add(n);
            GuideStep step = GuideSteps.All[n];
            GuidePlacement p = g.Placement!.Value;
            UiRectangle hole = UiSystem.CanvasRect(g.Button!);
            Assert.Equal(p.Highlight, hole);
            Assert.Equal(p.Highlight, UiSystem.CanvasRect(g.LightMask!));
            UiRectangle text = UiSystem.CanvasRect(g.GuideRoot!);
            Assert.Equal(p.TextBox, text);
            Assert.True(Inside(text, canvas), $"step {n}: the text box {text} leaves the canvas");
            Assert.Equal(step.Text, g.GuideText1!.Content);
            if (step.Target != GuideTarget.None)
            {
                UiRectangle control = g.Targets.Find(step.Target) ?? throw new Xunit.Sdk.XunitException($"step {n}: no {step.Target} on the canvas");
                Assert.True(hole.Contains(control.Center), $"step {n}: the highlight {hole} misses {step.Target} at {control.Center}");
                Assert.False(Overlap(text, hole), $"step {n}: the text box {text} covers the highlight {hole}");
                if (p.HandArea is UiRectangle hand)
                {
                    Assert.False(Overlap(text, hand), $"step {n}: the text box covers the hand");
                    Assert.True(Inside(hand, canvas), $"step {n}: the hand leaves the canvas");
                }
            }
            // Go on the way a player would: the highlight (or anywhere when there is none), or Enter and Space by turns.
            if (keysOnly)
            {
                run.PressKey(n % 2 == 0 ? GameKey.Enter : GameKey.Space);
            }
            else
            {
                run.Tap(hole.Size.X > 0f ? hole.Center : new Vector2(0f, -900f));
            }
        }
        // Every step of the phase is shown: each screen the tutorial walks through has its controls.
        int[] expected = Enumerable.Range(0, 19).Where(s => GuideSteps.PhaseOf(s) == phase).ToArray();
        Assert.Equal(expected, seen);
        Assert.False(g.GameObject.ActiveSelf, "the overlay closes at the end of the phase");
        int end = phase == 5 ? GuideSteps.Complete : GuideSteps.PhaseStarts[phase];
        Assert.Equal(end, Prefs.GetInt("GuideNum", -1));
    }

    [Fact]
    public void While_a_step_is_shown_no_tap_or_key_reaches_what_lies_behind_and_only_the_highlight_goes_on()
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run(ToGift).Passed, scope.Output.ToString());
        var run = new HeadlessRunner(scope.Engine);
        GuideControl g = GuideControl.instance!;
        Assert.True(g.IsShowing);
        Engine e = scope.Engine;
        GameObject left = e.FindAll("Button_L")[0];
        Assert.True(left.ActiveInHierarchy);

        // The other answer, the status bar and the counter's own keys: none of them answers.
        run.TapUi(left);
        run.Tap(new Vector2(0f, 1300f));
        foreach (GameKey key in new[] { GameKey.Digit1, GameKey.Digit2, GameKey.Digit3, GameKey.Left, GameKey.Right })
        {
            run.PressKey(key);
        }
        run.PressBack();
        run.PressBack();
        run.RunFor(0.5f);
        Assert.False(e.QuitRequested, "the back key went through the overlay");
        int warnings = scope.Host.CallLog.Count(c => c == "showTips");
        Assert.Equal(0, g.GuideNum);
        Assert.Equal(0, Prefs.GetInt("StoreItemCount", 0));
        Assert.True(left.ActiveInHierarchy, "the event was answered behind the overlay");

        // Step 0 waits for its highlight; the highlight answers the event for the player.
        run.TapUi(g.Button!.GameObject);
        Assert.Equal(1, Prefs.GetInt("GuideNum", -1));
        Assert.Equal(1, Prefs.GetInt("StoreItemCount", 0));

        // Step 1 too: a tap beside the warehouse button does nothing.
        run.Tap(UiSystem.CanvasRect(g.Button!).Center + new Vector2(-400f, 0f));
        Assert.Equal(1, g.GuideNum);
        Assert.False(e.FindAll("Store_Panel", includeHidden: true)[0].ActiveSelf);
        run.PressKey(GameKey.Space);
        Assert.True(e.FindAll("Store_Panel", includeHidden: true)[0].ActiveSelf);

        // Step 2 waits for the gift to be picked; steps 3 and 4 go on from anywhere, 5 from its polish button only.
        Assert.Equal(2, g.GuideNum);
        run.Tap(new Vector2(-300f, 900f));
        Assert.Equal(2, g.GuideNum);
        run.PressKey(GameKey.Enter);
        run.Tap(new Vector2(-300f, 900f));
        run.Tap(new Vector2(-300f, 900f));
        Assert.Equal(5, g.GuideNum);
        run.Tap(new Vector2(-300f, 900f));
        Assert.Equal(5, g.GuideNum);
        run.TapUi(g.Button!.GameObject);
        Assert.NotEqual("Null", Prefs.GetString("ItemPolishTime", "").Split('|')[0]);
        run.Tap(new Vector2(-300f, 900f));

        // Step 7 lets a tap anywhere go on, and the phase ends with 8 saved and the overlay gone.
        Assert.Equal(7, g.GuideNum);
        run.Tap(new Vector2(-300f, 900f));
        Assert.Equal(8, Prefs.GetInt("GuideNum", -1));
        Assert.False(g.GameObject.ActiveSelf);
        // The back key reaches the game again: it leaves the warehouse.
        run.PressBack();
        Assert.False(e.FindAll("Store_Panel", includeHidden: true)[0].ActiveSelf);
        Assert.Equal(warnings, scope.Host.CallLog.Count(c => c == "showTips"));
    }

    private static bool Inside(UiRectangle a, UiRectangle b) =>
        a.Left >= b.Left - 0.01f && a.Right <= b.Right + 0.01f && a.Bottom >= b.Bottom - 0.01f && a.Top <= b.Top + 0.01f;

    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
