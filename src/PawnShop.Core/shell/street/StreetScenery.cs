using PawnShop.Platform;
using PawnShop.Scenes.World;
using PawnShop.Shell;

namespace PawnShop.Scenes;

/// <summary>Sets the street in motion: the traffic on the cars' parent, a walk on every passer-by.</summary>
public static class StreetScenery
{
    /// <summary>The traffic's own seed: scenery replays the same way every run and leaves the game's draws alone.</summary>
    public const int TrafficSeed = 8;

    public static void Attach(ShopWorld world)
    {
        world.RandomCar.AddComponent<RandomCarControl>(c => c.Random = new SeededRandom(TrafficSeed));
        var view = new StreetView(ShopLayout.MainCameraPosition, ShopLayout.FrontWallX, ShopLayout.FrontOpenings);
        // From inside, the street shows only through the front's openings.
        var renderers = new List<MeshRenderer>();
        world.RandomCar.GetComponentsInChildren(renderers, includeHidden: true);
        foreach (GameObject walker in world.Walkers)
        {
            walker.GetComponentsInChildren(renderers, includeHidden: true);
        }
        (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) openings = view.Openings();
        foreach (MeshRenderer r in renderers)
        {
            r.SeenThrough = openings;
        }
        for (int i = 0; i < world.Walkers.Count; i++)
        {
            PavementRoute route = ShopLayout.PasserRoutes[NumberOf(world.Walkers[i])].Route;
            world.Walkers[i].AddComponent<StreetWalker>(w =>
            {
                w.Route = route;
                w.View = view;
            });
        }
    }

    // A passer-by left out (broken recipe) must not shift the others' routes.
    private static int NumberOf(GameObject walker) =>
        int.TryParse(walker.Name.AsSpan("Passer".Length), out int n) && n >= 0 && n < ShopLayout.PasserRoutes.Length ? n : 0;
}
