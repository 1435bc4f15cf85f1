/*
 * Turns a catalog of recipe names into posed customer figures. The catalog is read and checked
 * first, and its array order becomes the figure number, which also indexes the two lists that come
 * out of the build. For each name the matching recipe is made into a rig of meshes and pivots, and
 * the rig is then unfolded into a tree of game objects under one root. A recipe error stops the
 * catalog from loading, but during the build it costs just the one figure, which is replaced by a
 * default body.
 */
using System.Numerics;
using System.Text.Json;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Scenes.World;

/// <summary>
/// Makes the 22 customer figure templates, indexed by figure number. A figure is a small tree the clips move:
/// root (animator) > Rig (pelvis) > Torso > Head, ArmL > ForearmL, ArmR > ForearmR, and Rig > LegL, LegR. It faces +Z.
/// </summary>
public static class FigureBuilder
{
    public const int FigureCount = 22;
    public const string CatalogFile = "figures.json";

    /// <summary>The figure recipes in figure-number order, from the catalog.</summary>
    public static IReadOnlyList<string> LoadCatalog(string modelsFolder)
    {
        // Used in error messages only, with a forward slash on every platform; the file itself is
        // opened through the combined path below.
        string shown = $"{RecipeLibrary.CatalogFolder}/{CatalogFile}";
        string path = Path.Combine(modelsFolder, RecipeLibrary.CatalogFolder, CatalogFile);
        if (!File.Exists(path))
        {
            throw new RecipeException(shown, null, "the figure catalog is missing");
        }
        return ParseCatalog(File.ReadAllText(path), shown);
    }

    /// <summary>
    /// Takes the text apart from the file, so source serves only to name the origin in errors. The
    /// result holds plain strings, which stay valid after the JSON document is disposed on return.
    /// </summary>
    public static IReadOnlyList<string> ParseCatalog(string json, string source)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            JsonElement root = doc.RootElement;
            // The kind is tested first because GetArrayLength throws on anything but an array. The
            // exact count matters since a missing or extra name would shift the numbers of the
            // figures after it.
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != FigureCount)
            {
                throw new RecipeException(source, null, $"the figure catalog must list exactly {FigureCount} recipe names, figure 0 first");
            }
            var names = new List<string>();
            foreach (JsonElement e in root.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String)
                {
                    // names.Count is the index of the entry being read, as nothing has been added
                    // for it yet: a bad third entry is reported as figure 2.
                    throw new RecipeException(source, $"figure {names.Count}", "entries are recipe names");
                }
                names.Add(e.GetString()!);
            }
            return names;
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, so one is added to match what an editor shows.
            throw new RecipeException(source, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    public static List<GameObject> Build(RecipeLibrary library, IReadOnlyList<string> recipes, Transform parent, Material material) =>
        BuildAll(library, recipes, parent, material).Figures;

    /// <summary>
    /// Builds every figure in number order, with the top of each one's head. A figure whose recipe is missing or
    /// broken is reported and stands in as a plain figure, so the numbering never shifts.
    /// </summary>
    public static (List<GameObject> Figures, List<float> Heights) BuildAll(RecipeLibrary library, IReadOnlyList<string> recipes, Transform parent, Material material)
    {
        var figures = new List<GameObject>(recipes.Count);
        var heights = new List<float>(recipes.Count);
        for (int n = 0; n < recipes.Count; n++)
        {
            GameObject figure;
            float height;
            try
            {
                // Checked before Get so that an unknown name is reported against the catalog
                // entry, and lands in the same fallback as a broken recipe.
                if (!library.Contains(recipes[n]))
                {
                    throw new RecipeException($"{RecipeLibrary.CatalogFolder}/{CatalogFile}", $"figure {n}", $"names recipe '{recipes[n]}', which does not exist");
                }
                ModelRecipe recipe = library.Get(recipes[n]);
                figure = BuildOne(library, recipe, n, parent, material);
                height = recipe.Figure!.Height;
            }
            catch (RecipeException e)
            {
                Log.Warning($"figure {n} is shown plain: {e.Message}");
                // The palette is copied, so this recipe does not share the default dictionary. The
                // number stays n, so the root is still named Person{n}.
                var plain = new ModelRecipe { Name = $"plain{n}", Source = "(plain figure)", Palette = new Dictionary<string, string>(HumanoidRig.DefaultPalette), Figure = new FigureProfile() };
                figure = BuildOne(library, plain, n, parent, material);
                height = plain.Figure.Height;
            }
            figures.Add(figure);
            heights.Add(height);
        }
        return (figures, heights);
    }

    /// <summary>
    /// The rig is built before any game object exists, so a RecipeException from that step leaves
    /// no half-made figure under the parent.
    /// </summary>
    public static GameObject BuildOne(RecipeLibrary library, ModelRecipe recipe, int number, Transform parent, Material material)
    {
        FigureRig rig = HumanoidRig.Build(recipe, library);
        FigureProfile profile = recipe.Figure!;
        var root = new GameObject($"Person{number}", parent);
        Animator animator = root.AddComponent<Animator>();
        FigureClips.Register(animator, profile.Motion);

        GameObject hips = Node("Rig", root.Transform, Vector3.Zero, rig.Meshes[FigureNode.Hips], material);
        // Pivots are measured from the hips, while a node's position is local to its parent. The
        // parent's pivot is therefore subtracted for anything hung below the torso: with the torso
        // at height 0.2 and the head at 0.7, the head's local height is 0.5. Torso and legs hang
        // from the hips directly and need no subtraction.
        Vector3 torsoAt = rig.Pivots[FigureNode.Torso];
        GameObject torso = Node("Torso", hips.Transform, torsoAt, rig.Meshes[FigureNode.Torso], material);
        Node("LegL", hips.Transform, rig.Pivots[FigureNode.LegL], rig.Meshes[FigureNode.LegL], material);
        Node("LegR", hips.Transform, rig.Pivots[FigureNode.LegR], rig.Meshes[FigureNode.LegR], material);
        Node("Head", torso.Transform, rig.Pivots[FigureNode.Head] - torsoAt, rig.Meshes[FigureNode.Head], material);
        GameObject armL = Node("ArmL", torso.Transform, rig.Pivots[FigureNode.ArmL] - torsoAt, rig.Meshes[FigureNode.ArmL], material);
        GameObject armR = Node("ArmR", torso.Transform, rig.Pivots[FigureNode.ArmR] - torsoAt, rig.Meshes[FigureNode.ArmR], material);
        Node("ForearmL", armL.Transform, rig.Pivots[FigureNode.ForearmL] - rig.Pivots[FigureNode.ArmL], rig.Meshes[FigureNode.ForearmL], material);
        Node("ForearmR", armR.Transform, rig.Pivots[FigureNode.ForearmR] - rig.Pivots[FigureNode.ArmR], rig.Meshes[FigureNode.ForearmR], material);
        // The rest pose goes on last, when the whole tree is in place.
        FigureClips.Apply(root, FigureClips.Rest(profile.Motion));
        return root;
    }

    /// <summary>
    /// A node with an empty mesh gets no renderer but is still created, because it may be a joint:
    /// an arm without geometry must still carry its forearm.
    /// </summary>
    private static GameObject Node(string name, Transform parent, Vector3 at, MeshData mesh, Material material)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = at;
        if (mesh.Indices.Length > 0)
        {
            obj.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
        }
        return obj;
    }
}
