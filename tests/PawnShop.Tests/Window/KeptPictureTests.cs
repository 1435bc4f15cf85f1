using PawnShop.Tests.Store;

namespace PawnShop.Tests.Window;

/// <summary>
/// The window keeps its picture between frames and draws again only where something changed. Played through the
/// real game's scripts, the kept picture must stay the picture a whole redraw of the same moment gives: after every
/// tap, key and wait, over the counter, the tutorial, the warehouse, the market and the pop-ups.
/// </summary>
public sealed class KeptPictureTests
{
    [WindowTheory]
    [InlineData("day1_new_game.txt", "1280x720")]
    [InlineData("day1_new_game.txt", "540x1202")]
    [InlineData("stock_market_trade.txt", "1920x1080")]
    [InlineData("showcase_two_new_items.txt", "1280x720")]
    [InlineData("spread_upgrades.txt", "1280x720")]
    [InlineData("settings_popup.txt", "1024x768")]
    public void The_kept_picture_matches_a_whole_redraw_after_every_step(string name, string size)
    {
        using var folder = new TempFolder();
        string script = WithChecks(folder, name, "expect-kept-picture", out int checks);
        Assert.True(checks > 3, $"{name} has too few steps to check");

        DesktopProgram.Result r = DesktopProgram.Run(["script", script, "--window", "--size", size, "--data-dir", folder.File("data")]);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("ok", r.Output);
    }

    /// <summary>
    /// Where software rendering puts only the changed parts of the window on screen, the screen itself shows the kept
    /// picture after every step. Played on a display of its own, so no other window covers this one.
    /// </summary>
    [AloneWindowTheory]
    [InlineData("day1_new_game.txt", "1280x720")]
    [InlineData("day1_new_game.txt", "540x1202")]
    [InlineData("stock_market_trade.txt", "1920x1080")]
    public void The_screen_shows_the_kept_picture_after_every_step(string name, string size)
    {
        using var folder = new TempFolder();
        string script = WithChecks(folder, name, "expect-kept-picture screen", out _);

        DesktopProgram.Result? r = DesktopProgram.RunAlone(["script", script, "--window", "--size", size, "--data-dir", folder.File("data")]);

        Assert.True(r != null, "xvfb-run went missing");
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("ok", r.Output);
    }

    [WindowFact]
    public void A_resized_window_and_a_new_interface_scale_keep_the_whole_redraws_picture()
    {
        using var folder = new TempFolder();
        string script = folder.File("resize.txt");
        File.WriteAllLines(script,
        [
            "seed 5", "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 3", "expect-kept-picture",
            "window 1280 720", "wait 0.5", "expect-kept-picture",
            "window 700 1000", "wait 0.5", "expect-kept-picture",
            "scale 150", "wait 0.5", "expect-kept-picture",
            "window 1920 1080", "wait 1", "expect-kept-picture",
            "scale 80", "wait 1", "expect-kept-picture",
        ]);

        DesktopProgram.Result r = DesktopProgram.Run(["script", script, "--window", "--size", "1600x900", "--data-dir", folder.File("data")]);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("ok", r.Output);
    }

    /// <summary>A copy of the named script with <paramref name="check"/> after every tap, key, wait and play.</summary>
    private static string WithChecks(TempFolder folder, string name, string check, out int checks)
    {
        string script = folder.File(name);
        var lines = new List<string>();
        checks = 0;
        foreach (string line in File.ReadAllLines(DesktopProgram.RepoFile("tests", "scripts", name)))
        {
            lines.Add(line);
            if (line.Trim().Split(' ')[0] is "wait" or "click" or "key" or "pad" or "type" or "scale" or "play")
            {
                lines.Add(check);
                checks++;
            }
        }
        File.WriteAllLines(script, lines);
        return script;
    }
}
