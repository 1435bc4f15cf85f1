using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using PawnShop.Platform;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Tests.Window;

namespace PawnShop.Tests.Store;

/// <summary>
/// The real program plays random days (every feature the bot knows) on one save and is killed with SIGKILL at
/// random moments. After each kill the save must open, pass SQLite's integrity check, hold whole arrays, keep the
/// rules the bot checks after every visit (<c>SaveInvariants</c>) and a day that never went back, and equal the last
/// state the game reported saving (every key and the account book). A few cycles run in every test run;
/// PAWNSHOP_CRASH_CYCLES=100 runs the long loop.
/// </summary>
public sealed class GameCrashLoopTests : IDisposable
{
    private const int QuickCycles = 3;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static int Cycles =>
        int.TryParse(Environment.GetEnvironmentVariable("PAWNSHOP_CRASH_CYCLES"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : QuickCycles;

    [Fact]
    public void A_killed_game_always_leaves_a_whole_save_equal_to_its_last_reported_state()
    {
        string data = folder.File("data");
        string script = folder.File("play.txt");
        var random = new Random(1414);
        string? lastDigest = null;
        int lastDay = 1;
        int killedMidCommit = 0;
        var watch = Stopwatch.StartNew();

        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            File.WriteAllLines(script, ["start", $"play 1000000 {cycle + 1}"]);
            (List<string> lines, string errors) = RunAndKill(script, data, random.Next(300, 2500));

            // Which states may the file hold: the last one reported saved, or the one being written at the kill.
            var allowed = new List<string>();
            int lastSaved = lines.FindLastIndex(l => l.StartsWith("saved ", StringComparison.Ordinal));
            int lastSaving = lines.FindLastIndex(l => l.StartsWith("saving ", StringComparison.Ordinal));
            Assert.True(lastSaving >= 0, $"cycle {cycle}: the game reported no save: {errors}");
            if (lastSaved >= 0)
            {
                allowed.Add(DigestOf(lines[lines.FindLastIndex(lastSaved, l => l.StartsWith("saving ", StringComparison.Ordinal))]));
            }
            else if (lastDigest != null)
            {
                allowed.Add(lastDigest);
            }
            if (lastSaving > lastSaved)
            {
                allowed.Add(DigestOf(lines[lastSaving]));
            }

            string digest = CheckSave(Path.Combine(data, DataPaths.SaveFileName), cycle, ref lastDay);
            Assert.True(allowed.Contains(digest), $"cycle {cycle}: the save holds {digest}, the game last reported {string.Join(" or ", allowed)}");
            if (lastSaving > lastSaved)
            {
                killedMidCommit++;
            }
            lastDigest = digest;
        }
        Console.WriteLine($"crash loop: {Cycles} kills in {watch.Elapsed.TotalSeconds:0} s, reached day {lastDay}, {killedMidCommit} kill(s) landed while a save was being written");
        Assert.True(lastDay > 1, "the bot never finished a day");
    }

    private static string DigestOf(string savingLine) => savingLine.Split(' ')[2];

    private static (List<string> Lines, string Errors) RunAndKill(string script, string data, int killAfterMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { DesktopProgram.Dll(), "script", script, "--data-dir", data, "--report-saves" })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment.Remove("DISPLAY");
        var lines = new List<string>();
        using var firstSave = new ManualResetEventSlim();
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
            }
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                firstSave.Set();
            }
        };
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null && errors.Length < 4000)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool started = firstSave.Wait(60_000);
        if (started)
        {
            Thread.Sleep(killAfterMs);
        }
        bool exited = p.HasExited;
        p.Kill();
        p.WaitForExit();
        Assert.True(started, "the game did not start playing: " + errors);
        Assert.False(exited, $"the game ended by itself (status {p.ExitCode}): {errors}");
        lock (lines)
        {
            return (new List<string>(lines), errors.ToString());
        }
    }

    /// <summary>Checks the killed game's save and returns its digest.</summary>
    private static string CheckSave(string save, int cycle, ref int lastDay)
    {
        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = save, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
        {
            raw.Open();
            using SqliteCommand check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar() as string);
        }
        ISettingsStore before = Prefs.Store;
        using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        Prefs.Store = store;
        try
        {
            foreach ((string key, int length) in new[]
            {
                ("ItemID", 20), ("ItemState", 20), ("ItemPolishCount", 20), ("StockBaseValue", 15),
                ("StocksNum", 15), ("StockCostValue", 15), ("StockState", 15), ("StockArrow", 15),
            })
            {
                if (store.HasKey(key))
                {
                    Assert.True(ArrayStore.ReadIntArray(key).Length == length, $"cycle {cycle}: {key} does not hold {length} whole numbers");
                }
            }
            if (store.HasKey("StockCurValue"))
            {
                Assert.True(ArrayStore.ReadFloatArray("StockCurValue").Length == 15, $"cycle {cycle}: StockCurValue does not hold 15 prices");
            }
            if (store.HasKey("ItemPolishTime"))
            {
                Assert.Equal(20, ArrayStore.ReadStringArray("ItemPolishTime").Length);
            }
            // The same rules the bot checks after every visit hold at every kill.
            var broken = new List<string>();
            SaveInvariants.Check($"cycle {cycle}", broken);
            Assert.True(broken.Count == 0, string.Join("\n", broken));
            int day = DataManager.DayCount;
            Assert.True(day >= lastDay, $"cycle {cycle}: the day went back from {lastDay} to {day}");
            lastDay = day;
            return SavedStateDigest.Of(store, BookTables.JoinTo(store));
        }
        finally
        {
            Prefs.Store = before;
        }
    }
}
