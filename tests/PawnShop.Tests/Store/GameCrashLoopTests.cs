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
/// state the game reported saving (every key and the account book). Each cycle then kills an export of that save
/// (which must leave the save byte for byte, and a whole file or none), and a run that does nothing but collect the
/// branch shop's income on a save of its own (whose money must have risen by exactly what its book says was
/// collected). A few cycles run in every test run; PAWNSHOP_CRASH_CYCLES=100 runs the long loop.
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
        var branch = new BranchLoop(folder.File("branch"), folder.File("branch.txt"));
        var watch = Stopwatch.StartNew();

        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            File.WriteAllLines(script, ["start", $"play 1000000 {cycle + 1}"]);
            (List<string> lines, string errors) = RunAndKill(ScriptArgs(script, data), random.Next(300, 2500));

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

            KillAnExport(data, cycle, random.Next(0, 600));
            branch.Cycle(cycle, random.Next(300, 2500));
        }
        Console.WriteLine($"crash loop: {Cycles} kills in {watch.Elapsed.TotalSeconds:0} s, reached day {lastDay}, {killedMidCommit} kill(s) landed while a save was being written, "
            + $"{branch.Collections} branch collection(s) booked");
        Assert.True(lastDay > 1, "the bot never finished a day");
        Assert.True(branch.Collections > 0, "the branch shop was never collected");
    }

    private static string DigestOf(string savingLine) => savingLine.Split(' ')[2];

    private static string[] ScriptArgs(string script, string data) => ["script", script, "--data-dir", data, "--report-saves"];

    /// <summary>
    /// An export of the save killed at a random moment leaves the save byte for byte and the target whole or absent;
    /// the next export, left to finish, clears what the killed one left and holds every deal of the book.
    /// </summary>
    private void KillAnExport(string data, int cycle, int killAfterMs)
    {
        string save = Path.Combine(data, DataPaths.SaveFileName);
        string csv = folder.File("ledger.csv");
        byte[] before = File.ReadAllBytes(save);
        using (Process export = Start([DesktopProgram.Dll(), "--export-ledger", csv, "--data-dir", data]))
        {
            Thread.Sleep(killAfterMs);
            if (!export.HasExited)
            {
                export.Kill();
            }
            export.WaitForExit();
        }
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(save)), $"cycle {cycle}: the killed export changed the save");
        if (File.Exists(csv))
        {
            Assert.Equal(BookExport.Header, Book.Rfc4180.ReadExport(csv)[0]);
        }

        DesktopProgram.Result r = DesktopProgram.Run(["--export-ledger", csv, "--data-dir", data], withDisplay: false);
        Assert.True(r.ExitCode == 0, $"cycle {cycle}: {r.Error}");
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(save)), $"cycle {cycle}: the export changed the save");
        Assert.Equal(["ledger.csv"], Directory.GetFiles(folder.Path, "*ledger.csv*").Select(Path.GetFileName));
        ISettingsStore previous = Prefs.Store;
        using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        try
        {
            int deals = BookTables.JoinTo(store).ReadTrades().Count(t => t.Deal);
            Assert.Equal(deals + 1, Book.Rfc4180.ReadExport(csv).Count);
        }
        finally
        {
            Prefs.Store = previous;
        }
        // Opening the save to count folds its log into the file; the next cycle's export starts from there.
    }

    private static Process Start(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment.Remove("DISPLAY");
        // A killed program cannot take its diagnostic pipes and socket away; it is given none.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        return Process.Start(psi)!;
    }

    private static (List<string> Lines, string Errors) RunAndKill(string[] args, int killAfterMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args.Prepend(DesktopProgram.Dll()))
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment.Remove("DISPLAY");
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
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

    /// <summary>
    /// A run that only collects the branch shop's income, again and again with the clock moved on, on a save of its
    /// own: killed at random, its save equals the last state it reported, and its money has risen by exactly the
    /// collections its book holds (a collection is paid and booked in one save, or neither).
    /// </summary>
    private sealed class BranchLoop(string data, string script)
    {
        private int money = 5000;
        private int booked;
        private string? lastDigest;

        public int Collections => booked;

        public void Cycle(int cycle, int killAfterMs)
        {
            var lines = new List<string>
            {
                $"seed {cycle + 1}", "set SpreadShop int 1", "set NowLevel int 4", "set DayCount int 9", "set PersonCount int 1",
                "set UnLoopEvent0 int 1", "set NowDate int 20260302", "set isSign int 1", "set RewardDate int 20260302",
                // Every run's clock starts at the same hour: the branch's income counts from this run's first look.
                "set RevenueTime text 0",
                "start", "wait 5", "click StartButton", "wait 9", "click SpreadButton", "wait 1",
            };
            for (int i = 0; i < 5000; i++)
            {
                lines.AddRange(["clock +900", "click SpreadCloseButton", "click SpreadButton", "wait 1", "click SpreadCollectButton"]);
            }
            File.WriteAllLines(script, lines);
            (List<string> reported, string errors) = RunAndKill(ScriptArgs(script, data), killAfterMs);

            var allowed = new List<string>();
            int lastSaved = reported.FindLastIndex(l => l.StartsWith("saved ", StringComparison.Ordinal));
            int lastSaving = reported.FindLastIndex(l => l.StartsWith("saving ", StringComparison.Ordinal));
            Assert.True(lastSaving >= 0, $"branch cycle {cycle}: no save reported: {errors}");
            if (lastSaved >= 0)
            {
                allowed.Add(DigestOf(reported[reported.FindLastIndex(lastSaved, l => l.StartsWith("saving ", StringComparison.Ordinal))]));
            }
            else if (lastDigest != null)
            {
                allowed.Add(lastDigest);
            }
            if (lastSaving > lastSaved)
            {
                allowed.Add(DigestOf(reported[lastSaving]));
            }

            ISettingsStore previous = Prefs.Store;
            using SqliteSettingsStore store = SqliteSettingsStore.Open(Path.Combine(data, DataPaths.SaveFileName));
            Prefs.Store = store;
            try
            {
                BookRecords book = BookTables.JoinTo(store);
                string digest = SavedStateDigest.Of(store, book);
                Assert.True(allowed.Contains(digest), $"branch cycle {cycle}: the save holds {digest}, the game last reported {string.Join(" or ", allowed)}");
                BookSideEntry[] collections = book.ReadSides().Where(e => e.Kind == BookSideKind.BranchCollection).ToArray();
                long collected = collections.Skip(booked).Sum(e => (long)e.Amount);
                Assert.True(DataManager.Money - money == collected,
                    $"branch cycle {cycle}: money rose by {DataManager.Money - money}, the book holds {collected} more in collections");
                money = DataManager.Money;
                booked = collections.Length;
                lastDigest = digest;
            }
            finally
            {
                Prefs.Store = previous;
            }
        }
    }
}
