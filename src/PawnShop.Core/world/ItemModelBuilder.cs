using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Scenes.World;

/// <summary>
/// Makes one hidden model template per item id. Each model stands on its origin facing -Z (towards whoever looks
/// at its spot), is a single mesh, and carries a box collider around it for tapping.
/// </summary>
public static class ItemModelBuilder
{
    /// <summary>Builds the templates under <paramref name="parent"/>; <paramref name="rows"/> are the item table's rows (column 1 name, 2 type).</summary>
    public static List<GameObject> Build(RecipeLibrary library, ItemCatalog catalog, IReadOnlyList<IReadOnlyList<string>> rows, Transform parent, Material material)
    {
        var models = new List<GameObject>(rows.Count);
        var b = new ModelBuilder();
        for (int id = 0; id < rows.Count; id++)
        {
            IReadOnlyList<string> row = rows[id];
            string name = row.Count > 1 ? row[1] : "";
            string type = row.Count > 2 ? row[2] : "";
            ItemCatalogEntry entry = catalog.For(name, type, out bool fallback);
            if (fallback)
            {
                Log.Warning($"item {id} '{name}' ({type}) has no model recipe; it is shown as a parcel");
            }
            GameObject model;
            try
            {
                model = BuildOne(library, entry, id, b, parent, material);
            }
            catch (RecipeException e)
            {
                Log.Warning($"item {id} '{name}' is shown as a parcel: {e.Message}");
                model = BuildFallback(library, catalog, id, b, parent, material);
            }
            models.Add(model);
        }
        return models;
    }

    /// <summary>The parcel; should even that fail, a bare tap box keeps the item's place.</summary>
    private static GameObject BuildFallback(RecipeLibrary library, ItemCatalog catalog, int id, ModelBuilder b, Transform parent, Material material)
    {
        try
        {
            return BuildOne(library, catalog.Fallback, id, b, parent, material);
        }
        catch (RecipeException e)
        {
            Log.Warning($"item {id} has no model at all: {e.Message}");
            var obj = new GameObject($"Item{id}", parent);
            obj.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, 0.1f, 0f);
                c.Size = new Vector3(0.2f);
            });
            return obj;
        }
    }

    public static GameObject BuildOne(RecipeLibrary library, ItemCatalogEntry entry, int id, ModelBuilder b, Transform parent, Material material)
    {
        ItemPose show = ItemPoses.Showcase(id);
        // The game turns the model by the showcase angles; the mesh is turned back so the turned model looks as authored.
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(show.Euler));
        Matrix4x4 unturn = Matrix4x4.Transpose(turn);
        Dictionary<string, Color>? colors = null;
        ModelRecipe recipe = library.Get(entry.Recipe);
        if (entry.Palette != null)
        {
            colors = new Dictionary<string, Color>(StringComparer.Ordinal);
            foreach ((string key, string hex) in entry.Palette)
            {
                colors[key] = RecipeLibrary.Resolve(recipe, hex, null, "catalog palette");
            }
        }
        b.Clear();
        library.Emit(b, recipe, Matrix4x4.CreateScale(entry.Scale) * unturn, colors);
        MeshData mesh = b.Build($"Item{id}:{entry.Recipe}");
        var obj = new GameObject($"Item{id}", parent);
        obj.Transform.LocalEulerAngles = show.Euler;
        obj.Transform.LocalPosition = new Vector3(0f, entry.Lift, 0f);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        (Vector3 min, Vector3 max) = mesh.Bounds;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Center = (min + max) / 2f;
            c.Size = Vector3.Max(max - min, new Vector3(0.04f));
        });
        return obj;
    }
}
