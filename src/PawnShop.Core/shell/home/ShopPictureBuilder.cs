/*
 * Draws the shop front from rectangles, circles, diamonds and triangles, placed around the
 * picture's centre with y pointing up. Build works from back to front: sky, ground, wall and
 * doorway, windows and pillars, roof, signboard, lanterns. Later shapes cover earlier ones, and
 * many joints depend on small overlaps, so both the order of calls and the coordinates matter.
 * Window and Lantern each build a group of their own, whose parts move together with the position
 * they are given.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes;

/// <summary>The picture of the shop front on the home screen, drawn from plain shapes.</summary>
public static class ShopPictureBuilder
{
    /// <summary>
    /// These shades belong to this picture; Gold, Lacquer, Wood, Stone and Paper come from the
    /// shared UiStyle palette, so a change there also recolours parts of the shop.
    /// </summary>
    private static readonly Color Sky = Hex("#F4DDAE");
    private static readonly Color SkyLow = Hex("#F9E9C6");
    private static readonly Color Sun = Hex("#FBE7A6");
    private static readonly Color Tile = Hex("#4B4544");
    private static readonly Color TileDark = Hex("#2F2A29");
    private static readonly Color TileLine = Hex("#625B59");
    private static readonly Color Plaster = Hex("#EAD3A6");
    private static readonly Color Interior = Hex("#3A2217");
    private static readonly Color CounterTop = Hex("#A4693B");
    private static readonly Color Celadon = Hex("#7FAE9C");
    private static readonly Color Cobalt = Hex("#3E5C8E");
    private static readonly Color Ground = Hex("#B5A890");

    public static GameObject Build(Transform parent, Vector2 position)
    {
        // Only the frame, sky and ground widths follow this size. The building uses fixed offsets,
        // so a new size would not scale it.
        var size = new Vector2(1060f, 1180f);
        GameObject pic = Group("ShopPicture", parent, position, size);
        Transform p = pic.Transform;

        // Frame and sky.
        Panel("Frame", p, Vector2.Zero, size + new Vector2(28f, 28f), Gold, 72f, catchesPointer: false);
        Panel("Sky", p, Vector2.Zero, size, Sky, 60f, catchesPointer: false);
        // Spans y -590 to 70, so its lower edge meets the bottom of the 1180-high sky.
        Panel("SkyLow", p, new Vector2(0f, -260f), new Vector2(size.X, 660f), SkyLow, 60f, catchesPointer: false);
        Shape("SunGlow", p, "Circle", new Vector2(330f, 420f), new Vector2(300f, 300f), Sun.WithAlpha(0.45f));
        Shape("Sun", p, "Circle", new Vector2(330f, 420f), new Vector2(190f, 190f), Sun);
        Panel("Cloud1", p, new Vector2(-300f, 470f), new Vector2(260f, 54f), Paper.WithAlpha(0.8f), 27f, catchesPointer: false);
        Panel("Cloud2", p, new Vector2(-220f, 420f), new Vector2(200f, 44f), Paper.WithAlpha(0.7f), 22f, catchesPointer: false);

        // Ground and steps.
        Panel("Ground", p, new Vector2(0f, -520f), new Vector2(size.X, 140f), Ground, 60f, catchesPointer: false);
        Panel("StepLow", p, new Vector2(0f, -478f), new Vector2(800f, 34f), Stone, 8f, catchesPointer: false);
        // Reaches up to y -429, where the doorway drawn later begins at -430, so the step leads
        // straight to the door.
        Panel("StepHigh", p, new Vector2(0f, -446f), new Vector2(700f, 34f), Hex("#ABA294"), 8f, catchesPointer: false);

        // Walls, doorway and the counter inside.
        Panel("Wall", p, new Vector2(0f, -160f), new Vector2(820f, 560f), Plaster, 6f, catchesPointer: false);
        Panel("Door", p, new Vector2(0f, -230f), new Vector2(400f, 400f), Interior, 10f, catchesPointer: false);
        for (int row = 0; row < 2; row++)
        {
            // Centre height of this row's jars: -90, then -190. The shelf's top lies at y - 28 and
            // a jar's bottom at y - 29, so the jars stand on it without a gap.
            float y = -90f - row * 100f;
            Panel("Shelf", p, new Vector2(0f, y - 34f), new Vector2(360f, 12f), Wood, 4f, catchesPointer: false);
            for (int i = 0; i < 4; i++)
            {
                // Adding the row shifts the colour cycle by one: the upper row runs celadon,
                // cobalt, gold, celadon, and the lower one cobalt, gold, celadon, cobalt. No jar
                // matches the one above it.
                Color jar = (i + row) % 3 == 0 ? Celadon : (i + row) % 3 == 1 ? Cobalt : Gold;
                // Gives -130, -44, 42 and 128, which keeps the 54-wide jars inside the 360-wide
                // shelf.
                float x = -130f + i * 86f;
                Shape("Jar", p, "Circle", new Vector2(x, y), new Vector2(54f, 58f), jar);
                Panel("JarNeck", p, new Vector2(x, y + 30f), new Vector2(24f, 16f), jar, 4f, catchesPointer: false);
            }
        }
        // At 440 wide it overhangs the 400-wide doorway by 20 on each side, and its lower edge
        // overlaps the front by one unit.
        Panel("CounterTop", p, new Vector2(0f, -318f), new Vector2(440f, 30f), CounterTop, 8f, catchesPointer: false);
        Panel("CounterFront", p, new Vector2(0f, -380f), new Vector2(410f, 96f), Lacquer, 4f, catchesPointer: false);
        Panel("CounterTrim", p, new Vector2(0f, -350f), new Vector2(410f, 8f), Gold, 0f, catchesPointer: false);
        Shape("CounterCoin", p, "Circle", new Vector2(0f, -390f), new Vector2(46f, 46f), GoldLight);

        Window("WindowLeft", p, new Vector2(-290f, -200f));
        // Each window fills the wall from x 205 to 375, just clear of the door's edge at 200; the
        // pillar drawn next covers its outer 11 units.
        Window("WindowRight", p, new Vector2(290f, -200f));

        // Pillars.
        Panel("PillarLeft", p, new Vector2(-392f, -180f), new Vector2(56f, 520f), Lacquer, 6f, catchesPointer: false);
        Panel("PillarRight", p, new Vector2(392f, -180f), new Vector2(56f, 520f), Lacquer, 6f, catchesPointer: false);
        // The bases come after the pillars so that they cover the pillars' feet.
        Panel("PillarBaseLeft", p, new Vector2(-392f, -430f), new Vector2(80f, 26f), Stone, 6f, catchesPointer: false);
        Panel("PillarBaseRight", p, new Vector2(392f, -430f), new Vector2(80f, 26f), Stone, 6f, catchesPointer: false);

        // Beam with gold studs under the eaves.
        Panel("Beam", p, new Vector2(0f, 116f), new Vector2(880f, 56f), Lacquer, 6f, catchesPointer: false);
        Panel("BeamTrim", p, new Vector2(0f, 94f), new Vector2(880f, 8f), Gold, 0f, catchesPointer: false);
        for (int i = 0; i < 7; i++)
        {
            // Seven studs, 120 apart, run from -360 to 360 and so stay centred on the beam.
            Shape("BeamStud", p, "Diamond", new Vector2(-360f + i * 120f, 118f), new Vector2(30f, 30f), GoldLight);
        }

        // Roof: body, tile lines, eave, ridge and upturned corners.
        Panel("RoofBody", p, new Vector2(0f, 232f), new Vector2(900f, 170f), Tile, 36f, catchesPointer: false);
        for (int i = 0; i < 15; i++)
        {
            // Fifteen lines, 56 apart, run from -392 to 392, inside the roof body's half width of
            // 450.
            Panel("TileLine", p, new Vector2(-392f + i * 56f, 236f), new Vector2(12f, 140f), TileLine, 6f, catchesPointer: false);
        }
        // Drawn after the tile lines to hide their lower ends, and low enough to overlap the top
        // of the beam.
        Panel("Eave", p, new Vector2(0f, 160f), new Vector2(1000f, 44f), TileDark, 22f, catchesPointer: false);
        Shape("CornerLeft", p, "Triangle", new Vector2(-500f, 196f), new Vector2(70f, 90f), TileDark);
        Shape("CornerRight", p, "Triangle", new Vector2(500f, 196f), new Vector2(70f, 90f), TileDark);
        Panel("Ridge", p, new Vector2(0f, 330f), new Vector2(720f, 40f), TileDark, 20f, catchesPointer: false);
        // The end ornaments sit at half the ridge's 720 width, centred on its two ends.
        Shape("RidgeLeft", p, "Circle", new Vector2(-360f, 344f), new Vector2(60f, 60f), Gold);
        Shape("RidgeRight", p, "Circle", new Vector2(360f, 344f), new Vector2(60f, 60f), Gold);
        Shape("RidgePearl", p, "Circle", new Vector2(0f, 370f), new Vector2(56f, 56f), GoldLight);

        // The signboard.
        Panel("SignRim", p, new Vector2(0f, 10f), new Vector2(540f, 168f), Gold, 18f, catchesPointer: false);
        // The board is 32 units smaller than its rim both ways, leaving a 16-unit gold edge.
        // Together they cover the top of the doorway and the necks of the upper jars.
        Panel("Sign", p, new Vector2(0f, 10f), new Vector2(508f, 136f), WoodDark, 12f, catchesPointer: false);
        // This text is fixed: renaming the shop changes the label on the home screen, not the
        // signboard.
        Label("SignText", p, new Vector2(0f, 14f), new Vector2(500f, 136f), "当铺", 104f, GoldLight, bold: true);

        // Hung last so that the lanterns lie over the windows and the signboard's ends. The cord's
        // top reaches y 100, inside the beam.
        Lantern("LanternLeft", p, new Vector2(-300f, -40f));
        Lantern("LanternRight", p, new Vector2(300f, -40f));
        return pic;
    }

    private static void Window(string name, Transform parent, Vector2 position)
    {
        GameObject w = Group(name, parent, position, new Vector2(170f, 210f));
        Transform t = w.Transform;
        Panel("Frame", t, Vector2.Zero, new Vector2(170f, 210f), Wood, 8f, catchesPointer: false);
        Panel("Glass", t, Vector2.Zero, new Vector2(140f, 180f), Hex("#F6D58E"), 4f, catchesPointer: false);
        // Three bars and three rails, centred on the glass, divide it into sixteen panes.
        for (int i = -1; i <= 1; i++)
        {
            Panel("Bar", t, new Vector2(i * 40f, 0f), new Vector2(8f, 180f), Wood, 0f, catchesPointer: false);
            Panel("Rail", t, new Vector2(0f, i * 50f), new Vector2(140f, 8f), Wood, 0f, catchesPointer: false);
        }
    }

    /// <summary>
    /// The parts overlap in a chain from cord to cap, body, foot and tassel, so moving or resizing
    /// one can open a gap.
    /// </summary>
    private static void Lantern(string name, Transform parent, Vector2 position)
    {
        GameObject l = Group(name, parent, position, new Vector2(130f, 260f));
        Transform t = l.Transform;
        // Wider than the group itself and drawn first, so it shows as a halo around the body.
        Shape("Glow", t, "Circle", new Vector2(0f, -10f), new Vector2(230f, 230f), GoldLight.WithAlpha(0.35f));
        Panel("Cord", t, new Vector2(0f, 110f), new Vector2(6f, 60f), Gold, 0f, catchesPointer: false);
        Panel("Cap", t, new Vector2(0f, 74f), new Vector2(60f, 20f), Gold, 6f, catchesPointer: false);
        Shape("Body", t, "Circle", new Vector2(0f, -6f), new Vector2(126f, 150f), Lacquer);
        Shape("Light", t, "Circle", new Vector2(-14f, 6f), new Vector2(70f, 90f), Hex("#D4483A"));
        Panel("RibLeft", t, new Vector2(-30f, -6f), new Vector2(5f, 130f), LacquerDeep, 2f, catchesPointer: false);
        Panel("RibRight", t, new Vector2(30f, -6f), new Vector2(5f, 130f), LacquerDeep, 2f, catchesPointer: false);
        Panel("Foot", t, new Vector2(0f, -84f), new Vector2(60f, 18f), Gold, 6f, catchesPointer: false);
        Panel("Tassel", t, new Vector2(0f, -120f), new Vector2(12f, 56f), LacquerDeep, 6f, catchesPointer: false);
    }
}
