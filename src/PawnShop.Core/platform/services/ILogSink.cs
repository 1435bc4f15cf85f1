namespace PawnShop.Platform;

/// <summary>Where developer log lines go.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
