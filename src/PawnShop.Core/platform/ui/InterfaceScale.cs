namespace PawnShop.Platform;

/// <summary>
/// The interface scales a player can pick in the settings and the step from one to the next. A value between two
/// steps (a file edited by hand) steps to the next one in the direction asked; 80 % to 150 %.
/// </summary>
public static class InterfaceScale
{
    public const float Least = 0.8f;

    /// <summary>
    /// The largest scale. Screens whose controls keep their built heights (the warehouse, showcase, book, home)
    /// are drawn smaller to fit a canvas that short (<see cref="Placement.FitHeight"/>); the rest grow.
    /// </summary>
    public const float Most = 1.5f;

    public const float Default = 1f;

    /// <summary>Finer steps around the design's size, where a player tunes; larger ones where a player wants big text.</summary>
    public static readonly IReadOnlyList<float> Steps = [0.8f, 0.9f, 1f, 1.1f, 1.25f, 1.5f];

    public static bool Valid(float v) => float.IsFinite(v) && v >= Least - 0.0005f && v <= Most + 0.0005f;

    public static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, Least, Most) : Default;

    /// <summary>The step after <paramref name="current"/> (<paramref name="direction"/> +1) or before it (−1); the ends stay.</summary>
    public static float Step(float current, int direction)
    {
        float v = Clamp(current);
        if (direction > 0)
        {
            // By index: a foreach over the read-only list would box its enumerator, and the settings ask every frame.
            for (int i = 0; i < Steps.Count; i++)
            {
                if (Steps[i] > v + 0.005f && Steps[i] <= Most + 0.0005f)
                {
                    return Steps[i];
                }
            }
            return v;
        }
        if (direction < 0)
        {
            for (int i = Steps.Count - 1; i >= 0; i--)
            {
                if (Steps[i] < v - 0.005f)
                {
                    return Steps[i];
                }
            }
            return v;
        }
        return v;
    }

    /// <summary>Whether a further step that way is possible (the button that way is then usable).</summary>
    public static bool CanStep(float current, int direction) => Step(current, direction) != Clamp(current);

    /// <summary>The scale as the pop-up shows it, a whole percent.</summary>
    public static int Percent(float v) => (int)MathF.Round(Clamp(v) * 100f);
}
