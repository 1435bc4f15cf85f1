using System.Globalization;
using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>Opens the save in the data folder, after starting it afresh when a new game was asked for.</summary>
public static class SaveSetup
{
    /// <summary>The data folder, created when missing; a folder that cannot be used stops the program.</summary>
    public static string PrepareDataDir(string? overrideDir)
    {
        string dir;
        try
        {
            dir = DataPaths.ResolveDataDir(overrideDir);
            Directory.CreateDirectory(dir);
            // Prove it takes writes now rather than failing at the first save.
            string probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot use the data folder {overrideDir ?? DataPaths.ResolveDataDir(null)}: {e.Message}");
        }
        return dir;
    }

    /// <summary>
    /// Moves the old save aside (kept as a backup) so the game starts from an empty store. Without
    /// <paramref name="yes"/> the player is asked first; anything but yes keeps the old save and stops.
    /// </summary>
    public static void StartNewGame(string dataDir, bool yes, TextReader input, TextWriter output)
    {
        string save = Path.Combine(dataDir, DataPaths.SaveFileName);
        if (!File.Exists(save))
        {
            output.WriteLine("No saved game yet; starting a new one.");
            return;
        }
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backup = save + ".backup-" + stamp;
        if (!yes)
        {
            output.Write($"Start a new game? The current save is kept as {backup}. [y/N] ");
            output.Flush();
            string? answer = input.ReadLine();
            if (answer is null || !(answer.Trim().Equals("y", StringComparison.OrdinalIgnoreCase) || answer.Trim().Equals("yes", StringComparison.OrdinalIgnoreCase)))
            {
                throw new StartupException("no new game started; the save is unchanged (use --new-game --yes to skip the question)");
            }
        }
        try
        {
            // The journal files belong to the save; they move with it.
            foreach (string suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(save + suffix))
                {
                    File.Move(save + suffix, backup + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot move the old save aside: {e.Message}");
        }
        output.WriteLine($"New game: the old save is kept as {backup}");
    }

    public static SqliteSettingsStore Open(string dataDir)
    {
        try
        {
            return SqliteSettingsStore.Open(Path.Combine(dataDir, DataPaths.SaveFileName));
        }
        catch (SaveFileException e)
        {
            throw new StartupException(e.Message + " Start a new game with --new-game (the old file is kept as a backup) or choose another --data-dir.");
        }
    }
}
