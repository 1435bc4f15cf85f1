using System.Globalization;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// Arrays saved as one text per key: ints and floats joined by "|", texts joined by a line feed.
/// A stored array that does not parse reads as absent, so its default applies.
/// </summary>
public static class ArrayStore
{
    private const char NumberSeparator = '|';
    internal const char TextSeparator = '\n';

    public static bool WriteIntArray(string key, int[] array) => WriteIntArray(Prefs.Store, key, array);

    public static bool WriteIntArray(ISettingsStore store, string key, int[] array)
    {
        if (array is null || array.Length == 0)
        {
            return false;
        }
        store.SetString(key, string.Join(NumberSeparator, array.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        return true;
    }

    public static bool WriteFloatArray(string key, float[] array) => WriteFloatArray(Prefs.Store, key, array);

    public static bool WriteFloatArray(ISettingsStore store, string key, float[] array)
    {
        if (array is null || array.Length == 0)
        {
            return false;
        }
        // NaN and infinities would not read back as prices; refuse rather than store them.
        foreach (float v in array)
        {
            if (!float.IsFinite(v))
            {
                Log.Warning($"Saved key '{key}': refused to store a float array holding {v}.");
                return false;
            }
        }
        store.SetString(key, string.Join(NumberSeparator, array.Select(FormatFloat)));
        return true;
    }

    public static bool WriteStringArray(string key, string[] array) => WriteStringArray(Prefs.Store, key, array);

    public static bool WriteStringArray(ISettingsStore store, string key, string[] array)
    {
        if (array is null || array.Length == 0 || Array.IndexOf(array, null) >= 0)
        {
            return false;
        }
        store.SetString(key, string.Join(TextSeparator, array));
        return true;
    }

    public static int[] ReadIntArray(string key, int defaultValue, int length) => ReadIntArray(Prefs.Store, key, defaultValue, length);

    public static int[] ReadIntArray(ISettingsStore store, string key, int defaultValue, int length) =>
        TryReadInts(store, key) ?? Filled(defaultValue, length);

    public static int[] ReadIntArray(string key) => TryReadInts(Prefs.Store, key) ?? [];

    public static float[] ReadFloatArray(string key, float defaultValue, int length) => ReadFloatArray(Prefs.Store, key, defaultValue, length);

    public static float[] ReadFloatArray(ISettingsStore store, string key, float defaultValue, int length) =>
        TryReadFloats(store, key) ?? Filled(defaultValue, length);

    public static float[] ReadFloatArray(string key) => TryReadFloats(Prefs.Store, key) ?? [];

    public static string[] ReadStringArray(string key, string defaultValue, int length) => ReadStringArray(Prefs.Store, key, defaultValue, length);

    public static string[] ReadStringArray(ISettingsStore store, string key, string defaultValue, int length) =>
        TryReadStrings(store, key) ?? Filled(defaultValue, length);

    public static string[] ReadStringArray(string key) => TryReadStrings(Prefs.Store, key) ?? [];

    /// <summary>Shortest general form with at most seven significant digits, point as separator.</summary>
    internal static string FormatFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    internal static bool TryParseInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static int[]? TryReadInts(ISettingsStore store, string key) => TryReadNumbers<int>(store, key, TryParseInt, "int");

    private static float[]? TryReadFloats(ISettingsStore store, string key) => TryReadNumbers<float>(store, key, TryParseFloat, "float");

    private delegate bool Parser<T>(ReadOnlySpan<char> text, out T value);

    // Parses the pieces in place: arrays are read on every use, so only the result is allocated.
    private static T[]? TryReadNumbers<T>(ISettingsStore store, string key, Parser<T> parse, string kindName)
    {
        string? stored = StoredText(store, key);
        if (stored is null)
        {
            return null;
        }
        ReadOnlySpan<char> text = stored;
        T[] result = new T[text.Count(NumberSeparator) + 1];
        int i = 0;
        foreach (Range piece in text.Split(NumberSeparator))
        {
            if (!parse(text[piece], out result[i]))
            {
                SavedValueWarnings.Report(key, stored, $"holds '{text[piece]}' at position {i}, which is not a valid {kindName}");
                return null;
            }
            i++;
        }
        return result;
    }

    /// <summary>
    /// Entry <paramref name="index"/> of a saved int array, read in place (the screens ask for one slot every frame),
    /// with the array's length. False, and nothing reported, when the key is absent or any entry does not parse:
    /// the caller's whole read then applies its default and reports as usual.
    /// </summary>
    internal static bool TryReadIntAt(ISettingsStore store, string key, int index, out int value, out int count)
    {
        value = 0;
        count = 0;
        if (!store.TryGetString(key, out string stored))
        {
            return false;
        }
        ReadOnlySpan<char> text = stored;
        foreach (Range piece in text.Split(NumberSeparator))
        {
            if (!TryParseInt(text[piece], out int v))
            {
                return false;
            }
            if (count == index)
            {
                value = v;
            }
            count++;
        }
        return true;
    }

    /// <summary>Entry <paramref name="index"/> of a saved text array, in place, with the array's length; false when absent.</summary>
    internal static bool TryReadTextAt(ISettingsStore store, string key, int index, out ReadOnlySpan<char> value, out int count)
    {
        value = default;
        count = 0;
        if (!store.TryGetString(key, out string stored))
        {
            return false;
        }
        ReadOnlySpan<char> text = stored;
        foreach (Range piece in text.Split(TextSeparator))
        {
            if (count == index)
            {
                value = text[piece];
            }
            count++;
        }
        return true;
    }

    private static string[]? TryReadStrings(ISettingsStore store, string key)
    {
        string? stored = StoredText(store, key);
        return stored?.Split(TextSeparator);
    }

    // The stored text, or null when the key is absent or holds another kind.
    private static string? StoredText(ISettingsStore store, string key)
    {
        if (store.TryGetString(key, out string text))
        {
            return text;
        }
        if (store.HasKey(key))
        {
            SavedValueWarnings.Report(key, SavedValueWarnings.Describe(store, key), "holds a number where an array is expected");
        }
        return null;
    }

    private static T[] Filled<T>(T value, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        T[] array = new T[length];
        Array.Fill(array, value);
        return array;
    }
}
