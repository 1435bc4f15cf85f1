using System.Numerics;

namespace PawnShop.Scenes.Models;

/// <summary>
/// Where a figure's hands may go in its clips, in figure space (feet at the origin, facing +Z): about as far as a
/// person reaches without straight-out arms. The counter view is barely wider than a customer's shoulders, so arms
/// flung out sideways, high over the head or thrust at the clerk fill the window.
/// </summary>
public readonly record struct FigureReach(float Height, Vector3 Shoulder, float ArmLength)
{
    /// <summary>Farthest a hand goes out to its side: the shoulder plus a third of an arm (a 20° raise of a straight arm).</summary>
    public float Side => MathF.Abs(Shoulder.X) + 0.35f * ArmLength;

    /// <summary>Highest a hand goes: a little over the top of the head.</summary>
    public float Top => Height * 1.1f;

    /// <summary>Farthest a hand goes forward of the resting shoulder.</summary>
    public float Front => Shoulder.Z + 0.92f * ArmLength;

    /// <summary>Farthest a hand goes behind the resting shoulder.</summary>
    public float Back => Shoulder.Z - 0.6f * ArmLength;

    /// <summary>Why a hand at <paramref name="hand"/> is out of reach, or null when it is within it.</summary>
    public string? Outside(Vector3 hand)
    {
        if (MathF.Abs(hand.X) > Side)
        {
            return $"out to the side by {MathF.Abs(hand.X) - Side:0.00} m";
        }
        if (hand.Y > Top)
        {
            return $"above the head by {hand.Y - Top:0.00} m";
        }
        if (hand.Z > Front)
        {
            return $"forward by {hand.Z - Front:0.00} m";
        }
        return hand.Z < Back ? $"behind by {Back - hand.Z:0.00} m" : null;
    }
}
