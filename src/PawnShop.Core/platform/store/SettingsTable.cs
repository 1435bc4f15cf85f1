/*
 * Holds settings in one dictionary, with one typed value per key. Set is the only way in, and its
 * answer drives saving: SqliteSettingsStore queues a key for the next commit only when Set returns
 * true. While loading, the store ignores that answer, so rows just read are not queued. The typed
 * getters need the stored kind to match and convert nothing.
 */
namespace PawnShop.Platform;

/// <summary>The in-memory view of a store: every key with its kind, read without touching disk.</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a snapshot: adding a key while enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public int Count => values.Count;

    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Another kind reads as missing: with float 2 stored, this gives false and 0, though
        // HasKey gives true.
        if (values.TryGetValue(key, out SettingValue v) && v.Kind == SettingKind.Int)
        {
            value = v.Int;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out SettingValue v) && v.Kind == SettingKind.Float)
        {
            value = v.Float;
            return true;
        }
        value = 0f;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out SettingValue v) && v.Kind == SettingKind.Text)
        {
            // Cannot be null, because Set refuses a Text value without text.
            value = v.Text!;
            return true;
        }
        value = "";
        return false;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Stores the value and tells whether anything changed.</summary>
    public bool Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == SettingKind.Text)
        {
            ArgumentNullException.ThrowIfNull(value.Text, "value");
        }
        if (values.TryGetValue(key, out SettingValue old) && SameValue(old, value))
        {
            return false;
        }
        // Replaces the kind too: int 1 over float 1 is a change, and TryGetFloat then fails for
        // that key.
        values[key] = value;
        return true;
    }

    // Compares floats by bits so that NaN equals NaN and -0 differs from 0.
    private static bool SameValue(SettingValue a, SettingValue b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            SettingKind.Int => a.Int == b.Int,
            SettingKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            _ => string.Equals(a.Text, b.Text, StringComparison.Ordinal),
        };
}
