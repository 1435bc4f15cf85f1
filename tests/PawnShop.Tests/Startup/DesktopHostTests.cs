/*
 * Checks how the desktop host answers the bridge's calls for rewarded adverts, interstitials, tips
 * and analytics. The tests first bring a ScriptScope to the home screen, then call
 * Nativebridge.Instance directly and drive time and clicks with script commands. Simulated time
 * advances through those commands, so a "wait" is what lets an overlay or toast run out. Results
 * are read from the overlays by name, from the host's call log, from the reward callback's counter
 * and from the analytics file.
 */
using System.Text.Json;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Tests.Scripts;

namespace PawnShop.Tests.Startup;

/// <summary>The desktop's stand-in host with --ads: simulated adverts, interstitials, toasts and the analytics file.</summary>
public sealed class DesktopHostTests
{
    private static ScriptScope Home(float rewardSeconds = 2f)
    {
        // The scope goes to the caller, which must dispose it. The five seconds outlast the
        // loading count and the pause after it, so tests begin with the home screen open.
        var scope = new ScriptScope(rewardSeconds: rewardSeconds, adverts: true);
        Assert.True(scope.Run("start", "wait 5").Passed, scope.Output.ToString());
        return scope;
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_once_and_one_closed_early_pays_nothing()
    {
        using ScriptScope scope = Home();
        int paid = 0;
        Nativebridge.Instance.RequestReward("TopPanel_addMoney_start", () => paid++);
        // With a two-second advert the countdown shows whole seconds rounded up: 2 at the start,
        // and still 1 after 1.1 s, when 0.9 s is left. The next wait reaches 2.1 s, past the end,
        // and only then is the reward paid.
        Assert.True(scope.Run("expect-shown AdOverlay", "expect-text AdCountdown 2秒", "wait 1.1", "expect-text AdCountdown 1秒").Passed, scope.Output.ToString());
        Assert.Equal(0, paid);
        Assert.True(scope.Run("wait 1", "expect-hidden AdOverlay").Passed, scope.Output.ToString());
        Assert.Equal(1, paid);

        Nativebridge.Instance.RequestReward("TopPanel_addMoney_start", () => paid++);
        // Closed at 1 s, the advert would have ended at 2 s. The further three seconds would
        // expose a payment that still came at the old end time, so the counter must stay at 1 from
        // the first advert.
        Assert.True(scope.Run("wait 1", "click AdClose", "expect-hidden AdOverlay", "wait 3").Passed, scope.Output.ToString());
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_advert_blocks_the_game_beneath_it()
    {
        using ScriptScope scope = Home(5f);
        Nativebridge.Instance.RequestReward("TopPanel_addMoney_start", () => { });
        var result = scope.Run("click StartButton");
        Assert.False(result.Passed);
        Assert.Contains("covered by", result.Failures[0].Reason);
    }

    [Fact]
    public void An_interstitial_closes_itself_and_restarts_the_interval()
    {
        using ScriptScope scope = Home();
        Nativebridge.Instance.ShowInterstitialAd();
        Assert.True(scope.Run("expect-shown InterstitialOverlay", "wait 2.1", "expect-hidden InterstitialOverlay").Passed, scope.Output.ToString());
        // The timer holds the engine time at which the interval last restarted, here within 0.1 s
        // of now.
        Assert.Equal(scope.Engine.Time.Time, Nativebridge.Instance.timer_InterstitialAd, 0.1f);
        // Counted after the first interstitial, so an equal count later means the second request,
        // made with the interval barely begun, never reached the host.
        int before = scope.Host.CallLog.Count(c => c == "showInterstitialAd");
        Nativebridge.Instance.ShowInterstitialAd();
        Assert.Equal(before, scope.Host.CallLog.Count(c => c == "showInterstitialAd"));
    }

    [Fact]
    public void Analytics_go_to_one_json_line_per_call_and_tips_show_a_toast()
    {
        using ScriptScope scope = Home();
        Nativebridge.Instance.reportAnalytics("video", "TopPanel_addGold_start", "1");
        Nativebridge.Instance.ShowTips("再次点击退出游戏");
        string[] lines = File.ReadAllLines(scope.AnalyticsPath);
        // The count covers the whole run, so reaching the home screen must add no line of its own.
        Assert.Equal(2, lines.Length);
        using (JsonDocument post = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("postMessage", post.RootElement.GetProperty("method").GetString());
            Assert.Equal("video", post.RootElement.GetProperty("event").GetString());
            Assert.Equal("TopPanel_addGold_start", post.RootElement.GetProperty("params").GetProperty("page_location").GetString());
            Assert.Equal("1", post.RootElement.GetProperty("params").GetProperty("type").GetString());
        }
        using (JsonDocument tj = JsonDocument.Parse(lines[1]))
        {
            Assert.Equal("TJ_Event", tj.RootElement.GetProperty("method").GetString());
            Assert.Equal(1, tj.RootElement.GetProperty("value").GetInt32());
        }
        // The toast's wording differs from the tip passed in: the host shows a text that names the
        // Esc key.
        Assert.True(scope.Run("expect-text Toast 再按一次 Esc 退出游戏", "wait 2.1", "expect-hidden Toast").Passed, scope.Output.ToString());
    }

    [Fact]
    public void The_quit_question_is_drawn_above_an_advert_high_on_the_screen()
    {
        using ScriptScope scope = Home();
        Nativebridge.Instance.RequestReward("TopPanel_addMoney_start", () => { });
        Nativebridge.Instance.ShowTips("再次点击退出游戏");
        scope.Run("wait 0.1");
        var order = new List<GameObject>();
        scope.Engine.Ui.DrawOrder(order);
        // The parent is checked as well, so that a "Dim" under another overlay is not taken for
        // the advert's. FindIndex gives -1 for a missing object, hence the test for dim >= 0
        // below; toast > dim then also makes the index into order valid.
        int dim = order.FindIndex(o => o.Name == "Dim" && o.Transform.Parent?.Name == "AdOverlay");
        int toast = order.FindIndex(o => o.Name == "ToastText");
        Assert.True(dim >= 0 && toast > dim, "the toast must be drawn after the advert's dim");
        UiRectangle r = UiSystem.CanvasRect(order[toast].Transform);
        // Clear of the lower half, where the slider, the answer buttons and the settlement's buttons are.
        Assert.True(r.Center.Y > 700f, $"the toast sits at y {r.Center.Y}");
        Assert.True(scope.Run("expect-text ToastText 再按一次 Esc 退出游戏").Passed, scope.Output.ToString());
    }

    [Fact]
    public void Without_ads_a_reward_follows_the_click_and_no_overlay_shows()
    {
        using var scope = new ScriptScope(hasAds: false);
        Assert.True(scope.Run("start", "wait 5").Passed);
        int paid = 0;
        Nativebridge.Instance.RequestReward("TopPanel_addMoney_start", () => paid++);
        // No script step runs between the request and this check, so the callback must have run
        // inside RequestReward itself.
        Assert.Equal(1, paid);
        Assert.True(scope.Run("expect-hidden AdOverlay").Passed);
        Assert.False(File.Exists(scope.AnalyticsPath));
    }
}
