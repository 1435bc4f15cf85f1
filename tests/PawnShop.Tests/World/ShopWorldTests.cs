/*
 * Checks the shop world that ShopWorldBuilder assembles: its templates, buildings, lights,
 * cameras, warehouse slots, traffic and passers-by. The tests share one world through the fixture,
 * so a test that switches objects on or instantiates copies undoes this in a finally block, or
 * later tests would see the leftovers. Most tests read properties directly, while the camera and
 * car tests turn positions into screen points or bounds with the helpers at the end. Several
 * expected values mirror what other code relies on, such as slot names and the starting state of
 * the lights.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Scenes.World;

namespace PawnShop.Tests.World;

public sealed class ShopWorldTests : IClassFixture<WorldFixture>
{
    /// <summary>
    /// Separately drawn meshes allowed in the shop view by day or night, with a customer and an item: the merged
    /// scenery, the customer, three cars and four walking passers-by of nine parts each (the forearms are their own).
    /// </summary>
    private const int ShopViewDrawBudget = 66;

    private readonly WorldFixture fx;

    public ShopWorldTests(WorldFixture fixture)
    {
        fx = fixture;
        // xUnit constructs this class anew for each test, so the fixture's engine becomes current
        // again before each one, even if another class swapped it in between.
        fx.Use();
    }

    private ShopWorld W => fx.World;

    [Fact]
    public void The_packaged_world_builds_without_warnings_and_has_every_template()
    {
        // The fixture records the log only while the world is being built, so messages logged by
        // later tests cannot fail this check.
        Assert.Empty(fx.Warnings.Warnings);
        Assert.Equal(22, W.NormalEventPerson.Count);
        Assert.Equal(22, W.FigureHeights.Count);
        Assert.Equal(TableLoader.LoadItemList().Count, W.AllItem.Count);
        // The hidden root makes ActiveInHierarchy false for the templates below it, while their
        // own ActiveSelf stays true.
        Assert.False(W.Templates.ActiveInHierarchy);
        Assert.All(W.NormalEventPerson, p => Assert.True(p.ActiveSelf, "a copy keeps the template's own state, so templates are active under the hidden root"));
        Assert.All(W.AllItem, i => Assert.True(i.ActiveSelf));
    }

    [Fact]
    public void Seven_buildings_each_have_their_own_material_and_the_first_five_glow()
    {
        Assert.Equal(7, W.Bulidings.Count);
        var materials = W.Bulidings.Select(b => b.GetComponent<MeshRenderer>()!.SharedMaterial).ToList();
        // Seven distinct materials mean that no two buildings share one, so changing the glow of
        // one building leaves the others as they were.
        Assert.Equal(7, materials.Distinct().Count());
        Assert.All(W.Bulidings, b => Assert.NotEmpty(b.GetComponent<MeshRenderer>()!.Mesh!.Indices));
        for (int i = 0; i < 7; i++)
        {
            Material m = materials[i];
            Assert.Equal(Color.White, m.Color);
            Assert.Equal(W.EmissionD, m.GetTexture(Material.EmissionMapProperty));
            // Indices 0 to 4 expect the lit glow, and 5 and 6 the other one. The same value goes
            // into all three channels, so the glow has no tint.
            float glow = i < 5 ? ShopWorldBuilder.LitGlowByDay : ShopWorldBuilder.OtherGlowByDay;
            Assert.Equal(new Color(glow, glow, glow), m.GetColor(Material.EmissionColorProperty));
        }
        // Lit windows are the faces that sample the bright half of the glow map.
        for (int i = 0; i < 5; i++)
        {
            Assert.Contains(W.Bulidings[i].GetComponent<MeshRenderer>()!.Mesh!.Uvs, uv => uv.X > 0.5f);
        }
        Assert.NotEqual(W.EmissionN, W.EmissionD);
        foreach (string texture in new[] { W.EmissionN, W.EmissionD })
        {
            // The texture names double as paths relative to the test's output folder. The name is
            // passed as the message so that a failure tells which file is missing.
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, texture)), texture);
        }
    }

    [Fact]
    public void The_scene_starts_by_day_with_the_lights_the_day_fade_expects()
    {
        Assert.Equal(LightType.Directional, W.Light1.Type);
        Assert.Equal(1.25f, W.Light1.Intensity);
        Assert.True(W.LightDay.ActiveInHierarchy);
        Assert.True(W.LightRoom.ActiveInHierarchy);
        Assert.NotNull(W.LightDay.GetComponentInChildren<Light>());
        Assert.NotNull(W.LightRoom.GetComponentInChildren<Light>());
        Assert.False(W.SceneNight.ActiveSelf);
        // The night scene is inactive at this point, so the search has to include hidden objects
        // to find its renderer.
        Assert.NotNull(W.SceneNight.GetComponentInChildren<MeshRenderer>(includeHidden: true));
        Assert.Equal(0.3f, W.MyVolume.AutoExposureMin);
    }

    [Fact]
    public void The_main_camera_sees_the_customer_at_the_counter_and_the_door_behind()
    {
        Assert.Same(W.MainCamera, Camera.Main(fx.Runner.Engine));
        // CounterPos and DoorPos are offsets from Roles. They are added to its position directly,
        // so a rotation or scale on Roles would not be reflected here.
        Vector2 head = Project(W.MainCamera, W.Roles.Position + W.CounterPos + new Vector3(0f, 1.6f, 0f));
        Vector2 door = Project(W.MainCamera, W.Roles.Position + W.DoorPos + new Vector3(0f, 1.3f, 0f));
        Vector2 item = Project(W.MainCamera, W.Items.Position + new Vector3(0f, 0.1f, 0f));
        foreach (Vector2 p in new[] { head, door, item })
        {
            Assert.InRange(p.X, 0.05f, 0.95f);
            Assert.InRange(p.Y, 0.05f, 0.95f);
        }
        // Screen Y grows downwards, so the smaller value is the higher point in the picture.
        Assert.True(door.Y < head.Y, "the door is seen above the customer's head");
        Assert.True(head.Y < item.Y, "the item on the counter is seen below the customer's head");
    }

    [Fact]
    public void The_shop_view_stays_within_its_draw_budget_by_day_and_by_night()
    {
        GameObject person = GameObject.Instantiate(W.NormalEventPerson[5], W.Roles);
        GameObject item = GameObject.Instantiate(W.AllItem[0], W.Items);
        try
        {
            int day = ShownRenderers();
            W.SceneNight.SetActive(true);
            W.LightDay.SetActive(false);
            int night = ShownRenderers();
            // The lower bound of 10 keeps a nearly empty scene from passing as one that is within
            // budget.
            Assert.InRange(day, 10, ShopViewDrawBudget);
            Assert.InRange(night, 10, ShopViewDrawBudget);
        }
        finally
        {
            // Day state is restored and the copies are destroyed at once, so they cannot be
            // counted or seen by the next test.
            W.SceneNight.SetActive(false);
            W.LightDay.SetActive(true);
            GameObject.DestroyImmediate(person);
            GameObject.DestroyImmediate(item);
        }
    }

    [Fact]
    public void Opening_the_warehouse_room_hands_the_picture_to_its_camera()
    {
        Assert.False(W.Scene_Store.ActiveSelf);
        W.Scene_Store.SetActive(true);
        try
        {
            Assert.Same(W.StoreCam, Camera.Main(fx.Runner.Engine));
            // The shop is far from the room: nothing of it lies within the store camera's reach.
            Assert.True(Vector3.Distance(W.StoreCam.Transform.Position, W.MainCamera.Transform.Position) > W.StoreCam.Far + 10f);
        }
        finally
        {
            W.Scene_Store.SetActive(false);
        }
        // Checked after the room is closed again: the main camera must take the picture back
        // without any further call.
        Assert.Same(W.MainCamera, Camera.Main(fx.Runner.Engine));
    }

    [Fact]
    public void Warehouse_slots_are_named_tagged_and_reachable_the_way_the_warehouse_screen_looks_them_up()
    {
        Assert.Equal(6, W.StoreItem.Count);
        Assert.Equal(6, W.Selects.Count);
        for (int i = 0; i < 6; i++)
        {
            // Names count from 1 while the list counts from 0, so index 0 is the slot named "1".
            Assert.Equal((i + 1).ToString(), W.StoreItem[i].Name);
            Assert.Equal("Items", W.StoreItem[i].GameObject.Tag);
            Assert.NotNull(W.StoreItem[i].GameObject.GetComponent<BoxCollider>());
            Assert.Equal(0, W.StoreItem[i].ChildCount);
            Assert.False(W.Selects[i].ActiveSelf);
        }
        // The tutorial finds the first slot from the first highlight mark.
        Assert.Same(W.StoreItem[0], W.Selects[0].Transform.Parent!.GetChild(0).GetChild(0));
        Assert.True(W.ShowModel.IsChildOf(W.Scene_Store.Transform));
    }

    [Fact]
    public void A_tap_on_a_filled_slot_hits_the_slot_not_the_model_inside_it()
    {
        W.Scene_Store.SetActive(true);
        var placed = new List<GameObject>();
        try
        {
            for (int i = 0; i < 6; i++)
            {
                // Steps of 11 spread the choice over the item list: 0, 11, 22, 33, 44, 55, with
                // the remainder wrapping the index when the list is shorter.
                placed.Add(GameObject.Instantiate(W.AllItem[(i * 11) % W.AllItem.Count], W.StoreItem[i]));
            }
            // The display model is filled as well, so the rays also prove that it does not block
            // any slot.
            placed.Add(GameObject.Instantiate(W.AllItem[3], W.ShowModel));
            for (int i = 0; i < 6; i++)
            {
                Vector3 from = W.StoreCam.Transform.Position;
                Vector3 to = W.StoreItem[i].Position + new Vector3(0f, 0.15f, 0f);
                Assert.True(Physics.Raycast(fx.Runner.Engine, new Ray(from, Vector3.Normalize(to - from)), out RaycastHit hit, 1000f));
                // A collider on a placed model that caught the ray first would report its own name
                // here instead of the slot's number.
                Assert.Equal((i + 1).ToString(), hit.Name);
                Assert.Equal("Items", hit.Tag);
            }
        }
        finally
        {
            placed.ForEach(GameObject.DestroyImmediate);
            W.Scene_Store.SetActive(false);
        }
    }

    [Fact]
    public void The_street_has_three_cars_under_the_traffic_object_standing_in_their_lanes()
    {
        Assert.Equal(3, W.Cars.Count);
        Assert.Equal(3, W.RandomCar.Transform.ChildCount);
        foreach (Transform car in W.Cars)
        {
            Assert.Same(W.RandomCar.Transform, car.Parent);
            MeshRenderer r = car.GameObject.GetComponent<MeshRenderer>()!;
            // Turned as the traffic turns it, the car stands on its wheels on the road.
            (Vector3 min, Vector3 max) = WorldBounds(r.Mesh!, car.LocalMatrix);
            // The bounds use the car's local matrix, so heights are relative to the traffic
            // object, and the lowest vertex is expected about 0.1 below its origin.
            Assert.InRange(min.Y, -0.13f, -0.09f);
            Assert.True(max.Y - min.Y is > 1.2f and < 2.2f);
            Assert.True(max.Z - min.Z > max.X - min.X, "a car is longer along the street than across it");
        }
    }

    [Fact]
    public void Four_passers_by_are_animated_figures_on_the_pavements_out_of_the_customers_path()
    {
        Assert.Equal(ShopLayout.PasserRoutes.Length, W.Walkers.Count);
        Assert.Equal(4, W.Walkers.Count);
        foreach (GameObject walker in W.Walkers)
        {
            Assert.Same(W.Passers.Transform, walker.Transform.Parent);
            Assert.True(walker.GetComponent<Animator>()!.HasState("Walk"));
            var parts = new List<MeshRenderer>();
            walker.GetComponentsInChildren(parts);
            Assert.Equal(9, parts.Count);
        }
        foreach ((string _, PawnShop.Shell.PavementRoute route) in ShopLayout.PasserRoutes)
        {
            // Near pavement beside the customers' path at x = -8 (never on it), or the far pavement beyond the road.
            Assert.True(route.X is < -8.5f and > -9.5f or < -15f and > -16f, $"x = {route.X}");
            // Taking the minimum and maximum makes the walking direction irrelevant: a route from
            // 12 to -13 passes just like one from -13 to 12.
            Assert.True(Math.Min(route.FromZ, route.ToZ) < -12f && Math.Max(route.FromZ, route.ToZ) > 11f, "the walk turns out of sight");
            Assert.InRange(route.Speed, 0.8f, 1.8f);
        }
    }

    /// <summary>
    /// Counts enabled renderers with a non-empty mesh under all roots, whether or not the camera
    /// faces them, so the result does not depend on the view. One list is passed for every root, so
    /// the total relies on GetComponentsInChildren adding to it rather than clearing it.
    /// </summary>
    private int ShownRenderers()
    {
        var all = new List<MeshRenderer>();
        foreach (GameObject root in fx.Runner.Engine.AllRoots)
        {
            root.GetComponentsInChildren(all);
        }
        return all.Count(r => r.Enabled && r.Mesh is { Indices.Length: > 0 });
    }

    /// <summary>Where a point appears in the camera's picture: (0,0) top left, (1,1) bottom right.</summary>
    private static Vector2 Project(Camera cam, Vector3 p)
    {
        Vector3 f = cam.Forward, up = cam.Up, right = Vector3.Normalize(Vector3.Cross(f, up));
        Vector3 d = p - cam.Transform.Position;
        // Depth along the view direction. The point must lie in front of the camera, because the
        // divisions below give no meaningful position for zero or negative depth.
        float z = Vector3.Dot(d, f);
        // Dividing by 360 instead of 180 converts degrees to radians and halves the angle in one
        // step: a field of view of 60 gives tan 30°, about 0.577. The angle is vertical, so only x
        // is also divided by the aspect ratio.
        float tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float x = Vector3.Dot(d, right) / (z * tan * cam.Aspect);
        float y = Vector3.Dot(d, up) / (z * tan);
        // Maps -1..1 to 0..1 and flips y, so y = 1 at the top edge becomes 0 and y = -1 becomes 1.
        return new Vector2(x * 0.5f + 0.5f, 0.5f - y * 0.5f);
    }

    /// <summary>
    /// Transforms every vertex rather than the corners of a box, so the bounds stay tight for a
    /// rotated mesh. A mesh without vertices returns the starting values, with Min greater than
    /// Max.
    /// </summary>
    internal static (Vector3 Min, Vector3 Max) WorldBounds(MeshData mesh, Matrix4x4 m)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            Vector3 w = Vector3.Transform(v, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
