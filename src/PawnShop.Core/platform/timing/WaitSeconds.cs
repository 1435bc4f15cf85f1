namespace PawnShop.Platform;

/// <summary>Yielded by a timed sequence to wait seconds of scaled time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
