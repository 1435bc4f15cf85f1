namespace PawnShop.Scenes.Models;

/// <summary>
/// Copies of a part set around a circle of <see cref="Radius"/> about the part's position, each turned to face
/// outwards; <see cref="Axis"/> is the circle's axis ('x', 'y' or 'z').
/// </summary>
public readonly record struct PartRing(int Count, float Radius, char Axis, float PhaseDegrees, float SpanDegrees);
