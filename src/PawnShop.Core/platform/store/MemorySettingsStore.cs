namespace PawnShop.Platform;

/// <summary>A store that lives only in memory: the default before a save file is opened, and for tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();

    /// <summary>How many times <see cref="Commit"/> was called, so tests can see that a step saved.</summary>
    public int CommitCount { get; private set; }

    public IReadOnlyCollection<string> Keys => table.Keys;

    public bool TryGetInt(string key, out int value) => table.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => table.TryGetFloat(key, out value);

    public bool TryGetString(string key, out string value) => table.TryGetString(key, out value);

    public bool HasKey(string key) => table.HasKey(key);

    public void SetInt(string key, int value) => table.Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => table.Set(key, SettingValue.OfFloat(value));

    public void SetString(string key, string value) => table.Set(key, SettingValue.OfText(value));

    /// <summary>Makes every commit fail, as a full disk would, so tests can see the game say so.</summary>
    public bool FailCommits { get; set; }

    public bool SaveFailing => FailCommits;

    public void Commit() => CommitCount++;
}
