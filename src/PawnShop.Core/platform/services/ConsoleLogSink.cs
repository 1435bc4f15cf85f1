using System.Text;

namespace PawnShop.Platform;

/// <summary>Writes log lines to standard error, and to a capped file (see <see cref="LogFiles"/>) when one is given.</summary>
public sealed class ConsoleLogSink : ILogSink, IDisposable
{
    private readonly string? filePath;
    private readonly long maxBytes;
    private StreamWriter? file;
    private long written;

    public ConsoleLogSink(string? filePath = null, long maxBytes = LogFiles.MaxBytes)
    {
        this.filePath = filePath;
        this.maxBytes = maxBytes;
        if (filePath is null)
        {
            return;
        }
        try
        {
            LogFiles.RotateIfFull(filePath, maxBytes);
            OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] cannot open log file {filePath}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            LogLevel.Debug => "[debug] " + message,
            _ => "[info] " + message,
        };
        // Debug detail is for the file; the console keeps to what a developer watching it needs.
        if (level != LogLevel.Debug)
        {
            Console.Error.WriteLine(line);
        }
        if (file is null)
        {
            return;
        }
        string stamped = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}";
        try
        {
            file.WriteLine(stamped);
            written += Encoding.UTF8.GetByteCount(stamped) + 1;
            if (written >= maxBytes)
            {
                file.Dispose();
                file = null;
                LogFiles.RotateIfFull(filePath!, maxBytes);
                OpenFile();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log never stops the game; say it once on the console and stop writing the file.
            file?.Dispose();
            file = null;
            Console.Error.WriteLine($"[warn] cannot write log file {filePath}: {e.Message}");
        }
    }

    public void Dispose() => file?.Dispose();

    private void OpenFile()
    {
        file = new StreamWriter(filePath!, append: true) { AutoFlush = true };
        written = file.BaseStream.Length;
    }
}
