namespace PawnShop.Scenes.Models;

/// <summary>A model described as data: named colours and a list of parts, read from one JSON file.</summary>
public sealed class ModelRecipe
{
    public required string Name { get; init; }

    /// <summary>The file it came from, for error messages.</summary>
    public required string Source { get; init; }

    public IReadOnlyDictionary<string, string> Palette { get; init; } = new Dictionary<string, string>();

    public IReadOnlyList<ModelPart> Parts { get; init; } = [];

    /// <summary>Set for customer figures: the body and its motion; parts are then worn on the body's nodes.</summary>
    public FigureProfile? Figure { get; init; }
}
