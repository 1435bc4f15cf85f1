namespace PawnShop.Platform;

/// <summary>
/// Marks a type whose one object the scene hands to its controllers (the shop), so a controller's field of it is a
/// required reference like a scene object.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class HandedBySceneAttribute : Attribute
{
}
