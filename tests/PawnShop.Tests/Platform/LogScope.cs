using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>Records the developer log for one test and puts the previous sink back on dispose.</summary>
internal sealed class LogScope : IDisposable
{
    private readonly ILogSink previous = Log.Sink;

    public LogScope()
    {
        Log.Sink = Lines;
    }

    public RecordingLogSink Lines { get; } = new();

    public void Dispose() => Log.Sink = previous;
}
