using PawnShop.Platform;

namespace PawnShop.Host;

/// <summary>
/// Where the bridge finds the host: the program puts its activity here before the game scene starts.
/// </summary>
public static class HostPlayer
{
    /// <summary>The host's current activity; null when no host is present.</summary>
    public static IHostActivity? CurrentActivity
    {
        get => slot.Value.Activity;
        set => slot.Value.Activity = value;
    }

    /// <summary>Whether the host shows advertisements; false (--no-ads) makes rewards follow the click at once.</summary>
    public static bool HasAds
    {
        get => slot.Value.HasAds;
        set => slot.Value.HasAds = value;
    }

    private static readonly RunLocal<HostSlot> slot = new(() => new HostSlot());
}
