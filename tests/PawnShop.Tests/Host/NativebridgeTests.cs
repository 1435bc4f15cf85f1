/*
 * Tests the bridge between the game and its host activity by recording the calls that reach the
 * host and sending the host's answers back as messages. The host and the ads switch live in static
 * HostPlayer members, so the constructor sets them for each test and Dispose puts them back. A
 * test usually gets an initialised bridge from Bridge, calls an operation, then compares the
 * recorded method names and arguments. Advance moves game time forward for the rules that depend
 * on waiting.
 */
using System.Text.Json;
using PawnShop.Host;
using PawnShop.Platform;

namespace PawnShop.Tests.Host;

public sealed class NativebridgeTests : IDisposable
{
    private readonly HeadlessRunner run = new();
    private readonly RecordingHostActivity host = new();

    public NativebridgeTests()
    {
        HostPlayer.CurrentActivity = host;
        HostPlayer.HasAds = true;
    }

    public void Dispose()
    {
        run.Dispose();
        HostPlayer.CurrentActivity = null;
        HostPlayer.HasAds = true;
    }

    /// <summary>
    /// Tests that replace the host or switch ads off do so before calling this, so the bridge is
    /// initialised under the settings being tested.
    /// </summary>
    private Nativebridge Bridge()
    {
        Nativebridge b = Nativebridge.Instance;
        b.Init();
        return b;
    }

    /// <summary>
    /// The waits used here are multiples of 0.5, which floats hold exactly, so 49.5 and 0.5 add up
    /// to 50 with no rounding at the limit.
    /// </summary>
    private void Advance(float seconds) => run.RunFor(seconds, 0.5f);

    [Fact]
    public void Instance_is_created_once_on_a_persistent_object_named_Nativebridge()
    {
        Nativebridge a = Nativebridge.Instance;
        Assert.Same(a, Nativebridge.Instance);
        Assert.Equal("Nativebridge", a.GameObject.Name);
        Assert.Same(run.Engine.PersistentScene, a.GameObject.Scene);
    }

    [Fact]
    public void Interstitial_interval_counts_from_the_last_close()
    {
        Nativebridge b = Bridge();
        // With no earlier close to count from, the first interstitial is shown at once.
        b.ShowInterstitialAd();
        Assert.Single(host.CallsTo("showInterstitialAd"));

        // The interval starts at this message and not at the showing: a request 49.5 s later is
        // refused, and one at 50 s goes through.
        HostMessages.Send("Nativebridge", HostMessages.InterstitialClosed);
        Advance(49.5f);
        b.ShowInterstitialAd();
        Assert.Single(host.CallsTo("showInterstitialAd"));

        Advance(0.5f);
        b.ShowInterstitialAd();
        Assert.Equal(2, host.CallsTo("showInterstitialAd").Count());
    }

    [Fact]
    public void A_finished_rewarded_video_also_blocks_interstitials()
    {
        Nativebridge b = Bridge();
        Advance(100f);
        b.RequestReward("TopPanel_addMoney_start", () => { });
        b.Callback_RewardAd();
        Advance(10f);
        // No interstitial has been shown or closed in this test, so the refusal after 10 s can
        // come only from the finished video.
        b.ShowInterstitialAd();
        Assert.Empty(host.CallsTo("showInterstitialAd"));
    }

    [Fact]
    public void Only_the_latest_pending_reward_runs_and_only_once()
    {
        Nativebridge b = Bridge();
        var ran = new List<string>();
        b.RequestReward("GamingPanel_FreeMoney_start", () => ran.Add("money"));
        // Both requests reach the host, but the second replaces the callback of the first. The
        // first answer runs and uses up that callback, and the second answer finds nothing
        // pending.
        b.RequestReward("SettlementPanel_doubleProfit_start", () => ran.Add("double"));
        HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
        HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
        Assert.Equal(new[] { "double" }, ran);
        Assert.Equal(2, host.CallsTo("showRewardedVideoAd").Count());
    }

    [Fact]
    public void No_answer_means_no_reward()
    {
        Nativebridge b = Bridge();
        bool granted = false;
        b.RequestReward("GamingPanel_Identify_start", () => granted = true);
        Advance(5f);
        Assert.False(granted);
        // The request stays pending with no time limit seen in these 5 s, so a late answer could
        // still find its callback.
        Assert.NotNull(b.rewardCallback);
    }

    [Fact]
    public void Analytics_sends_postMessage_with_json_then_TJ_Event()
    {
        Nativebridge b = Bridge();
        b.reportAnalytics("video", "TopPanel_addGold_start", "1");
        Assert.Equal(2, host.Calls.Count);
        Assert.Equal("postMessage", host.Calls[0].Method);
        Assert.Equal("video", host.Calls[0].Args[0]);
        string json = (string)host.Calls[0].Args[1];
        // The exact comparison also fixes the property order and the absence of spaces; the parse
        // below it checks that the text is valid JSON.
        Assert.Equal("{\"page_location\":\"TopPanel_addGold_start\",\"type\":\"1\"}", json);
        using JsonDocument doc = JsonDocument.Parse(json);
        Assert.Equal("TopPanel_addGold_start", doc.RootElement.GetProperty("page_location").GetString());
        Assert.Equal("TJ_Event", host.Calls[1].Method);
        // The type goes in as the string "1" but must reach TJ_Event as the integer 1; a string
        // here would fail the comparison.
        Assert.Equal(new object[] { "TopPanel_addGold_start", 1 }, host.Calls[1].Args);
    }

    [Fact]
    public void Without_ads_the_reward_follows_the_click_and_gated_calls_stay_silent()
    {
        HostPlayer.HasAds = false;
        Nativebridge b = Bridge();
        bool granted = false;
        b.RequestReward("GamingPanel_HalfButton_start", () => granted = true);
        // The reward has already run when RequestReward returns, with no message from the host.
        Assert.True(granted);
        b.ShowBanner(true);
        b.ShowTips("再按一次退出");
        b.ShowInterstitialAd();
        b.ShowVib();
        Assert.Empty(host.Calls);
    }

    [Theory]
    [InlineData("banner", "showBannerAd")]
    [InlineData("rect", "showRectAd")]
    [InlineData("tips", "showTips")]
    [InlineData("tj", "TJ_Event")]
    [InlineData("exit", "GameExit")]
    [InlineData("rate", "ShowRateApp")]
    [InlineData("vib", "vibrateShort")]
    public void Each_operation_calls_its_host_method(string op, string method)
    {
        Nativebridge b = Bridge();
        switch (op)
        {
            case "banner": b.ShowBanner(true); break;
            case "rect": b.ShowRectAd(false); break;
            case "tips": b.ShowTips("提示"); break;
            case "tj": b.TJEvent("page", 3); break;
            case "exit": b.GameExit(); break;
            case "rate": b.ShowRateApp(); break;
            case "vib": b.ShowVib(); break;
        }
        // Single fails on a second call as well as on none, so this also shows that Init sends
        // nothing to the host.
        Assert.Equal(method, Assert.Single(host.Calls).Method);
    }

    [Fact]
    public void A_failing_host_does_not_take_the_game_down()
    {
        HostPlayer.CurrentActivity = new ThrowingHost();
        Nativebridge b = Bridge();
        // There is nothing to assert: an exception from the host that got through the bridge would
        // fail the test.
        b.ShowRewardedVideoAd();
        b.ShowBanner(true);
    }

    private sealed class ThrowingHost : IHostActivity
    {
        public void Call(string method, object[] args) => throw new InvalidOperationException("host gone");
    }
}
