using PawnShop.Customers;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Scenes.World;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Scenes;

/// <summary>
/// The game scene, built step by step so the loading screen can follow it: the controllers and sound,
/// the 3D shop and street, then the screens, then the references between them, checked once all are set.
/// </summary>
public static class GameSceneBuilder
{
    public const int BuildIndex = 1;

    public static IEnumerable<float> Build() => Build(Shop.ForRun());

    public static IEnumerable<float> Build(Shop shop)
    {
        GameControl game = new GameObject("GameControl").AddComponent<GameControl>(g => g.Shop = shop);
        UIControl control = new GameObject("UIControl").AddComponent<UIControl>(u => u.Shop = shop);
        AudioControl audio = new GameObject("AudioControl").AddComponent<AudioControl>(a =>
        {
            a.Shop = shop;
            a.Button = SoundClips.Button;
            a.Polish = SoundClips.Polish;
            a.Trade = SoundClips.Trade;
            a.NightCome = SoundClips.NightCome;
            a.NewDay = SoundClips.NewDay;
        });
        yield return 0.15f;

        // The music is the longest piece to synthesise; give it a step of its own.
        audio.BGM = SoundClips.BGM;
        yield return 0.35f;

        ShopWorld world = ShopWorldBuilder.Build(null);
        MarkStatic(world);
        yield return 0.6f;

        Canvas canvas = UiStyle.CanvasRoot("Canvas", 0);
        GameScreens screens = GameScreens.Build(canvas.Transform, shop);
        SaveFailureNotice.Build();
        yield return 0.85f;

        // A rebuilt scene's sound gives way to the one that lives for the whole run.
        AudioControl sound = Engine.Current.Single<AudioControl>() ?? audio;
        Wire(game, control, world, screens, shop, sound);
        SceneReferences.Check(game.GameObject.Scene);
        yield return 1f;
    }

    /// <summary>
    /// Marks the shop and street as static so the window can keep their picture; figures, items, cars and the
    /// warehouse shelves move or change and are drawn every frame.
    /// </summary>
    public static void MarkStatic(ShopWorld world)
    {
        var moving = new HashSet<Transform> { world.Roles, world.Items, world.Templates.Transform, world.ShowModel };
        foreach (Transform car in world.Cars)
        {
            moving.Add(car);
        }
        moving.Add(world.RandomCar.Transform);
        moving.Add(world.Passers.Transform);
        foreach (Transform anchor in world.StoreItem)
        {
            moving.Add(anchor);
        }
        var renderers = new List<MeshRenderer>();
        world.Root.GetComponentsInChildren(renderers, includeHidden: true);
        foreach (MeshRenderer r in renderers)
        {
            bool isMoving = false;
            for (Transform? t = r.Transform; t != null && !isMoving; t = t.Parent)
            {
                isMoving = moving.Contains(t);
            }
            r.IsStatic = !isMoving;
        }
    }

    /// <summary>Hands every controller the scene objects it works on, as a scene file would.</summary>
    public static void Wire(GameControl game, UIControl control, ShopWorld world, GameScreens screens, Shop shop, AudioControl sound)
    {
        game.NormalEventPerson = world.NormalEventPerson.ToArray();
        game.Roles = world.Roles;
        game.AllItem = world.AllItem.ToArray();
        game.Items = world.Items;
        game.EffectLight = world.EffectLight;
        game.StoreItem = world.StoreItem.ToArray();
        game.Scene_Store = world.Scene_Store;
        game.ShowModel = world.ShowModel.GameObject;

        screens.Apply(control);
        GuideWiring.Wire(screens.Guide, screens, world, control);
        control.MainCamera = world.MainCamera;
        StorageWiring.Connect(screens.Store, screens.Polish, screens.NewItems, world);
        control.Decorations = world.Decorations;
        control.SceneStartChecks = () =>
        {
            control.JudgeSameDay();
            control.RefreshDecoration();
        };
        CounterFraming.Attach(world, screens);

        ShellInput.Build(screens, shop, game, sound);
        screens.Settings.Audio = sound;
        DayNightControl dayNight = new GameObject("DayNightControl").AddComponent<DayNightControl>(d =>
        {
            d.Shop = shop;
            d.Bulidings = world.Bulidings.ToArray();
            d.EmissionN = world.EmissionN;
            d.EmissionD = world.EmissionD;
            d.SceneNight = world.SceneNight;
            d.LightDay = world.LightDay;
            d.Light1 = world.Light1;
            d.Street = world.StreetMaterial;
            d.Sky = world.SkyMaterial;
            d.Outdoors = world.OutdoorMaterials.ToArray();
            d.Sun = world.Sun;
        });
        new GameObject("MaskControl").AddComponent<MaskControl>(m =>
        {
            m.MyVolume = world.MyVolume;
            m.LightRoom = world.LightRoom;
            m.LightDay = world.LightDay;
            m.Covers = screens.DimmingPopups();
        });
        StreetScenery.Attach(world);

        // The visits and the counter reach each other, the status bar, day and night and the screen hub by these.
        game.Counter = screens.Counter;
        game.Trade = screens.Counter.Trade;
        game.StatusBar = screens.StatusBar;
        game.DayNight = dayNight;
        game.Screens = control;
        screens.Connect(game, control, dayNight);
        new GameObject("FPS").AddComponent<FPS>();
    }
}
