using PawnShop.Platform;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Platform;

// Standard error is the process's: captured here, it must not catch other tests' lines (or lose its own).
[Collection(AloneCollection.Name)]
public sealed class ConsoleLogSinkTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pawnshop-log").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Runs <paramref name="body"/> with standard error captured and returns what it printed.</summary>
    private static string Console(Action body)
    {
        TextWriter console = System.Console.Error;
        var shown = new StringWriter();
        System.Console.SetError(shown);
        try
        {
            body();
        }
        finally
        {
            System.Console.SetError(console);
        }
        return shown.ToString();
    }

    private static int Count(string text, string part) => text.Split(part).Length - 1;

    [Fact]
    public void Debug_lines_go_to_the_file_only_and_the_others_to_both()
    {
        string file = Path.Combine(dir, "pawnshop.log");
        string text = Console(() =>
        {
            using var sink = new ConsoleLogSink(file);
            sink.Write(LogLevel.Debug, "pool 1,2,3");
            sink.Write(LogLevel.Info, "started");
            sink.Write(LogLevel.Warning, "odd");
        });
        // Other tests may write to the console meanwhile, so only these lines are looked for.
        Assert.Contains("[info] started", text);
        Assert.Contains("[warn] odd", text);
        Assert.DoesNotContain("pool 1,2,3", text);
        string logged = File.ReadAllText(file);
        Assert.Contains("[debug] pool 1,2,3", logged);
        Assert.Contains("[warn] odd", logged);
    }

    [RootFact]
    public void A_log_on_a_disk_that_fills_drops_its_lines_says_so_once_and_never_throws()
    {
        string disk = Path.Combine(dir, "disk");
        Directory.CreateDirectory(disk);
        using Mount tmpfs = Mount.Tmpfs(disk, 64);
        string file = Path.Combine(disk, "pawnshop.log");

        // Mid-play: the disk fills while the file is open; the lines that still fit its last block are written,
        // the first that needs a new one fails.
        string during = Console(() =>
        {
            using var sink = new ConsoleLogSink(file);
            sink.Write(LogLevel.Info, "before the disk filled");
            Mount.Fill(Path.Combine(disk, "filler"));
            for (int i = 0; i < 300; i++)
            {
                sink.Write(LogLevel.Warning, $"line {i} of a game going on");
            }
        });
        Assert.Equal(1, Count(during, "cannot write log file"));
        Assert.Contains("[warn] line 299 of", during);
        string logged = File.ReadAllText(file);
        Assert.Contains("before the disk filled", logged);
        Assert.DoesNotContain("line 299 of", logged);

        // At start: the file opens on the full disk, and its first line already cannot be written.
        string atStart = Console(() =>
        {
            using var sink = new ConsoleLogSink(file);
            sink.Write(LogLevel.Info, "first frame");
            sink.Write(LogLevel.Warning, "second line");
        });
        Assert.Equal(1, Count(atStart, "cannot write log file"));
        Assert.Contains("[warn] second line", atStart);
    }
}
