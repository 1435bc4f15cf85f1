/*
 * Wraps a settings store for tests: the three setters add their key to one shared list and then
 * forward, while reads, key checks and commits only forward.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.State;

/// <summary>A settings store that passes everything to a real one and records the keys written, in order.</summary>
internal sealed class WriteRecordingStore(ISettingsStore inner) : ISettingsStore
{
    public List<string> Written { get; } = new();

    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);

    public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);

    public bool TryGetString(string key, out string value) => inner.TryGetString(key, out value);

    public void SetInt(string key, int value)
    {
        // The key goes in before the inner store is called, so a write that throws there is still
        // listed, and a key set twice is listed twice.
        Written.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Written.Add(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Written.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void Commit() => inner.Commit();

    public IReadOnlyCollection<string> Keys => inner.Keys;
}
