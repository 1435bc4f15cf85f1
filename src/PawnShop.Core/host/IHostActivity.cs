namespace PawnShop.Host;

/// <summary>
/// The host application's activity: the bridge calls its methods by name ("showRewardedVideoAd", "postMessage", …).
/// The host answers later through <see cref="HostMessages.Send"/> with "Callback_RewardAd" or "InterstitialAd_Closed".
/// </summary>
public interface IHostActivity
{
    void Call(string method, object[] args);
}
