using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Scenes.World;

/// <summary>
/// The warehouse room: a lit cabinet of six compartments (one page of the warehouse) facing its own camera, and a
/// showcase pedestal below it (a piece of its own, moved aside in landscape: see StoreFraming). Models stand in the compartments facing the camera, which looks along +Z.
/// </summary>
public static class StoreRoomBuilder
{
    /// <summary>Compartment floors (slot origins), page order: top row first, left then right as the camera sees it.</summary>
    public static readonly Vector3[] SlotSpots =
    [
        new(0.4f, 1.73f, 0.55f), new(-0.4f, 1.73f, 0.55f),
        new(0.4f, 1.09f, 0.55f), new(-0.4f, 1.09f, 0.55f),
        new(0.4f, 0.45f, 0.55f), new(-0.4f, 0.45f, 0.55f),
    ];

    /// <summary>Size of a slot's tap box; every item model fits inside it.</summary>
    public static readonly Vector3 SlotBox = new(0.74f, 0.58f, 0.5f);

    // Framed for the warehouse screen: the cabinet fills the open middle between the header and the item card,
    // and the showcase stand shows in the window left of the card.
    public static readonly Vector3 CameraPosition = new(0f, 1.6f, -5.6f);
    public static readonly Vector3 CameraTarget = new(0f, 0.6f, 0.6f);

    // Landscape: the cabinet on the left of the picture (its right is world −X), the stand moved to its right.
    public static readonly Vector3 WideCameraPosition = new(-1.5f, 1.45f, -4.4f);
    public static readonly Vector3 WideCameraTarget = new(-1.5f, 1.0f, 0.6f);
    public static readonly Vector3 WideStandShift = new(-2.26f, 0f, 1.6f);
    /// <summary>The pedestal's top, where the display model stands.</summary>
    public static readonly Vector3 ShowSpot = new(0.4f, 0.3f, -2.4f);
    public const float ShowScale = 0.8f;

    /// <summary>The showcase camera: in front of the pedestal, a little above it, looking at the model.</summary>
    public static readonly Vector3 ShowcaseCameraPosition = new(0.4f, 0.75f, -3.6f);
    public static readonly Vector3 ShowcaseCameraTarget = new(0.4f, 0.5f, -2.4f);

    public static StoreRoom Build(Transform parent, RecipeLibrary library, ModelBuilder b)
    {
        var room = new GameObject("Scene_Store", parent);
        room.Transform.LocalPosition = ShopLayout.StoreRoomOrigin;
        WorldPieces.Static("StoreRoomMesh", room.Transform, library, b, "store_room", new Material("StoreRoom"));

        var cabinet = new GameObject("Cabinet", room.Transform);
        var slotsRoot = new GameObject("StoreItem", cabinet.Transform);
        var slots = new List<Transform>(WorldPieces.SlotCount);
        for (int i = 0; i < WorldPieces.SlotCount; i++)
        {
            var slot = new GameObject((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), slotsRoot.Transform) { Tag = WorldPieces.StoreTag };
            slot.Transform.LocalPosition = SlotSpots[i];
            slot.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, SlotBox.Y / 2f, 0f);
                c.Size = SlotBox;
            });
            slots.Add(slot.Transform);
        }
        var selects = new List<GameObject>(WorldPieces.SlotCount);
        var glow = new Material("SelectGlow") { Unlit = true };
        for (int i = 0; i < WorldPieces.SlotCount; i++)
        {
            GameObject mark = WorldPieces.Static($"Select{i + 1}", cabinet.Transform, library, b, "select_mark", glow);
            mark.Transform.LocalPosition = SlotSpots[i];
            mark.SetActive(false);
            selects.Add(mark);
        }

        // The stand, its display model and the showcase camera move together when the room is framed for landscape.
        var stand = new GameObject("Stand", room.Transform);
        WorldPieces.Static("PedestalMesh", stand.Transform, library, b, "store_pedestal", new Material("Pedestal"));
        var show = new GameObject("ShowModel", stand.Transform);
        show.Transform.LocalPosition = ShowSpot;
        show.Transform.LocalScale = new Vector3(ShowScale);

        WorldPieces.PointLight("StoreLamp", room.Transform, new Vector3(0f, 3.1f, -1.2f), new Color(1f, 0.82f, 0.6f), 1.4f, 8f);
        var camObj = new GameObject("StoreCamera", room.Transform);
        camObj.Transform.LocalPosition = CameraPosition;
        camObj.Transform.LocalEulerAngles = ShopLayout.LookEuler(CameraTarget - CameraPosition);
        Camera cam = camObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.Far = 30f;
            c.Background = new Color(0.2f, 0.12f, 0.08f);
        });
        var showcaseObj = new GameObject("ShowcaseCamera", stand.Transform);
        showcaseObj.Transform.LocalPosition = ShowcaseCameraPosition;
        showcaseObj.Transform.LocalEulerAngles = ShopLayout.LookEuler(ShowcaseCameraTarget - ShowcaseCameraPosition);
        Camera showcase = showcaseObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.Far = 30f;
            c.Background = new Color(0.2f, 0.12f, 0.08f);
        });
        showcaseObj.SetActive(false);
        room.AddComponent<StoreFraming>(f =>
        {
            f.Camera = cam;
            f.Stand = stand.Transform;
        });
        room.SetActive(false);
        return new StoreRoom(room, cam, slots, selects, show.Transform, showcase);
    }
}
