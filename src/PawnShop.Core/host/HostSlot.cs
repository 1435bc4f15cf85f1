namespace PawnShop.Host;

/// <summary>A run's host: its activity and whether it shows adverts.</summary>
internal sealed class HostSlot
{
    public IHostActivity? Activity { get; set; }

    public bool HasAds { get; set; } = true;
}
