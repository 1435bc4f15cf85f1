namespace PawnShop.Scenes.Models;

/// <summary>A part worn on a figure node, placed from an anchor of the body; a mirrored part is the right-hand copy of a pair.</summary>
public sealed record FigurePart(ModelPart Part, FigureAnchor Anchor, bool Mirrored = false);
