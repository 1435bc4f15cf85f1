/*
 * Turns the command line into a process exit status by printing help or version text, exporting
 * the ledger, replaying a script or playing the game in a window. Main parses the options and
 * picks the path, and RunGame and RunScript each take the save folder's lock before they open the
 * store in it. Both publish the store and account book through the statics Prefs.Store and
 * AccountBook.RunRecords, and commit once more at the end. A StartupException thrown anywhere
 * below Main ends as a message on the error stream and that exception's exit code.
 */
using System.Globalization;
using System.Diagnostics;
using System.Reflection;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Shell.Scripts;
using PawnShop.State;

namespace PawnShop.Desktop;

/// <summary>
/// Exit statuses: 0 for a finished run, 1 for a script that did not pass, 2 for a command line that
/// cannot be parsed, and otherwise the ExitCode of the StartupException that stopped the run.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DiagnosticFiles.RemoveIfOff();
        Options? o = CommandLine.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine($"pawnshop: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine("PawnShop.Desktop " + VersionText());
            return 0;
        }
        // The data folder when this run made it: a start that fails takes it away again.
        string? createdDataDir = null;
        try
        {
            if (o.ExportLedger != null)
            {
                // The export only reads: the data folder is neither created nor written.
                SaveSetup.ExportLedger(DataPaths.ResolveDataDir(o.DataDir), o.ExportLedger, Console.Out);
                // The number of trades written is dropped, so an export of zero trades still ends
                // with status 0.
                return 0;
            }
            return o.ScriptFile != null ? RunScript(o, ref createdDataDir) : RunGame(o, ref createdDataDir);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"pawnshop: {e.Message}");
            // The callee's using and finally blocks have run by now, so the folder lock and the
            // log are closed before their files are deleted.
            if (createdDataDir != null)
            {
                SaveSetup.RemoveFailedStart(createdDataDir);
            }
            return e.ExitCode;
        }
    }

    /// <summary>
    /// Sets createdDataDir only when the folder was missing before this run, which keeps Main from
    /// clearing out a folder that already existed. It is a ref parameter so that Main still sees
    /// the value when a later step throws.
    /// </summary>
    private static string PrepareDataDir(Options o, ref string? createdDataDir)
    {
        string data = SaveSetup.PrepareDataDir(o.DataDir, out bool created);
        createdDataDir = created ? data : null;
        return data;
    }

    /// <summary>
    /// Cuts the build suffix after the plus sign: "1.4.0+abc" gives "1.4.0". An assembly without
    /// the attribute gives "0.0.0".
    /// </summary>
    public static string VersionText() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    private static string FontDir() => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    private static void CheckFonts(string dir)
    {
        foreach (string name in new[] { "NotoSansSC-Regular.ttf", "NotoSansSC-Bold.ttf" })
        {
            string path = Path.Combine(dir, name);
            if (!File.Exists(path))
            {
                throw new StartupException($"font file missing: {path} (the game's files are incomplete; rebuild or reinstall it)");
            }
            try
            {
                // The parsed map is dropped; the call is made for its failure, so that a damaged
                // font stops the start with a message naming the file.
                TrueTypeCmap.Load(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
            {
                throw new StartupException($"font file {path} cannot be read: {e.Message}");
            }
        }
    }

    private static void CheckContent()
    {
        // Both checkers run before anything is thrown, so one message lists the problems of both.
        IReadOnlyList<ContentProblem> problems = [.. ContentChecker.Check(TextAssets.Source), .. StringTableChecker.Check(TextAssets.Source)];
        if (problems.Count > 0)
        {
            throw new StartupException("the game's content tables are damaged:" + Environment.NewLine + ContentChecker.Format(problems));
        }
    }

    private static int RunGame(Options o, ref string? createdDataDir)
    {
        // Counted from the process start and not from this line, so the first-frame time includes
        // loading the runtime.
        DateTime started = Process.GetCurrentProcess().StartTime;
        string fontDir = FontDir();
        // Comes before the data folder is prepared, so a missing font leaves no new folder behind.
        CheckFonts(fontDir);
        string data = PrepareDataDir(o, ref createdDataDir);
        using SaveFolderLock folderLock = SaveSetup.Lock(data);
        // Must stay between taking the lock and opening the store: it moves the save files aside,
        // which no other copy of the game may be using and this one may not have open yet.
        if (o.NewGame)
        {
            SaveSetup.StartNewGame(data, o.Yes, Console.In, Console.Out);
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string noDisplay)
        {
            throw new StartupException(noDisplay);
        }
        // These scenes return before the log, the settings and the save are opened.
        if (o.BenchFrames > 0 && BareBench.Handles(o.BenchScene))
        {
            (int bw, int bh) = o.Size ?? (485, 1080);
            BareBench.Run(bw, bh, o.BenchFrames, o.BenchScene, Console.Out);
            return 0;
        }
        using var logSink = new ConsoleLogSink(Path.Combine(data, "pawnshop.log"));
        Log.Sink = logSink;
        PlayerSettings.Load(data);
        Languages.Current = o.Language ?? PlayerSettings.Current.Language
            ?? Languages.FromSystem(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);
        // The tables and the save are checked while the window opens; the loading screen needs neither.
        Task content = Task.Run(CheckContent);
        // Replaced on the worker thread by the task below. Read it only after that task has been
        // awaited; until then it may still be this empty book.
        BookRecords book = new();
        Task<SqliteSettingsStore> opening = Task.Run(() =>
        {
            SqliteSettingsStore opened = SaveSetup.Open(data);
            book = SaveSetup.JoinBook(opened);
            return opened;
        });
        // Stays null until the opening task has been awaited; the finally block uses that to tell
        // whether this method has taken the store over.
        SqliteSettingsStore? store = null;
        if (o.Seed is int seed)
        {
            GameRandom.Seed(seed);
        }
        var host = o.MakeHost(Path.Combine(data, DesktopHost.AnalyticsFileName));
        var engine = new Engine();
        engine.Gui.DeveloperOverlay = o.ShowFps;
        Engine.Current = engine;
        // Screenshot and benchmark runs take fixed steps of 1/60 s with player input off, so their
        // result does not hang on the speed of the machine.
        bool timed = o.Screenshot != null || o.BenchFrames > 0;
        try
        {
            using var window = new GameWindow(engine, host, fontDir, realTime: !timed, o.Size);
            window.AntiAlias = !o.NoAntiAlias;
            // The save is in place before the first frame: the loading screen starts building the game on it, and
            // the shop the game is handed keeps the store it was made over.
            store = Await(opening);
            // A benchmark plays its scenes on a store of its own: the player's save is only opened.
            Prefs.Store = o.BenchFrames > 0 ? new MemorySettingsStore() : store;
            AccountBook.RunRecords = book;
            GameScenes.Boot(engine, host, !o.NoHost);
            // A played game has no earlier frame to measure, so its first step is zero.
            window.Frame(timed ? 1f / 60f : 0f, playerInput: !timed);
            double firstFrame = (DateTime.Now - started).TotalSeconds;
            Log.Info($"first loading frame {firstFrame:0.000} s after start");
            // Damaged tables stop the start here, after the first loading frame has been drawn but
            // before play or a benchmark begins.
            Await(content);
            if (o.BenchFrames > 0)
            {
                Bench.Run(window, engine, o.BenchFrames, o.BenchScene, firstFrame, Console.Out);
                return 0;
            }
            if (o.Screenshot != null)
            {
                // The small margin absorbs rounding in the summed steps: with --after 5, a clock
                // at 4.99995 counts as there and no extra frame is run.
                while (engine.Time.Time < o.After - 1e-4f && !window.ShouldClose)
                {
                    window.Frame(1f / 60f, playerInput: false);
                }
                string? failed = window.Screenshot(o.Screenshot);
                if (failed != null)
                {
                    throw new StartupException(failed);
                }
                Console.WriteLine($"saved {Path.GetFullPath(o.Screenshot)} at {engine.Time.Time:0.00} s");
                return 0;
            }
            while (!window.ShouldClose)
            {
                // A long stall is cut to one step of 0.1 s: after a 2 s freeze the game moves on
                // by 0.1 s, not 2 s.
                window.Frame(Math.Clamp(window.FrameSeconds, 0f, 0.1f), playerInput: true);
            }
            return 0;
        }
        finally
        {
            // Closing the window (or quitting) keeps everything written so far; changes that cannot
            // be written end the program with a message instead of a quiet status 0.
            engine.Shutdown();
            // Held back so that a failed last commit still lets the statics be reset and the store
            // be closed before it is thrown.
            StartupException? lost = null;
            if (store != null)
            {
                try
                {
                    SaveSetup.FinalCommit(store);
                }
                catch (StartupException e)
                {
                    lost = e;
                }
            }
            // The statics are pointed at fresh objects before the store is disposed, so late
            // readers do not reach a closed store.
            Prefs.Store = new MemorySettingsStore();
            AccountBook.RunRecords = new BookRecords();
            store?.Dispose();
            // A failure before the await, such as a window that does not open, can leave an opened
            // store that was never taken over; it is closed here without a commit.
            if (store is null && opening.IsCompletedSuccessfully)
            {
                opening.Result.Dispose();
            }
            if (lost != null)
            {
                throw lost;
            }
        }
    }

    /// <summary>Waits for a start-up check; its failure is the failure of the start.</summary>
    private static T Await<T>(Task<T> task)
    {
        // The cast picks the non-generic overload; without it this method would call itself
        // without end.
        Await((Task)task);
        return task.Result;
    }

    private static void Await(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException e) when (e.InnerException is StartupException s)
        {
            // Wait wraps a task's failure in an AggregateException, which Main's catch would not
            // match, so the StartupException inside is thrown on its own. Other failures pass
            // through still wrapped.
            throw s;
        }
    }

    private static int RunScript(Options o, ref string? createdDataDir)
    {
        string script = Path.GetFullPath(o.ScriptFile!);
        if (!File.Exists(script))
        {
            throw new StartupException($"cannot read the script {script}: no such file");
        }
        // Checked at once and before any folder is made, since no loading screen hides the wait
        // here.
        CheckContent();
        // Set only when the script runs in a throwaway folder; the finally block deletes that
        // folder and leaves one given with --data-dir alone.
        string? temp = null;
        string data;
        if (o.DataDir != null)
        {
            data = PrepareDataDir(o, ref createdDataDir);
        }
        else
        {
            // A script never touches the player's own save unless told to.
            temp = Directory.CreateTempSubdirectory("pawnshop-script-").FullName;
            data = temp;
        }
        try
        {
            using SaveFolderLock folderLock = SaveSetup.Lock(data);
            if (o.NewGame)
            {
                SaveSetup.StartNewGame(data, o.Yes, Console.In, Console.Out);
            }
            using SqliteSettingsStore store = SaveSetup.Open(data);
            Prefs.Store = store;
            AccountBook.RunRecords = SaveSetup.JoinBook(store);
            if (o.ReportSaves)
            {
                // Attached before the script starts, so the commits it causes and the final one
                // are reported.
                SaveReport.Attach(store, AccountBook.RunRecords, Console.Out);
            }
            if (o.DataDir != null)
            {
                PlayerSettings.Load(data);
            }
            // A script speaks Chinese unless told otherwise, whatever the system says, so it replays the same.
            Languages.Current = o.Language ?? PlayerSettings.Current.Language ?? GameLanguage.Chinese;
            var host = o.MakeHost(Path.Combine(data, DesktopHost.AnalyticsFileName));
            ScriptResult result;
            if (o.Window)
            {
                result = RunScriptInWindow(o, script, host);
            }
            else
            {
                using var game = new HeadlessScriptHost(host, !o.NoHost);
                if (o.Size is (int sw, int sh))
                {
                    // With no window to take the size from, the UI is fitted to the asked size
                    // directly.
                    game.Engine.Ui.FitWindow(sw, sh);
                }
                using var runner = new ScriptRunner(game, Console.Out);
                // Seeded last, so draws made while the host is built do not shift the script's own
                // sequence.
                SeedIfAsked(o);
                result = runner.RunFile(script);
            }
            // Runs after the script's host is gone. If changes cannot be written, the exception
            // replaces the script's own result.
            SaveSetup.FinalCommit(store);
            Prefs.Store = new MemorySettingsStore();
            return result.Passed ? 0 : 1;
        }
        finally
        {
            // The store and the lock were closed on leaving the try block, which lets the delete
            // work on systems that refuse to remove open files.
            if (temp != null)
            {
                try
                {
                    Directory.Delete(temp, recursive: true);
                }
                catch (IOException)
                {
                    // Left for the system's temp cleaning.
                }
            }
        }
    }

    /// <summary>
    /// Only plays the script: the store is already open, and the caller commits it after this
    /// returns. The runner and the window are disposed before the engine shuts down in the finally
    /// block.
    /// </summary>
    private static ScriptResult RunScriptInWindow(Options o, string script, DesktopHost host)
    {
        string fontDir = FontDir();
        CheckFonts(fontDir);
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string noDisplay)
        {
            throw new StartupException(noDisplay + " (or run the script without --window)");
        }
        var engine = new Engine { RethrowExceptions = true };
        engine.Gui.DeveloperOverlay = o.ShowFps;
        Engine.Current = engine;
        try
        {
            using var window = new GameWindow(engine, host, fontDir, realTime: false, o.Size);
            var game = new WindowScriptHost(engine, window, host, !o.NoHost);
            using var runner = new ScriptRunner(game, Console.Out);
            SeedIfAsked(o);
            return runner.RunFile(script);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    private static void SeedIfAsked(Options o)
    {
        if (o.Seed is int seed)
        {
            GameRandom.Seed(seed);
        }
    }
}
