/*
 * Plays scripted clicks and key presses in the game and reads the MaskControl afterwards, to check
 * which screens dim the scene. The main test runs two scripts in one ScriptScope: the first sets
 * up the save and opens a pop-up, the second continues in the same game and closes it. The other
 * test checks that the warehouse leaves the scene undimmed.
 */
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Day;

/// <summary>
/// The dimming mask in the real game: a pop-up over the shop dims the scene (exposure up, room light and daylight
/// off) and its closing restores it, the daylight only by day.
/// </summary>
public sealed class MaskTests
{
    /// <summary>
    /// The sign-in opens by itself and dims the scene too, so its row needs no opening step, and
    /// the other rows close it first; otherwise the mask could be on before their own pop-up opens.
    /// </summary>
    [Theory]
    [InlineData("sign-in at the start", 1, new string[0], new[] { "click SignCloseButton" })]
    [InlineData("settings", 1, new[] { "click SignCloseButton", "click SettingsButton" }, new[] { "key back" })]
    [InlineData("branch shop", 1, new[] { "click SignCloseButton", "click StartButton", "wait 9", "click SpreadButton" }, new[] { "click SpreadCloseButton" })]
    [InlineData("market by night", 4, new[] { "click SignCloseButton", "click StartButton", "wait 9", "click StockButton" }, new[] { "key back" })]
    [InlineData("decoration by night", 4, new[] { "click SignCloseButton", "click StartButton", "wait 9", "click DecorationButton" }, new[] { "click DecorationCloseButton" })]
    public void A_popup_dims_the_scene_and_its_closing_restores_it(string popup, int personCount, string[] open, string[] close)
    {
        using var scope = new ScriptScope();
        string[] setup =
        [
            "seed 3", "set DayCount int 9", "set PersonCount int " + personCount, "set UnLoopEvent0 int 1",
            "set NowLevel int 4", "set SpreadShop int 1", "start", "wait 5",
        ];
        ScriptResult opened = scope.Run([.. setup, .. open, "wait 0.1"]);
        Assert.True(opened.Failures.Count == 0, popup + ": " + string.Join("; ", opened.Failures.Select(f => f.Reason)));
        MaskControl mask = scope.Engine.Single<MaskControl>()!;
        Assert.True(mask.Masked, popup);
        Assert.Equal(1.5f, mask.MyVolume!.AutoExposureMin);
        Assert.False(mask.LightRoom!.ActiveSelf);
        Assert.False(mask.LightDay!.ActiveSelf);

        ScriptResult closed = scope.Run([.. close, "wait 0.1"]);
        Assert.True(closed.Failures.Count == 0, popup + ": " + string.Join("; ", closed.Failures.Select(f => f.Reason)));
        Assert.False(mask.Masked, popup);
        Assert.Equal(0.3f, mask.MyVolume.AutoExposureMin);
        Assert.True(mask.LightRoom.ActiveSelf);
        // With 4 visits done it is night, so closing must leave the daylight off; with 1 it must
        // come back on.
        Assert.Equal(personCount <= 3, mask.LightDay.ActiveSelf);
    }

    [Fact]
    public void The_warehouse_and_the_counter_do_not_dim()
    {
        using var scope = new ScriptScope();
        // The sign-in is closed first because it would dim the scene itself.
        ScriptResult result = scope.Run("seed 3", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 2",
            "click Button_Store", "wait 0.5");
        // A failed click would leave the scene undimmed as well, so the script has to succeed for
        // the next check to mean anything.
        Assert.Empty(result.Failures);
        Assert.False(scope.Engine.Single<MaskControl>()!.Masked);
    }
}
