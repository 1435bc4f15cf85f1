/*
 * Checks the item models in each place they are shown: the showcase, the counter and the shelf.
 * Models are indexed by item id, the same index as the rows of the item list. Placed computes
 * where a mesh would lie for a given pose without touching the shared templates; only the counter
 * test makes real copies. The last test builds two made-up items to follow the fallback from name
 * to type to parcel.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Scenes.Models;
using PawnShop.Scenes.World;

namespace PawnShop.Tests.World;

public sealed class ItemModelTests : IClassFixture<WorldFixture>
{
    private readonly WorldFixture fx;

    public ItemModelTests(WorldFixture fixture)
    {
        fx = fixture;
        fx.Use();
    }

    private IReadOnlyList<GameObject> Models => fx.World.AllItem;

    [Fact]
    public void Every_item_has_a_named_model_with_a_collider_around_it()
    {
        List<List<string>> rows = TableLoader.LoadItemList();
        ItemCatalog catalog = ItemCatalog.Load(RecipeLibrary.DefaultFolder);
        Assert.Equal(rows.Count, Models.Count);
        for (int id = 0; id < rows.Count; id++)
        {
            Assert.True(catalog.ByName.ContainsKey(rows[id][1]), $"item {id} '{rows[id][1]}' has no model of its own");
            MeshRenderer r = Models[id].GetComponent<MeshRenderer>()!;
            Assert.NotEmpty(r.Mesh!.Indices);
            BoxCollider c = Models[id].GetComponent<BoxCollider>()!;
            (Vector3 min, Vector3 max) = r.Mesh.Bounds;
            // The corner passes if the collider's low corner is at or beyond the mesh's on all
            // axes, or if the two corners are less than 0.03 apart. A mesh reaching -0.12 where
            // the collider ends at -0.10 passes by the second rule when the other axes agree.
            Assert.True(Vector3.Min(min, c.Center - c.Size / 2f) == c.Center - c.Size / 2f || Vector3.Distance(min, c.Center - c.Size / 2f) < 0.03f, $"item {id}: the collider misses the model");
            Assert.True(Vector3.Max(max, c.Center + c.Size / 2f) == c.Center + c.Size / 2f || Vector3.Distance(max, c.Center + c.Size / 2f) < 0.03f, $"item {id}: the collider misses the model");
        }
    }

    [Fact]
    public void In_the_showcase_every_model_stands_on_its_spot_facing_the_viewer()
    {
        for (int id = 0; id < Models.Count; id++)
        {
            ItemPose pose = ItemPoses.Showcase(id);
            (Vector3 min, Vector3 max) = Placed(id, pose.Euler, pose.Position ?? Vector3.Zero);
            // The few items the showcase lifts may float above the spot; none sinks into it.
            Assert.InRange(min.Y, -0.05f, pose.Position is Vector3 lift ? lift.Y + 0.05f : 0.05f);
            float height = max.Y - min.Y, depth = max.Z - min.Z;
            // The viewer looks along Z, so the larger of width and height must be at least 0.9 of
            // the depth. A model 0.02 wide, 0.1 high and 0.3 deep fails, as 0.1 is less than 0.27.
            Assert.True(height > 0.06f && Math.Max(max.X - min.X, height) >= depth * 0.9f, $"item {id} shows its edge to the showcase ({max - min})");
        }
    }

    [Fact]
    public void On_the_counter_every_model_stands_on_the_appraisal_stand()
    {
        foreach (GameObject template in Models)
        {
            GameObject copy = GameObject.Instantiate(template, fx.World.Items);
            (Vector3 min, Vector3 max) = ShopWorldTests.WorldBounds(copy.GetComponent<MeshRenderer>()!.Mesh!, copy.Transform.WorldMatrix);
            // The bounds are already taken, so the copy goes before the asserts and a failure
            // leaves nothing behind in the shared world.
            GameObject.DestroyImmediate(copy);
            Assert.InRange(min.Y, ShopLayout.StandTop - 0.01f, ShopLayout.StandTop + 0.05f);
            Assert.True(max.Y < ShopLayout.StandTop + 0.6f);
        }
    }

    [Fact]
    public void On_a_shelf_every_model_fits_its_compartment_in_the_place_the_warehouse_gives_it()
    {
        // The compartment's origin is the middle of its floor: X and Z are checked against half
        // the box either way, Y from 0 to the full height.
        Vector3 half = StoreRoomBuilder.SlotBox / 2f;
        for (int id = 0; id < Models.Count; id++)
        {
            (Vector3? euler, Vector3? position) = ItemPoses.Shelf(id);
            // Where the shelf pose gives no angles or no position, the template's own local value
            // is used.
            Transform t = Models[id].Transform;
            (Vector3 min, Vector3 max) = Placed(id, euler ?? t.LocalEulerAngles, position ?? t.LocalPosition);
            Assert.True(min.Y > -0.01f, $"item {id} sinks into the shelf ({min.Y})");
            Assert.True(max.Y < StoreRoomBuilder.SlotBox.Y, $"item {id} is taller than its compartment");
            Assert.True(min.X > -half.X && max.X < half.X && min.Z > -half.Z && max.Z < half.Z, $"item {id} sticks out of its compartment ({min} {max})");
        }
    }

    [Fact]
    public void An_item_without_a_recipe_of_its_own_falls_back_to_its_type_then_to_a_parcel()
    {
        var lib = RecipeLibrary.LoadFolder(RecipeLibrary.DefaultFolder);
        ItemCatalog catalog = ItemCatalog.Load(RecipeLibrary.DefaultFolder);
        // The first row has an unknown name but a known type; the second has neither.
        var rows = new List<IReadOnlyList<string>>
        {
            new[] { "0", "新来的瓷瓶", "瓷器", "100" },
            new[] { "1", "外星石头", "天外来物", "100" },
        };
        var sink = new RecordingLogSink();
        ILogSink previous = Log.Sink;
        // The log sink is global, so it is put back in the finally block even when the build
        // throws.
        Log.Sink = sink;
        List<GameObject> built;
        try
        {
            built = ItemModelBuilder.Build(lib, catalog, rows, new GameObject("probe").Transform, new Material("m"));
        }
        finally
        {
            Log.Sink = previous;
        }
        Assert.Equal(2, built.Count);
        Assert.Contains(catalog.ByType["瓷器"].Recipe, built[0].GetComponent<MeshRenderer>()!.Mesh!.Name);
        Assert.Contains(catalog.Fallback.Recipe, built[1].GetComponent<MeshRenderer>()!.Mesh!.Name);
        // Exactly one warning: falling back to the type is silent, and only the item that ends as
        // a parcel is reported.
        string warning = Assert.Single(sink.Warnings);
        Assert.Contains("外星石头", warning);
    }

    /// <summary>Bounds of a model's mesh placed under a spot with the given local angles and position.</summary>
    private (Vector3 Min, Vector3 Max) Placed(int id, Vector3 euler, Vector3 position)
    {
        // The model turns about its own origin before it is moved; the other order would swing it
        // around the spot. No scale is applied.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);
        return ShopWorldTests.WorldBounds(Models[id].GetComponent<MeshRenderer>()!.Mesh!, m);
    }
}
