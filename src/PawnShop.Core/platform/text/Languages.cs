namespace PawnShop.Platform;

/// <summary>
/// The language the run shows. Tables of another language than Chinese sit in a subfolder named by its code
/// ("en/Texts.csv"); a table loaded once per language and source is kept here, so a switch back and forth reads
/// nothing twice.
/// </summary>
public static class Languages
{
    private static readonly RunLocal<LanguageSlot> slot = new(() => new LanguageSlot());

    public static GameLanguage Current
    {
        get => slot.Value.Current;
        // A new slot, so the change stays with this run and never reaches another that shares the old one.
        set => slot.Value = new LanguageSlot { Current = value, Cache = slot.Value.Cache };
    }

    /// <summary>The short code used in the settings file, on the command line and as the tables' subfolder.</summary>
    public static string Code(GameLanguage language) => language == GameLanguage.English ? "en" : "zh";

    /// <summary>"zh" or "en" (any case, a region after it allowed: "en_GB.UTF-8", "zh-CN"); null for anything else.</summary>
    public static GameLanguage? Parse(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }
        string c = code.Trim().ToLowerInvariant();
        if (c == "en" || c.StartsWith("en-", StringComparison.Ordinal) || c.StartsWith("en_", StringComparison.Ordinal) || c.StartsWith("en.", StringComparison.Ordinal))
        {
            return GameLanguage.English;
        }
        if (c == "zh" || c.StartsWith("zh-", StringComparison.Ordinal) || c.StartsWith("zh_", StringComparison.Ordinal) || c.StartsWith("zh.", StringComparison.Ordinal))
        {
            return GameLanguage.Chinese;
        }
        return null;
    }

    /// <summary>
    /// The first start's language: English when the system asks for it (LC_ALL, LC_MESSAGES or LANG, else the
    /// culture), Chinese otherwise.
    /// </summary>
    public static GameLanguage FromSystem(Func<string, string?> env, string cultureName)
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = env(name);
            if (!string.IsNullOrEmpty(v) && v != "C" && v != "POSIX" && !v.StartsWith("C.", StringComparison.Ordinal))
            {
                return Parse(v) ?? GameLanguage.Chinese;
            }
        }
        return Parse(cultureName) ?? GameLanguage.Chinese;
    }

    /// <summary>The table of the current language, loaded at its first use in this run.</summary>
    public static T Cached<T>(Func<GameLanguage, T> load)
        where T : class => Cached(Current, load);

    /// <summary>The table of <paramref name="language"/>, loaded at its first use in this run.</summary>
    public static T Cached<T>(GameLanguage language, Func<GameLanguage, T> load)
        where T : class
    {
        // Another source of assets (a test's, a mod's) reads its own tables.
        var key = (typeof(T), language, TextAssets.Source);
        // The state goes in as an argument: a capturing lambda would allocate on every lookup, and texts are looked up each frame.
        return (T)slot.Value.Cache.GetOrAdd(key, static (k, l) => l(k.Item2), load);
    }

    /// <summary>The asset's name in the language's subfolder (Chinese: the name itself).</summary>
    public static string AssetName(string name, GameLanguage language) =>
        language == GameLanguage.Chinese ? name : Code(language) + "/" + name;
}
