using System.Numerics;

namespace PawnShop.Scenes.World;

/// <summary>A placement the game gives an item model: Euler angles (degrees) and, when set, a local position.</summary>
public readonly record struct ItemPose(Vector3 Euler, Vector3? Position);
