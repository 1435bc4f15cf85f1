using PawnShop.Platform;

namespace PawnShop.Shell.Scripts;

/// <summary>Finds scene objects by name, or by a path such as <c>Scene_Store/1</c> (an object, then names below it).</summary>
public static class SceneQuery
{
    /// <summary>Every live object the name or path points at, shown or hidden, in creation order.</summary>
    public static List<GameObject> Resolve(Engine engine, string nameOrPath)
    {
        string trimmed = nameOrPath.Trim('/');
        int slash = trimmed.IndexOf('/');
        string head = slash < 0 ? trimmed : trimmed[..slash];
        List<GameObject> heads = engine.FindAll(head, includeHidden: true);
        if (slash < 0)
        {
            return heads;
        }
        string rest = trimmed[(slash + 1)..];
        var found = new List<GameObject>();
        foreach (GameObject h in heads)
        {
            Transform? t = h.Transform.Find(rest);
            if (t != null && !t.GameObject.IsDestroyed && !found.Contains(t.GameObject))
            {
                found.Add(t.GameObject);
            }
        }
        return found;
    }

    /// <summary>The single shown object for a name; otherwise why there is none.</summary>
    public static GameObject? ResolveShown(Engine engine, string nameOrPath, out string? error)
    {
        List<GameObject> all = Resolve(engine, nameOrPath);
        error = null;
        if (all.Count == 0)
        {
            error = $"no object named '{nameOrPath}'";
            return null;
        }
        List<GameObject> shown = all.FindAll(static o => o.ActiveInHierarchy);
        if (shown.Count == 0)
        {
            error = $"'{nameOrPath}' is hidden";
            return null;
        }
        if (shown.Count > 1)
        {
            error = $"'{nameOrPath}' is ambiguous: {shown.Count} shown objects have that name (use a path such as Parent/{Last(nameOrPath)})";
            return null;
        }
        return shown[0];
    }

    /// <summary>The path of an object from its root, for messages.</summary>
    public static string PathOf(GameObject obj)
    {
        var parts = new List<string>();
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            parts.Add(t.Name);
        }
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static string Last(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
