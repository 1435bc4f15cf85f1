namespace PawnShop.Platform;

/// <summary>
/// The player's own settings, kept in a small file beside the save rather than in the game's saved keys: the two
/// volumes, the interface scale, the window and the language.
/// </summary>
public sealed class SettingsValues
{
    /// <summary>The volume every player starts at unless the player chose another.</summary>
    public const float DefaultVolume = 0.4f;

    public float MusicVolume { get; set; } = DefaultVolume;

    /// <summary>The effects and the button click.</summary>
    public float EffectVolume { get; set; } = DefaultVolume;

    /// <summary>The interface's size relative to the window (<see cref="InterfaceScale"/>).</summary>
    public float InterfaceScale { get; set; } = Platform.InterfaceScale.Default;

    public WindowPlacement? Window { get; set; }

    /// <summary>The language the player chose; null until then (the first start follows the system's).</summary>
    public GameLanguage? Language { get; set; }

    public static bool ValidVolume(float v) => float.IsFinite(v) && v >= 0f && v <= 1f;
}
