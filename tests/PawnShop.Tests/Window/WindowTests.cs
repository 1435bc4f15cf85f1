/*
 * Starts the program with a window, lets it run for some seconds or through a script, and judges
 * the screenshots and figures it leaves. The pictures are read through PngImage and measured by
 * three helpers that count distinct colours, green pixels and the share of red in a band. No
 * picture is compared with a stored one: the tests use thresholds, so small drawing changes pass
 * while a blank or wrong screen fails. The red bands are fractions of a portrait layout and need
 * new values if that layout moves.
 */
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Window;

/// <summary>The real program in a real window (under Xvfb in CI).</summary>
public sealed class WindowTests
{
    [WindowFact]
    public void Loading_at_one_second_and_home_at_five_are_different_real_pictures()
    {
        using var folder = new TempFolder();
        string loading = folder.File("loading.png"), home = folder.File("home.png");
        // A portrait window, whose bands the checks below know (a new machine's first window follows its monitor).
        DesktopProgram.Result a = DesktopProgram.Run(["--data-dir", folder.File("data"), "--size", "540x1202", "--screenshot", loading, "--after", "1"]);
        DesktopProgram.Result b = DesktopProgram.Run(["--data-dir", folder.File("data"), "--size", "540x1202", "--screenshot", home, "--after", "5"]);
        Assert.True(a.ExitCode == 0, a.Error);
        Assert.True(b.ExitCode == 0, b.Error);

        PngImage one = PngImage.Load(loading), five = PngImage.Load(home);
        // The loop below walks both pictures with the first one's bounds, so the sizes must agree
        // before it starts.
        Assert.Equal((one.Width, one.Height), (five.Width, five.Height));
        Assert.True(one.Height > one.Width, "the window is portrait");
        // A blank picture would give a single colour, far below the limit.
        Assert.True(DistinctColours(one) > 50, "the loading picture is not blank");
        Assert.True(DistinctColours(five) > 50, "the home picture is not blank");
        int differing = 0;
        // Every second pixel both ways is a quarter of the picture, enough to tell two screens
        // apart.
        for (int y = 0; y < one.Height; y += 2)
        {
            for (int x = 0; x < one.Width; x += 2)
            {
                if (one.Pixel(x, y) != five.Pixel(x, y))
                {
                    differing++;
                }
            }
        }
        // The 4 stands for the sampled quarter and the 10 for a tenth of it: at 540x1202, 162270
        // pixels are sampled and more than 16227 must differ.
        Assert.True(differing > one.Width * one.Height / 4 / 10, $"only {differing} sampled pixels differ between loading and home");
        // The home screen's start button is lacquer red below the middle (on a first start the day's sign-in opens
        // over it: then its lacquer title band shows above the middle); the loading screen has no red there.
        Assert.True(RedShare(five, 0.745, 0.785) > 0.05 || RedShare(five, 0.26, 0.29) > 0.05, "neither the start button nor the sign-in on the home picture");
        // The same band as the start button's must be nearly free of red while loading, or the
        // check on the home picture would prove nothing. At height 1202 it covers rows 895 to 942.
        Assert.True(RedShare(one, 0.745, 0.785) < 0.02, "the loading picture already shows the start button");
    }

    [WindowFact]
    public void Start_script_passes_in_the_window_and_takes_its_screenshot()
    {
        using var folder = new TempFolder();
        string script = folder.File("home.txt");
        string shot = folder.File("counter.png");
        // The screenshot step is added to a copy, so the shared script stays as it is, and it
        // comes last to show the state the script ends in.
        File.WriteAllLines(script, [.. File.ReadAllLines(DesktopProgram.RepoFile("tests", "scripts", "home_start.txt")), "screenshot " + shot]);
        DesktopProgram.Result r = DesktopProgram.Run(["script", script, "--window"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("ok", r.Output);
        Assert.True(DistinctColours(PngImage.Load(shot)) > 20);
    }

    [WindowFact]
    public void Benchmark_mode_prints_its_figures()
    {
        using var folder = new TempFolder();
        DesktopProgram.Result r = DesktopProgram.Run(["--data-dir", folder.Path, "--bench-frames", "30"]);
        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("frame time: median", r.Output);
        Assert.Contains("peak memory:", r.Output);
        Assert.Contains("first loading frame:", r.Output);
    }

    [WindowFact]
    public void The_frame_rate_figures_are_drawn_only_with_the_developer_switch()
    {
        using var folder = new TempFolder();
        string plain = folder.File("plain.png"), shown = folder.File("fps.png");
        // The run without the switch is the control: it shows that the game's own picture has no
        // such green there, so green in the second run comes from the figures.
        DesktopProgram.Result a = DesktopProgram.Run(["--data-dir", folder.File("data"), "--screenshot", plain, "--after", "6"]);
        DesktopProgram.Result b = DesktopProgram.Run(["--data-dir", folder.File("data"), "--screenshot", shown, "--after", "6", "--show-fps"]);
        Assert.True(a.ExitCode == 0, a.Error);
        Assert.True(b.ExitCode == 0, b.Error);
        Assert.Equal(0, GreenPixels(PngImage.Load(plain)));
        Assert.True(GreenPixels(PngImage.Load(shown)) > 30, "no green figures at the bottom of the picture");
    }

    /// <summary>Pure green pixels (the overlay's colour) in the lower third of the picture.</summary>
    private static int GreenPixels(PngImage img)
    {
        int n = 0;
        // Integer arithmetic: a height of 1202 starts at row 801.
        for (int y = img.Height * 2 / 3; y < img.Height; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                (byte r, byte g, byte bl) = img.Pixel(x, y);
                // The limits leave room for softened glyph edges, which are not quite pure green.
                if (g > 200 && r < 60 && bl < 60)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Looks at one pixel in nine, so the result is a lower bound on the picture's colours.
    /// </summary>
    private static int DistinctColours(PngImage img)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < img.Height; y += 3)
        {
            for (int x = 0; x < img.Width; x += 3)
            {
                seen.Add(img.Pixel(x, y));
            }
        }
        return seen.Count;
    }

    /// <summary>Share of strongly red pixels in a horizontal band given as fractions of the height (from the top).</summary>
    private static double RedShare(PngImage img, double from, double to)
    {
        int red = 0, all = 0;
        // Both ends are cut down to whole rows and the last is left out, so bands that share a
        // limit never count a row twice.
        for (int y = (int)(img.Height * from); y < (int)(img.Height * to); y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                (byte r, byte g, byte b) = img.Pixel(x, y);
                all++;
                if (r > 130 && g < 70 && b < 70)
                {
                    red++;
                }
            }
        }
        // A band too thin to hold a row gives 0 instead of dividing by zero.
        return all == 0 ? 0 : (double)red / all;
    }
}
