namespace PawnShop.Platform;

/// <summary>A particle effect that plays and stops; the window draws its particles from its time and seed.</summary>
public sealed class ParticleEffect : Component
{
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the last Play, in scaled time.</summary>
    public float PlayTime { get; private set; }

    public float Duration { get; set; } = 1.5f;

    public bool Loop { get; set; }

    public int MaxParticles { get; set; } = 40;

    public Color StartColor { get; set; } = new(1f, 0.9f, 0.5f);

    public float Speed { get; set; } = 1.5f;

    public float Size { get; set; } = 0.08f;

    public int Seed { get; set; } = 7;

    /// <summary>Times Play was called (headless runs check it).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayTime = 0f;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }
        PlayTime += Time.DeltaTime;
        if (!Loop && PlayTime >= Duration)
        {
            IsPlaying = false;
        }
    }
}
