using PawnShop.Host;
using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>
/// Where the export may write: never over a file of the data folder (the save and its journal, its backups, the
/// settings, the lock, the logs), whether named directly, reached through a link, a linked folder, or a second name
/// (a hard link) for the same file.
/// </summary>
public static class ExportTarget
{
    private static readonly string[] GameFiles =
    [
        DataPaths.SaveFileName, DataPaths.SaveFileName + "-wal", DataPaths.SaveFileName + "-shm", DataPaths.SaveFileName + "-journal",
        SettingsFile.FileName, SettingsFile.FileName + ".tmp", SettingsFile.FileName + SettingsFile.BadSuffix, SaveFolderLock.FileName,
        "pawnshop.log", LogFiles.OlderName("pawnshop.log"), DesktopHost.AnalyticsFileName, LogFiles.OlderName(DesktopHost.AnalyticsFileName),
    ];

    private static readonly string BackupPrefix = DataPaths.SaveFileName + ".backup-";

    private static StringComparison Names => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>Why <paramref name="target"/> is refused (the game file it would overwrite), or null when it may be written.</summary>
    public static string? Refusal(string dataDir, string target)
    {
        string full = Path.GetFullPath(target);
        string folder = Path.GetFullPath(dataDir);
        foreach (string place in Places(full))
        {
            if (IsGameFile(Path.GetFileName(place)) && SameFolder(Path.GetDirectoryName(place)!, folder))
            {
                return Say(target, Path.Combine(folder, Path.GetFileName(place)));
            }
        }
        // Another name for the same file: a hard link, or a link that the checks above could not follow.
        if (PathInfo.Identity(full) is FileId id && Directory.Exists(folder))
        {
            foreach (string file in Directory.EnumerateFileSystemEntries(folder))
            {
                if (IsGameFile(Path.GetFileName(file)) && PathInfo.Identity(file) == id)
                {
                    return Say(target, file);
                }
            }
        }
        return null;
    }

    private static string Say(string target, string gameFile) =>
        $"--export-ledger {target} would overwrite {gameFile}, a file of the game's data folder; choose another file";

    private static bool IsGameFile(string name) =>
        Array.Exists(GameFiles, f => string.Equals(f, name, Names)) || name.StartsWith(BackupPrefix, Names);

    // The path itself and, when it is a link, every place the links lead to.
    private static IEnumerable<string> Places(string path)
    {
        yield return path;
        string? at = path;
        for (int hop = 0; hop < 40 && at != null; hop++)
        {
            FileSystemInfo? next;
            try
            {
                var info = new FileInfo(at);
                next = info.LinkTarget is null ? null : info.ResolveLinkTarget(returnFinalTarget: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                yield break;
            }
            at = next?.FullName;
            if (at != null)
            {
                yield return at;
            }
        }
    }

    // The same folder, by what it is when the system says so (a linked folder included), else by its full name.
    private static bool SameFolder(string a, string b)
    {
        if (PathInfo.Identity(a) is FileId ia && PathInfo.Identity(b) is FileId ib)
        {
            return ia == ib;
        }
        return string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), Names);
    }
}
