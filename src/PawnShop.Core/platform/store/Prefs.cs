namespace PawnShop.Platform;

/// <summary>
/// The process-wide settings store. Reads take a default for absent keys; the engine calls
/// <see cref="Commit"/> at the end of every frame and at exit.
/// </summary>
public static class Prefs
{
    private static ISettingsStore store = new MemorySettingsStore();

    public static ISettingsStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int def = 0) => store.TryGetInt(key, out int v) ? v : def;

    public static float GetFloat(string key, float def = 0f) => store.TryGetFloat(key, out float v) ? v : def;

    public static string GetString(string key, string def = "") => store.TryGetString(key, out string v) ? v : def;

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void Commit() => store.Commit();

    /// <summary>True while the save cannot be written; the game shows it until saving works again.</summary>
    public static bool SaveFailing => store.SaveFailing;
}
