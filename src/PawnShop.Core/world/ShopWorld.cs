using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.World;

/// <summary>
/// The 3D objects of the game scene that controllers are handed, named as the controllers' fields name them.
/// Templates (figures, item models) are hidden; copy them with <see cref="GameObject.Instantiate"/>.
/// </summary>
public sealed class ShopWorld
{
    public required GameObject Root { get; init; }

    /// <summary>Hidden root of the figure and item templates.</summary>
    public required GameObject Templates { get; init; }

    /// <summary>The 22 customer figure templates, index = figure number; each faces +Z and has the five animation states.</summary>
    public required IReadOnlyList<GameObject> NormalEventPerson { get; init; }

    /// <summary>Top of each figure's head above the floor, index = figure number (for placing speech bubbles).</summary>
    public required IReadOnlyList<float> FigureHeights { get; init; }

    /// <summary>Parent of the figures in the shop; the figures' path positions are local to it.</summary>
    public required Transform Roles { get; init; }

    /// <summary>One item model template per item id, index = item id; each carries a box collider.</summary>
    public required IReadOnlyList<GameObject> AllItem { get; init; }

    /// <summary>Parent of the item model on the counter.</summary>
    public required Transform Items { get; init; }

    /// <summary>The counter's light effect, played while an item stands on the counter.</summary>
    public required ParticleEffect EffectLight { get; init; }

    /// <summary>The seven buildings across the street, each with a mesh renderer and its own material; 0-4 have lit windows.</summary>
    public required IReadOnlyList<GameObject> Bulidings { get; init; }

    /// <summary>Glow map of the lit buildings by night and by day ("_EmissionMap" values).</summary>
    public required string EmissionN { get; init; }

    public required string EmissionD { get; init; }

    /// <summary>The street's material, tinted by the day and night fade.</summary>
    public Material? StreetMaterial { get; init; }

    /// <summary>The day sky's material, tinted by the day and night fade.</summary>
    public Material? SkyMaterial { get; init; }

    /// <summary>The cars' and the passers-by's materials: out in the street, they darken with it.</summary>
    public IReadOnlyList<Material> OutdoorMaterials { get; init; } = [];

    /// <summary>The sun, under <see cref="LightDay"/>: the fade dims it instead of switching it.</summary>
    public Light? Sun { get; init; }

    /// <summary>The main light, whose intensity the day and night fade; 1.25 by day.</summary>
    public required Light Light1 { get; init; }

    /// <summary>Daylight (sun fill and the day sky), hidden at night.</summary>
    public required GameObject LightDay { get; init; }

    /// <summary>The shop's room light, on day and night.</summary>
    public required GameObject LightRoom { get; init; }

    /// <summary>Objects shown only at night (street lamps, lantern glow, night sky); hidden by day.</summary>
    public required GameObject SceneNight { get; init; }

    public required PostProcessVolume MyVolume { get; init; }

    /// <summary>Camera behind the counter, looking towards the door.</summary>
    public required Camera MainCamera { get; init; }

    /// <summary>The warehouse room, hidden until the warehouse opens; it holds its own camera and light.</summary>
    public required GameObject Scene_Store { get; init; }

    /// <summary>Camera of the warehouse room; it is shown with the room.</summary>
    public required Camera StoreCam { get; init; }

    /// <summary>The six slot objects of a warehouse page, named "1" to "6", tagged "Items", each with a collider; the model goes in as child 0.</summary>
    public required IReadOnlyList<Transform> StoreItem { get; init; }

    /// <summary>The six highlight marks of the slots (hidden); the parent of the first has the slots' container as child 0.</summary>
    public required IReadOnlyList<GameObject> Selects { get; init; }

    /// <summary>The showcase spot of the display model, in the warehouse room.</summary>
    public required Transform ShowModel { get; init; }

    /// <summary>A camera of the warehouse room framing the showcase spot alone (hidden; the new-item showcase uses it).</summary>
    public required Camera ShowcaseCam { get; init; }

    /// <summary>Parent of the street cars (the traffic controller's object); its children are the cars.</summary>
    public required GameObject RandomCar { get; init; }

    public required IReadOnlyList<Transform> Cars { get; init; }

    /// <summary>Parent of the passers-by on the pavements.</summary>
    public required GameObject Passers { get; init; }

    /// <summary>The passer-by figures, each with its animator; index i walks <see cref="ShopLayout.PasserRoutes"/>[i].</summary>
    public required IReadOnlyList<GameObject> Walkers { get; init; }

    public Vector3 InitPosLeft => ShopLayout.InitPosLeft;

    public Vector3 InitPosRight => ShopLayout.InitPosRight;

    public Vector3 DoorPos => ShopLayout.DoorPos;

    public Vector3 CounterPos => ShopLayout.CounterPos;

    public Vector3 LeavePos => ShopLayout.LeavePos;

    /// <summary>The seven decoration objects (children 0 to 6, levels 1 to 7), hidden until owned.</summary>
    public required Transform Decorations { get; init; }
}
