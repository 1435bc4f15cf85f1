namespace PawnShop.Platform;

/// <summary>
/// Log files are capped: past <see cref="MaxBytes"/> the file becomes "NAME.1" (replacing the older one)
/// and a new file starts, so a runaway loop can never fill the disk with log lines.
/// </summary>
public static class LogFiles
{
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>Moves <paramref name="path"/> to its ".1" name when it has reached <paramref name="maxBytes"/>; true when it did.</summary>
    public static bool RotateIfFull(string path, long maxBytes = MaxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < maxBytes)
        {
            return false;
        }
        File.Move(path, OlderName(path), overwrite: true);
        return true;
    }

    public static string OlderName(string path) => path + ".1";
}
