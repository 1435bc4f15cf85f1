/*
 * Draws the seven shop objects as icons made of flat panels and stretched shapes. Build makes an
 * empty 92-unit group and hands it to the one drawing method that fits the index; nothing is kept
 * between calls. Within a method the order of calls is the order of layers, later pieces covering
 * earlier ones, so moving a line can hide a part. The disc behind the icon is not drawn here,
 * though the sign board relies on its colour.
 */
using System.Numerics;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Small drawn pictures of the seven shop objects, in level order: lanterns, pine bonsai, sign board, folding screen,
/// curio shelf, hanging painting, couplets. Each is laid out on a 92-unit lacquer disc, centre origin, y up.
/// </summary>
public static class DecorationIcons
{
    /// <summary>
    /// Equals the six numbered cases in Build plus the default one; a further object needs its own
    /// case as well as a higher count.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// Shared by the bonsai's foliage, the shelf's bowl and the painting's near hill, so a change
    /// recolours three icons.
    /// </summary>
    private static readonly Color Leaf = Hex("#7CCB8E");
    private static readonly Color Hill = Hex("#4E9E6E");
    private static readonly Color Sun = Hex("#E0523E");

    /// <summary>The picture of object <paramref name="index"/> as a group named "Icon" under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent, int index)
    {
        GameObject icon = Group("Icon", parent, Vector2.Zero, new Vector2(92f, 92f));
        Transform t = icon.Transform;
        switch (index)
        {
            case 0:
                Lantern(t);
                break;
            case 1:
                Bonsai(t);
                break;
            case 2:
                SignBoard(t);
                break;
            case 3:
                FoldingScreen(t);
                break;
            case 4:
                Shelf(t);
                break;
            case 5:
                Painting(t);
                break;
            // Index 6 lands here, and so does an index outside 0 to 6, which gives the couplets
            // instead of an exception.
            default:
                Couplets(t);
                break;
        }
        return icon;
    }

    /// <summary>
    /// Neighbouring parts overlap slightly so that no gap shows: the body reaches up to y 20 while
    /// the cap starts at 18.5. The rib is as tall as the body but narrower, which makes the flat
    /// ellipse look round.
    /// </summary>
    private static void Lantern(Transform t)
    {
        Panel("Cord", t, new Vector2(0f, 30f), new Vector2(3f, 10f), GoldLight, 0f, catchesPointer: false);
        Panel("Cap", t, new Vector2(0f, 22f), new Vector2(22f, 7f), Gold, 2f, catchesPointer: false);
        Shape("Body", t, "Circle", new Vector2(0f, 0f), new Vector2(48f, 40f), GoldLight);
        Shape("Rib", t, "Circle", new Vector2(0f, 0f), new Vector2(18f, 40f), Gold);
        Panel("Band", t, new Vector2(0f, 0f), new Vector2(46f, 3f), Gold, 0f, catchesPointer: false);
        Panel("Foot", t, new Vector2(0f, -22f), new Vector2(22f, 7f), Gold, 2f, catchesPointer: false);
        Panel("Tassel", t, new Vector2(0f, -32f), new Vector2(5f, 14f), GoldLight, 2f, catchesPointer: false);
    }

    /// <summary>
    /// The foliage comes after the wood and covers the trunk's top and the branch's end. The rim,
    /// from y -24 to -18, likewise hides the trunk's foot at -21, and the pot then covers the rim's
    /// lowest unit.
    /// </summary>
    private static void Bonsai(Transform t)
    {
        Panel("Trunk", t, new Vector2(-2f, -8f), new Vector2(6f, 26f), Gold, 2f, catchesPointer: false);
        Panel("Branch", t, new Vector2(6f, 6f), new Vector2(16f, 4f), Gold, 2f, catchesPointer: false);
        Shape("Leaves1", t, "Circle", new Vector2(-10f, 6f), new Vector2(34f, 14f), Leaf);
        Shape("Leaves2", t, "Circle", new Vector2(13f, 12f), new Vector2(26f, 12f), Leaf);
        Shape("Leaves3", t, "Circle", new Vector2(-2f, 24f), new Vector2(24f, 11f), Leaf);
        Panel("Rim", t, new Vector2(0f, -21f), new Vector2(44f, 6f), GoldLight, 2f, catchesPointer: false);
        Panel("Pot", t, new Vector2(0f, -29f), new Vector2(36f, 12f), Paper, 3f, catchesPointer: false);
    }

    private static void SignBoard(Transform t)
    {
        Shape("Cords", t, "Triangle", new Vector2(0f, 20f), new Vector2(40f, 18f), GoldLight);
        // A smaller triangle in the disc's lacquer colour makes the solid one above look like two
        // cords. On a background of another colour it would show as a patch.
        Shape("CordGap", t, "Triangle", new Vector2(0f, 18f), new Vector2(32f, 13f), Lacquer);
        Shape("Nail", t, "Circle", new Vector2(0f, 30f), new Vector2(7f, 7f), GoldLight);
        // Drawn after the triangles: its top edge at y 12 covers their bases at about 11, so the
        // cords seem to run behind the board.
        Panel("Frame", t, new Vector2(0f, -2f), new Vector2(66f, 28f), GoldLight, 3f, catchesPointer: false);
        Panel("Board", t, new Vector2(0f, -2f), new Vector2(58f, 20f), LacquerDeep, 2f, catchesPointer: false);
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -19.5, -6.5, 6.5 and 19.5, even about the middle; changing the
            // number or the step of 13 means a new start value.
            Panel("Mark" + i, t, new Vector2(-19.5f + i * 13f, -2f), new Vector2(8f, 10f), GoldLight, 1f, catchesPointer: false);
        }
    }

    private static void FoldingScreen(Transform t)
    {
        for (int i = 0; i < 4; i++)
        {
            // A step of 14 for leaves 13 wide leaves a one-unit seam, and raising the even leaves
            // by 2 gives the zigzag of a folded screen. The centres run -21, -7, 7, 21.
            float x = -21f + i * 14f, y = i % 2 == 0 ? 2f : 0f;
            Panel("Leaf" + i, t, new Vector2(x, y), new Vector2(13f, 46f), GoldLight, 1f, catchesPointer: false);
            Panel("Pane" + i, t, new Vector2(x, y + 2f), new Vector2(8f, 32f), i % 2 == 0 ? Paper : Cream, 0f, catchesPointer: false);
        }
        Panel("Feet", t, new Vector2(0f, -25f), new Vector2(60f, 4f), Gold, 1f, catchesPointer: false);
    }

    private static void Shelf(Transform t)
    {
        Panel("Frame", t, new Vector2(0f, 0f), new Vector2(50f, 58f), GoldLight, 2f, catchesPointer: false);
        // Smaller than the frame by 8 both ways, which leaves a border 4 units wide.
        Panel("Back", t, new Vector2(0f, 0f), new Vector2(42f, 50f), LacquerDeep, 0f, catchesPointer: false);
        Panel("Shelf", t, new Vector2(0f, -3f), new Vector2(42f, 4f), GoldLight, 0f, catchesPointer: false);
        Panel("Divider", t, new Vector2(5f, 11f), new Vector2(4f, 24f), GoldLight, 0f, catchesPointer: false);
        // Things on one level share a bottom edge: vase and bowl at y 1 (7 - 6 and 4 - 3), box and
        // jar at -22. When resizing one, move its centre by half the change in height.
        Shape("Vase", t, "Circle", new Vector2(-9f, 7f), new Vector2(12f, 12f), Paper);
        Panel("Neck", t, new Vector2(-9f, 15f), new Vector2(5f, 6f), Paper, 0f, catchesPointer: false);
        Shape("Bowl", t, "Circle", new Vector2(15f, 4f), new Vector2(12f, 6f), Leaf);
        Panel("Box", t, new Vector2(-6f, -15f), new Vector2(18f, 14f), Gold, 1f, catchesPointer: false);
        Shape("Jar", t, "Circle", new Vector2(12f, -15f), new Vector2(12f, 14f), Paper);
    }

    private static void Painting(Transform t)
    {
        // Drawn before the top rod, which covers its base so that the hook seems to rise from
        // behind.
        Shape("Hook", t, "Triangle", new Vector2(0f, 33f), new Vector2(18f, 8f), GoldLight);
        Panel("TopRod", t, new Vector2(0f, 28f), new Vector2(46f, 5f), Gold, 2f, catchesPointer: false);
        Panel("Mount", t, new Vector2(0f, 0f), new Vector2(38f, 52f), CreamDeep, 0f, catchesPointer: false);
        Panel("Paper", t, new Vector2(0f, 1f), new Vector2(30f, 36f), Paper, 0f, catchesPointer: false);
        // Far hill before near hill, so the nearer one overlaps it. Their bases, at y -15 and -16,
        // stay within the paper, which ends at -17.
        Shape("FarHill", t, "Triangle", new Vector2(6f, -6f), new Vector2(20f, 18f), Hill);
        Shape("NearHill", t, "Triangle", new Vector2(-6f, -9f), new Vector2(18f, 14f), Leaf);
        Shape("Sun", t, "Circle", new Vector2(-7f, 11f), new Vector2(7f, 7f), Sun);
        Panel("BottomRod", t, new Vector2(0f, -28f), new Vector2(46f, 5f), Gold, 2f, catchesPointer: false);
    }

    private static void Couplets(Transform t)
    {
        // Two mirrored strips; the sign of x also picks the name prefix, which keeps the names of
        // the two sides apart.
        foreach (float x in new[] { -17f, 17f })
        {
            string side = x < 0f ? "Left" : "Right";
            Panel(side + "Gilt", t, new Vector2(x, -2f), new Vector2(17f, 58f), GoldLight, 2f, catchesPointer: false);
            Panel(side + "Face", t, new Vector2(x, -2f), new Vector2(11f, 52f), LacquerDeep, 0f, catchesPointer: false);
            for (int i = 0; i < 3; i++)
            {
                // The marks lie at y 14, -2 and -18, centred on the strip's own middle at -2.
                Panel(side + "Mark" + i, t, new Vector2(x, 14f - i * 16f), new Vector2(7f, 8f), GoldLight, 1f, catchesPointer: false);
            }
        }
        // The strips' inner edges are at x -8.5 and 8.5, so this 14-unit charm fits between them
        // with 1.5 to spare on both sides.
        Shape("Charm", t, "Diamond", new Vector2(0f, 22f), new Vector2(14f, 14f), GoldLight);
    }
}
