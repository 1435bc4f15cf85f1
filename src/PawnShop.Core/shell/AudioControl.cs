using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>
/// Music, the four named effects and the button click, under the "SoundKey" switch. Lives for the whole run;
/// a later copy removes itself.
/// </summary>
public sealed class AudioControl : Component
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>The sound of the running engine, possibly none.</summary>
    public static AudioControl? instance => Engine.HasCurrent ? Engine.Current.Single<AudioControl>() : null;

    // The players are made on creation, after the scene check.
    [OptionalReference]
    public AudioPlayer MusicPlayer = null!;
    [OptionalReference]
    public AudioPlayer SoundPlayer = null!;
    [OptionalReference]
    public AudioPlayer ButtonPlayer = null!;

    public AudioClip? Button;
    public AudioClip? BGM;
    public AudioClip? Polish;
    public AudioClip? Trade;
    public AudioClip? NightCome;
    public AudioClip? NewDay;

    protected override void OnCreated()
    {
        if (Engine.Single<AudioControl>() is { IsAlive: true } kept)
        {
            // The sound lives for the whole run; the shop of a rebuilt scene is heard through the first one.
            kept.Listen(Shop);
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        Engine.SetSingle(this);
        Listen(Shop);
        GameObject.DontDestroyOnLoad(GameObject);
        MusicPlayer = GameObject.AddComponent<AudioPlayer>();
        SoundPlayer = GameObject.AddComponent<AudioPlayer>();
        ButtonPlayer = GameObject.AddComponent<AudioPlayer>();
    }

    protected override void OnFirstFrame()
    {
        ApplyVolumes();
        PlayMusic();
    }

    /// <summary>The player's volumes (0.4 unless changed in the settings): music, and the effects with the click.</summary>
    public void ApplyVolumes()
    {
        SettingsValues s = PlayerSettings.Current;
        MusicPlayer.Volume = s.MusicVolume;
        SoundPlayer.Volume = s.EffectVolume;
        ButtonPlayer.Volume = s.EffectVolume;
    }

    public void PlayMusic()
    {
        if (DataManager.SoundKey == 0)
        {
            return;
        }
        MusicPlayer.Clip = BGM;
        MusicPlayer.Loop = true;
        MusicPlayer.Play();
    }

    public void PlaySound(string name)
    {
        if (DataManager.SoundKey == 0)
        {
            return;
        }
        switch (name)
        {
            case "NightCome":
                SoundPlayer.Clip = NightCome;
                SoundPlayer.Play();
                break;
            case "NewDay":
                SoundPlayer.Clip = NewDay;
                SoundPlayer.Play();
                break;
            case "Polish":
                // A trade or a polish is heard: players expect the coins and the brush, like the day's chimes.
                SoundPlayer.Clip = Polish;
                SoundPlayer.Play();
                break;
            case "Trade":
                SoundPlayer.Clip = Trade;
                SoundPlayer.Play();
                break;
        }
    }

    /// <summary>Plays the sounds of <paramref name="shop"/> from now on (and no longer those of the one before).</summary>
    public void Listen(Shop shop)
    {
        if (heard != null)
        {
            heard.Sound -= Play;
        }
        heard = shop;
        shop.Sound += Play;
    }

    private Shop? heard;

    private void Play(string name)
    {
        if (name == "Button")
        {
            PlayButtonSound();
        }
        else
        {
            PlaySound(name);
        }
    }

    public void PlayButtonSound()
    {
        if (DataManager.SoundKey == 0)
        {
            return;
        }
        ButtonPlayer.Clip = Button;
        ButtonPlayer.Play();
    }

    public void StopMusic() => MusicPlayer.Mute = !MusicPlayer.Mute;

    public void MuteAll()
    {
        Log.Info("AudioMute");
        MusicPlayer.Mute = !MusicPlayer.Mute;
        SoundPlayer.Mute = !SoundPlayer.Mute;
        ButtonPlayer.Mute = !ButtonPlayer.Mute;
    }

    protected override void OnDestroyed()
    {
        if (Engine.Single<AudioControl>() == this)
        {
            Engine.SetSingle<AudioControl>(null);
        }
    }
}
