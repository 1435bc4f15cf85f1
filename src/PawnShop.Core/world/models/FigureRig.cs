using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.Models;

/// <summary>A figure's meshes, one per node, each in its node's space, and where the nodes' joints sit on the body.</summary>
public sealed class FigureRig
{
    public required IReadOnlyDictionary<FigureNode, MeshData> Meshes { get; init; }

    /// <summary>Joint of each node in figure space (feet at the origin, facing +Z).</summary>
    public required IReadOnlyDictionary<FigureNode, Vector3> Pivots { get; init; }

    public float Height { get; init; }

    public Vector3 HeadCentre { get; init; }

    /// <summary>Shoulder joint to the hand's centre, along the hanging arm.</summary>
    public float ArmLength { get; init; }
}
