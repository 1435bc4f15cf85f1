using System.Numerics;

namespace PawnShop.Scenes.Models;

/// <summary>
/// One part of a recipe: a primitive filling a box of <see cref="Size"/> centred on <see cref="At"/> and turned by
/// <see cref="Rotation"/> (Euler degrees, Z then X then Y), or another recipe placed by <see cref="Use"/>.
/// </summary>
public sealed class ModelPart
{
    /// <summary>How error messages name the part: its "name" or its position in the list.</summary>
    public string Label { get; init; } = "part";

    public PartShape Shape { get; init; }

    public Vector3 At { get; init; }

    public Vector3 Rotation { get; init; }

    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>A "#RRGGBB" colour or a key of the recipe's palette.</summary>
    public string? Color { get; init; }

    public int Sides { get; init; } = 8;

    public int Rings { get; init; } = 4;

    /// <summary>Top radius as a share of the bottom radius (cylinders).</summary>
    public float Top { get; init; } = 1f;

    public float Phase { get; init; }

    public bool Fit { get; init; }

    /// <summary>Tube width as a share of the outer radius (torus).</summary>
    public float Tube { get; init; } = 0.3f;

    /// <summary>Ridge position of a prism, -0.5..0.5.</summary>
    public float Apex { get; init; }

    /// <summary>Lathe profile, normalised to the unit box when loaded.</summary>
    public Vector2[]? Profile { get; init; }

    public string? Text { get; init; }

    /// <summary>Faces that light up through an emission map (windows by night, lamps).</summary>
    public bool Glow { get; init; }

    /// <summary>The recipe placed by a <see cref="PartShape.Use"/> part.</summary>
    public string? Use { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Colours handed to the used recipe, by its palette keys.</summary>
    public IReadOnlyDictionary<string, string>? Palette { get; init; }

    public IReadOnlyList<PartRepeat> Repeat { get; init; } = [];

    public PartRing? Ring { get; init; }

    /// <summary>Also emits a copy mirrored across the plane x = 0 of the recipe.</summary>
    public bool MirrorX { get; init; }
}
