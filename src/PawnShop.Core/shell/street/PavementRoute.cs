namespace PawnShop.Shell;

/// <summary>
/// A passer-by's walk along a pavement: from one end to the other at a steady pace, a rest out of sight, then
/// back. Where he is at any moment follows from the time alone, so a walk never drifts.
/// </summary>
public readonly record struct PavementRoute(float X, float FromZ, float ToZ, float Speed, float Rest, float Phase)
{
    /// <summary>Seconds of one leg, end to end.</summary>
    public float LegTime => Speed > 0f ? MathF.Abs(ToZ - FromZ) / Speed : 0f;

    /// <summary>Seconds until he is back where he started: two legs and two rests.</summary>
    public float Period => 2f * (LegTime + Math.Max(Rest, 0f));

    /// <summary>Where he is <paramref name="time"/> seconds in, which way he faces, and whether he is walking.</summary>
    public (float Z, bool Outbound, bool Walking) At(float time)
    {
        float period = Period;
        if (period <= 0f || !float.IsFinite(time))
        {
            return (FromZ, true, false);
        }
        float t = (time + Phase) % period;
        if (t < 0f)
        {
            t += period;
        }
        float leg = LegTime;
        float rest = Math.Max(Rest, 0f);
        if (t < leg)
        {
            return (FromZ + (ToZ - FromZ) * (t / leg), true, true);
        }
        t -= leg;
        if (t < rest)
        {
            return (ToZ, true, false);
        }
        t -= rest;
        if (t < leg)
        {
            return (ToZ + (FromZ - ToZ) * (t / leg), false, true);
        }
        return (FromZ, false, false);
    }
}
