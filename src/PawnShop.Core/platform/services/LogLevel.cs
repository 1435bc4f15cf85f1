namespace PawnShop.Platform;

public enum LogLevel
{
    Info,
    Warning,

    /// <summary>Something is wrong with the game itself (a scene built without a required part); play goes on.</summary>
    Error,

    /// <summary>Detail for chasing a bug: kept in the log file, not shown on the console.</summary>
    Debug,
}
