namespace PawnShop.Scenes.Models;

/// <summary>
/// A customer figure's body: proportions, clothes and colours for the generated body, the parts it wears on each
/// node, and its motion. Worn parts on the head are in head units (1 = the head's width, origin its centre);
/// elsewhere they are in metres from the part's anchor ("on"), +Z being the figure's front.
/// </summary>
public sealed class FigureProfile
{
    /// <summary>Top of the head above the floor, metres.</summary>
    public float Height { get; init; } = 1.7f;

    /// <summary>Head width as a share of the height.</summary>
    public float Head { get; init; } = 0.2f;

    /// <summary>Leg length (hip joint height) as a share of the height.</summary>
    public float Legs { get; init; } = 0.42f;

    /// <summary>Shoulder width as a share of the height.</summary>
    public float Shoulders { get; init; } = 0.24f;

    /// <summary>Waist and hip width as a share of the shoulders.</summary>
    public float Waist { get; init; } = 0.8f;

    /// <summary>Limb thickness as a share of the height.</summary>
    public float Limbs { get; init; } = 0.06f;

    /// <summary>0 = none, 1 = a big round belly.</summary>
    public float Belly { get; init; }

    public FigureLower Lower { get; init; } = FigureLower.Pants;

    public FigureSleeves Sleeves { get; init; } = FigureSleeves.Long;

    /// <summary>Boxy metal body with no face drawn (the face comes from worn parts).</summary>
    public bool Robot { get; init; }

    /// <summary>Rosy cheeks on the generated face.</summary>
    public bool Blush { get; init; }

    public FigureMotion Motion { get; init; } = new();

    /// <summary>Worn parts by node; arm and leg parts listed under "arms"/"legs" are worn on both sides, mirrored.</summary>
    public IReadOnlyDictionary<FigureNode, IReadOnlyList<FigurePart>> Worn { get; init; } = new Dictionary<FigureNode, IReadOnlyList<FigurePart>>();
}
