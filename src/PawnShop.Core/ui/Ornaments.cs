/*
 * Builds static decoration out of tinted circles, diamonds and rounded panels, each piece gathered
 * under a named group so it sits in its parent as one object. Within a group, later children cover
 * earlier ones, so the order of the calls is what turns plain discs into rings, rims and holes.
 * Nothing is kept between calls, and calling a method twice adds a second copy. Panels take the
 * pointer unless told otherwise, hence the repeated catchesPointer: false.
 */
using System.Numerics;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes;

/// <summary>Decorative pieces shared by the loading and home screens; none of them catches the pointer.</summary>
public static class Ornaments
{
    /// <summary>Faint coin shapes scattered over the paper background.</summary>
    public static void Backdrop(Transform parent)
    {
        GameObject group = Group("Backdrop", parent, Vector2.Zero, Vector2.Zero);
        // Paired by index with sizes, and the loop runs to this array's length, so a new spot
        // needs a size as well.
        Vector2[] spots = [new(-470f, 1050f), new(500f, 760f), new(-520f, -300f), new(480f, -760f), new(-420f, -1120f), new(540f, 180f)];
        float[] sizes = [260f, 180f, 220f, 300f, 160f, 140f];
        Color faint = CreamDeep.WithAlpha(0.55f);
        for (int i = 0; i < spots.Length; i++)
        {
            Shape("Ring", group.Transform, "Circle", spots[i], new Vector2(sizes[i], sizes[i]), faint);
            // An opaque disc in the paper colour hides the ring's middle: at size 260 it is 213.2
            // across, leaving a faint rim 23.4 wide. It passes for a hole only over a Cream
            // background.
            Shape("Hole", group.Transform, "Circle", spots[i], new Vector2(sizes[i], sizes[i]) * 0.82f, Cream);
            Panel("Square", group.Transform, spots[i], new Vector2(sizes[i], sizes[i]) * 0.3f, faint, sizes[i] * 0.03f, catchesPointer: false);
        }
    }

    /// <summary>A lacquer band across the canvas with gold edges and a row of gold studs.</summary>
    public static void Band(string name, Transform parent, float y)
    {
        GameObject band = Group(name, parent, new Vector2(0f, y), new Vector2(UiSystem.DesignWidth, 180f));
        // Only the sign of y counts here: zero or above pins the band to the top edge, below zero
        // to the bottom. The 90 offset is half the height of 180, so the band lies just inside
        // that edge.
        Placement.Set(band, Anchor.Across(0f, 180f) with { Min = new Vector2(0f, y >= 0f ? 1f : 0f), Max = new Vector2(1f, y >= 0f ? 1f : 0f), Offset = new Vector2(0f, y >= 0f ? -90f : 90f) });
        Placement.Across(Panel("Red", band.Transform, Vector2.Zero, new Vector2(UiSystem.DesignWidth, 180f), Lacquer, 0f, catchesPointer: false).GameObject);
        Placement.Across(Panel("EdgeTop", band.Transform, new Vector2(0f, 70f), new Vector2(UiSystem.DesignWidth, 10f), Gold, 0f, catchesPointer: false).GameObject);
        Placement.Across(Panel("EdgeBottom", band.Transform, new Vector2(0f, -70f), new Vector2(UiSystem.DesignWidth, 10f), Gold, 0f, catchesPointer: false).GameObject);
        for (int i = 0; i < 9; i++)
        {
            // Nine studs run from -560 to 560, with the fifth at 0. Unlike the panels they are not
            // stretched, so their spacing stays fixed.
            float x = -560f + i * 140f;
            Shape("Stud", band.Transform, "Diamond", new Vector2(x, 0f), new Vector2(44f, 44f), GoldLight);
        }
    }

    /// <summary>An old round coin with a square hole, the shop's emblem.</summary>
    public static void Coin(string name, Transform parent, Vector2 position, float size)
    {
        GameObject coin = Group(name, parent, position, new Vector2(size, size));
        Shape("Shadow", coin.Transform, "Circle", new Vector2(0f, -12f), new Vector2(size, size), Shadow);
        Shape("Rim", coin.Transform, "Circle", Vector2.Zero, new Vector2(size, size), Gold);
        // For size 100 the discs are 100, 86 and 74 across, which leaves a gold ring 7 wide and a
        // lighter one 6 wide.
        Shape("Face", coin.Transform, "Circle", Vector2.Zero, new Vector2(size, size) * 0.86f, GoldLight);
        Shape("Inner", coin.Transform, "Circle", Vector2.Zero, new Vector2(size, size) * 0.74f, Gold);
        Panel("HoleRim", coin.Transform, Vector2.Zero, new Vector2(size, size) * 0.34f, LacquerDeep, size * 0.03f, catchesPointer: false);
        Panel("Hole", coin.Transform, Vector2.Zero, new Vector2(size, size) * 0.26f, Cream, size * 0.02f, catchesPointer: false);
    }

    /// <summary>A gold ingot (元宝), <paramref name="width"/> across: the second currency's mark.</summary>
    public static GameObject Ingot(string name, Transform parent, Vector2 position, float width)
    {
        // The shapes are measured for a width of 86, and k scales them all together; a width of 43
        // halves each offset and size.
        float k = width / 86f;
        GameObject ingot = Group(name, parent, position, new Vector2(width, width * 0.6f));
        Transform t = ingot.Transform;
        Shape("IngotBase", t, "Circle", new Vector2(0f, -10f) * k, new Vector2(86f, 44f) * k, Gold);
        Shape("IngotTop", t, "Circle", new Vector2(0f, 6f) * k, new Vector2(46f, 40f) * k, GoldLight);
        Panel("IngotRim", t, new Vector2(0f, -4f) * k, new Vector2(84f, 12f) * k, Hex("#B8862E"), 6f * k, catchesPointer: false);
        return ingot;
    }

    /// <summary>A gold rule with a diamond in its middle.</summary>
    public static void Divider(string name, Transform parent, Vector2 position, float width)
    {
        GameObject d = Group(name, parent, position, new Vector2(width, 40f));
        // Each bar stops 60 short of the centre: at width 400 this one spans -200 to -60. The
        // width must exceed 120, or the bars have no length left.
        Panel("Left", d.Transform, new Vector2(-width / 4f - 30f, 0f), new Vector2(width / 2f - 60f, 8f), Gold, 4f, catchesPointer: false);
        Panel("Right", d.Transform, new Vector2(width / 4f + 30f, 0f), new Vector2(width / 2f - 60f, 8f), Gold, 4f, catchesPointer: false);
        Shape("Gem", d.Transform, "Diamond", Vector2.Zero, new Vector2(48f, 48f), Lacquer);
        Shape("GemRim", d.Transform, "Diamond", Vector2.Zero, new Vector2(26f, 26f), GoldLight);
    }
}
