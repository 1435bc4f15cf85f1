using System.Numerics;

namespace PawnShop.Scenes.World;

/// <summary>
/// How the game turns item models: in the showcase (the warehouse's display model and the new-item screen) and on
/// the warehouse shelves. The model builder bakes the showcase turn into each model, so every model looks its
/// best in the showcase and stands the same way on the counter.
/// </summary>
public static class ItemPoses
{
    /// <summary>The showcase placement of an item id.</summary>
    public static ItemPose Showcase(int id) => id switch
    {
        1 or 2 or 16 or 29 or 33 => new(new Vector3(90f, 0f, 0f), null),
        5 => new(new Vector3(90f, 90f, 90f), null),
        9 or 17 => new(new Vector3(0f, 0f, 90f), null),
        15 or 22 => new(new Vector3(180f, 0f, 0f), null),
        21 => new(new Vector3(0f, 90f, 0f), null),
        26 => new(Vector3.Zero, new Vector3(0f, 0.05f, -0.12f)),
        27 => new(new Vector3(90f, 90f, 90f), new Vector3(0f, 0.2f, -0.2f)),
        28 => new(new Vector3(90f, 90f, 0f), null),
        30 => new(new Vector3(90f, 0f, 0f), new Vector3(0f, 0.3f, -0.15f)),
        31 => new(new Vector3(90f, 0f, 0f), new Vector3(0f, 0.2f, -0.2f)),
        32 => new(new Vector3(90f, 0f, 0f), new Vector3(0f, 0.07f, -0.06f)),
        34 => new(new Vector3(0f, 180f, 0f), null),
        35 => new(Vector3.Zero, new Vector3(0f, 0.18f, -0.15f)),
        36 => new(Vector3.Zero, new Vector3(0.03f, 0.18f, -0.15f)),
        37 => new(Vector3.Zero, new Vector3(0f, 0.05f, -0.07f)),
        _ => new(Vector3.Zero, null),
    };

    /// <summary>The shelf placement of an item id; null angles or position mean the template's own.</summary>
    public static (Vector3? Euler, Vector3? Position) Shelf(int id) => id switch
    {
        26 => (null, new Vector3(0f, 0f, -0.05f)),
        27 => (new Vector3(0f, 180f, 0f), new Vector3(0f, 0f, -0.05f)),
        32 => (new Vector3(-90f, 180f, 0f), new Vector3(0f, 0f, -0.1f)),
        _ => (null, null),
    };
}
