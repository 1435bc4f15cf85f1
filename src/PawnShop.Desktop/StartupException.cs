namespace PawnShop.Desktop;

/// <summary>A reason the program cannot start, told to the player in one line; no stack trace.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message, int exitCode = 1)
        : base(message)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; }
}
