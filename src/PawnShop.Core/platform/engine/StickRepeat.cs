using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// Turns a held analogue stick into single steps: one when it leaves the centre, then, while held the same way,
/// one after <see cref="FirstRepeat"/> and one every <see cref="Repeat"/> seconds. The larger axis wins; y is up.
/// </summary>
public sealed class StickRepeat
{
    public const float Threshold = 0.5f;
    public const float FirstRepeat = 0.4f;
    public const float Repeat = 0.12f;

    private Vector2 direction;
    private float held;
    private float nextAt;

    /// <summary>The step this frame (a unit vector along one axis), or zero.</summary>
    public Vector2 Step(Vector2 stick, float dt)
    {
        Vector2 now = Direction(stick);
        if (now == Vector2.Zero || now != direction)
        {
            direction = now;
            held = 0f;
            nextAt = FirstRepeat;
            return now;
        }
        held += dt;
        if (held + 1e-5f < nextAt)
        {
            return Vector2.Zero;
        }
        nextAt += Repeat;
        return now;
    }

    public static Vector2 Direction(Vector2 stick)
    {
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (Math.Max(ax, ay) < Threshold)
        {
            return Vector2.Zero;
        }
        return ax >= ay ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }
}
