using PawnShop.Platform;

namespace PawnShop.Host;

/// <summary>Delivers the host's callbacks by object and method name, as the host application does.</summary>
public static class HostMessages
{
    public const string RewardCallback = "Callback_RewardAd";
    public const string InterstitialClosed = "InterstitialAd_Closed";

    /// <summary>Runs the named callback on the scene object of that name; false when nothing took it.</summary>
    public static bool Send(string objectName, string method)
    {
        if (!Engine.HasCurrent)
        {
            return false;
        }
        foreach (GameObject obj in Engine.Current.FindAll(objectName, includeHidden: true))
        {
            Nativebridge? bridge = obj.GetComponent<Nativebridge>();
            if (bridge is null)
            {
                continue;
            }
            switch (method)
            {
                case RewardCallback:
                    bridge.Callback_RewardAd();
                    return true;
                case InterstitialClosed:
                    bridge.InterstitialAd_Closed();
                    return true;
            }
        }
        Log.Warning($"host message {method} to '{objectName}' was not delivered");
        return false;
    }
}
