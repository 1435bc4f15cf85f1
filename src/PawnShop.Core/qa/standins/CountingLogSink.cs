namespace PawnShop.Platform;

/// <summary>Counts log lines and keeps only the first few warnings (errors among them), so a run of thousands of days holds no growing log.</summary>
public sealed class CountingLogSink : ILogSink
{
    private const int KeptWarnings = 20;

    public int Lines { get; private set; }

    public List<string> FirstWarnings { get; } = new();

    public int WarningCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        Lines++;
        if (level is not (LogLevel.Warning or LogLevel.Error))
        {
            return;
        }
        WarningCount++;
        if (FirstWarnings.Count < KeptWarnings)
        {
            FirstWarnings.Add(message);
        }
    }
}
