namespace PawnShop.Platform;

public enum LogLevel
{
    Info,
    Warning,
}
