namespace PawnShop.Platform;

/// <summary>
/// The player's settings for this run and the file they are kept in (none in tests and in scripts without a data
/// folder), with the window's full-screen switch when there is a window. Saving failures are kept for the pop-up
/// to show.
/// </summary>
public static class PlayerSettings
{
    private static readonly RunLocal<PlayerSettingsSlot> slot = new(() => new PlayerSettingsSlot());

    public static SettingsValues Current
    {
        get => slot.Value.Current;
        set => slot.Value.Current = value;
    }

    public static SettingsFile? File
    {
        get => slot.Value.File;
        set => slot.Value.File = value;
    }

    public static IWindowMode? Window
    {
        get => slot.Value.Window;
        set => slot.Value.Window = value;
    }

    /// <summary>Why the last save failed; null after a good one.</summary>
    public static string? LastError
    {
        get => slot.Value.LastError;
        private set => slot.Value.LastError = value;
    }

    /// <summary>Reads the file in <paramref name="folder"/> and keeps it for saving; warnings go to the log.</summary>
    public static void Load(string folder)
    {
        File = SettingsFile.InFolder(folder);
        var warnings = new List<string>();
        Current = File.Load(warnings);
        foreach (string w in warnings)
        {
            Log.Warning(w);
        }
    }

    /// <summary>Writes <see cref="Current"/>; false (and <see cref="LastError"/>) when the file could not be written.</summary>
    public static bool Save()
    {
        if (File is null)
        {
            return true;
        }
        LastError = File.Save(Current);
        if (LastError != null)
        {
            Log.Warning(LastError);
        }
        return LastError is null;
    }

    /// <summary>Back to the defaults with no file and no window (tests).</summary>
    public static void Reset()
    {
        Current = new SettingsValues();
        File = null;
        Window = null;
        LastError = null;
    }
}
