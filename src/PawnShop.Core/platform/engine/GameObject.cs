/*
 * Holds a scene tree's objects with their components and a stored shown flag, and carries them
 * through creation, hiding, copying, scene moves and destruction. An object is shown when its own
 * switch is on, its scene is activated and its parent is shown, so flags are worked out from the
 * top of a subtree down. SetActive and parent changes end in RefreshActive, which updates the
 * flags first and sends callbacks afterwards. Copying clones the tree, remaps references and only
 * then registers the components with the engine.
 */
namespace PawnShop.Platform;

/// <summary>A named, tagged scene object that is shown or hidden and carries components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Stored result of ComputeActiveInHierarchy. Children read their parent's value, so a parent
    /// must be updated before them.
    /// </summary>
    private bool activeInHierarchy;

    public GameObject(string name, Transform? parent = null)
        : this(name, parent, parent?.GameObject.Scene ?? Engine.Current.SceneForNewObjects)
    {
    }

    private GameObject(string name, Transform? parent, Scene scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        Engine = scene.Engine;
        Id = Engine.NextObjectId();
        if (parent is null)
        {
            scene.AddRoot(this);
            activeInHierarchy = true;
        }
        else
        {
            Transform.SetParent(parent);
        }
        // Runs for both branches, so the true set above for a root lasts only if its scene is
        // activated; in a scene still being built the object starts hidden.
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public Engine Engine { get; }

    /// <summary>Creation order, engine-wide.</summary>
    public long Id { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Shown: this object and every parent are active and it lives in an activated scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True while the object exists (a destroyed object counts as none).</summary>
    public bool IsAlive => !IsDestroyed;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Asked to survive scene changes while its scene was still being built.</summary>
    internal bool KeepOnActivation { get; set; }

    /// <summary>
    /// The setup callback runs after the component is attached and listed but before the engine
    /// registers it, so values set there are in place at registration.
    /// </summary>
    public T AddComponent<T>(Action<T>? setup = null)
        where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        setup?.Invoke(c);
        Engine.RegisterComponent(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Searches depth first, this object before its children, and stops at the first match. Without
    /// includeHidden, a hidden object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeHidden);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return;
        }
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(result, includeHidden);
        }
    }

    /// <summary>
    /// Under a hidden parent only the own switch changes: the shown flag stays false, so no
    /// callback is sent until the parent is shown.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent != null && Transform.Parent.GameObject.Scene != Scene)
        {
            // Must come before MoveToScene, which overwrites Scene; afterwards the old scene would
            // keep this object among its roots.
            Scene.RemoveRoot(this);
            MoveToScene(Transform.Parent.GameObject.Scene);
        }
        else if (Transform.Parent is null && !Scene.HasRoot(this))
        {
            Scene.AddRoot(this);
        }
        else if (Transform.Parent != null)
        {
            Scene.RemoveRoot(this);
        }
        RefreshActive();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    /// <summary>Recomputes the shown state of this subtree and sends shown/hidden callbacks for what changed.</summary>
    internal void RefreshActive()
    {
        // A lent list: figures are shown and hidden as they walk in and out of sight, and a shown callback may
        // show or hide more, so each call has its own.
        List<Component> changed = Engine.RentComponentList();
        bool turnedOn = false;
        CollectActiveChanges(changed, ref turnedOn);
        if (changed.Count > 0)
        {
            // The list was gathered in tree order; sorting makes Order decide instead of depth.
            // The sort is not stable, so components with equal Order have no fixed sequence.
            changed.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            foreach (Component c in changed)
            {
                // An earlier callback in this loop may have destroyed a later component, and one
                // not yet created is left out as well.
                if (c.IsDestroyed || !c.IsCreated)
                {
                    continue;
                }
                // The state is read again because an earlier callback may have changed it since
                // collection. A component disabled meanwhile on a shown object gets neither call.
                if (c.GameObject.ActiveInHierarchy && c.Enabled)
                {
                    c.RaiseShown();
                }
                else if (!c.GameObject.ActiveInHierarchy)
                {
                    c.RaiseHidden();
                }
            }
        }
        Engine.ReturnComponentList(changed);
    }

    private void CollectActiveChanges(List<Component> changed, ref bool turnedOn)
    {
        bool now = ComputeActiveInHierarchy();
        if (now != activeInHierarchy)
        {
            // Stored before the descent because each child reads it. When a root is hidden, its
            // flag becomes false first, and a child whose own switch is on then also computes
            // false; visited the other way round, the child would still read true.
            activeInHierarchy = now;
            turnedOn |= now;
            foreach (Component c in components)
            {
                if (c.Enabled)
                {
                    changed.Add(c);
                }
            }
            if (!now)
            {
                Engine.StopSequencesOf(this);
            }
        }
        int children = Transform.ChildCount;
        for (int i = 0; i < children; i++)
        {
            Transform.GetChild(i).GameObject.CollectActiveChanges(changed, ref turnedOn);
        }
    }

    /// <summary>
    /// Same walk from the top down, but without callbacks or stopping sequences;
    /// Scene.MarkActivated uses it on each root.
    /// </summary>
    internal void RefreshActiveSilently()
    {
        activeInHierarchy = ComputeActiveInHierarchy();
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.RefreshActiveSilently();
        }
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || !Scene.IsActivated)
        {
            return false;
        }
        Transform? p = Transform.Parent;
        return p is null || p.GameObject.activeInHierarchy;
    }

    /// <summary>Runs the destruction of this subtree now.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Lent lists: a customer leaving or a notice closing allocates nothing; a destroyed callback may destroy more.
        List<GameObject> all = Engine.RentObjectList();
        CollectSubtree(all);
        List<Component> comps = Engine.RentComponentList();
        foreach (GameObject o in all)
        {
            comps.AddRange(o.components);
        }
        comps.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        // Hidden callbacks go out before anything here is marked destroyed, so they can still find
        // their components. Only creation is tested, so components of an object that is already
        // hidden are called too.
        foreach (Component c in comps)
        {
            if (c.IsCreated)
            {
                c.RaiseHidden();
            }
        }
        foreach (GameObject o in all)
        {
            o.IsDestroyed = true;
            Engine.KillAllOf(o);
        }
        foreach (Component c in comps)
        {
            c.MarkDestroyed();
        }
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        Transform.DetachAll();
        Engine.ReturnComponentList(comps);
        Engine.ReturnObjectList(all);
    }

    private void CollectSubtree(List<GameObject> into)
    {
        into.Add(this);
        int children = Transform.ChildCount;
        for (int i = 0; i < children; i++)
        {
            Transform.GetChild(i).GameObject.CollectSubtree(into);
        }
    }

    /// <summary>Copies a template object (children and components) under a parent; the copy keeps the template's active state.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        Scene scene = parent?.GameObject.Scene ?? template.Engine.SceneForNewObjects;
        var map = new CloneMap();
        GameObject copy = template.CloneTree(parent, scene, map);
        // Waits until the whole tree is cloned, because a component may refer to an object copied
        // after it and the map holds every pair only now.
        foreach (Component c in map.NewComponents)
        {
            c.RemapReferences(map);
        }
        copy.Engine.RegisterComponents(map.NewComponents);
        return copy;
    }

    private GameObject CloneTree(Transform? parent, Scene scene, CloneMap map)
    {
        var copy = new GameObject(Name, parent, scene)
        {
            Tag = Tag,
        };
        // Set directly, since SetActive would run a refresh with callbacks. The flag is recomputed
        // next, before the children are cloned, because they read it; the constructor had worked
        // it out with the switch on.
        copy.activeSelf = activeSelf;
        copy.activeInHierarchy = copy.ComputeActiveInHierarchy();
        copy.Transform.LocalPosition = Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = Transform.LocalEulerAngles;
        copy.Transform.LocalScale = Transform.LocalScale;
        copy.Transform.Size = Transform.Size;
        map.Add(this, copy);
        foreach (Component c in components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            Component cc = c.CloneFor(copy);
            copy.components.Add(cc);
            map.Add(c, cc);
        }
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.CloneTree(copy.Transform, scene, map);
        }
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        obj.Engine.QueueDestroy(obj);
    }

    /// <summary>
    /// Takes effect before returning, unlike Destroy; null and already destroyed objects are
    /// ignored.
    /// </summary>
    public static void DestroyImmediate(GameObject? obj) => obj?.DestroyNow();

    /// <summary>Keeps the object when the game switches scenes.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Whole trees change scene, so passing a child also keeps its root and everything else
        // under that root.
        GameObject root = obj;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.GameObject;
        }
        if (root.Scene == root.Engine.PersistentScene)
        {
            return;
        }
        if (!root.Scene.IsActivated)
        {
            // Moved when its scene activates, so it still gets its created and shown callbacks.
            root.KeepOnActivation = true;
            return;
        }
        // The root leaves its old list while Scene still points there; only then does the subtree
        // switch scenes and the root join the persistent list.
        root.Scene.RemoveRoot(root);
        root.MoveToScene(root.Engine.PersistentScene);
        root.Engine.PersistentScene.AddRoot(root);
    }

    public override string ToString() => Name;
}
