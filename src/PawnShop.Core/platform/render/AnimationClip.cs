namespace PawnShop.Platform;

/// <summary>A code-defined animation: it samples its object at a time in seconds from its start.</summary>
public sealed class AnimationClip
{
    public AnimationClip(float length, bool loop, Action<GameObject, float> sample)
    {
        Length = Math.Max(length, 0f);
        Loop = loop;
        Sample = sample;
    }

    public float Length { get; }

    public bool Loop { get; }

    public Action<GameObject, float> Sample { get; }
}
