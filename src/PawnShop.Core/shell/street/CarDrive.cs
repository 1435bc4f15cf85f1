using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// One car's drive across the street, eased like the game's default move: a plain value the traffic keeps per car
/// and steps each frame, so driving allocates nothing.
/// </summary>
public struct CarDrive
{
    private Vector3 from;
    private Vector3 to;
    private float length;
    private float elapsed;

    /// <summary>Whether the car is on its way.</summary>
    public bool IsDriving { get; private set; }

    /// <summary>Sets off from <paramref name="start"/> towards <paramref name="end"/>, taking <paramref name="seconds"/>.</summary>
    public void Start(Vector3 start, Vector3 end, float seconds)
    {
        from = start;
        to = end;
        length = Math.Max(seconds, 0f);
        elapsed = 0f;
        IsDriving = true;
    }

    public void Stop() => IsDriving = false;

    /// <summary>Where the car is <paramref name="dt"/> seconds on; at the end it stands exactly there and the drive is over.</summary>
    public Vector3 Advance(float dt)
    {
        elapsed += dt;
        float t = length <= 0f ? 1f : elapsed / length;
        if (t >= 1f - 1e-5f)
        {
            IsDriving = false;
            return to;
        }
        return Vector3.Lerp(from, to, Easing.Evaluate(Ease.OutQuad, t));
    }
}
