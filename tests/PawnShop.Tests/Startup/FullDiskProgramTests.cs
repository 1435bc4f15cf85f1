using PawnShop.Platform;
using PawnShop.Tests.Store;
using PawnShop.Tests.Window;

namespace PawnShop.Tests.Startup;

/// <summary>
/// The real program, the game in its window and a script, on a small disk that is full at the start or fills during
/// play: never a crash, at most one clear line and status 1, and a first start that fails leaves no folder behind.
/// </summary>
// Presses keys through the X server, which go to whichever window has the focus: no other window may open meanwhile.
[Collection(AloneCollection.Name)]
public sealed class FullDiskProgramTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Disk(int kilobytes, out Mount mount)
    {
        string disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        mount = Mount.Tmpfs(disk, kilobytes);
        return disk;
    }

    private static void AssertNoCrash(DesktopProgram.Result r)
    {
        Assert.True(r.ExitCode is 0 or 1, $"status {r.ExitCode}: {r.Output} {r.Error}");
        Assert.DoesNotContain("Unhandled exception", r.Error);
        Assert.DoesNotContain("   at ", r.Error);
    }

    private static int Count(string text, string part) => text.Split(part).Length - 1;

    [RootFact(display: true)]
    public void The_game_on_a_full_disk_at_first_start_says_so_in_one_line_and_leaves_no_folder()
    {
        string disk = Disk(256, out Mount mount);
        using Mount _ = mount;
        Mount.Fill(Path.Combine(disk, "filler"));

        DesktopProgram.Result r = DesktopProgram.Run(["--data-dir", Path.Combine(disk, "data"), "--screenshot", folder.File("shot.png")]);

        AssertNoCrash(r);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("the disk is full", r.Error);
        Assert.Equal(1, Count(r.Error, "cannot write log file"));
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk).Select(Path.GetFileName));
    }

    [RootFact(display: true)]
    public void The_game_goes_on_when_the_disk_fills_during_play_and_still_quits_by_the_back_key()
    {
        string data = Disk(2048, out Mount mount);
        using Mount _ = mount;
        string log = Path.Combine(data, "pawnshop.log");

        using DesktopProgram.Running game = DesktopProgram.Start(["--data-dir", data]);
        Assert.True(SpinWait.SpinUntil(() => game.Error.Contains("first loading frame"), 60_000), "the game did not start: " + game.Error);
        Thread.Sleep(1500);
        // The log is cut back to nothing (the game goes on writing where it was), so its next line needs a block of
        // its own; then the disk fills up to the last byte.
        using (var cut = new FileStream(log, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            cut.SetLength(0);
        }
        Mount.Fill(Path.Combine(data, "filler"));

        // The first back key closes the sign-in (a log line that cannot be written); two more quit from the home screen.
        for (int i = 0; i < 20 && !game.Process.WaitForExit(600); i++)
        {
            XKeys.Press(XKeys.Escape);
        }
        DesktopProgram.Result r = game.Finish(60);

        AssertNoCrash(r);
        Assert.Contains("quit by the back key", r.Error);
        Assert.Equal(1, Count(r.Error, "cannot write log file"));
        if (r.ExitCode == 1)
        {
            Assert.Contains("could not be saved", r.Error);
        }
    }

    [RootFact]
    public void A_script_on_a_full_disk_at_first_start_says_so_in_one_line_and_leaves_no_folder()
    {
        string disk = Disk(256, out Mount mount);
        using Mount _ = mount;
        Mount.Fill(Path.Combine(disk, "filler"));
        string script = folder.File("s.txt");
        File.WriteAllLines(script, ["start", "wait 2"]);

        DesktopProgram.Result r = DesktopProgram.Run(["script", script, "--data-dir", Path.Combine(disk, "data")], withDisplay: false);

        AssertNoCrash(r);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("the disk is full", r.Error);
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk).Select(Path.GetFileName));
    }

    [RootFact]
    public void A_script_whose_disk_fills_during_play_plays_on_and_says_what_could_not_be_saved()
    {
        string data = Disk(1024, out Mount mount);
        using Mount _ = mount;
        string script = folder.File("s.txt");
        File.WriteAllLines(script, ["start", "play 3 7"]);

        using DesktopProgram.Running run = DesktopProgram.Start(["script", script, "--data-dir", data, "--report-saves"], withDisplay: false);
        Assert.True(SpinWait.SpinUntil(() => run.Output.Contains("saved 3\n"), 60_000), "the script did not start saving: " + run.Error);
        Mount.Fill(Path.Combine(data, "filler"));
        DesktopProgram.Result r = run.Finish();

        AssertNoCrash(r);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("could not be saved", r.Error);
        Assert.Contains("the disk is full", r.Error);
        Assert.Contains("s.txt: ok", r.Output);
        // With room again, the save opens: whole, at a state the script reported saving.
        File.Delete(Path.Combine(data, "filler"));
        using SqliteSettingsStore store = SqliteSettingsStore.Open(Path.Combine(data, DataPaths.SaveFileName));
        Assert.NotEmpty(store.Keys);
    }
}
