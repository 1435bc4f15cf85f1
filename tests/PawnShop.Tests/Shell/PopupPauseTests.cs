using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Tests.Shell;

/// <summary>Stopping the game under a pop-up and giving back the scale it found.</summary>
public class PopupPauseTests
{
    /// <summary>
    /// Runs a script over two pop-ups a and b: "A"/"B" hold, "a"/"b" release; returns the scale after each step.
    /// </summary>
    private static string Run(float start, string script)
    {
        var time = new EngineTime { TimeScale = start };
        PopupPause a = default, b = default;
        var seen = new List<string>();
        foreach (char c in script)
        {
            switch (c)
            {
                case 'A': a.Hold(time); break;
                case 'a': a.Release(time); break;
                case 'B': b.Hold(time); break;
                case 'b': b.Release(time); break;
            }
            seen.Add(time.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(" ", seen);
    }

    [Theory]
    [InlineData(1f, "Aa", "0 1")]
    [InlineData(0.5f, "Aa", "0 0.5")]
    [InlineData(1f, "AAa", "0 0 1")]
    [InlineData(1f, "a", "1")]
    [InlineData(1f, "Aaa", "0 1 1")]
    [InlineData(1f, "ABba", "0 0 0 1")]
    [InlineData(2f, "AaAa", "0 2 0 2")]
    public void A_pop_up_stops_the_game_and_gives_back_the_scale_it_found(float start, string script, string scales) =>
        Assert.Equal(scales, Run(start, script));
}
