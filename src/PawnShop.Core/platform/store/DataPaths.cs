namespace PawnShop.Platform;

/// <summary>Where the game keeps the player's save.</summary>
public static class DataPaths
{
    public const string SaveFileName = "save.db";

    private const string AppFolder = "pawnshop";

    /// <summary>
    /// The override when given, else <c>$XDG_DATA_HOME/pawnshop</c>, else <c>~/.local/share/pawnshop</c>.
    /// The folder is not created here.
    /// </summary>
    public static string ResolveDataDir(string? overrideDir) =>
        ResolveDataDir(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The save file inside <see cref="ResolveDataDir(string?)"/>.</summary>
    public static string SaveFilePath(string? overrideDir) => Path.Combine(ResolveDataDir(overrideDir), SaveFileName);

    internal static string ResolveDataDir(string? overrideDir, Func<string, string?> getEnv, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }
        if (string.IsNullOrWhiteSpace(home))
        {
            home = getEnv("HOME") ?? ".";
        }
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
