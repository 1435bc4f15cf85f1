/*
 * Maps progress, clamped to 0..1, onto a curve running from 0 to 1.
 */
namespace PawnShop.Platform;

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    float u = t - 1f;
                    // Overshoots before settling: t = 0.5 already gives about 1.09.
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            case Ease.InOutCubic:
                // Both halves meet at 0.5.
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }
                float v = -2f * t + 2f;
                return 1f - v * v * v / 2f;
            // Serves OutQuad and undefined values; t = 0.5 gives 0.75.
            default:
                return 1f - (1f - t) * (1f - t);
        }
    }
}
