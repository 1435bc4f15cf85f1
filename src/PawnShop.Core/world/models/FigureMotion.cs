namespace PawnShop.Scenes.Models;

/// <summary>The manner in which a figure moves; its clips are shaped by these numbers.</summary>
public sealed class FigureMotion
{
    /// <summary>Leg swing of the walk, degrees either way.</summary>
    public float Stride { get; init; } = 28f;

    /// <summary>Arm swing of the walk, degrees either way.</summary>
    public float Swing { get; init; } = 24f;

    /// <summary>Rise of the body at each step, metres.</summary>
    public float Bob { get; init; } = 0.03f;

    /// <summary>Seconds for two steps.</summary>
    public float Cycle { get; init; } = 0.9f;

    /// <summary>Forward lean kept at all times (old age, a heavy coat), degrees.</summary>
    public float Stoop { get; init; }

    /// <summary>Arms held a little away from the body, degrees.</summary>
    public float ArmSpread { get; init; } = 5f;

    public FigureCheer Cheer { get; init; } = FigureCheer.Nod;

    public FigureSulk Sulk { get; init; } = FigureSulk.Shake;
}
