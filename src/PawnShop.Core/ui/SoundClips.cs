/*
 * Builds short mono-style sample arrays in code and wraps each in an AudioClip. The first read of
 * a clip property runs its generator and stores the result in a static field, so later reads
 * return the same object. Each generator sizes a buffer from a length in seconds; all but the
 * brush, which filters noise, then mix notes into it through Pluck.
 */
using PawnShop.Platform;

namespace PawnShop.Scenes;

/// <summary>
/// The game's sounds, synthesised once per run: a wood-block click, a plucked pentatonic tune for the music,
/// coins for a trade, a brush for polishing, a low gong at nightfall and a bright chime for a new day.
/// </summary>
public static class SoundClips
{
    /// <summary>
    /// Samples per second, used both to size the buffers and to label the clips, so pitch and
    /// timing hold if it changes.
    /// </summary>
    public const int Rate = 22050;

    private static AudioClip? button, bgm, trade, polish, nightCome, newDay;

    public static AudioClip Button => button ??= new AudioClip("Button", Click(), Rate);

    public static AudioClip BGM => bgm ??= new AudioClip("BGM", Tune(), Rate);

    public static AudioClip Trade => trade ??= new AudioClip("Trade", Coins(), Rate);

    public static AudioClip Polish => polish ??= new AudioClip("Polish", Brush(), Rate);

    public static AudioClip NightCome => nightCome ??= new AudioClip("NightCome", Gong(), Rate);

    public static AudioClip NewDay => newDay ??= new AudioClip("NewDay", Chime(), Rate);

    private static float[] Click()
    {
        var s = new float[(int)(Rate * 0.09f)];
        Pluck(s, 0, 1250f, 0.09f, 60f, 0.55f);
        Pluck(s, 0, 2600f, 0.05f, 90f, 0.2f);
        return s;
    }

    private static float[] Tune()
    {
        // D major pentatonic over two octaves; a fixed melody so the loop is the same every run.
        float[] scale = [293.66f, 329.63f, 369.99f, 440f, 493.88f, 587.33f, 659.25f, 739.99f, 880f];
        // Indices into scale, one per half-second beat, with -1 for a rest; 32 entries give a
        // 16-second clip.
        int[] melody = [4, 3, 2, 3, 5, 4, 3, -1, 2, 1, 0, 1, 2, 3, 2, -1, 4, 5, 7, 6, 5, 4, 3, -1, 2, 3, 4, 2, 1, 0, 0, -1];
        int[] bass = [0, 0, 3, 3, 1, 1, 0, 0];
        const float beat = 0.5f;
        var s = new float[(int)(Rate * melody.Length * beat)];
        for (int i = 0; i < melody.Length; i++)
        {
            int at = (int)(i * beat * Rate);
            if (melody[i] >= 0)
            {
                Pluck(s, at, scale[melody[i]], 1.4f, 3.2f, 0.22f);
            }
            if (i % 4 == 0)
            {
                // One bass note per four beats, an octave below the scale: i = 20 takes bass[5] =
                // 1, so 329.63 / 2 ≈ 164.8 Hz.
                Pluck(s, at, scale[bass[i / 4 % bass.Length]] / 2f, 2.2f, 1.6f, 0.16f);
            }
        }
        return s;
    }

    private static float[] Coins()
    {
        var s = new float[(int)(Rate * 0.6f)];
        Pluck(s, 0, 1760f, 0.5f, 9f, 0.3f);
        Pluck(s, (int)(Rate * 0.09f), 2349f, 0.5f, 9f, 0.3f);
        return s;
    }

    private static float[] Brush()
    {
        var s = new float[(int)(Rate * 0.5f)];
        // The fixed seed makes the noise identical on each run.
        uint seed = 12345;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            // The top 24 bits of the seed, scaled to run from -1 up to just below 1.
            float noise = (seed >> 8) / 8388608f - 1f;
            // Low-pass step: moving a fifth of the way to each new sample softens the hiss.
            low += (noise - low) * 0.2f;
            float t = (float)i / s.Length;
            // The half sine swells from silence and fades back, so neither end clicks.
            s[i] = low * 0.35f * MathF.Sin(MathF.PI * t);
        }
        return s;
    }

    private static float[] Gong()
    {
        var s = new float[(int)(Rate * 2.5f)];
        Pluck(s, 0, 110f, 2.5f, 1.2f, 0.35f);
        Pluck(s, 0, 110f * 2.76f, 2.0f, 1.8f, 0.14f);
        Pluck(s, 0, 110f * 5.4f, 1.2f, 3f, 0.06f);
        return s;
    }

    private static float[] Chime()
    {
        var s = new float[(int)(Rate * 1.4f)];
        float[] notes = [587.33f, 739.99f, 880f, 1174.66f];
        for (int i = 0; i < notes.Length; i++)
        {
            Pluck(s, (int)(Rate * 0.12f * i), notes[i], 1f, 4f, 0.2f);
        }
        return s;
    }

    /// <summary>Adds a plucked note: a few harmonics under an exponential decay with a short attack.</summary>
    private static void Pluck(float[] into, int start, float freq, float seconds, float decay, float gain)
    {
        // Cuts a note that would outlast the buffer, as the tune's last ones do.
        int n = Math.Min((int)(seconds * Rate), into.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // The attack reaches full level after 2.5 ms, about 55 samples, which avoids a click
            // at the start.
            float env = MathF.Exp(-decay * t) * Math.Min(1f, t * 400f);
            float w = MathF.Tau * freq * t;
            // Since env multiplies this too, the second and third harmonics fade at two and three
            // times the base rate, so the tone mellows as it rings.
            float v = MathF.Sin(w) + 0.45f * MathF.Sin(2f * w) * MathF.Exp(-decay * t) + 0.2f * MathF.Sin(3f * w) * MathF.Exp(-2f * decay * t);
            // Adding rather than assigning lets overlapping notes ring together.
            into[start + i] += gain * env * v;
        }
    }
}
