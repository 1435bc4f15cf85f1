namespace PawnShop.Platform;

/// <summary>The process-wide source of packaged text assets.</summary>
public static class TextAssets
{
    private static readonly RunLocal<ITextAssetSource> slot = new(() => new FolderTextAssets(DefaultDir));

    private static ITextAssetSource source => slot.Value;

    /// <summary>The assets folder next to the program, where the build copies the tables.</summary>
    public static string DefaultDir => Path.Combine(AppContext.BaseDirectory, "assets", "data");

    public static ITextAssetSource Source
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>
    /// The whole text of the asset in the run's language (the Chinese one where that language has no copy); throws
    /// <see cref="MissingAssetException"/> when it is absent.
    /// </summary>
    public static string Load(string name) => Load(name, Languages.Current);

    public static string Load(string name, GameLanguage language)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (language != GameLanguage.Chinese && source.TryLoad(Languages.AssetName(name, language), out string localized))
        {
            return localized;
        }
        if (source.TryLoad(name, out string text))
        {
            return text;
        }
        throw new MissingAssetException(name, source.Describe(name));
    }

    public static string Describe(string name) => source.Describe(name);
}
