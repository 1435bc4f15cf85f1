namespace PawnShop.Platform;

/// <summary>
/// The player's own settings, kept in a small file beside the save rather than in the game's saved keys: the two
/// volumes, the simulated advert's length and the window.
/// </summary>
public sealed class SettingsValues
{
    /// <summary>The volume every player starts at unless the player chose another.</summary>
    public const float DefaultVolume = 0.4f;

    public const float MaxAdSeconds = 600f;

    public float MusicVolume { get; set; } = DefaultVolume;

    /// <summary>The effects and the button click.</summary>
    public float EffectVolume { get; set; } = DefaultVolume;

    /// <summary>The simulated rewarded video's length; null until the player picks one.</summary>
    public float? AdSeconds { get; set; }

    public WindowPlacement? Window { get; set; }

    /// <summary>The advert length for a run: the command line's overrides the kept one, which overrides the default.</summary>
    public float AdSecondsWith(float? commandLine, float fallback) => commandLine ?? AdSeconds ?? fallback;

    public static bool ValidVolume(float v) => float.IsFinite(v) && v >= 0f && v <= 1f;

    public static bool ValidAdSeconds(float s) => float.IsFinite(s) && s > 0f && s <= MaxAdSeconds;
}
