using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class Options
{
    public bool Help { get; set; }

    public bool Version { get; set; }

    public string? DataDir { get; set; }

    /// <summary>The simulated advert host instead of offers (--ads).</summary>
    public bool Ads { get; set; }

    /// <summary>No host at all (--no-host): the bridge's rewards follow the click at once.</summary>
    public bool NoHost { get; set; }

    public bool NoAntiAlias { get; set; }

    public int? Seed { get; set; }

    public bool NewGame { get; set; }

    public bool Yes { get; set; }

    /// <summary>Print a line for every save (script mode; the crash tests read them).</summary>
    public bool ReportSaves { get; set; }

    public string? Screenshot { get; set; }

    public float After { get; set; } = 5f;

    public int BenchFrames { get; set; }

    /// <summary>What the benchmark measures: "home", "counter" (a customer waiting at the counter), "tutorial" (a step over the counter), "book" or "store" (the warehouse).</summary>
    public string BenchScene { get; set; } = "home";

    /// <summary>The simulated rewarded video's length with --ads.</summary>
    public float? AdSeconds { get; set; }

    /// <summary>The desktop host this run asks for: offers, or with --ads the simulated adverts.</summary>
    public Host.DesktopHost MakeHost(string analyticsPath) =>
        new(analyticsPath, AdSeconds ?? Host.DesktopHost.DefaultRewardSeconds, showsAdverts: Ads);

    /// <summary>Draws the frame-rate watch's figures (a developer switch: drawing them costs frames).</summary>
    public bool ShowFps { get; set; }

    /// <summary>Writes the account book's trades to this CSV file and exits.</summary>
    public string? ExportLedger { get; set; }

    /// <summary>Set for <c>script FILE</c>.</summary>
    public string? ScriptFile { get; set; }

    /// <summary>The window's size for this run (--size WxH), headless scripts included; the kept size is left alone.</summary>
    public (int W, int H)? Size { get; set; }

    /// <summary>--lang: the language of this run, over the player's choice (not kept).</summary>
    public PawnShop.Platform.GameLanguage? Language { get; set; }

    /// <summary>Runs the script in the window instead of headless.</summary>
    public bool Window { get; set; }
}
