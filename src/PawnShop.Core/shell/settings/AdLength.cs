using System.Globalization;

namespace PawnShop.Shell;

/// <summary>The lengths the settings offer for the simulated advert, stepped through with − and +.</summary>
public static class AdLength
{
    public static readonly float[] Steps = [1f, 2f, 3f, 5f, 8f, 10f, 15f, 20f, 30f, 60f];

    /// <summary>The next step below <paramref name="seconds"/>, or the shortest.</summary>
    public static float Shorter(float seconds)
    {
        for (int i = Steps.Length - 1; i >= 0; i--)
        {
            if (Steps[i] < seconds - 0.001f)
            {
                return Steps[i];
            }
        }
        return Steps[0];
    }

    /// <summary>The next step above <paramref name="seconds"/>, or the longest.</summary>
    public static float Longer(float seconds)
    {
        foreach (float s in Steps)
        {
            if (s > seconds + 0.001f)
            {
                return s;
            }
        }
        return Steps[^1];
    }

    /// <summary>"5秒", "2.5秒" (a length given on the command line need not be a step).</summary>
    public static string Text(float seconds) =>
        Math.Round(seconds, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture) + "秒";
}
