/*
 * Builds the room the player looks into and returns its camera, which the scene builder hands on
 * to the UI. Build makes the objects, while StaticMesh and LanternMesh each gather boxes and
 * cylinders into one mesh. All of them use the same coordinates, with the floor's top at y 0, the
 * camera at negative z and the street at positive z. The counter's collider and the lantern light
 * are placed separately from the shapes they belong to, so moving a shape means moving its partner
 * too.
 */
using System.Numerics;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes;

/// <summary>
/// The shop's 3D room seen from behind the counter: floor, walls, shelves of wares, the counter, lanterns,
/// the lights and the main camera. The static parts are merged into one mesh so they cost one draw call.
/// </summary>
public static class ShopRoomBuilder
{
    private static readonly Color Floor = Hex("#7B4C2C");
    private static readonly Color FloorAlt = Hex("#6E4226");
    private static readonly Color Plaster = Hex("#E6D2A8");
    private static readonly Color SideWall = Hex("#D9C094");
    private static readonly Color Celadon = Hex("#7FAE9C");
    private static readonly Color Cobalt = Hex("#3E5C8E");
    private static readonly Color Street = Hex("#CBB58C");

    public static Camera Build()
    {
        var room = new GameObject("Room");
        room.AddComponent<MeshRenderer>(r => r.Mesh = StaticMesh());

        // Lanterns have a mesh of their own because their material glows; merged into the room,
        // that emission would light the walls as well.
        var lanterns = new GameObject("Lanterns", room.Transform);
        lanterns.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = LanternMesh();
            r.SharedMaterial = new Material("Lantern");
            r.SharedMaterial.SetColor(Material.EmissionColorProperty, new Color(0.55f, 0.18f, 0.08f));
        });

        // This object only carries the collider; the visible counter is drawn by StaticMesh.
        // Centred at y 0.5 and 1 high, it spans y 0 to 1 and z 0.55 to 1.25, like the lacquer
        // front.
        var counter = new GameObject("Counter", room.Transform);
        counter.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.9f);
        counter.AddComponent<BoxCollider>(c => c.Size = new Vector3(3.2f, 1f, 0.7f));

        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, 25f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = Hex("#FFF1D6");
            l.Intensity = 0.75f;
        });
        var lamp = new GameObject("LanternLight");
        // One light serves both lanterns: it hangs midway between x -1.15 and 1.15, at the height
        // of their bodies.
        lamp.Transform.LocalPosition = new Vector3(0f, 2.6f, 1.8f);
        lamp.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = Hex("#FFB36B");
            l.Intensity = 1.1f;
            l.Range = 7f;
        });

        var cam = new GameObject("MainCamera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0f, 2.3f, -3.6f);
        // Tips the view down. At the counter, 4.5 units ahead, the centre line has dropped about
        // 1.12 to y 1.18, just above the counter top at 1.04.
        cam.Transform.LocalEulerAngles = new Vector3(14f, 0f, 0f);
        return cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.Background = Hex("#2A1D17");
        });
    }

    private static MeshData StaticMesh()
    {
        var b = new MeshBuilder();
        // Floor planks running into the room.
        for (int i = 0; i < 8; i++)
        {
            // Centres step by 0.75 but planks are 0.74 wide, leaving a 0.01 seam. The outer edges
            // reach x ±2.995, almost touching the side walls' inner faces at ±3.
            b.Box(new Vector3(-2.625f + i * 0.75f, -0.05f, 0.2f), new Vector3(0.74f, 0.1f, 9.8f), i % 2 == 0 ? Floor : FloorAlt);
        }
        // Back wall with a doorway onto the street, side walls and a ceiling beam.
        b.Box(new Vector3(-2f, 1.7f, 4.05f), new Vector3(2f, 3.4f, 0.1f), Plaster);
        b.Box(new Vector3(2f, 1.7f, 4.05f), new Vector3(2f, 3.4f, 0.1f), Plaster);
        b.Box(new Vector3(0f, 3.0f, 4.05f), new Vector3(2f, 0.8f, 0.1f), Plaster);
        // Stands behind the 2 by 2.6 opening left by the three wall pieces, so the doorway shows a
        // street colour instead of the camera's background.
        b.Box(new Vector3(0f, 1.3f, 4.6f), new Vector3(2f, 2.6f, 0.1f), Street);
        b.Box(new Vector3(-3.05f, 1.7f, 0.2f), new Vector3(0.1f, 3.4f, 9.8f), SideWall);
        b.Box(new Vector3(3.05f, 1.7f, 0.2f), new Vector3(0.1f, 3.4f, 9.8f), SideWall);
        b.Box(new Vector3(0f, 3.45f, 0.2f), new Vector3(6.2f, 0.1f, 9.8f), Wood);
        for (int i = 0; i < 4; i++)
        {
            // Beams sit at z -3, -1, 1 and 3. Their tops at y 3.43 sink into the ceiling, whose
            // underside is 3.4, so no gap shows.
            b.Box(new Vector3(0f, 3.36f, -3f + i * 2f), new Vector3(6.1f, 0.14f, 0.18f), WoodDark);
        }
        b.Box(new Vector3(0f, 3.35f, 3.9f), new Vector3(6.2f, 0.18f, 0.2f), Lacquer);
        // Door frame and pillars in lacquer.
        foreach (float x in new[] { -1.05f, 1.05f, -2.9f, 2.9f })
        {
            b.Box(new Vector3(x, 1.3f, 3.95f), new Vector3(0.16f, 2.6f, 0.16f), Lacquer);
        }
        // The width of 2.26 reaches the outer edges of the door posts, 1.05 + 0.08 on each side.
        b.Box(new Vector3(0f, 2.62f, 3.95f), new Vector3(2.26f, 0.14f, 0.16f), Lacquer);
        // Shelves of wares on both sides of the doorway.
        foreach (float side in new[] { -1f, 1f })
        {
            float cx = side * 2f;
            for (int row = 0; row < 3; row++)
            {
                float y = 0.7f + row * 0.7f;
                b.Box(new Vector3(cx, y, 3.8f), new Vector3(1.6f, 0.05f, 0.35f), WoodDark);
                for (int i = 0; i < 3; i++)
                {
                    Color ware = (row + i) % 3 == 0 ? Celadon : (row + i) % 3 == 1 ? Cobalt : Gold;
                    // Colour follows row + i and height row + 2i, so on each side every colour
                    // appears once at each height. Row 0 gives 0.25, 0.41 and 0.33.
                    float height = 0.25f + 0.08f * ((row + i * 2) % 3);
                    // Adding 0.025, half the board's thickness, puts the foot of the ware on the
                    // shelf's surface.
                    b.Cylinder(new Vector3(cx - 0.5f + i * 0.5f, y + 0.025f, 3.8f), 0.11f, height, 10, ware);
                }
            }
            // Multiplying by side again puts the upright at the shelf's outer end, x ±2.8, on both
            // sides.
            b.Box(new Vector3(cx + 0.8f * side, 1.4f, 3.8f), new Vector3(0.06f, 2.2f, 0.35f), Wood);
        }
        // The counter: lacquer front, wooden top with a gold trim.
        b.Box(new Vector3(0f, 0.48f, 0.9f), new Vector3(3.2f, 0.96f, 0.7f), Lacquer);
        b.Box(new Vector3(0f, 1f, 0.9f), new Vector3(3.4f, 0.08f, 0.9f), Wood);
        // The trim spans z 0.53 to 0.55, just in front of the lacquer face at 0.55, so the two
        // surfaces do not fight for the same depth.
        b.Box(new Vector3(0f, 0.9f, 0.54f), new Vector3(3.2f, 0.05f, 0.02f), Gold);
        b.Box(new Vector3(-1.2f, 1.1f, 0.8f), new Vector3(0.35f, 0.12f, 0.25f), WoodDark);
        return b.Build("ShopRoom");
    }

    private static MeshData LanternMesh()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -1.15f, 1.15f })
        {
            b.Box(new Vector3(x, 3.15f, 2.2f), new Vector3(0.02f, 0.4f, 0.02f), Gold);
            // The body runs from y 2.6 to 2.98. The upper cap starts slightly inside it and the
            // lower cap ends exactly at its foot.
            b.Cylinder(new Vector3(x, 2.6f, 2.2f), 0.2f, 0.38f, 12, Lacquer);
            b.Cylinder(new Vector3(x, 2.96f, 2.2f), 0.12f, 0.05f, 12, Gold);
            b.Cylinder(new Vector3(x, 2.55f, 2.2f), 0.12f, 0.05f, 12, Gold);
        }
        return b.Build("Lanterns");
    }
}
