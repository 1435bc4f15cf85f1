namespace PawnShop.Platform;

/// <summary>
/// A group of root objects. A scene being built is not yet activated: its objects are hidden and
/// their creation callbacks wait until activation, so the builder can wire every reference first.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Engine engine, string name, int buildIndex, bool activated)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        IsActivated = activated;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsActivated { get; private set; }

    public IReadOnlyList<GameObject> Roots => roots;

    internal List<Component> PendingComponents { get; } = new();

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal bool HasRoot(GameObject obj) => roots.Contains(obj);

    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    internal void MarkActivated()
    {
        IsActivated = true;
        foreach (GameObject root in roots.ToArray())
        {
            root.RefreshActiveSilently();
        }
    }
}
