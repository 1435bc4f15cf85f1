namespace PawnShop.Scenes.Models;

/// <summary>The moving pieces of a figure; <see cref="Hips"/> carries the pelvis and what hangs from it.</summary>
public enum FigureNode
{
    Hips,
    Torso,
    Head,
    ArmL,
    ArmR,
    LegL,
    LegR,
    // The forearms and hands, hung from the elbows under ArmL and ArmR.
    ForearmL,
    ForearmR,
}
