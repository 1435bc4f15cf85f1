/*
 * Feeds short scripts to the runner and checks the failures, command count and output it reports.
 * Each test opens a ScriptScope, whose runner drives a headless game on a real save file in a
 * temporary folder. The scope's Run can be called repeatedly: the game started by one call is
 * still running in the next, so later calls need no start line.
 */
using PawnShop.Platform;
using PawnShop.Shell.Scripts;

namespace PawnShop.Tests.Scripts;

/// <summary>The script language: every failing line is named with its reason, and the run goes on.</summary>
public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Each case gives one failing line and a fragment of the reason it must report; the rest of
    /// the message is free to change.
    /// </summary>
    [Theory]
    [InlineData("click Nowhere", "no object named 'Nowhere'")]
    [InlineData("click Gaming_Panel", "'Gaming_Panel' is hidden")]
    [InlineData("click Ring", "ambiguous")]
    [InlineData("click Title", "not a control")]
    [InlineData("click Home_Panel/StartButton/Label", "not a control")]
    [InlineData("expect-text StartButton 关门", "shows \"开始营业\", expected \"关门\"")]
    [InlineData("expect-hidden Home_Panel", "'Home_Panel' is shown")]
    [InlineData("expect-shown Gaming_Panel", "'Gaming_Panel' is hidden")]
    [InlineData("expect Money 1", "Money is not saved")]
    [InlineData("screenshot x.png", "needs the window")]
    [InlineData("key sideways", "unknown key")]
    [InlineData("wait soon", "usage: wait SECONDS")]
    [InlineData("set Money number 5", "unknown kind")]
    [InlineData("jump", "unknown command 'jump'")]
    [InlineData("start", "already started")]
    public void A_line_that_does_not_hold_is_reported_with_its_number(string line, string reason)
    {
        using var scope = new ScriptScope();
        // The line under test is the fifth of six, after the comment, start, wait and click. The
        // last line holds only on the home screen, so a single failure also shows that the run
        // went on and the bad line changed nothing there.
        ScriptResult result = scope.Run("# home first", "start", "wait 5", "click SignCloseButton", line, "expect-shown Home_Panel");
        ScriptFailure failure = Assert.Single(result.Failures);
        Assert.Equal(5, failure.Line);
        Assert.Contains(reason, failure.Reason);
        Assert.Contains("test.txt:5: " + line, scope.Output.ToString());
        // Six lines less the comment make five commands; the failing line counts, even when its
        // command is unknown.
        Assert.Equal(5, result.Commands);
    }

    [Fact]
    public void Commands_that_need_the_game_fail_before_start()
    {
        using var scope = new ScriptScope();
        ScriptResult result = scope.Run("click StartButton", "wait 1", "expect-shown Home_Panel");
        Assert.Equal(3, result.Failures.Count);
        // The wait fails as well, so three lines give three failures: the run does not stop at the
        // first.
        Assert.All(result.Failures, f => Assert.Contains("has not started", f.Reason));
    }

    /// <summary>
    /// Saved values can be set and read without a start line. A text value runs to the end of its
    /// line, so the space inside the shop name is kept.
    /// </summary>
    [Fact]
    public void Saved_values_set_and_expected_by_kind_in_the_real_store()
    {
        using var scope = new ScriptScope();
        ScriptResult result = scope.Run(
            "set Money int 1234", "set Rate float 0.5", "set ShopName text 老王 当铺",
            "expect Money 1234", "expect Rate 0.5", "expect ShopName 老王 当铺", "expect Money 1235");
        ScriptFailure failure = Assert.Single(result.Failures);
        Assert.Equal(7, failure.Line);
        Assert.Contains("Money is 1234, expected 1235", failure.Reason);
        Prefs.Commit();
        Assert.Equal(1234, Prefs.GetInt("Money"));
    }

    [Fact]
    public void The_clock_is_fake_and_moves_only_when_told()
    {
        using var scope = new ScriptScope();
        DateTime start = GameClock.Now;
        Assert.Equal(ScriptRunner.ClockStart, start);
        Assert.True(scope.Run("start", "wait 2", "clock +3600").Passed);
        // Exactly one hour has passed: the wait of 2 seconds did not move the clock, only the
        // clock command did.
        Assert.Equal(start.AddHours(1), GameClock.Now);
        // The plus sign is required; a bare number is refused.
        Assert.False(scope.Run("clock 3600").Passed);
    }

    [Fact]
    public void A_click_on_a_covered_control_fails_and_a_tap_reaches_the_button()
    {
        using var scope = new ScriptScope();
        Assert.True(scope.Run("start", "wait 5", "click SignCloseButton").Passed);
        GameObject cover = UiCover(scope.Engine);
        ScriptResult blocked = scope.Run("click StartButton");
        Assert.Contains("covered by", Assert.Single(blocked.Failures).Reason);
        // Removed at once rather than at the end of a frame, so the next click already finds the
        // button free.
        GameObject.DestroyImmediate(cover);
        Assert.True(scope.Run("click StartButton", "expect-shown Gaming_Panel").Passed, scope.Output.ToString());
    }

    /// <summary>
    /// Builds a sheet of the full design size on its own canvas with sort order 5. It has an image
    /// but no button, so it blocks the pointer without being a control.
    /// </summary>
    private static GameObject UiCover(Engine engine)
    {
        var canvas = new GameObject("Cover");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 5);
        canvas.Transform.Size = new System.Numerics.Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight);
        var sheet = new GameObject("Sheet", canvas.Transform);
        sheet.Transform.Size = canvas.Transform.Size;
        sheet.AddComponent<Image>();
        return canvas;
    }
}
