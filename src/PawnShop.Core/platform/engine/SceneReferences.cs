using System.Collections;
using System.Reflection;

namespace PawnShop.Platform;

/// <summary>
/// The one check of a built scene's wiring, run once at the end of the build: every public reference field of
/// the scene's controllers (a scene object, its transform or a component, or an array or list of them) must be
/// set, unless marked <see cref="OptionalReferenceAttribute"/>; so must every field of a type the scene hands out
/// (<see cref="HandedBySceneAttribute"/>, the shop). The platform's own parts (buttons, labels,
/// meshes) wire themselves and are not looked at.
/// </summary>
public static class SceneReferences
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>The required references left empty on the components under the scene's root objects.</summary>
    public static List<MissingReference> Missing(Scene scene) => Missing(scene.Roots);

    public static List<MissingReference> Missing(IEnumerable<GameObject> roots)
    {
        var components = new List<Component>();
        foreach (GameObject root in roots)
        {
            root.GetComponentsInChildren(components, includeHidden: true);
        }
        var missing = new List<MissingReference>();
        foreach (Component c in components)
        {
            foreach (FieldInfo f in ReferenceFields(c.GetType()))
            {
                if (IsEmpty(f.GetValue(c)))
                {
                    missing.Add(new MissingReference(c.GetType().Name, f.Name, PathOf(c.GameObject)));
                }
            }
        }
        return missing;
    }

    /// <summary>
    /// Reports what <see cref="Missing(Scene)"/> finds: throws when the engine rethrows faults (tests and
    /// scripts), otherwise logs one error line per reference, so the shipped game still starts.
    /// </summary>
    public static void Check(Scene scene)
    {
        List<MissingReference> missing = Missing(scene);
        if (missing.Count == 0)
        {
            return;
        }
        if (scene.Engine.RethrowExceptions)
        {
            throw new MissingReferenceException(missing);
        }
        foreach (MissingReference m in missing)
        {
            Log.Error($"scene '{scene.Name}': {m}");
        }
    }

    private static FieldInfo[] ReferenceFields(Type type)
    {
        lock (FieldsByType)
        {
            if (!FieldsByType.TryGetValue(type, out FieldInfo[]? fields))
            {
                fields = IsPlatformPart(type)
                    ? []
                    : type.GetFields(BindingFlags.Instance | BindingFlags.Public)
                        .Where(f => IsReferenceType(f.FieldType) && f.GetCustomAttribute<OptionalReferenceAttribute>() is null)
                        .ToArray();
                FieldsByType[type] = fields;
            }
            return fields;
        }
    }

    private static bool IsPlatformPart(Type type) => type.Namespace == typeof(Component).Namespace;

    private static bool IsReferenceType(Type t)
    {
        if (IsSceneObject(t))
        {
            return true;
        }
        if (t.IsArray)
        {
            return IsSceneObject(t.GetElementType()!);
        }
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsSceneObject(t.GetGenericArguments()[0]);
    }

    private static bool IsSceneObject(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject) || t == typeof(Transform)
        || t.IsDefined(typeof(HandedBySceneAttribute), inherit: false);

    /// <summary>Empty: unset, or an array or list with no entries or an unset one.</summary>
    private static bool IsEmpty(object? value)
    {
        if (value is null)
        {
            return true;
        }
        if (value is IList list)
        {
            if (list.Count == 0)
            {
                return true;
            }
            foreach (object? item in list)
            {
                if (item is null)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static string PathOf(GameObject obj)
    {
        string path = obj.Name;
        for (Transform? t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            path = t.GameObject.Name + "/" + path;
        }
        return path;
    }
}
