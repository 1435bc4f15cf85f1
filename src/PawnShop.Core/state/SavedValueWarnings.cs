using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// Saved values that cannot be read are treated as absent. Properties are read every frame,
/// so each bad value is reported once, not on every read.
/// </summary>
internal static class SavedValueWarnings
{
    // Once per run: a value read every frame is reported the first time only.
    private static readonly RunLocal<HashSet<(string Key, string Stored)>> reportedSlot = new(() => new());

    private static HashSet<(string Key, string Stored)> reported => reportedSlot.Value;

    public static void Report(string key, string stored, string problem, string instead = "using its default")
    {
        if (reported.Add((key, stored)))
        {
            Log.Warning($"Saved key '{key}' {problem} ('{Shorten(stored)}'); {instead}, the stored value is kept.");
        }
    }

    /// <summary>What a key holds, for the message, when it is not of the kind asked for.</summary>
    public static string Describe(ISettingsStore store, string key)
    {
        if (store.TryGetInt(key, out int i))
        {
            return "int " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (store.TryGetFloat(key, out float f))
        {
            return "float " + f.ToString("G9", System.Globalization.CultureInfo.InvariantCulture);
        }
        return store.TryGetString(key, out string s) ? "text " + s : "";
    }

    internal static void ResetForTests() => reported.Clear();

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
