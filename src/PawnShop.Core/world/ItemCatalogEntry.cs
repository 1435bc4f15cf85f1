namespace PawnShop.Scenes.World;

/// <summary>
/// Which recipe models an item: the recipe, colours handed to it, a uniform scale, and how far the model stands
/// above its spot (for models that reach below their origin).
/// </summary>
public sealed record ItemCatalogEntry(string Recipe, IReadOnlyDictionary<string, string>? Palette, float Scale, float Lift);
