using System.Numerics;

namespace PawnShop.Scenes.Models;

/// <summary>One axis of a repeated part: <see cref="Count"/> copies, each moved by <see cref="Step"/> from the last.</summary>
public readonly record struct PartRepeat(int Count, Vector3 Step);
