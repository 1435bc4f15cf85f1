using PawnShop.Platform;

namespace PawnShop.Host;

/// <summary>
/// The one object through which the game talks to its host application: adverts, the rewarded-video protocol,
/// analytics, notices, vibration, rating and exit. The host answers through the two callbacks.
/// </summary>
public sealed class Nativebridge : Component
{
    private static readonly object syncObject = new();

    // The bridge of the running engine; each run has its own.
    private static Nativebridge? nativebridge => Engine.Current.Single<Nativebridge>();

    /// <summary>The host-side player class, kept after <see cref="Init"/>.</summary>
    public object? ajc;

    public IHostActivity? currentActivity;

    public rewardCallback_Delegate? rewardCallback;

    public float timeInterival_InterstitialAd = 50f;

    public float timer_InterstitialAd = -50f;

    public bool HaveAD = HostPlayer.HasAds;

    /// <summary>The single bridge, created on first use on its own object that survives scene changes.</summary>
    public static Nativebridge Instance
    {
        get
        {
            if (!IsPresent(nativebridge))
            {
                lock (syncObject)
                {
                    if (!IsPresent(nativebridge))
                    {
                        var obj = new GameObject("Nativebridge");
                        obj.Engine.SetSingle(obj.AddComponent<Nativebridge>());
                        GameObject.DontDestroyOnLoad(obj);
                    }
                }
            }
            return nativebridge!;
        }
    }

    private static bool IsPresent(Nativebridge? b) => b != null && b.IsAlive;

    /// <summary>Binds the host activity once, when the game controller is created.</summary>
    public void Init()
    {
        if (!HaveAD)
        {
            return;
        }
        ajc = typeof(HostPlayer);
        currentActivity = HostPlayer.CurrentActivity;
    }

    public void ShowBanner(bool show)
    {
        if (HaveAD)
        {
            CallHost("showBannerAd", show);
        }
    }

    public void ShowRectAd(bool show) => CallHost("showRectAd", show);

    public void ShowInterstitialAd()
    {
        if (!HaveAD)
        {
            return;
        }
        if (Time.Time - timer_InterstitialAd >= timeInterival_InterstitialAd)
        {
            CallHost("showInterstitialAd");
        }
    }

    public void ShowRewardedVideoAd()
    {
        if (HaveAD)
        {
            CallHost("showRewardedVideoAd");
        }
        else
        {
            Callback_RewardAd();
        }
    }

    public void ShowFullAd()
    {
    }

    public void ShowTips(string msg)
    {
        if (HaveAD)
        {
            CallHost("showTips", msg);
        }
    }

    public void TJEvent(string eve, int value)
    {
        if (HaveAD)
        {
            CallHost("TJ_Event", eve, value);
        }
    }

    public void reportAnalytics(string eventName, string page, string type)
    {
        if (!HaveAD)
        {
            return;
        }
        CallHost("postMessage", eventName, new EventParams(page, type).ToJson());
        CallHost("TJ_Event", page, 1);
    }

    public void GameExit() => CallHost("GameExit");

    public void ShowRateApp()
    {
        if (HaveAD)
        {
            CallHost("ShowRateApp");
        }
    }

    public void ShowVib() => CallHost("vibrateShort");

    /// <summary>The host: the rewarded video was watched to its end.</summary>
    public void Callback_RewardAd()
    {
        InterstitialAd_Closed();
        rewardCallback_Delegate? reward = rewardCallback;
        rewardCallback = null;
        reward?.Invoke();
    }

    /// <summary>The host: an interstitial advert was closed.</summary>
    public void InterstitialAd_Closed() => timer_InterstitialAd = Time.Time;

    /// <summary>
    /// The rewarded-video protocol after a screen's own checks: report the request, keep the reward (replacing
    /// any pending one) and ask the host for the video.
    /// </summary>
    public void RequestReward(string requestPage, rewardCallback_Delegate reward)
    {
        reportAnalytics("video", requestPage, "1");
        rewardCallback = reward;
        ShowRewardedVideoAd();
    }

    private void CallHost(string method, params object[] args)
    {
        if (currentActivity is null)
        {
            return;
        }
        try
        {
            currentActivity.Call(method, args);
        }
        catch (Exception e)
        {
            // A host fault must not take the game down; the player simply gets no answer.
            Log.Warning($"host call {method} failed: {e.Message}");
        }
    }

    protected override void OnDestroyed()
    {
        if (Engine.Single<Nativebridge>() == this)
        {
            Engine.SetSingle<Nativebridge>(null);
        }
    }
}
