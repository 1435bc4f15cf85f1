/*
 * Add records pairs of original and copy that Remap looks up, so a pair must be added before
 * references to it are remapped.
 */
namespace PawnShop.Platform;

/// <summary>Maps template objects and components to their copies, so copied references point inside the copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal List<Component> NewComponents { get; } = new();

    internal void Add(GameObject from, GameObject to) => map[from] = to;

    internal void Add(Component from, Component to)
    {
        map[from] = to;
        NewComponents.Add(to);
    }

    /// <summary>
    /// An object with no recorded copy comes back unchanged, so references outside the template
    /// survive.
    /// </summary>
    public GameObject? Remap(GameObject? obj) => obj != null && map.TryGetValue(obj, out object? v) ? (GameObject)v : obj;

    /// <summary>
    /// Transforms are not keys; the owning object is looked up instead.
    /// </summary>
    public Transform? Remap(Transform? t) => t is null ? null : Remap(t.GameObject)!.Transform;

    public T? Remap<T>(T? component)
        where T : Component => component != null && map.TryGetValue(component, out object? v) ? (T)v : component;
}
