namespace PawnShop.Shell;

/// <summary>
/// The frame-rate watch's arithmetic: the mean of the per-frame rates over intervals of about a second of real
/// time, and the verdict on a slow start.
/// </summary>
public sealed class FrameRateMeter
{
    /// <summary>At or below this rate the start counts as slow.</summary>
    public const float SlowRate = 15f;

    public float updateInterval = 1f;
    public float accumulated;
    public float frames;
    public float timeRemaining;

    /// <summary>The last measured rate; a check before any interval completed sees this 15, which counts as slow.</summary>
    public float fps = 15f;

    public void Begin() => timeRemaining = updateInterval;

    /// <summary>Counts one frame of <paramref name="dt"/> real seconds; returns true when an interval completed.</summary>
    public bool Sample(float dt)
    {
        // A frame of no time (or a clock that went back) has no rate; counting it would make the mean infinite.
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return false;
        }
        frames += 1f;
        accumulated += 1f / dt;
        timeRemaining -= dt;
        if (timeRemaining > 0f)
        {
            return false;
        }
        fps = accumulated / frames;
        accumulated = 0f;
        frames = 0f;
        timeRemaining = updateInterval;
        return true;
    }

    public bool IsSlow => fps <= SlowRate;
}
