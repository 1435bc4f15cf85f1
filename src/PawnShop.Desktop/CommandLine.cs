/*
 * Turns the argument list into an Options object in one pass from left to right, then checks which
 * options may stand together. Parse takes an optional leading script command first and then one
 * option per turn of its loop; options that carry a value fetch it through Value, which moves the
 * shared index past it. Numbers are read with the invariant culture, so the system's language does
 * not change what is accepted. Problems are reported as text through the error parameter, and
 * nothing is printed or opened here.
 */
using System.Globalization;

namespace PawnShop.Desktop;

/// <summary>Parses the command line; anything unknown or malformed is an error that prints the usage.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that nothing ties to the parser: a new option, limit or scene name has to be
    /// changed here as well as in Parse. The scene names stand in three places: this text, the
    /// pattern that accepts them and its error message. The indentation of the closing quotes is
    /// stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage:
          PawnShop.Desktop [options]                 play the game in a window
          PawnShop.Desktop script FILE [--window]    run a QA script (headless unless --window)

        Options:
          --data-dir DIR        keep the save (and analytics.log) in DIR
          --ads                 simulate the advert host (banner, interstitial, rewarded videos with a
                                countdown) instead of offers paid in ingots, to check the advert path
          --no-host             no host application at all: rewards follow the click at once, free
          --seed N              seed the random source (a whole number)
          --new-game            start from an empty save after asking; the old save is kept as a backup
          --yes                 with --new-game: do not ask
          --size WxH            the window's size for this run (e.g. 1920x1080; wider than tall is landscape),
                                also for headless scripts; the remembered size is kept
          --lang zh|en          the language of this run (the settings' choice is kept); without it the
                                game speaks the language chosen in the settings, at first the system's
          --screenshot FILE     save a PNG of the window after --after seconds of game time, then quit
          --after SECONDS       when to take the screenshot (default 5)
          --bench-frames N      measure N frames of the home screen and print the figures, then quit
          --bench-scene S       with --bench-frames: home (default), counter (a customer at the
                                counter), tutorial (the counter with a tutorial step over it), book (the
                                account book with 1000 days), store (the warehouse: a full cabinet, an
                                item polishing), market (15 stocks with charts), or a bare raylib
                                window to compare with: bare (a floor and 60 rounded panels) or
                                clear (clear and present only)
          --ad-seconds SECONDS  with --ads: length of the simulated rewarded video (default 5)
          --no-aa               draw the 3D view without edge smoothing (to compare frame times)
          --show-fps            draw the frame rate and the render resolution (developer overlay)
          --report-saves        with script: print a line for every save (for crash tests)
          --export-ledger FILE  write the account book's trades as CSV (UTF-8) to FILE, then quit
          --help                show this help
          --version             show the version
        """;

    /// <summary>The options, or null with <paramref name="error"/> saying what was wrong.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        int i = 0;
        // The word script counts only as the very first argument; anywhere later it reaches the
        // default case and is refused as an unexpected argument.
        if (args.Count > 0 && args[0] == "script")
        {
            // A name starting with two dashes is taken for an option, so "script --window" reports
            // the missing FILE instead of looking for a file called --window.
            if (args.Count < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
            {
                error = "script needs a FILE";
                return null;
            }
            o.ScriptFile = args[1];
            // Skips both the command and its file, so the loop starts at the first option.
            i = 2;
        }
        // Options.After holds a number either way, so it cannot tell whether the user typed the
        // option; this flag can, and the check after the loop needs it.
        bool afterGiven = false;
        // A repeated option simply overwrites the earlier one: "--seed 1 --seed 2" leaves 2.
        for (; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--ads":
                    o.Ads = true;
                    break;
                case "--no-host":
                    o.NoHost = true;
                    break;
                case "--no-aa":
                    o.NoAntiAlias = true;
                    break;
                case "--new-game":
                    o.NewGame = true;
                    break;
                case "--yes":
                    o.Yes = true;
                    break;
                case "--window":
                    o.Window = true;
                    break;
                case "--show-fps":
                    o.ShowFps = true;
                    break;
                case "--report-saves":
                    o.ReportSaves = true;
                    break;
                case "--data-dir":
                    if (!Value(args, ref i, a, out string? dir, ref error))
                    {
                        return null;
                    }
                    o.DataDir = dir;
                    break;
                case "--export-ledger":
                    if (!Value(args, ref i, a, out string? csv, ref error))
                    {
                        return null;
                    }
                    o.ExportLedger = csv;
                    break;
                case "--lang":
                    if (!Value(args, ref i, a, out string? langText, ref error))
                    {
                        return null;
                    }
                    // The match is exact, so "EN" is refused whatever Languages.Parse would
                    // accept. The second test also unwraps the parsed language into lang.
                    if (langText is not ("zh" or "en") || PawnShop.Platform.Languages.Parse(langText) is not PawnShop.Platform.GameLanguage lang)
                    {
                        error = $"--lang needs zh or en, not '{langText}'";
                        break;
                    }
                    o.Language = lang;
                    break;
                case "--size":
                    if (!Value(args, ref i, a, out string? sizeText, ref error))
                    {
                        return null;
                    }
                    // ParseSize gives null for a bad shape and for a size out of range alike, so
                    // one message covers both.
                    if (ParseSize(sizeText) is not (int, int) size)
                    {
                        error = $"--size needs WIDTHxHEIGHT of at least {PawnShop.Platform.SettingsFile.MinWindowWidth}x{PawnShop.Platform.SettingsFile.MinWindowHeight}, not '{sizeText}'";
                        break;
                    }
                    o.Size = size;
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, a, out string? shot, ref error))
                    {
                        return null;
                    }
                    o.Screenshot = shot;
                    break;
                case "--seed":
                    if (!Value(args, ref i, a, out string? seedText, ref error))
                    {
                        return null;
                    }
                    // A sign is allowed, so -7 is a valid seed; 1.5 and numbers too large for an
                    // int are not.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, not '{seedText}'";
                        return null;
                    }
                    o.Seed = seed;
                    break;
                case "--after":
                    if (!Value(args, ref i, a, out string? afterText, ref error))
                    {
                        return null;
                    }
                    // The parser accepts NaN and infinity as text, and NaN would pass both range
                    // comparisons because each is false for it, hence the separate finite test.
                    // Zero is allowed here.
                    if (!float.TryParse(afterText, NumberStyles.Float, CultureInfo.InvariantCulture, out float after) || !float.IsFinite(after) || after < 0f || after > 3600f)
                    {
                        error = $"--after needs seconds between 0 and 3600, not '{afterText}'";
                        return null;
                    }
                    o.After = after;
                    afterGiven = true;
                    break;
                case "--ad-seconds":
                    if (!Value(args, ref i, a, out string? adText, ref error))
                    {
                        return null;
                    }
                    // Unlike --after, zero is refused: the simulated video must have some length.
                    if (!float.TryParse(adText, NumberStyles.Float, CultureInfo.InvariantCulture, out float ad) || !float.IsFinite(ad) || ad <= 0f || ad > 600f)
                    {
                        error = $"--ad-seconds needs seconds above 0 and at most 600, not '{adText}'";
                        return null;
                    }
                    o.AdSeconds = ad;
                    break;
                case "--bench-frames":
                    if (!Value(args, ref i, a, out string? framesText, ref error))
                    {
                        return null;
                    }
                    // At least 1, because the checks after the loop read a BenchFrames of 0 as no
                    // benchmark asked for.
                    if (!int.TryParse(framesText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > 1_000_000)
                    {
                        error = $"--bench-frames needs a count from 1 to 1000000, not '{framesText}'";
                        return null;
                    }
                    o.BenchFrames = frames;
                    break;
                case "--bench-scene":
                    if (!Value(args, ref i, a, out string? sceneText, ref error))
                    {
                        return null;
                    }
                    if (sceneText is not ("home" or "counter" or "tutorial" or "book" or "store" or "market" or "bare" or "clear"))
                    {
                        error = $"--bench-scene is home, counter, tutorial, book, store, market, bare or clear, not '{sceneText}'";
                        return null;
                    }
                    o.BenchScene = sceneText;
                    break;
                default:
                    // Only the wording depends on the dash: "-x" is an unknown option, "foo" an
                    // unexpected argument. Both end the parse.
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    return null;
            }
        }
        // The combination checks wait until the whole line is read, so order does not matter:
        // "--yes --new-game" is as good as "--new-game --yes". The first check that fails decides
        // the message.
        if (o.Yes && !o.NewGame)
        {
            error = "--yes only goes with --new-game";
            return null;
        }
        if (afterGiven && o.Screenshot is null)
        {
            error = "--after only goes with --screenshot";
            return null;
        }
        if (o.ReportSaves && o.ScriptFile is null)
        {
            error = "--report-saves only goes with script FILE";
            return null;
        }
        if (o.Window && o.ScriptFile is null)
        {
            error = "--window only goes with script FILE";
            return null;
        }
        // A benchmark, a screenshot run and a script exclude one another; this covers the
        // benchmark's two pairs, and the last check covers the remaining one.
        if (o.BenchFrames > 0 && (o.Screenshot != null || o.ScriptFile != null))
        {
            error = "--bench-frames cannot be combined with --screenshot or script";
            return null;
        }
        if (o.ExportLedger != null && (o.ScriptFile != null || o.Screenshot != null || o.BenchFrames > 0 || o.NewGame))
        {
            error = "--export-ledger only goes with --data-dir";
            return null;
        }
        if (o.Screenshot != null && o.ScriptFile != null)
        {
            error = "--screenshot cannot be combined with script (use the script's screenshot command)";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Fetches the value after the option at index i. On success i rests on the value, so the
    /// loop's own step lands on the next option: for "--seed 7 --ads" with i at 0, value is "7", i
    /// becomes 1 and the loop goes on at 2. On failure i is unchanged and error names the option.
    /// Only a double dash marks a missing value, so "--seed -7" passes and "--after -1" gets as far
    /// as its range check.
    /// </summary>
    private static bool Value(IReadOnlyList<string> args, ref int i, string option, out string? value, ref string? error)
    {
        // A blank path would fall back to the player's own save folder: refuse it like a missing one.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            value = null;
            error = $"{option} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    /// <summary>"1280x720" as a window size, or null.</summary>
    public static (int W, int H)? ParseSize(string? text)
    {
        // Null is treated as empty text, which splits into one part and so gives null.
        // "1280x720x2" gives three parts and is refused too.
        string[] parts = (text ?? "").Split('x', 'X');
        // NumberStyles.None takes digits only, so signs and spaces fail: "+1280x720" and "1280 x
        // 720" are both null. Both limits are inclusive: the minimums come from SettingsFile, and
        // neither side may exceed 16384.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= PawnShop.Platform.SettingsFile.MinWindowWidth && h >= PawnShop.Platform.SettingsFile.MinWindowHeight && w <= 16384 && h <= 16384
            ? (w, h) : null;
    }
}
