namespace PawnShop.Platform;

/// <summary>The engine's clocks: scaled time, frame time, real time since start, and the time scale.</summary>
public sealed class EngineTime
{
    public const float FixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; internal set; }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds since start (in a headless run: the sum of the frame lengths).</summary>
    public float RealtimeSinceStartup { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>0 stops scaled time (the warehouse does this).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
