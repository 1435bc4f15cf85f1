/*
 * Update walks the engine's components once per call and hands each AudioPlayer to Sync, which
 * compares the player's state with the Voice stored for it and starts, stops or replays the sound
 * to match. SoundOf turns a clip into one cached Sound, and voices are aliases of it, so several
 * players can sound the same clip independently. Voices of dead players are released in a periodic
 * sweep, while cached sounds stay loaded until Dispose.
 */
using PawnShop.Platform;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// Plays the scene's audio players through raylib's device: each player gets its own voice of its clip;
/// a new Play restarts it, loops restart when they end, mute and volume follow the player. Without an
/// audio device the game runs silent and says so once.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioPlayer, Voice> voices = new();
    private readonly List<AudioPlayer> gone = new();
    private readonly bool ready;

    public AudioOutput()
    {
        // Without a device the libraries print their own failures; the one line below says it for the player.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("no audio device; the game runs silent");
        }
    }

    public bool Ready => ready;

    public void Update(Engine engine)
    {
        if (!ready)
        {
            return;
        }
        IReadOnlyList<Component> all = engine.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is AudioPlayer p)
            {
                Sync(p);
            }
        }
        // The sweep runs on every 120th frame count, about two seconds at 60 frames a second, so a
        // dead player's voice can linger that long.
        if (voices.Count > 0 && engine.Time.FrameCount % 120 == 0)
        {
            gone.Clear();
            foreach ((AudioPlayer p, Voice v) in voices)
            {
                if (!p.IsAlive)
                {
                    Raylib.StopSound(v.Sound);
                    Raylib.UnloadSoundAlias(v.Sound);
                    gone.Add(p);
                }
            }
            foreach (AudioPlayer p in gone)
            {
                voices.Remove(p);
            }
        }
    }

    private void Sync(AudioPlayer p)
    {
        // A player seen for the first time gets a default Voice with a null Clip, which the clip
        // comparison below treats as a change.
        voices.TryGetValue(p, out Voice voice);
        if (p.Clip is null || p.Clip.Samples.Length == 0)
        {
            return;
        }
        if (voice.Clip != p.Clip)
        {
            if (voice.Clip != null)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.UnloadSoundAlias(voice.Sound);
            }
            // Version -1 differs from any PlayVersion of zero or more, so a player already playing
            // starts in this same call.
            voice = new Voice(p.Clip, Raylib.LoadSoundAlias(SoundOf(p.Clip)), -1);
        }
        // Muting only zeroes the volume; the sound keeps running and is heard mid-way when
        // unmuted.
        Raylib.SetSoundVolume(voice.Sound, p.Mute || !p.IsActiveAndEnabled ? 0f : Math.Clamp(p.Volume, 0f, 1f));
        // With 3 stored and the player at 4, the sound restarts once and 4 is stored, so the next
        // call leaves it running.
        if (p.PlayVersion != voice.PlayVersion && p.IsPlaying)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.PlaySound(voice.Sound);
            voice = voice with { PlayVersion = p.PlayVersion };
        }
        else if (!p.IsPlaying && Raylib.IsSoundPlaying(voice.Sound))
        {
            Raylib.StopSound(voice.Sound);
        }
        else if (p.IsPlaying && !Raylib.IsSoundPlaying(voice.Sound) && voice.PlayVersion == p.PlayVersion)
        {
            // The sound ran out by itself, since the player still plays the version already
            // started.
            if (p.Loop)
            {
                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                p.MarkFinished();
            }
        }
        // Voice is a struct, so changes to the local copy are lost unless stored back.
        voices[p] = voice;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out Sound s))
        {
            return s;
        }
        // Pinning need only last through the load, which copies the samples into raylib's own
        // buffer.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }
        // Aliases share their source sound's sample data, so they go before the sounds, and the
        // device closes last.
        foreach (Voice v in voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }
        foreach (Sound s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        Raylib.CloseAudioDevice();
    }

    private record struct Voice(AudioClip? Clip, Sound Sound, int PlayVersion);
}
