namespace PawnShop.Scenes.Models;

/// <summary>Body points worn parts are placed from.</summary>
public enum FigureAnchor
{
    Default,
    Waist,
    Chest,
    Neck,
    Shoulder,
    Hand,
    Hip,
    Knee,
    Foot,
}
