namespace PawnShop.Platform;

/// <summary>Text assets held in memory, for test fixtures and tools.</summary>
public sealed class DictionaryTextAssets : ITextAssetSource
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public DictionaryTextAssets()
    {
    }

    public DictionaryTextAssets(IEnumerable<KeyValuePair<string, string>> assets)
    {
        foreach ((string name, string text) in assets)
        {
            texts[name] = text;
        }
    }

    /// <summary>Adds or replaces an asset; returns this source so fixtures read as one expression.</summary>
    public DictionaryTextAssets Add(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        texts[name] = text;
        return this;
    }

    public bool TryLoad(string name, out string text)
    {
        if (name is not null && texts.TryGetValue(name, out string? found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }

    public string Describe(string name) => $"in-memory asset '{name}'";
}
