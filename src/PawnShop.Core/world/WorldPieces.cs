using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Scenes.World;

/// <summary>
/// The pieces every part of the 3D world is built from: one merged static mesh from a recipe and a point light,
/// plus the warehouse slot count and tag that the world and the warehouse room share.
/// </summary>
public static class WorldPieces
{
    public const string StoreTag = "Items";
    public const int SlotCount = 6;

    public static GameObject Static(string name, Transform parent, RecipeLibrary library, ModelBuilder b, string recipe, Material material)
    {
        b.Clear();
        try
        {
            library.Emit(b, library.Get(recipe), Matrix4x4.Identity);
        }
        catch (RecipeException e)
        {
            Log.Warning($"'{name}' is left empty: {e.Message}");
            b.Clear();
        }
        MeshData mesh = b.Build(name);
        var obj = new GameObject(name, parent);
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.SharedMaterial = material;
        });
        return obj;
    }

    public static GameObject PointLight(string name, Transform parent, Vector3 at, Color color, float intensity, float range)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = color;
            l.Intensity = intensity;
            l.Range = range;
        });
        return obj;
    }
}
