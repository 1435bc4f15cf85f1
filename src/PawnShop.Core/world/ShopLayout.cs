using System.Numerics;

namespace PawnShop.Scenes.World;

/// <summary>
/// Where things stand in the game scene, in metres, relative to the world's parent. The figures' path is fixed by
/// their movement (door at x = -8, counter at x = 1.9); the room, the street and the cameras are built around it.
/// The recipes of the room and the street are authored to these numbers.
/// </summary>
public static class ShopLayout
{
    public static readonly Vector3 InitPosLeft = new(-8f, 0f, -5f);
    public static readonly Vector3 InitPosRight = new(-8f, 0f, 4f);
    public static readonly Vector3 DoorPos = new(-8f, 0f, -0.2f);
    public static readonly Vector3 CounterPos = new(1.9f, 0f, -0.2f);
    public static readonly Vector3 LeavePos = new(1.9f, 0f, -3f);

    /// <summary>Height of the counter top.</summary>
    public const float CounterTop = 1.05f;

    /// <summary>Height of the appraisal stand on the counter, which lifts the item into view above the counter screen's item panel.</summary>
    public const float StandTop = CounterTop + 0.12f;

    /// <summary>The spot on the counter's appraisal stand where the customer's item stands.</summary>
    public static readonly Vector3 ItemSpot = new(2.48f, StandTop, -0.42f);

    public static readonly Vector3 MainCameraPosition = new(6.56f, 1.9f, -0.2f);

    /// <summary>The main camera looks level-ish down the shop at the door, so a customer's head sits just under his speech bubble.</summary>
    public static readonly Vector3 MainCameraTarget = new(-7.5f, -0.03f, -0.2f);

    public const float MainCameraFieldOfView = 34f;

    /// <summary>The warehouse room stands apart, behind the main camera, where the shop view never reaches.</summary>
    public static readonly Vector3 StoreRoomOrigin = new(60f, 0f, 0f);

    /// <summary>Street lanes, matching the traffic's start positions.</summary>
    public static readonly Vector3 NearLaneStart = new(-10.78f, -0.11f, -10f);
    public static readonly Vector3 FarLaneStart = new(-13.55f, -0.11f, 9f);

    /// <summary>
    /// The passers-by and their walks: the near pavement just outside the customers' path (x = -8), the far one
    /// across the road. The ends lie beyond what the door shows, so the turns happen out of sight.
    /// </summary>
    public static readonly (string Recipe, Shell.PavementRoute Route)[] PasserRoutes =
    [
        ("young_man", new Shell.PavementRoute(-8.8f, -13f, 12f, 1.3f, 2f, 0f)),
        ("mrs_ma", new Shell.PavementRoute(-15.6f, 12f, -13f, 0.9f, 3f, 9f)),
        ("xiaoshuai", new Shell.PavementRoute(-15.2f, -13f, 12f, 1.1f, 1.5f, 20f)),
        ("boy", new Shell.PavementRoute(-9.2f, 12f, -13f, 1.6f, 4f, 26f)),
    ];

    /// <summary>
    /// Where the decoration objects of levels 1 to 7 stand, and their turn about Y (-90 faces the counter): all in
    /// the counter camera's view, around the doorway and on the counter's free end.
    /// </summary>
    public static readonly (Vector3 At, float Turn)[] DecorationSpots =
    [
        (new(-6.6f, 0f, -0.2f), -90f),
        (new(2.72f, CounterTop, 0.22f), -90f),
        (new(-6.3f, 0f, -0.2f), -90f),
        (new(-6.7f, 0f, -1.72f), -90f),
        (new(-6.4f, 0f, 0.62f), -90f),
        (new(-7.0f, -0.3f, -1.6f), -90f),
        (new(-7.25f, 0f, -0.2f), -90f),
    ];

    /// <summary>The plane of the shop's front wall and its openings along the street (the door, the left window).</summary>
    public const float FrontWallX = -7.5f;
    public static readonly (float From, float To)[] FrontOpenings = [(-1.2f, 0.8f), (2.3f, 3.4f)];

    /// <summary>Euler angles (degrees) that turn an object's +Z towards <paramref name="direction"/>, without roll.</summary>
    public static Vector3 LookEuler(Vector3 direction)
    {
        Vector3 d = Vector3.Normalize(direction);
        const float toDeg = 180f / MathF.PI;
        return new Vector3(MathF.Asin(-d.Y) * toDeg, MathF.Atan2(d.X, d.Z) * toDeg, 0f);
    }
}
