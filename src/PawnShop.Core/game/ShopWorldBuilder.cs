using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Scenes.World;

/// <summary>
/// Builds the game scene's 3D world: the shop room with its counter, the street and the buildings across it,
/// the lights, the cameras, the warehouse room, the street cars and the hidden figure and item templates.
/// Static scenery is merged into a handful of meshes so the whole shop view costs a few dozen draws.
/// </summary>
public static class ShopWorldBuilder
{
    public const string TemplatesName = "Templates";
    public const string StoreTag = WorldPieces.StoreTag;
    public const int BuildingCount = 7;
    public const int LitBuildings = 5;
    public const int SlotCount = WorldPieces.SlotCount;

    public const string EmissionNight = "assets/models/textures/emission_night.png";
    public const string EmissionDay = "assets/models/textures/emission_day.png";

    /// <summary>Grey level of the lit buildings' glow by day, and of the others' (the day and night fade ends there).</summary>
    public const float LitGlowByDay = 0.49f;
    public const float OtherGlowByDay = 0.226f;

    /// <summary>Intensity of the main light by day (the day fade raises it up to this).</summary>
    public const float DayLight = 1.25f;

    /// <summary>Strength of the fill light from the front, day and night.</summary>
    public const float FillLight = 0.42f;

    private static readonly string[] BuildingRecipes =
        ["building_teahouse", "building_noodles", "building_tailor", "building_pharmacy", "building_books", "building_tower", "building_block"];

    private static readonly Vector3[] BuildingSpots =
    [
        new(-16.7f, 0f, -1.4f), new(-16.7f, 0f, 3.4f), new(-16.7f, 0f, -6.2f), new(-16.7f, 0f, 8.2f), new(-16.7f, 0f, -11f),
        new(-25f, 0f, 1.5f), new(-25f, 0f, -6.5f),
    ];

    /// <summary>Builds the world from the packaged recipes and item table.</summary>
    public static ShopWorld Build(Transform? parent) => Build(parent, RecipeLibrary.DefaultFolder);

    /// <summary>
    /// Builds the world from the recipes in <paramref name="modelsFolder"/>. Broken recipes or catalogs are
    /// reported and stood in for (parcels, plain figures, empty scenery), so the scene always comes up whole.
    /// </summary>
    public static ShopWorld Build(Transform? parent, string modelsFolder)
    {
        RecipeLibrary library = Directory.Exists(modelsFolder)
            ? RecipeLibrary.LoadFolder(modelsFolder, e => Log.Warning($"model recipe left out: {e.Message}"))
            : Missing(modelsFolder);
        ItemCatalog catalog;
        try
        {
            catalog = ItemCatalog.Load(modelsFolder);
        }
        catch (RecipeException e)
        {
            Log.Warning($"item models fall back to parcels: {e.Message}");
            catalog = ItemCatalog.Parse("{ \"fallback\": \"parcel\" }", e.File);
        }
        IReadOnlyList<string> figures;
        try
        {
            figures = FigureBuilder.LoadCatalog(modelsFolder);
        }
        catch (RecipeException e)
        {
            Log.Warning($"customer figures are shown plain: {e.Message}");
            figures = Enumerable.Repeat("", FigureBuilder.FigureCount).ToList();
        }
        // The recipes are found by the Chinese table's names and types, whatever language the labels are in.
        List<List<string>> rows = TableLoader.LoadItemList(GameLanguage.Chinese);
        return Build(parent, library, catalog, figures, rows.ConvertAll(r => (IReadOnlyList<string>)r));
    }

    private static RecipeLibrary Missing(string folder)
    {
        Log.Warning($"the models folder '{folder}' is missing; the scene is built bare");
        return new RecipeLibrary([]);
    }

    public static ShopWorld Build(Transform? parent, RecipeLibrary library, ItemCatalog catalog, IReadOnlyList<string> figures, IReadOnlyList<IReadOnlyList<string>> itemRows)
    {
        var root = new GameObject("ShopWorld", parent);
        Transform r = root.Transform;
        var builder = new ModelBuilder();

        var shopMaterial = new Material("Shop");
        var glowMaterial = new Material("ShopGlow") { Unlit = true };
        var streetMaterial = new Material("Street");
        var skyMaterial = new Material("Sky") { Unlit = true };

        WorldPieces.Static("ShopRoom", r, library, builder, "shop_room", shopMaterial);
        WorldPieces.Static("ShopGlow", r, library, builder, "shop_glow", glowMaterial);
        WorldPieces.Static("Street", r, library, builder, "street", streetMaterial);

        var buildings = new List<GameObject>(BuildingCount);
        var buildingsRoot = new GameObject("Bulidings", r);
        for (int i = 0; i < BuildingCount; i++)
        {
            var m = new Material($"Buliding{i}");
            m.SetColor(Material.EmissionColorProperty, Grey(i < LitBuildings ? LitGlowByDay : OtherGlowByDay));
            m.SetTexture(Material.EmissionMapProperty, EmissionDay);
            GameObject b = WorldPieces.Static($"Buliding{i}", buildingsRoot.Transform, library, builder, BuildingRecipes[i], m);
            b.Transform.LocalPosition = BuildingSpots[i];
            buildings.Add(b);
        }

        var light1 = new GameObject("Light1", r);
        // From behind the clerk, so customers' faces and the buildings' fronts catch it.
        light1.Transform.LocalEulerAngles = ShopLayout.LookEuler(new Vector3(-0.6f, -1f, -0.35f));
        Light main = light1.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(0.66f, 0.6f, 0.52f);
            l.Intensity = DayLight;
        });

        // A soft fill from the clerk's side, level with the faces, so a customer at the counter is not a silhouette
        // against the lantern behind him.
        var fill = new GameObject("FillLight", r);
        fill.Transform.LocalEulerAngles = ShopLayout.LookEuler(new Vector3(-1f, -0.22f, 0.08f));
        fill.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.93f, 0.84f);
            l.Intensity = FillLight;
        });

        var lightDay = new GameObject("LightDay", r);
        var sun = new GameObject("Sun", lightDay.Transform);
        sun.Transform.LocalEulerAngles = ShopLayout.LookEuler(new Vector3(-0.3f, -0.8f, 0.5f));
        Light sunLight = sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(0.32f, 0.36f, 0.42f);
            l.Intensity = 1f;
        });
        WorldPieces.Static("SkyDay", lightDay.Transform, library, builder, "sky_day", skyMaterial);

        var lightRoom = new GameObject("LightRoom", r);
        WorldPieces.PointLight("Lantern", lightRoom.Transform, new Vector3(1.2f, 3.0f, 0.2f), new Color(1f, 0.74f, 0.45f), 1.3f, 9f);

        Transform decorations = DecorationBuilder.Build(r, library, builder);

        var sceneNight = new GameObject("SceneNight", r);
        WorldPieces.Static("NightGlow", sceneNight.Transform, library, builder, "night_glow", new Material("NightGlow") { Unlit = true });
        WorldPieces.Static("SkyNight", sceneNight.Transform, library, builder, "sky_night", new Material("SkyNight") { Unlit = true });
        WorldPieces.PointLight("StreetLamp", sceneNight.Transform, new Vector3(-9.2f, 3.2f, -1.5f), new Color(1f, 0.8f, 0.5f), 1.4f, 9f);
        WorldPieces.PointLight("DoorLantern", sceneNight.Transform, new Vector3(-6.6f, 2.8f, -0.2f), new Color(1f, 0.55f, 0.35f), 0.9f, 5f);
        sceneNight.SetActive(false);

        var volumeObject = new GameObject("PostProcess", r);
        PostProcessVolume volume = volumeObject.AddComponent<PostProcessVolume>(v => v.AutoExposureMin = 0.3f);

        // The warehouse room comes first: its camera then takes over the picture whenever the room is shown.
        StoreRoom store = StoreRoomBuilder.Build(r, library, builder);

        var cameraObject = new GameObject("MainCamera", r);
        cameraObject.Transform.LocalPosition = ShopLayout.MainCameraPosition;
        cameraObject.Transform.LocalEulerAngles = ShopLayout.LookEuler(ShopLayout.MainCameraTarget - ShopLayout.MainCameraPosition);
        Camera mainCamera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = ShopLayout.MainCameraFieldOfView;
            c.Far = 120f;
            c.Background = new Color(0.62f, 0.78f, 0.9f);
        });

        var roles = new GameObject("Roles", r);

        var items = new GameObject("Items", r);
        items.Transform.LocalPosition = ShopLayout.ItemSpot;
        // The models face -Z; turn the spot so they face the clerk behind the counter.
        items.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var effectObject = new GameObject("EffectLight", r);
        effectObject.Transform.LocalPosition = ShopLayout.ItemSpot + new Vector3(0f, 0.02f, 0f);
        ParticleEffect effect = effectObject.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            p.Duration = 1.6f;
            p.MaxParticles = 28;
            p.StartColor = new Color(1f, 0.86f, 0.45f);
            p.Speed = 0.35f;
            p.Size = 0.035f;
        });

        var carMaterial = new Material("Cars");
        var passerMaterial = new Material("Passers");
        (GameObject randomCar, List<Transform> cars) = BuildCars(r, library, builder, carMaterial);
        (GameObject passers, List<GameObject> walkers) = BuildPassers(r, library, passerMaterial);

        var templates = new GameObject(TemplatesName, r);
        templates.SetActive(false);
        var personTemplates = new GameObject("NormalEventPerson", templates.Transform);
        var itemTemplates = new GameObject("AllItem", templates.Transform);
        (List<GameObject> persons, List<float> heights) = FigureBuilder.BuildAll(library, figures, personTemplates.Transform, new Material("Figures"));
        List<GameObject> allItem = ItemModelBuilder.Build(library, catalog, itemRows, itemTemplates.Transform, new Material("Items"));

        return new ShopWorld
        {
            Root = root,
            Templates = templates,
            NormalEventPerson = persons,
            FigureHeights = heights,
            Roles = roles.Transform,
            AllItem = allItem,
            Items = items.Transform,
            EffectLight = effect,
            Bulidings = buildings,
            EmissionN = EmissionNight,
            EmissionD = EmissionDay,
            Light1 = main,
            StreetMaterial = streetMaterial,
            SkyMaterial = skyMaterial,
            OutdoorMaterials = [carMaterial, passerMaterial],
            Sun = sunLight,
            LightDay = lightDay,
            LightRoom = lightRoom,
            SceneNight = sceneNight,
            MyVolume = volume,
            MainCamera = mainCamera,
            Scene_Store = store.Room,
            StoreCam = store.Camera,
            StoreItem = store.Slots,
            Selects = store.Selects,
            ShowModel = store.ShowModel,
            ShowcaseCam = store.ShowcaseCamera,
            RandomCar = randomCar,
            Cars = cars,
            Passers = passers,
            Walkers = walkers,
            Decorations = decorations,
        };
    }

    /// <summary>A static mesh from a recipe; a broken recipe is reported and leaves the object with an empty mesh.</summary>

    private static (GameObject Root, List<Transform> Cars) BuildCars(Transform parent, RecipeLibrary library, ModelBuilder b, Material material)
    {
        var root = new GameObject("RandomCar", parent);
        string[] recipes = ["car_taxi", "car_sedan", "car_van"];
        // The traffic turns cars by (-90, y, 0); the meshes are turned back so the cars stand on their wheels.
        Vector3 drive = new(-90f, 0f, 0f);
        Matrix4x4 unturn = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(drive)));
        var cars = new List<Transform>();
        for (int i = 0; i < recipes.Length; i++)
        {
            var car = new GameObject($"Car{i}", root.Transform);
            bool near = i != 1;
            car.Transform.LocalPosition = (near ? ShopLayout.NearLaneStart : ShopLayout.FarLaneStart) + new Vector3(0f, 0f, near ? -4f * i : 0f);
            car.Transform.LocalEulerAngles = near ? drive : new Vector3(-90f, 180f, 0f);
            try
            {
                b.Clear();
                library.Emit(b, library.Get(recipes[i]), unturn);
                MeshData mesh = b.Build(recipes[i]);
                car.AddComponent<MeshRenderer>(m =>
                {
                    m.Mesh = mesh;
                    m.SharedMaterial = material;
                });
            }
            catch (RecipeException e)
            {
                Log.Warning($"car '{recipes[i]}' has no model: {e.Message}");
            }
            cars.Add(car.Transform);
        }
        return (root, cars);
    }

    /// <summary>
    /// The passers-by: customer figures with their own animators, walking the pavements (see <see cref="ShopLayout.PasserRoutes"/>).
    /// A figure whose recipe is missing is left out; the street is only scenery.
    /// </summary>
    private static (GameObject Root, List<GameObject> Walkers) BuildPassers(Transform parent, RecipeLibrary library, Material material)
    {
        var root = new GameObject("Passers", parent);
        var walkers = new List<GameObject>();
        for (int i = 0; i < ShopLayout.PasserRoutes.Length; i++)
        {
            string recipe = ShopLayout.PasserRoutes[i].Recipe;
            try
            {
                if (!library.Contains(recipe))
                {
                    throw new RecipeException("world", $"passer-by {i}", $"names recipe '{recipe}', which does not exist");
                }
                GameObject figure = FigureBuilder.BuildOne(library, library.Get(recipe), i, root.Transform, material);
                figure.Name = $"Passer{i}";
                figure.Transform.LocalPosition = new Vector3(ShopLayout.PasserRoutes[i].Route.X, 0f, ShopLayout.PasserRoutes[i].Route.FromZ);
                walkers.Add(figure);
            }
            catch (RecipeException e)
            {
                Log.Warning($"passer-by {i} left out: {e.Message}");
            }
        }
        return (root, walkers);
    }

    private static Color Grey(float g) => new(g, g, g, 1f);
}
