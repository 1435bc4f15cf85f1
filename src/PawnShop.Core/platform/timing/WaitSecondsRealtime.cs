namespace PawnShop.Platform;

/// <summary>Yielded by a timed sequence to wait real seconds, also while scaled time stands still.</summary>
public sealed class WaitSecondsRealtime
{
    public WaitSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
