/*
 * Stores parsed recipes by exact name and flattens a chosen one into faces on a ModelBuilder.
 * LoadFolder fills the library through RecipeLoader; Build, Emit and CheckAll then run EmitRecipe,
 * EmitPartCopies and EmitOne, and EmitPart joins that path at a single part. EmitOne either adds a
 * primitive or goes back into EmitRecipe for a used recipe, so matrices and colours are handed
 * down level by level. The instance shares useStack, the names now being emitted, and rigs, the
 * figures already built; emitting changes both, so calls on one library must not overlap on
 * several threads.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.Models;

/// <summary>
/// All model recipes by name, and the code that turns a recipe into faces. Recipes are read from the JSON files
/// of a folder (the "catalog" subfolder holds the item and figure lists, not recipes).
/// </summary>
public sealed class RecipeLibrary
{
    public const string CatalogFolder = "catalog";

    private readonly Dictionary<string, ModelRecipe> recipes = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the recipes being emitted, outermost first. EmitOne searches it to stop a "use"
    /// that would recurse for ever, and prints it as the path in the error.
    /// </summary>
    private readonly List<string> useStack = new();
    /// <summary>
    /// Built figures by recipe name, filled by EmitFigure on first use, so a figure placed many
    /// times is built once.
    /// </summary>
    private readonly Dictionary<string, FigureRig> rigs = new(StringComparer.Ordinal);

    public RecipeLibrary(IEnumerable<ModelRecipe> all)
    {
        foreach (ModelRecipe r in all)
        {
            if (recipes.TryGetValue(r.Name, out ModelRecipe? twin))
            {
                throw new RecipeException(r.Source, null, $"recipe name '{r.Name}' is already used by {twin.Source}");
            }
            recipes[r.Name] = r;
        }
    }

    /// <summary>The models folder next to the program, where the build copies the recipes.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "models");

    public IEnumerable<string> Names => recipes.Keys;

    public int Count => recipes.Count;

    /// <summary>
    /// Reads every recipe file under <paramref name="folder"/>; a recipe is named by its "name" or its file name.
    /// With <paramref name="onError"/> a broken file is reported and left out; without, it throws.
    /// </summary>
    public static RecipeLibrary LoadFolder(string folder, Action<RecipeException>? onError = null)
    {
        if (!Directory.Exists(folder))
        {
            throw new RecipeException(folder, null, "the models folder is missing");
        }
        var all = new List<ModelRecipe>();
        // The trailing separator limits the match to the subfolder itself: "catalog/items.json" is
        // skipped, but "catalogue/x.json" or a "catalog.json" in the root is still read as a
        // recipe.
        string catalog = Path.Combine(folder, CatalogFolder) + Path.DirectorySeparatorChar;
        var files = new List<string>(Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories));
        // Enumeration order depends on the file system. Sorting fixes which of two recipes with
        // one name comes first, and so which one is kept below.
        files.Sort(StringComparer.Ordinal);
        foreach (string file in files)
        {
            if (file.StartsWith(catalog, StringComparison.Ordinal))
            {
                continue;
            }
            string shown = Path.GetRelativePath(folder, file).Replace('\\', '/');
            try
            {
                all.Add(RecipeLoader.Parse(File.ReadAllText(file), shown, Path.GetFileNameWithoutExtension(file)));
            }
            catch (RecipeException e) when (onError != null)
            {
                // Without a handler the filter lets the exception through. Errors of other types,
                // such as an IOException from reading the file, reach the caller either way.
                onError(e);
            }
        }
        if (onError is null)
        {
            // The constructor throws on a repeated name, which gives the strict behaviour when
            // there is no handler.
            return new RecipeLibrary(all);
        }
        // Keep the first of two recipes that share a name.
        var unique = new List<ModelRecipe>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ModelRecipe r in all)
        {
            if (names.Add(r.Name))
            {
                unique.Add(r);
            }
            else
            {
                onError(new RecipeException(r.Source, null, $"recipe name '{r.Name}' is used twice; this one is left out"));
            }
        }
        return new RecipeLibrary(unique);
    }

    public bool Contains(string name) => recipes.ContainsKey(name);

    public ModelRecipe Get(string name) =>
        recipes.TryGetValue(name, out ModelRecipe? r) ? r : throw new RecipeException(name, null, $"no recipe named '{name}'");

    /// <summary>Builds a recipe alone into a mesh.</summary>
    public MeshData Build(string name, IReadOnlyDictionary<string, Color>? colors = null)
    {
        var b = new ModelBuilder();
        Emit(b, Get(name), Matrix4x4.Identity, colors);
        return b.Build(name);
    }

    /// <summary>Adds a recipe's faces, placed by <paramref name="m"/>; <paramref name="colors"/> replace palette entries.</summary>
    public void Emit(ModelBuilder b, ModelRecipe recipe, Matrix4x4 m, IReadOnlyDictionary<string, Color>? colors = null)
    {
        // EmitRecipe pops its name without a finally, so an exception leaves names behind.
        // Clearing here keeps a later call from taking those for a circular use.
        useStack.Clear();
        EmitRecipe(b, recipe, m, colors);
    }

    /// <summary>Adds one part (and its copies) placed by <paramref name="m"/>, resolving colours in <paramref name="recipe"/>.</summary>
    public void EmitPart(ModelBuilder b, ModelRecipe recipe, ModelPart part, Matrix4x4 m, IReadOnlyDictionary<string, Color>? colors = null)
    {
        // Pushes instead of clearing, so names put there by an outer call, such as a figure under
        // construction in EmitFigure, still count in the cycle check.
        useStack.Add(recipe.Name);
        try
        {
            EmitPartCopies(b, recipe, part, m, colors);
        }
        finally
        {
            useStack.RemoveAt(useStack.Count - 1);
        }
    }

    /// <summary>Resolves a part colour: a replacement, the recipe's palette, or "#RRGGBB".</summary>
    public static Color Resolve(ModelRecipe recipe, string key, IReadOnlyDictionary<string, Color>? colors, string part)
    {
        // The order matters: a replacement wins over the palette entry with the same key, and the
        // key is read as a literal colour only when neither gives a result.
        if (colors != null && colors.TryGetValue(key, out Color c))
        {
            return c;
        }
        if (recipe.Palette.TryGetValue(key, out string? hex) && Color.TryParseHex(hex, out c))
        {
            return c;
        }
        if (Color.TryParseHex(key, out c))
        {
            return c;
        }
        throw new RecipeException(recipe.Source, part, $"colour '{key}' is neither #RRGGBB nor a palette key");
    }

    /// <summary>Builds every recipe once, so a missing or circular "use" fails early.</summary>
    public void CheckAll()
    {
        // One builder is reused and cleared for each recipe, so faces do not pile up. The first
        // recipe that fails ends the check with its exception.
        var b = new ModelBuilder();
        foreach (ModelRecipe r in recipes.Values)
        {
            b.Clear();
            Emit(b, r, Matrix4x4.Identity);
        }
    }

    /// <summary>A figure placed as scenery (a passer-by): its body standing at rest, its own colours.</summary>
    private void EmitFigure(ModelBuilder b, ModelRecipe figure, Matrix4x4 m)
    {
        if (!rigs.TryGetValue(figure.Name, out FigureRig? rig))
        {
            // The figure's name stays on the stack while the rig is built, so a part emitted
            // through EmitPart in that time that uses the same figure is reported as circular.
            useStack.Add(figure.Name);
            try
            {
                rig = HumanoidRig.Build(figure, this);
            }
            finally
            {
                useStack.RemoveAt(useStack.Count - 1);
            }
            // Reached only when the build succeeded, so a failed figure is not cached and is tried
            // again next time.
            rigs[figure.Name] = rig;
        }
        foreach ((FigureNode node, MeshData mesh) in rig.Meshes)
        {
            // Each mesh is first moved to its node's pivot within the figure and then placed by m;
            // the other order would apply the pivot in the outer space.
            b.Append(mesh, Matrix4x4.CreateTranslation(rig.Pivots[node]) * m);
        }
    }

    private void EmitRecipe(ModelBuilder b, ModelRecipe recipe, Matrix4x4 m, IReadOnlyDictionary<string, Color>? colors)
    {
        useStack.Add(recipe.Name);
        foreach (ModelPart part in recipe.Parts)
        {
            EmitPartCopies(b, recipe, part, m, colors);
        }
        useStack.RemoveAt(useStack.Count - 1);
    }

    private void EmitPartCopies(ModelBuilder b, ModelRecipe recipe, ModelPart part, Matrix4x4 m, IReadOnlyDictionary<string, Color>? colors)
    {
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(part.Rotation));
        // The loader refuses "size" on a "use" part, so such a part takes its scaling from Scale
        // and a primitive from Size.
        Matrix4x4 scale = Matrix4x4.CreateScale(part.Shape == PartShape.Use ? part.Scale : part.Size);
        Matrix4x4 at = Matrix4x4.CreateTranslation(part.At);
        // The axes multiply: counts 3 and 2 give 6 copies. With no repeat the product stays 1 and
        // the part is emitted once.
        int copies = 1;
        foreach (PartRepeat r in part.Repeat)
        {
            copies *= r.Count;
        }
        int ringCount = part.Ring?.Count ?? 1;
        for (int k = 0; k < copies; k++)
        {
            Vector3 offset = Vector3.Zero;
            // Splits k into one index per axis, the first axis changing fastest. With counts 3 and
            // 2, k = 4 gives 4 % 3 = 1 on the first axis, then 4 / 3 = 1 and 1 % 2 = 1 on the
            // second, so the offset is one step of each.
            int rest = k;
            foreach (PartRepeat r in part.Repeat)
            {
                offset += r.Step * (rest % r.Count);
                rest /= r.Count;
            }
            for (int j = 0; j < ringCount; j++)
            {
                // System.Numerics applies the left matrix first: scale, turn, ring, At, repeat
                // offset, then m. Scaling before the ring keeps Size from stretching the ring's
                // radius.
                Matrix4x4 place = scale * turn;
                if (part.Ring is PartRing ring)
                {
                    // A full circle divides by the count so the last copy does not land on the
                    // first: 4 copies over 360 degrees stand 90 apart. An arc includes both ends:
                    // 5 copies over 180 degrees stand 45 apart. A single copy takes the first
                    // branch, which avoids dividing by zero, and stands at the phase angle.
                    float span = ring.SpanDegrees >= 359.99f || ring.Count == 1 ? 360f / ring.Count : ring.SpanDegrees / (ring.Count - 1);
                    float angle = (ring.PhaseDegrees + span * j) * MathF.PI / 180f;
                    // The copy is pushed out before it is rotated, so the rotation both carries it
                    // round the circle and turns it. For 'x' the push is along y, because a
                    // rotation about x would not move a point on the x axis.
                    place *= ring.Axis switch
                    {
                        'x' => Matrix4x4.CreateTranslation(0f, ring.Radius, 0f) * Matrix4x4.CreateRotationX(angle),
                        'z' => Matrix4x4.CreateTranslation(ring.Radius, 0f, 0f) * Matrix4x4.CreateRotationZ(angle),
                        _ => Matrix4x4.CreateTranslation(ring.Radius, 0f, 0f) * Matrix4x4.CreateRotationY(angle),
                    };
                }
                // Added after the ring, so At is the ring's centre and a repeat moves whole rings.
                place *= at * Matrix4x4.CreateTranslation(offset);
                EmitOne(b, recipe, part, place * m, colors);
                if (part.MirrorX)
                {
                    // The flip comes after At and before m, so the position is mirrored too: a
                    // part at x = 0.5 gets a twin at x = -0.5 in the recipe's own space.
                    EmitOne(b, recipe, part, place * Matrix4x4.CreateScale(-1f, 1f, 1f) * m, colors);
                }
            }
        }
    }

    private void EmitOne(ModelBuilder b, ModelRecipe recipe, ModelPart part, Matrix4x4 m, IReadOnlyDictionary<string, Color>? colors)
    {
        if (part.Shape == PartShape.Use)
        {
            string name = part.Use!;
            if (!recipes.TryGetValue(name, out ModelRecipe? used))
            {
                throw new RecipeException(recipe.Source, part.Label, $"uses '{name}', but there is no such recipe");
            }
            // Catches direct and indirect loops: if A uses B and B uses A, the stack holds A and B
            // when A is asked for again.
            if (useStack.Contains(name))
            {
                throw new RecipeException(recipe.Source, part.Label, $"uses '{name}', which leads back to itself ({string.Join(" > ", useStack)} > {name})");
            }
            // Returns before part.Palette is looked at; the rig is shared by name and carries the
            // figure's own colours.
            if (used.Figure != null)
            {
                EmitFigure(b, used, m);
                return;
            }
            // Keys belong to the used recipe, values to this one. With palette {"frame": "wood"},
            // "wood" is resolved here, replacements included, and the used recipe sees it as
            // "frame". Null leaves the used recipe on its own palette; this recipe's replacements
            // are not passed down by themselves.
            Dictionary<string, Color>? handed = null;
            if (part.Palette != null)
            {
                handed = new Dictionary<string, Color>(StringComparer.Ordinal);
                foreach ((string key, string value) in part.Palette)
                {
                    handed[key] = Resolve(recipe, value, colors, part.Label);
                }
            }
            EmitRecipe(b, used, m, handed);
            return;
        }
        // The loader demands a colour for each part that is not a "use", so Color is set here.
        Color color = Resolve(recipe, part.Color!, colors, part.Label);
        Vector2 uv = part.Glow ? ModelBuilder.GlowUv : ModelBuilder.PlainUv;
        switch (part.Shape)
        {
            case PartShape.Box:
                b.Box(m, color, uv);
                break;
            case PartShape.Cylinder:
            // A cone is a cylinder whose Top the loader has set to 0.
            case PartShape.Cone:
                b.Cylinder(m, part.Sides, part.Top, part.Phase, part.Fit, color, uv);
                break;
            case PartShape.Sphere:
                b.Sphere(m, part.Rings, part.Sides, false, color, uv);
                break;
            case PartShape.Dome:
                b.Sphere(m, part.Rings, part.Sides, true, color, uv);
                break;
            case PartShape.Torus:
                // The torus takes Sides before Rings, the reverse of the sphere calls above.
                b.Torus(m, part.Sides, part.Rings, part.Tube, color, uv);
                break;
            case PartShape.Prism:
                b.Prism(m, part.Apex, color, uv);
                break;
            case PartShape.Lathe:
                b.Lathe(m, part.Profile ?? [], part.Sides, color, uv);
                break;
            case PartShape.Digits:
                b.Digits(m, part.Text!, color, uv);
                break;
        }
    }
}
