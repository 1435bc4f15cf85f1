namespace PawnShop.Platform;

/// <summary>
/// A flat key-value store for the saved game. A key holds one kind of value (int, float or text);
/// reading it as another kind finds nothing, writing another kind replaces it.
/// </summary>
public interface ISettingsStore
{
    bool TryGetInt(string key, out int value);

    bool TryGetFloat(string key, out float value);

    bool TryGetString(string key, out string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Writes every change since the last commit to disk, all or nothing.</summary>
    void Commit();

    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True while changes cannot be written and wait in memory.</summary>
    bool SaveFailing => false;
}
