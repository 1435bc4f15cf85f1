/*
 * Eases one value from a start read at play time to a fixed end. Each factory method builds two
 * closures over a shared local: Begin stores the current value in it, and Apply writes the blend
 * for the eased progress. TweenSequence calls Begin once before the first Apply; without that the
 * blend would start from the default value. Time is turned into progress by the caller.
 */
using System.Numerics;

namespace PawnShop.Platform;

/// <summary>One animated value: its start is read when the tween begins, then it is eased to the end value.</summary>
public sealed class Tween
{
    private readonly Action begin;
    private readonly Action<float> apply;

    private Tween(float duration, Action begin, Action<float> apply)
    {
        // A negative duration becomes 0, which TweenSequence plays as finished at once (t = 1).
        Duration = Math.Max(duration, 0f);
        this.begin = begin;
        this.apply = apply;
    }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    internal void Begin() => begin();

    /// <summary>Applies linear progress t (0..1), eased.</summary>
    internal void Apply(float t) => apply(t >= 1f ? 1f : Easing.Evaluate(Ease, t));

    public static Tween LocalMove(Transform target, Vector3 to, float duration)
    {
        Vector3 from = default;
        // At e == 1 the end is written as given, so no rounding from Lerp remains.
        return new Tween(duration, () => from = target.LocalPosition, e => target.LocalPosition = e == 1f ? to : Vector3.Lerp(from, to, e));
    }

    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        Vector3 from = default;
        return new Tween(duration, () => from = target.LocalScale, e => target.LocalScale = e == 1f ? to : Vector3.Lerp(from, to, e));
    }

    public static Tween ImageColor(Graphic target, Color to, float duration)
    {
        Color from = default;
        return new Tween(duration, () => from = target.Color, e => target.Color = e == 1f ? to : Color.Lerp(from, to, e));
    }

    public static Tween Float(Func<float> get, Action<float> set, float to, float duration)
    {
        float from = 0f;
        // From 2 to 6, e = 0.25 sets 2 + 4 * 0.25 = 3.
        return new Tween(duration, () => from = get(), e => set(e == 1f ? to : from + (to - from) * e));
    }

    public static Tween ColorOf(Func<Color> get, Action<Color> set, Color to, float duration)
    {
        Color from = default;
        return new Tween(duration, () => from = get(), e => set(e == 1f ? to : Color.Lerp(from, to, e)));
    }
}
