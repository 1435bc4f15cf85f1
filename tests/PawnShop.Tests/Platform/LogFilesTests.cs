/*
 * Floods the developer log and the analytics file with far more than a small cap allows, then
 * checks the number and length of the files left in a temporary folder. Sizes gathers a log
 * together with its rotated file, as both names begin alike.
 */
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Platform;

/// <summary>Logs are capped: a runaway writer leaves the current file and one older one, each about the cap.</summary>
public sealed class LogFilesTests : IDisposable
{
    /// <summary>
    /// 16,384 bytes. The 40 dots in each of 2000 log entries alone make 80,000, so the log must
    /// rotate several times and a third file would show up if older ones were kept.
    /// </summary>
    private const long Cap = 16 * 1024;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private long[] Sizes(string name) =>
        Directory.GetFiles(folder.Path, name + "*").Order(StringComparer.Ordinal).Select(f => new FileInfo(f).Length).ToArray();

    [Fact]
    public void The_developer_log_rotates_at_its_cap_and_keeps_two_files()
    {
        string log = folder.File("pawnshop.log");
        using (var sink = new ConsoleLogSink(log, Cap))
        {
            // Console.Error is shared by the whole process, so the finally block puts it back even
            // when a write throws.
            TextWriter err = Console.Error;
            Console.SetError(TextWriter.Null);
            try
            {
                for (int i = 0; i < 2000; i++)
                {
                    sink.Write(LogLevel.Info, "随机数：" + i + new string('.', 40));
                }
            }
            finally
            {
                Console.SetError(err);
            }
        }
        long[] sizes = Sizes("pawnshop.log");
        Assert.Equal(2, sizes.Length);
        // The 200 spare bytes let a file run slightly past the cap; the lower bound of 1 rejects
        // an empty file.
        Assert.All(sizes, s => Assert.InRange(s, 1, Cap + 200));
        // The newest entry must be in the current file, not the older one.
        Assert.Contains("1999", File.ReadAllText(log));

        // A file left at the cap by an earlier run starts afresh at the next start.
        File.WriteAllBytes(log, new byte[Cap]);
        using (new ConsoleLogSink(log, Cap))
        {
        }
        Assert.Equal(0, new FileInfo(log).Length);
        // Opening the sink is enough to rotate: the full file takes the older name, replacing the
        // one there.
        Assert.Equal(Cap, new FileInfo(LogFiles.OlderName(log)).Length);
    }

    [Fact]
    public void The_analytics_file_rotates_at_its_cap()
    {
        string path = folder.File(DesktopHost.AnalyticsFileName);
        var host = new DesktopHost(path) { AnalyticsMaxBytes = Cap };
        for (int i = 0; i < 2000; i++)
        {
            host.Call("TJ_Event", ["GamingPanel" + i, i]);
        }
        long[] sizes = Sizes(DesktopHost.AnalyticsFileName);
        Assert.Equal(2, sizes.Length);
        Assert.All(sizes, s => Assert.InRange(s, 1, Cap + 200));
    }
}
