namespace PawnShop.Platform;

/// <summary>
/// The developer log. Lines never affect play; tests swap the sink to read them.
/// </summary>
public static class Log
{
    private static readonly ILogSink console = new ConsoleLogSink();
    private static readonly RunLocal<ILogSink> slot = new(() => console);

    private static ILogSink sink => slot.Value;

    public static ILogSink Sink
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public static void Info(string message) => sink.Write(LogLevel.Info, message);

    public static void Debug(string message) => sink.Write(LogLevel.Debug, message);

    public static void Warning(string message) => sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => sink.Write(LogLevel.Error, message);
}
