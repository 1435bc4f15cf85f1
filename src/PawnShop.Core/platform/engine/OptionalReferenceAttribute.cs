namespace PawnShop.Platform;

/// <summary>
/// Marks a scene reference of a controller that may stay empty by design (filled while playing, or a part
/// some builds leave out), so <see cref="SceneReferences"/> does not report it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalReferenceAttribute : Attribute
{
}
