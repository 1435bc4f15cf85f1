using PawnShop.Platform;

namespace PawnShop.Day;

/// <summary>
/// How dark the street and the sky are at a step of the day and night fade: the fade's brightness step runs from
/// full day (255) to full night (118), and the street and sky tints follow it, so night falls and the morning
/// comes back over the same steps instead of switching at one end.
/// </summary>
public static class NightShade
{
    /// <summary>The street's tint at full night: a deep blue, its shapes still readable under the lamps.</summary>
    public static readonly Color StreetAtNight = new(0.13f, 0.16f, 0.33f, 1f);

    /// <summary>The day sky's tint at full night, when it hands over to the night sky.</summary>
    public static readonly Color SkyAtNight = new(0.16f, 0.18f, 0.36f, 1f);

    /// <summary>0 at full day, 1 at full night, in between along the steps; outside them it holds at the end.</summary>
    public static float Depth(float step, float dayStep, float nightStep) =>
        dayStep <= nightStep ? 0f : Math.Clamp((dayStep - step) / (dayStep - nightStep), 0f, 1f);

    /// <summary>White by day moving to <paramref name="night"/> with the depth.</summary>
    public static Color Tint(Color night, float depth) => depth <= 0f ? Color.White : depth >= 1f ? night : Color.Lerp(Color.White, night, depth);
}
