using System.Diagnostics;
using System.Globalization;
using PawnShop.Business;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.Shell.Scripts;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Desktop;

/// <summary>Frame times of the home screen, peak memory and the time to the first loading frame.</summary>
public static class Bench
{
    /// <summary>
    /// The warehouse as a player sees it most: a full first cabinet, one item picked with its display model and a
    /// polish counting down. The bench plays on a store in memory of its own, so the player's save is untouched.
    /// </summary>
    private static void OpenStore(GameWindow window, Engine engine)
    {
        // The tutorial is over (it would refuse a pick), and the bench's own store is the one the shop was made over.
        Prefs.SetInt("GuideNum", GuideSteps.Count);
        int[] ids = [1, 8, 4, 16, 9, 2, 3, 5, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
        ArrayStore.WriteIntArray("ItemID", ids);
        ArrayStore.WriteIntArray("ItemState", ids.Select(static id => id < 0 ? -1 : 1).ToArray());
        Prefs.SetInt("StoreItemCount", ids.Count(static id => id >= 0));
        engine.FindAll("StartButton").FirstOrDefault()?.GetComponent<Button>()?.Click();
        for (int i = 0; i < 60 * 3; i++)
        {
            window.Frame(1f / 60f, playerInput: false);
        }
        UIControl.instance?.ShowStore();
        for (int i = 0; i < 60; i++)
        {
            window.Frame(1f / 60f, playerInput: false);
        }
        StorePanel.instance?.PickSlot(0);
        StorePanel.instance?.ClickToPolish();
        window.Frame(1f / 60f, playerInput: false);
    }

    /// <summary>Times <paramref name="frames"/> runs of <paramref name="frame"/> (given its number), and counts what they allocated.</summary>
    public static double[] Measure(int frames, Action<int> frame, out long allocated, out int collections)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        int gc0 = GC.CollectionCount(0);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame(i);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        collections = GC.CollectionCount(0) - gc0;
        return times;
    }

    /// <summary>The frame times' median, p99 and maximum, and what the frames allocated.</summary>
    public static void Report(TextWriter output, double[] times, long allocated, int gcs)
    {
        int frames = times.Length;
        Array.Sort(times);
        double median = times[frames / 2];
        double p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "frame time: median {0:0.00} ms, p99 {1:0.00} ms, max {2:0.00} ms", median, p99, times[^1]));
        output.WriteLine(string.Format(c, "allocated: {0:0.0} KB per frame ({1} B per frame), {2} collections",
            allocated / 1024.0 / frames, allocated / frames, gcs));
    }

    public static void Run(GameWindow window, Engine engine, int frames, string scene, double firstFrameSeconds, TextWriter output)
    {
        // Let the loading scene finish and the home screen settle.
        float loadingFrom = engine.Time.Time;
        for (int i = 0; i < 60 * 15 && engine.FindAll("Home_Panel").Count == 0; i++)
        {
            window.Frame(1f / 60f, playerInput: false);
        }
        float homeAfter = engine.Time.Time - loadingFrom;
        for (int i = 0; i < 60; i++)
        {
            window.Frame(1f / 60f, playerInput: false);
        }
        if (scene is "store" or "market")
        {
            // The day's sign-in may have opened over the home screen; a player closes it first.
            UIControl.instance?.ShowSign(false);
        }
        if (scene == "store")
        {
            OpenStore(window, engine);
        }
        if (scene == "market")
        {
            MarketBench.Open(window, engine, 11);
        }
        if (scene is "counter" or "tutorial")
        {
            if (Environment.GetEnvironmentVariable("PAWNSHOP_BENCH_BARE") != "1")
            {
                // The fullest shop: all seven decoration objects, on a save in memory so the player's own is untouched.
                Prefs.Store = new MemorySettingsStore();
                Prefs.SetInt("DecorationLevel", DecorationRules.ObjectCount);
                UIControl.instance?.RefreshDecoration();
            }
            // The day's sign-in may have opened over the home screen; a player closes it first.
            UIControl.instance?.ShowSign(false);
            // Open the shop and wait for the first customer to reach the counter.
            engine.FindAll("StartButton").FirstOrDefault()?.GetComponent<Button>()?.Click();
            for (int i = 0; i < 60 * 20 && engine.FindAll("Conversation").Count == 0; i++)
            {
                window.Frame(1f / 60f, playerInput: false);
            }
            // The bubble's first showing lays out its labels once (about 3 KB); the frames measured are the ones after.
            window.Frame(1f / 60f, playerInput: false);
        }
        BookRecords? book = null;
        int churn = 0;
        (int Days, double Ms)? bookOpen = null;
        double bookSummaryMs = 0;
        if (scene == "book")
        {
            // 1000 days in the book. The game stands still while the book is open, so its frames repeat one
            // picture; PAWNSHOP_BENCH_BOOK_CHURN=N adds a trade every N frames to measure the redraw as well.
            // PAWNSHOP_BENCH_BOOK_DAYS=N sets the book's length, to see that opening it does not grow with it.
            int days = int.TryParse(Environment.GetEnvironmentVariable("PAWNSHOP_BENCH_BOOK_DAYS"), out int nd) && nd > 0 ? nd : 1000;
            book = BookBenchData.Make(days, 16);
            // The screens keep the shop they were handed: its book is the one swapped.
            Shop.ForRun().Book.Records = book;
            AccountBook.RunRecords = book;
            churn = int.TryParse(Environment.GetEnvironmentVariable("PAWNSHOP_BENCH_BOOK_CHURN"), out int n) ? n : 0;
            var opening = Stopwatch.StartNew();
            BookPanel.instance?.Open();
            window.Frame(1f / 60f, playerInput: false);
            bookOpen = (days, opening.Elapsed.TotalMilliseconds);
            // The screen's own work at each change, apart from the frame's drawing.
            var summing = Stopwatch.StartNew();
            for (int i = 0; i < 10; i++)
            {
                _ = BookSummary.Of(book);
            }
            bookSummaryMs = summing.Elapsed.TotalMilliseconds / 10;
        }
        if (scene == "tutorial")
        {
            // The warehouse step over the counter: the mask, the frame, the hopping hand and the text box, cars behind.
            Shell.GuideControl.instance?.ShowGuide(1);
            for (int i = 0; i < 30; i++)
            {
                window.Frame(1f / 60f, playerInput: false);
            }
        }
        List<BookTrade> churnRows = book?.ReadTrades() ?? new List<BookTrade>();
        // PAWNSHOP_BENCH_SHOT=FILE saves the scene as measured, to see that it is the one meant.
        if (Environment.GetEnvironmentVariable("PAWNSHOP_BENCH_SHOT") is { Length: > 0 } shot && window.Screenshot(shot) is string failed)
        {
            output.WriteLine($"bench: no picture of the scene: {failed}");
        }
        double[] times = Measure(frames, i =>
        {
            if (book != null && churn > 0 && i % churn == 0)
            {
                book.Add(churnRows[i % churnRows.Count] with { Id = book.NextTradeId });
            }
            window.Frame(1f / 60f, playerInput: false);
        }, out long allocated, out int gcs);
        CultureInfo c = CultureInfo.InvariantCulture;
        // PAWNSHOP_BENCH_TIMES=FILE keeps each frame's time in order, to see which frames make the tail.
        if (Environment.GetEnvironmentVariable("PAWNSHOP_BENCH_TIMES") is { Length: > 0 } timesFile)
        {
            File.WriteAllLines(timesFile, times.Select(t => t.ToString("0.000", c)));
        }
        output.WriteLine(string.Format(c, "bench: {0} frames of the {6} screen, window {1}x{2}, frame {3}x{4}, {5} 3D draw calls",
            frames, window.Width, window.Height, window.FrameWidth, window.FrameHeight, window.LastDrawCalls, scene));
        Report(output, times, allocated, gcs);
        using Process self = Process.GetCurrentProcess();
        self.Refresh();
        output.WriteLine(string.Format(c, "peak memory: {0:0.0} MB (peak working set)", self.PeakWorkingSet64 / (1024.0 * 1024.0)));
        if (bookOpen is (int bd, double ms))
        {
            output.WriteLine(string.Format(c, "book opened: {0:0.00} ms with its first frame, {1} days; its summary {2:0.000} ms", ms, bd, bookSummaryMs));
        }
        output.WriteLine(string.Format(c, "first loading frame: {0:0.000} s after the process started", firstFrameSeconds));
        output.WriteLine(string.Format(c, "home screen: {0:0.000} s of game time after the first loading frame, at 60 frames a second", homeAfter));
    }
}
