/*
 * Checks how model recipes are parsed, combined and built, and how mistakes in them are reported.
 * RecipeLoader.Parse turns text into a recipe and rejects faults within it, while references
 * between recipes are resolved only when RecipeLibrary builds one. Tests that need files write
 * them to a temporary folder and delete it afterwards. One test builds a whole scene from broken
 * files, and the last ones compare the colours and box centres of small meshes.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;
using PawnShop.Scenes.World;

namespace PawnShop.Tests.World;

public sealed class RecipeTests
{
    /// <summary>
    /// Only a label: Parse gets the text directly, and this path is what the error messages must
    /// start with.
    /// </summary>
    private const string Vase = "items/vase.json";

    [Theory]
    [InlineData("{ \"parts\": [ { \"name\": \"body\", \"shape\": \"cilinder\", \"color\": \"#FFFFFF\" } ] }", "part 1 (\"body\")", "unknown shape 'cilinder'")]
    [InlineData("{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\" }, { \"shape\": \"box\", \"colour\": \"#FFFFFF\" } ] }", "part 2", "unknown field \"colour\"")]
    [InlineData("{ \"parts\": [ { \"name\": \"lip\", \"shape\": \"box\", \"color\": \"gold\" } ] }", "part 1 (\"lip\")", "colour 'gold' is neither #RRGGBB nor a palette key")]
    [InlineData("{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\", \"size\": [1, 2] } ] }", "part 1", "\"size\" must be [x, y, z]")]
    [InlineData("{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\", \"size\": [1, 0, 1] } ] }", "part 1", "\"size\" must be positive")]
    [InlineData("{ \"parts\": [ { \"name\": \"neck\", \"shape\": \"lathe\", \"color\": \"#FFFFFF\" } ] }", "part 1 (\"neck\")", "a lathe needs a \"profile\"")]
    [InlineData("{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\", \"repeat\": [2.5, 0, 1, 0] } ] }", "part 1", "a repeat count is a whole number")]
    [InlineData("{ \"parts\": [ { \"shape\": \"box\", \"use\": \"bowl\" } ] }", "part 1", "either \"shape\" or \"use\"")]
    [InlineData("{ \"parts\": [ { \"shape\": \"digits\", \"text\": \"0A\", \"color\": \"#FFFFFF\" } ] }", "part 1", "digits can show 0-9")]
    [InlineData("{ \"palette\": { \"body\": \"blue\" }, \"parts\": [ { \"shape\": \"box\", \"color\": \"body\" } ] }", "palette", "'body' = 'blue' is not #RRGGBB")]
    [InlineData("{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\", } ], }", null, null)]
    public void A_broken_recipe_is_reported_with_its_file_and_part(string json, string? part, string? problem)
    {
        // The one case with null expectations is the recipe that must parse.
        if (part is null)
        {
            // Trailing commas are forgiven.
            Assert.Single(RecipeLoader.Parse(json, Vase, "vase").Parts);
            return;
        }
        RecipeException e = Assert.Throws<RecipeException>(() => RecipeLoader.Parse(json, Vase, "vase"));
        Assert.StartsWith(Vase, e.Message);
        // Parts are counted from 1, and a part's name follows in brackets when it has one. A
        // palette fault belongs to no part, so "palette" stands in that place.
        Assert.Contains(part, e.Message);
        Assert.Contains(problem!, e.Message);
    }

    [Fact]
    public void Broken_json_names_the_file_and_the_line()
    {
        // The comma between "shape" and "color" is missing in the third line of the text, counting
        // from 1.
        RecipeException e = Assert.Throws<RecipeException>(() => RecipeLoader.Parse("{\n  \"parts\": [\n    { \"shape\": \"box\" \"color\": \"#FFFFFF\" }\n  ]\n}", Vase, "vase"));
        Assert.StartsWith(Vase, e.Message);
        Assert.Contains("line 3", e.Message);
    }

    [Fact]
    public void A_use_of_a_missing_or_circular_recipe_is_reported_where_it_is_used()
    {
        // All three recipes parse and the library accepts them, since an unknown or circular "use"
        // only comes to light in Build.
        var lib = new RecipeLibrary(
        [
            RecipeLoader.Parse("{ \"parts\": [ { \"name\": \"lid\", \"use\": \"cap\" } ] }", "items/jar.json", "jar"),
            RecipeLoader.Parse("{ \"parts\": [ { \"name\": \"knob\", \"use\": \"jar\" } ] }", "items/cap.json", "cap"),
            RecipeLoader.Parse("{ \"parts\": [ { \"name\": \"stand\", \"use\": \"plinth\" } ] }", "items/urn.json", "urn"),
        ]);
        RecipeException circular = Assert.Throws<RecipeException>(() => lib.Build("jar"));
        // Building jar enters cap, whose knob asks for jar again. The fault is therefore reported
        // in cap.json, where the circle closes, together with the whole chain.
        Assert.Contains("items/cap.json", circular.Message);
        Assert.Contains("jar > cap > jar", circular.Message);
        RecipeException missing = Assert.Throws<RecipeException>(() => lib.Build("urn"));
        Assert.Equal("items/urn.json", missing.File);
        Assert.Contains("part 1 (\"stand\")", missing.Message);
        Assert.Contains("'plinth'", missing.Message);
    }

    [Fact]
    public void A_folder_with_a_broken_file_fails_strictly_or_leaves_the_file_out_when_told_to()
    {
        // A new GUID in the folder name keeps test runs from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), "recipes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "items"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "items", "good.json"), "{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\" } ] }");
            File.WriteAllText(Path.Combine(dir, "items", "bad.json"), "{ \"parts\": [ { \"shape\": \"blob\", \"color\": \"#FFFFFF\" } ] }");
            // Without a callback the first broken file ends the load with an exception; with one,
            // as below, the exception goes to the callback and loading carries on.
            RecipeException e = Assert.Throws<RecipeException>(() => RecipeLibrary.LoadFolder(dir));
            // The path is relative to the loaded folder and uses forward slashes on any platform.
            Assert.StartsWith("items/bad.json, part 1", e.Message);
            var reported = new List<string>();
            RecipeLibrary lenient = RecipeLibrary.LoadFolder(dir, x => reported.Add(x.Message));
            Assert.True(lenient.Contains("good"));
            Assert.False(lenient.Contains("bad"));
            Assert.Contains(reported, m => m.Contains("items/bad.json") && m.Contains("unknown shape 'blob'"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Every_packaged_recipe_builds_and_the_catalogs_name_only_existing_recipes()
    {
        RecipeLibrary lib = RecipeLibrary.LoadFolder(RecipeLibrary.DefaultFolder);
        // Loading alone does not prove that every "use" resolves, so the recipes and then the item
        // catalog are checked against the library.
        lib.CheckAll();
        ItemCatalog.Load(RecipeLibrary.DefaultFolder).Check(lib);
        IReadOnlyList<string> figures = FigureBuilder.LoadCatalog(RecipeLibrary.DefaultFolder);
        Assert.Equal(22, figures.Count);
        // A catalog name must lead to a recipe with a figure section, not just to any recipe.
        Assert.All(figures, f => Assert.NotNull(lib.Get(f).Figure));
    }

    [Fact]
    public void Broken_recipes_and_catalogs_still_give_a_whole_scene()
    {
        string dir = Path.Combine(Path.GetTempPath(), "models-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "catalog"));
        // The current engine is noted before the runner is created, so that the finally block can
        // put it back for other tests.
        Engine? previous = Engine.HasCurrent ? Engine.Current : null;
        var runner = new HeadlessRunner();
        var sink = new RecordingLogSink();
        ILogSink log = Log.Sink;
        Log.Sink = sink;
        try
        {
            // Three kinds of damage: a recipe cut off in the middle, an item catalog with an
            // unknown field, and a figure catalog with one name where 22 are needed.
            File.WriteAllText(Path.Combine(dir, "shop_room.json"), "{ \"parts\": [ { \"shape\": \"box\", \"color\": \"#FFFFFF\" ");
            File.WriteAllText(Path.Combine(dir, "catalog", "items.json"), "{ \"fallback\": \"parcel\", \"colours\": {} }");
            File.WriteAllText(Path.Combine(dir, "catalog", "figures.json"), "[\"girl\"]");
            ShopWorld world = ShopWorldBuilder.Build(null, dir);
            // The folder holds no usable recipe, yet the scene must still have its full number of
            // figures, items and buildings, each with the component checked here.
            Assert.Equal(22, world.NormalEventPerson.Count);
            Assert.All(world.NormalEventPerson, p => Assert.True(p.GetComponent<Animator>()!.HasState("Walk")));
            Assert.Equal(PawnShop.Data.TableLoader.LoadItemList().Count, world.AllItem.Count);
            Assert.All(world.AllItem, i => Assert.NotNull(i.GetComponent<BoxCollider>()));
            Assert.Equal(7, world.Bulidings.Count);
            Assert.All(world.Bulidings, b => Assert.NotNull(b.GetComponent<MeshRenderer>()));
            // The faults must not pass silently: each of the three files has to be named in a
            // warning.
            Assert.Contains(sink.Warnings, w => w.Contains("shop_room.json"));
            Assert.Contains(sink.Warnings, w => w.Contains("catalog/items.json") && w.Contains("colours"));
            Assert.Contains(sink.Warnings, w => w.Contains("catalog/figures.json"));
        }
        finally
        {
            Log.Sink = log;
            // The runner is disposed before the previous engine is made current again, so
            // disposing it cannot disturb the restored value.
            runner.Dispose();
            if (previous != null)
            {
                Engine.Current = previous;
            }
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_figure_catalog_of_the_wrong_length_is_refused()
    {
        RecipeException e = Assert.Throws<RecipeException>(() => FigureBuilder.ParseCatalog("[\"girl\", \"boy\"]", "catalog/figures.json"));
        Assert.StartsWith("catalog/figures.json", e.Message);
        Assert.Contains("exactly 22", e.Message);
    }

    [Fact]
    public void Colours_handed_to_a_used_recipe_replace_its_palette()
    {
        var lib = new RecipeLibrary(
        [
            RecipeLoader.Parse("{ \"palette\": { \"body\": \"#FF0000\" }, \"parts\": [ { \"shape\": \"box\", \"color\": \"body\" } ] }", "a.json", "cube"),
            RecipeLoader.Parse("{ \"palette\": { \"mine\": \"#00FF00\" }, \"parts\": [ { \"use\": \"cube\" }, { \"use\": \"cube\", \"at\": [2, 0, 0], \"palette\": { \"body\": \"mine\" } } ] }", "b.json", "pair"),
        ]);
        // The first cube keeps its own red body. The second is handed "body": "mine", and "mine"
        // is looked up in the palette of the recipe that uses the cube, which makes it green.
        MeshData mesh = lib.Build("pair");
        Assert.Contains(new Color(1f, 0f, 0f), mesh.Colors);
        Assert.Contains(new Color(0f, 1f, 0f), mesh.Colors);
        // The second cube sits at x = 2, so its vertices are the ones beyond x = 1, and none of
        // them may keep the red.
        Assert.All(Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Vertices[i].X > 1f), i => Assert.Equal(new Color(0f, 1f, 0f), mesh.Colors[i]));
    }

    [Fact]
    public void Repeats_rings_and_mirrors_place_their_copies()
    {
        var lib = new RecipeLibrary(
        [
            RecipeLoader.Parse("{ \"parts\": [ { \"shape\": \"box\", \"size\": 0.1, \"color\": \"#FFFFFF\", \"repeat\": [[3, 1, 0, 0], [2, 0, 0, 1]] } ] }", "grid.json", "grid"),
            RecipeLoader.Parse("{ \"parts\": [ { \"shape\": \"box\", \"size\": 0.1, \"color\": \"#FFFFFF\", \"ring\": { \"n\": 4, \"r\": 2 } } ] }", "ring.json", "ring"),
            RecipeLoader.Parse("{ \"parts\": [ { \"shape\": \"box\", \"at\": [1, 0, 0], \"size\": 0.1, \"color\": \"#FFFFFF\", \"mirror\": \"x\" } ] }", "pair.json", "pair"),
        ]);
        // Each repeat entry is a count and a step: 3 along X times 2 along Z gives 6 boxes. The
        // first copy stays in place, so the farthest is at (2, 0, 1).
        Assert.Equal(6, Centres(lib.Build("grid")).Count);
        Assert.Contains(new Vector3(2f, 0f, 1f), Centres(lib.Build("grid")));
        List<Vector3> ring = Centres(lib.Build("ring"));
        Assert.Equal(4, ring.Count);
        // The distance is compared to three decimals because the positions on the ring are
        // computed in floating point.
        Assert.All(ring, c => Assert.Equal(2f, c.Length(), 3));
        // Mirroring keeps the box at x = 1 and adds one at x = -1. Sorting by X keeps the test
        // independent of the order in which they are built.
        Assert.Equal([new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)], Centres(lib.Build("pair")).OrderBy(c => c.X));
    }

    /// <summary>Centres of the 24-vertex boxes a mesh is made of.</summary>
    private static List<Vector3> Centres(MeshData mesh)
    {
        var centres = new List<Vector3>();
        // Works only for meshes made purely of boxes, with 6 faces of 4 vertices each. Any other
        // shape would mix vertices of different parts or run past the end of the array.
        for (int start = 0; start < mesh.Vertices.Length; start += 24)
        {
            Vector3 sum = Vector3.Zero;
            for (int i = 0; i < 24; i++)
            {
                sum += mesh.Vertices[start + i];
            }
            Vector3 c = sum / 24f;
            // Rounding to three decimals removes small float errors, so that callers can compare
            // centres for exact equality.
            centres.Add(new Vector3(MathF.Round(c.X, 3), MathF.Round(c.Y, 3), MathF.Round(c.Z, 3)));
        }
        return centres;
    }
}
