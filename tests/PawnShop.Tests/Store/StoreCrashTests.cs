/*
 * Checks that a save survives the sudden death of its writer. The test starts a separate probe
 * program on a save file, kills it after a random delay, then opens the file itself and compares
 * the keys, the book's rows and the tally with a single frame number. That number is carried into
 * the next round, where a new probe must report it on opening, so the rounds form one chain over
 * the same file.
 */
using System.Diagnostics;
using System.Globalization;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.StoreProbe;

namespace PawnShop.Tests.Store;

/// <summary>
/// A real process writing frames to a save file is killed at random moments; the file must always
/// open and hold exactly one whole committed frame, never a part of one and never an older one; the account
/// book's rows of each frame land with its keys.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 30;
    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the sink that was in place
    /// before the test sets its own.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;
    private readonly RecordingLogSink log = new();

    public StoreCrashTests() => Log.Sink = log;

    public void Dispose()
    {
        Log.Sink = previousSink;
        folder.Dispose();
    }

    [Fact]
    public void AKilledWriterAlwaysLeavesOneWholeCommittedFrame()
    {
        string save = folder.File(DataPaths.SaveFileName);
        // The fixed seed repeats the delays, but not the point in a write where each kill lands.
        Random random = new(20240611);
        int lastFrame = 0;
        int progressed = 0;

        for (int round = 0; round < Kills; round++)
        {
            int startFrame;
            using (Process probe = StartProbe(save))
            {
                try
                {
                    string? first = probe.StandardOutput.ReadLine();
                    if (first is null || !first.StartsWith("open ", StringComparison.Ordinal))
                    {
                        probe.Kill(entireProcessTree: true);
                        probe.WaitForExit(10_000);
                        Assert.Fail($"probe did not start: {first} {probe.StandardError.ReadToEnd()}");
                    }
                    startFrame = int.Parse(first["open ".Length..], CultureInfo.InvariantCulture);
                    // The first round expects 0 from a new file; later rounds expect the frame the
                    // test read after the previous kill.
                    Assert.Equal(lastFrame, startFrame);
                    Thread.Sleep(random.Next(0, 120));
                }
                finally
                {
                    probe.Kill(entireProcessTree: true);
                }
                // Kill does not wait for the end, and the writer must be gone before the save is
                // read below.
                Assert.True(probe.WaitForExit(10_000), "probe did not die");
            }

            int frame = ReadWholeFrame(save, round);
            // An equal frame is allowed because the kill may come before the probe commits
            // anything new; such a round does not count as progress.
            Assert.True(frame >= startFrame, $"round {round}: frame went back from {startFrame} to {frame}");
            if (frame > startFrame)
            {
                progressed++;
            }
            lastFrame = frame;
        }

        // Most kills must land while frames are being written, or the test proves nothing.
        Assert.True(progressed >= Kills / 2, $"only {progressed} of {Kills} rounds committed a frame");
    }

    private static int ReadWholeFrame(string save, int round)
    {
        using SqliteSettingsStore store = SqliteSettingsStore.Open(save);
        BookRecords book = BookTables.JoinTo(store);
        // Without key 0 no frame was committed, so any other key or trade would be a piece of an
        // unfinished one.
        if (!store.HasKey(FrameKeys.Key(0)))
        {
            Assert.Empty(store.Keys);
            Assert.Empty(book.ReadTrades());
            return 0;
        }
        Assert.True(store.TryGetInt(FrameKeys.Key(0), out int frame));
        for (int k = 1; k < FrameKeys.Count; k++)
        {
            Assert.True(store.TryGetInt(FrameKeys.Key(k), out int other), $"round {round}: {FrameKeys.Key(k)} missing");
            Assert.True(other == frame, $"round {round}: {FrameKeys.Key(k)} = {other} but {FrameKeys.Key(0)} = {frame}");
        }
        Assert.True(store.TryGetString(FrameKeys.TextKey, out string text) && text == frame.ToString(CultureInfo.InvariantCulture),
            $"round {round}: text {text} but frame {frame}");
        Assert.True(store.TryGetFloat(FrameKeys.FloatKey, out float f) && f == frame, $"round {round}: float {f} but frame {frame}");
        Assert.True(store.TryGetString(FrameKeys.PadKey, out string pad) && pad == FrameKeys.Pad(frame), $"round {round}: pad does not match frame {frame}");
        Assert.True(book.ReadTrades().Count == frame, $"round {round}: {book.ReadTrades().Count} book trades but frame {frame}");
        Assert.True(book.ReadDays().Count == frame && book.ReadDays()[^1].Day == frame, $"round {round}: {book.ReadDays().Count} book days but frame {frame}");
        // The last row is the frame's own trade whatever its kind, while the tally's latest skips
        // an event's: at frame 5 (5 % 3 == 2) the last row is Trade(5) but the tally gives
        // Trade(4).
        Assert.Equal(FrameKeys.Trade(frame), book.ReadTrades()[^1]);
        // The book's tally lands with its rows: the start reads it, not the rows.
        Assert.True((book.TradeCount, book.DayCount) == (frame, frame), $"round {round}: the tally counts {book.TradeCount} trades, {book.DayCount} days but frame {frame}");
        // Every third frame's trade is an event's, not a deal of the counter.
        Assert.Equal(FrameKeys.Trade(frame % 3 == 2 ? frame - 1 : frame), book.Tally.Latest()[0]);
        return frame;
    }

    private static Process StartProbe(string save)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "PawnShop.StoreProbe.dll");
        Assert.True(File.Exists(dll), $"missing {dll}");
        // DOTNET_HOST_PATH is set by the dotnet command line and names its host; without it,
        // dotnet is looked up on the PATH.
        ProcessStartInfo info = new(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(save);
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start the probe");
    }
}
