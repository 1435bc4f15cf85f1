/*
 * Runs the built desktop program as a player would from a shell and judges it by exit status,
 * printed text and the files it leaves. In these tests a usage error gives 2, any other refusal or
 * failed script gives 1, and success gives 0. Most runs hide the display, which also shows which
 * checks come before a window is needed. Tests that write do so in temporary folders, and the
 * failure cases share AssertNoStackTrace.
 */
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Window;

/// <summary>The program's command line and start-up failures: a clear line and a non-zero status, never a stack trace.</summary>
public sealed class ProgramTests
{
    /// <summary>
    /// Covers unknown words, missing, malformed or out-of-range values, options given without the
    /// one they belong to, and paths made only of white space.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed")]
    [InlineData("--after", "3")]
    [InlineData("--screenshot", "x.png", "--after", "-1")]
    [InlineData("--bench-frames", "0")]
    [InlineData("--yes")]
    [InlineData("script")]
    [InlineData("stray")]
    [InlineData("--data-dir", "   ")]
    [InlineData("script", "s.txt", "--data-dir", " \t ")]
    [InlineData("--screenshot", " ")]
    public void Bad_arguments_print_the_usage_and_exit_with_2(params string[] args)
    {
        // With the display hidden, a status of 2 also shows that the arguments are judged before
        // the display is looked for, as that failure gives 1.
        DesktopProgram.Result r = DesktopProgram.Run(args, withDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Usage:", r.Error);
        AssertNoStackTrace(r);
    }

    [Fact]
    public void Help_and_version_exit_with_0()
    {
        DesktopProgram.Result help = DesktopProgram.Run(["--help"], withDisplay: false);
        DesktopProgram.Result version = DesktopProgram.Run(["--version"], withDisplay: false);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir", help.Output);
        Assert.Equal(0, version.ExitCode);
        Assert.StartsWith("PawnShop.Desktop ", version.Output);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_before_opening_a_window()
    {
        using var folder = new TempFolder();
        DesktopProgram.Result r = DesktopProgram.Run(["--data-dir", folder.Path], withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("no display", r.Error);
        AssertNoStackTrace(r);
    }

    [Fact]
    public void An_unusable_data_folder_is_a_clear_failure()
    {
        using var folder = new TempFolder();
        // A plain file stands where a parent folder is needed, so "save" cannot be created beneath
        // it.
        string file = folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        DesktopProgram.Result r = DesktopProgram.Run(["--data-dir", Path.Combine(file, "save")], withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        // A missing display also exits with 1, so only this text proves that the data folder was
        // the reason.
        Assert.Contains("cannot use the data folder", r.Error);
        AssertNoStackTrace(r);
    }

    [Fact]
    public void A_damaged_save_is_refused_and_left_as_it_was()
    {
        using var folder = new TempFolder();
        string save = folder.File("save.db");
        File.WriteAllText(save, "this is not a save");
        // The script lives in a folder of its own, so the data folder holds nothing but the
        // damaged save.
        using var scriptFolder = new TempFolder();
        string script = scriptFolder.File("s.txt");
        File.WriteAllText(script, "start\n");
        DesktopProgram.Result r = DesktopProgram.Run(["script", script, "--data-dir", folder.Path], withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        // The refusal has to tell the player the way out, and the next check shows that the file's
        // text was not touched.
        Assert.Contains("--new-game", r.Error);
        Assert.Equal("this is not a save", File.ReadAllText(save));
        AssertNoStackTrace(r);
    }

    [Fact]
    public void A_missing_font_file_is_named()
    {
        using var copy = new TempFolder();
        string source = Path.GetDirectoryName(DesktopProgram.Dll())!;
        // The whole build output is copied, subfolders included, because the test deletes a font
        // and must not take it from the build the other tests run.
        foreach (string f in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy.Path, Path.GetRelativePath(source, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        File.Delete(Path.Combine(copy.Path, "assets", "fonts", "NotoSansSC-Bold.ttf"));
        DesktopProgram.Result r = DesktopProgram.Run(["--data-dir", copy.File("data")], dll: Path.Combine(copy.Path, "PawnShop.Desktop.dll"));
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("font file missing", r.Error);
        Assert.Contains("NotoSansSC-Bold.ttf", r.Error);
        AssertNoStackTrace(r);
    }

    [Fact]
    public void Scripts_run_headless_without_a_display()
    {
        DesktopProgram.Result r = DesktopProgram.Run(["script", DesktopProgram.RepoFile("tests", "scripts", "home_start.txt")], withDisplay: false);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("home_start.txt: ok", r.Output);
    }

    [Fact]
    public void A_failing_script_names_its_line_and_exits_with_1()
    {
        using var folder = new TempFolder();
        string script = folder.File("bad.txt");
        File.WriteAllLines(script, ["# a comment", "start", "wait 5", "click NoSuchButton", "expect-shown Home_Panel"]);
        DesktopProgram.Result r = DesktopProgram.Run(["script", script], withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("bad.txt:4: click NoSuchButton", r.Output);
        Assert.DoesNotContain("bad.txt:5", r.Output);
    }

    [Fact]
    public void A_new_game_keeps_the_old_save_as_a_backup_and_asks_first()
    {
        using var folder = new TempFolder();
        string script = folder.File("s.txt");
        // The first run stores 777 and leaves it in the data folder, giving the later runs an old
        // save to protect.
        File.WriteAllLines(script, ["set Money int 777", "expect Money 777"]);
        string data = folder.File("data");
        Assert.Equal(0, DesktopProgram.Run(["script", script, "--data-dir", data], withDisplay: false).ExitCode);
        string save = Path.Combine(data, "save.db");
        Assert.True(File.Exists(save));

        // The "n" on standard input answers the question; a refusal has to leave the save without
        // making a backup.
        DesktopProgram.Result refused = DesktopProgram.Run(["script", script, "--data-dir", data, "--new-game"], withDisplay: false, input: "n\n");
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("unchanged", refused.Error);
        Assert.Empty(Directory.GetFiles(data, "save.db.backup-*"));

        // The script no longer sets Money, so it could pass only by reading the old save. Its
        // failure with status 1 is therefore the proof that the new game started empty.
        File.WriteAllLines(script, ["expect Money 777"]);
        DesktopProgram.Result fresh = DesktopProgram.Run(["script", script, "--data-dir", data, "--new-game", "--yes"], withDisplay: false);
        Assert.Equal(1, fresh.ExitCode);
        Assert.Contains("Money is not saved", fresh.Output);
        // Exactly one backup, as the refused run made none.
        Assert.Single(Directory.GetFiles(data, "save.db.backup-*"));
    }

    private static void AssertNoStackTrace(DesktopProgram.Result r)
    {
        // .NET indents each stack frame with three spaces and "at", and an unhandled exception's
        // heading has its type name followed by a colon.
        Assert.DoesNotContain("   at ", r.Error);
        Assert.DoesNotContain("Exception:", r.Error);
    }
}
