namespace PawnShop.Scenes.Models;

/// <summary>What a figure wears below the waist.</summary>
public enum FigureLower
{
    Pants,
    Shorts,
    Skirt,
    Robe,
}
