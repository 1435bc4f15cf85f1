/*
 * Pairs a collider with its world distance; on a default value the properties throw, as Collider
 * is null.
 */
namespace PawnShop.Platform;

public readonly record struct RaycastHit(BoxCollider Collider, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public string Name => Collider.GameObject.Name;

    public string Tag => Collider.GameObject.Tag;
}
