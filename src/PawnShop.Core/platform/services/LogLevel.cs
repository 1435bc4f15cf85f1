namespace PawnShop.Platform;

public enum LogLevel
{
    Info,
    Warning,

    /// <summary>Detail for chasing a bug: kept in the log file, not shown on the console.</summary>
    Debug,
}
