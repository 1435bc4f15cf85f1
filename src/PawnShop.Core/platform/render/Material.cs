/*
 * Keeps a surface's settings in three tables by value type (colour, number, texture string) plus a
 * set of switched-on keywords, so one name can stand in more than one table. The constructor seeds
 * colour, emission and alpha; setters add or overwrite, and getters fall back to a fixed value for
 * a name not set. MeshRenderer calls Clone to give a renderer its own copy, so edits there leave
 * the shared material alone.
 */
namespace PawnShop.Platform;

/// <summary>
/// Shader properties by name ("_Color", "_EmissionColor", "_EmissionMap", "_Alpha"), as the game's code looks them up.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionMapProperty = "_EmissionMap";
    public const string AlphaProperty = "_Alpha";

    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string?> textures = new();
    private readonly HashSet<string> keywords = new();

    public Material(string name)
    {
        Name = name;
        colors[ColorProperty] = Color.White;
        colors[EmissionColorProperty] = Color.Black;
        floats[AlphaProperty] = 1f;
    }

    public string Name { get; set; }

    /// <summary>Drawn with blending when set (or when alpha is below 1).</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lights (signs, screens, sky).</summary>
    public bool Unlit { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>
    /// A name never set reads as black, so a mistyped name gives a dark surface, not an exception.
    /// </summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.Black;

    public void SetColor(string property, Color value) => colors[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out float f) ? f : 0f;

    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>
    /// A texture set to null still counts, as its key is in the table; "_EmissionMap" is absent
    /// until SetTexture is called.
    /// </summary>
    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property) || textures.ContainsKey(property);

    public string? GetTexture(string property) => textures.TryGetValue(property, out string? t) ? t : null;

    public void SetTexture(string property, string? texture) => textures[property] = texture;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public Material Clone()
    {
        var m = new Material(Name) { Transparent = Transparent, Unlit = Unlit };
        // The constructor has already put its defaults in, so entries are assigned by key: Add
        // would throw on the duplicates.
        foreach (var kv in colors)
        {
            m.colors[kv.Key] = kv.Value;
        }
        foreach (var kv in floats)
        {
            m.floats[kv.Key] = kv.Value;
        }
        foreach (var kv in textures)
        {
            m.textures[kv.Key] = kv.Value;
        }
        foreach (string k in keywords)
        {
            m.keywords.Add(k);
        }
        return m;
    }
}
