namespace PawnShop.Platform;

/// <summary>
/// The process-wide settings store. Reads take a default for absent keys; the engine calls
/// <see cref="Commit"/> at the end of every frame and at exit.
/// </summary>
public static class Prefs
{
    private static readonly RunLocal<PrefsSlot> slot = new(() => new PrefsSlot(new MemorySettingsStore()));

    private static ISettingsStore store => slot.Value.Store;

    public static ISettingsStore Store
    {
        get => slot.Value.Store;
        set => slot.Value = new PrefsSlot(value ?? throw new ArgumentNullException(nameof(value)));
    }

    private static HashSet<string> wrongKindReported => slot.Value.WrongKindReported;

    public static int GetInt(string key, int def = 0) => store.TryGetInt(key, out int v) ? v : Default(key, def, "int");

    public static float GetFloat(string key, float def = 0f) => store.TryGetFloat(key, out float v) ? v : Default(key, def, "float");

    public static string GetString(string key, string def = "") => store.TryGetString(key, out string v) ? v : Default(key, def, "text");

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static bool HasKey(string key) => store.HasKey(key);

    public static void Commit() => store.Commit();

    // A key saved as another kind reads as absent; say so once per key, since keys are read every frame.
    private static T Default<T>(string key, T def, string kind)
    {
        if (store.HasKey(key) && wrongKindReported.Add(key))
        {
            Log.Warning($"Saved key '{key}' does not hold a value of kind {kind}; using its default, the stored value is kept.");
        }
        return def;
    }

    /// <summary>True while the save cannot be written; the game shows it until saving works again.</summary>
    public static bool SaveFailing => store.SaveFailing;
}
