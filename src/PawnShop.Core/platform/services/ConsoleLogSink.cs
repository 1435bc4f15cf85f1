namespace PawnShop.Platform;

/// <summary>Writes log lines to standard error, and to a file when one is given.</summary>
public sealed class ConsoleLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? file;

    public ConsoleLogSink(string? filePath = null)
    {
        if (filePath is null)
        {
            return;
        }
        try
        {
            file = new StreamWriter(filePath, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] cannot open log file {filePath}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Warning ? "[warn] " + message : "[info] " + message;
        Console.Error.WriteLine(line);
        file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
    }

    public void Dispose() => file?.Dispose();
}
