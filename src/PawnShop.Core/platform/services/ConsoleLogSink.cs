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
            CloseFile();
            ToConsole($"[warn] cannot open log file {filePath}: {e.Message}");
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
            ToConsole(line);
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
                CloseFile();
                LogFiles.RotateIfFull(filePath!, maxBytes);
                OpenFile();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The log never stops the game: the line is dropped, the console says so once and the file is
            // not written again this run (a full disk would fail every line).
            CloseFile();
            ToConsole($"[warn] cannot write log file {filePath}: {e.Message}; later lines go to the console only");
        }
    }

    public void Dispose() => CloseFile();

    private void OpenFile()
    {
        file = new StreamWriter(filePath!, append: true) { AutoFlush = true };
        written = file.BaseStream.Length;
    }

    /// <summary>
    /// Lets the file go without letting its failure out: closing flushes what the writer still holds, which fails
    /// again on a full disk, and the handle is released either way.
    /// </summary>
    private void CloseFile()
    {
        StreamWriter? open = file;
        file = null;
        try
        {
            open?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The lines it held are dropped with the one that failed.
        }
    }

    /// <summary>Standard error may itself be a file on the full disk, or gone; a line it refuses is dropped.</summary>
    private static void ToConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
