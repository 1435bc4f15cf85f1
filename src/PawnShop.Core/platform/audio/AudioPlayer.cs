namespace PawnShop.Platform;

/// <summary>Plays one clip at a time. Headless it only records what it would play; the window plays it.</summary>
public sealed class AudioPlayer : Component
{
    public override bool ReceivesFrames => false;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Increases with every Play, so the window can restart the sound.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>Names of the clips started, in order.</summary>
    public List<string> Played { get; private set; } = new();

    /// <summary>Audible: playing, not muted, volume above zero.</summary>
    public bool IsAudible => IsPlaying && !Mute && Volume > 0f && Clip != null;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        IsPlaying = true;
        PlayVersion++;
        Played.Add(Clip.Name);
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The window tells the player that a one-shot clip has ended.</summary>
    public void MarkFinished()
    {
        if (!Loop)
        {
            IsPlaying = false;
        }
    }

    protected override Component CloneComponent()
    {
        var p = (AudioPlayer)base.CloneComponent();
        p.Played = new List<string>();
        return p;
    }
}
