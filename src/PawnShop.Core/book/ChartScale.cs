namespace PawnShop.Day;

/// <summary>Maps amounts to heights on the account book's charts, in canvas units.</summary>
public static class ChartScale
{
    /// <summary>A bar's signed height around the zero line; the largest amount fills <paramref name="half"/>.</summary>
    public static float Bar(long value, long maxAbs, float half) =>
        maxAbs <= 0 ? 0f : (float)(Math.Clamp((double)value / maxAbs, -1.0, 1.0) * half);

    /// <summary>A point's height above the chart's bottom between the smallest and the largest value; a flat line sits in the middle.</summary>
    public static float Line(long value, long min, long max, float height) =>
        max <= min ? height / 2f : (float)(Math.Clamp((double)(value - min) / (max - min), 0.0, 1.0) * height);

    /// <summary>The largest size among the values (1 when all are 0, so nothing divides by 0).</summary>
    public static long MaxAbs(IEnumerable<long> values)
    {
        long m = 0;
        foreach (long v in values)
        {
            m = Math.Max(m, v == long.MinValue ? long.MaxValue : Math.Abs(v));
        }
        return Math.Max(m, 1);
    }
}
