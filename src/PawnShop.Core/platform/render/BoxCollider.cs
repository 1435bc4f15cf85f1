using System.Numerics;

namespace PawnShop.Platform;

/// <summary>A box, in its object's local space, that ray casts can hit.</summary>
public sealed class BoxCollider : Component
{
    public override bool ReceivesFrames => false;

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
