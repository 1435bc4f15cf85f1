namespace PawnShop.Platform;

/// <summary>
/// The vertical scale of a chart: the lowest and highest value (and mark) with a margin, so a line never touches
/// the edges; a flat series sits in the middle.
/// </summary>
public readonly record struct ChartScale(float Low, float High)
{
    public const float Margin = 0.12f;

    public static ChartScale Of(ReadOnlySpan<float> values, float? mark = null)
    {
        if (values.Length == 0 && mark is null)
        {
            return new ChartScale(0f, 1f);
        }
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (float v in values)
        {
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        if (mark is float m)
        {
            lo = MathF.Min(lo, m);
            hi = MathF.Max(hi, m);
        }
        float span = hi - lo;
        if (span <= MathF.Max(1e-4f, MathF.Abs(hi) * 1e-6f))
        {
            float pad = MathF.Max(1f, MathF.Abs(hi) * 0.1f);
            return new ChartScale(lo - pad, hi + pad);
        }
        float margin = span * Margin;
        return new ChartScale(lo - margin, hi + margin);
    }

    /// <summary>Height of a value, 0 at the bottom to 1 at the top.</summary>
    public float Y(float value) => High > Low ? Math.Clamp((value - Low) / (High - Low), 0f, 1f) : 0.5f;

    /// <summary>Position of point <paramref name="index"/> of <paramref name="count"/> across the width, 0..1.</summary>
    public static float X(int index, int count) => count <= 1 ? 1f : (float)index / (count - 1);
}
