using System.Numerics;
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// Pieces the game's screens share beyond <see cref="UiStyle"/>: round icon buttons, windows with a title and a
/// close button, hearts, badges, and the colour capture that notice animations fade with.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Dim = new(0.12f, 0.06f, 0.03f, 0.62f);
    public static readonly Color Jade = Hex("#2F8F5B");
    public static readonly Color Slate = Hex("#6F6A64");
    public static readonly Color Screen = Hex("#DDE7E6");
    public static readonly Color Night = Hex("#27345C");
    public static readonly Color Sky = Hex("#8CC7E8");
    public static readonly Color CaptionBack = Hex("#24150F").WithAlpha(0.94f);

    public static Vector2 Canvas => new(UiSystem.DesignWidth, UiSystem.DesignHeight);

    /// <summary>Plays the click sound, then runs <paramref name="action"/>.</summary>
    public static Action Sounded(Shop shop, Action action) => () =>
    {
        shop.ClickSound();
        action();
    };

    public static Button Wire(this Button button, Action onClick)
    {
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-canvas shade that also keeps taps from reaching what lies under it.</summary>
    public static Image Shade(string name, Transform parent, Color? color = null)
    {
        Image shade = Panel(name, parent, Vector2.Zero, Canvas, color ?? Dim);
        Placement.Fill(shade.GameObject);
        return shade;
    }

    /// <summary>A screen root that fills the canvas in either shape (its content is arranged inside it).</summary>
    public static GameObject FillingScreen(string name, Transform parent, float fitHeight = 0f, float fitWidth = 0f)
    {
        GameObject screen = Group(name, parent, Vector2.Zero, Canvas);
        Placement.FillFitting(screen, fitHeight, fitWidth);
        return screen;
    }

    /// <summary>
    /// A screen not yet arranged for landscape keeps its portrait column in the middle of a wide canvas; this
    /// wall, its first child, fills the rest and keeps taps from reaching what lies under it. Zero-sized in portrait.
    /// </summary>
    public static void ColumnWall(GameObject screen)
    {
        GameObject wall = Group("Wall", screen.Transform, Vector2.Zero, Vector2.Zero);
        wall.Transform.SetSiblingIndex(0);
        wall.AddComponent<Image>(i => i.Color = WoodDark);
        Placement.Set(wall, Anchor.From(0.5f, 0.5f, Vector2.Zero, new Vector2(UiSystem.DesignHeight * UiLayout.MostLandscape, UiSystem.DesignHeight)));
        GameObject trimL = Group("TrimL", wall.Transform, Vector2.Zero, Vector2.Zero);
        trimL.AddComponent<Image>(i => { i.Color = Gold; i.RaycastTarget = false; });
        Placement.Set(trimL, Anchor.From(0.5f, 0.5f, new Vector2(-UiSystem.DesignWidth / 2f - 8f, 0f), new Vector2(16f, UiSystem.DesignHeight)));
        GameObject trimR = Group("TrimR", wall.Transform, Vector2.Zero, Vector2.Zero);
        trimR.AddComponent<Image>(i => { i.Color = Gold; i.RaycastTarget = false; });
        Placement.Set(trimR, Anchor.From(0.5f, 0.5f, new Vector2(UiSystem.DesignWidth / 2f + 8f, 0f), new Vector2(16f, UiSystem.DesignHeight)));
    }

    /// <summary>A cream window with a gold rim and a lacquer title band; content goes under "Body".</summary>
    public static GameObject Window(string name, Transform parent, Vector2 position, Vector2 size, string title)
    {
        GameObject win = Group(name, parent, position, size);
        Transform t = win.Transform;
        Panel("Shadow", t, new Vector2(0f, -20f), size, Shadow, 56f, catchesPointer: false);
        Panel("Rim", t, Vector2.Zero, size, Gold, 56f);
        Panel("Face", t, Vector2.Zero, size - new Vector2(24f, 24f), Cream, 46f, catchesPointer: false);
        float bandY = size.Y / 2f - 100f;
        Panel("TitleBand", t, new Vector2(0f, bandY), new Vector2(size.X - 24f, 176f), Lacquer, 46f, catchesPointer: false);
        Panel("TitleBandLow", t, new Vector2(0f, bandY - 48f), new Vector2(size.X - 24f, 80f), Lacquer, 0f, catchesPointer: false);
        Panel("TitleTrim", t, new Vector2(0f, bandY - 92f), new Vector2(size.X - 24f, 10f), Gold, 0f, catchesPointer: false);
        Shape("TitleGemL", t, "Diamond", new Vector2(-size.X / 2f + 90f, bandY), new Vector2(40f, 40f), GoldLight);
        Shape("TitleGemR", t, "Diamond", new Vector2(size.X / 2f - 90f, bandY), new Vector2(40f, 40f), GoldLight);
        Label("Title", t, new Vector2(0f, bandY + 2f), new Vector2(size.X - 300f, 150f), title, 80f, GoldLight, bold: true);
        Group("Body", t, new Vector2(0f, -88f), new Vector2(size.X - 80f, size.Y - 260f));
        return win;
    }

    /// <summary>
    /// Landscape: a <see cref="Window"/> takes <paramref name="size"/> at <paramref name="position"/> (scaled by
    /// <paramref name="scale"/>), its frame, title band and body following; what is in the body is placed by the caller.
    /// </summary>
    public static void WideWindow(GameObject win, Vector2 position, Vector2 size, float scale = 1f)
    {
        Transform t = win.Transform;
        Placement.Set(win, Anchor.From(0.5f, 0.5f, position, size)).GetComponent<Placement>()!.LandscapeScale = scale;
        float bandY = size.Y / 2f - 100f;
        void Put(string name, Vector2 at, Vector2 s)
        {
            if (t.Find(name) is Transform c)
            {
                Placement.Set(c.GameObject, Anchor.From(0.5f, 0.5f, at, s));
            }
        }
        Put("Shadow", new Vector2(0f, -20f), size);
        Put("Rim", Vector2.Zero, size);
        Put("Face", Vector2.Zero, size - new Vector2(24f, 24f));
        Put("TitleBand", new Vector2(0f, bandY), new Vector2(size.X - 24f, 176f));
        Put("TitleBandLow", new Vector2(0f, bandY - 48f), new Vector2(size.X - 24f, 80f));
        Put("TitleTrim", new Vector2(0f, bandY - 92f), new Vector2(size.X - 24f, 10f));
        Put("TitleGemL", new Vector2(-size.X / 2f + 90f, bandY), new Vector2(40f, 40f));
        Put("TitleGemR", new Vector2(size.X / 2f - 90f, bandY), new Vector2(40f, 40f));
        Put("Title", new Vector2(0f, bandY + 2f), new Vector2(size.X - 300f, 150f));
        Put("Body", new Vector2(0f, -88f), new Vector2(size.X - 80f, size.Y - 260f));
    }

    /// <summary>The round "×" button in a window's corner.</summary>
    public static Button CloseButton(string name, Transform parent, Vector2 position, Action onClick)
    {
        GameObject root = Group(name, parent, position, new Vector2(120f, 120f));
        Shape("Rim", root.Transform, "Circle", Vector2.Zero, new Vector2(120f, 120f), Gold);
        Shape("Face", root.Transform, "Circle", Vector2.Zero, new Vector2(100f, 100f), LacquerDeep);
        Label("Cross", root.Transform, new Vector2(0f, 4f), new Vector2(100f, 100f), "×", 84f, Paper, bold: true);
        Button button = root.AddComponent<Button>().Wire(onClick);
        ButtonKeys.Bind(button, below: true, GameAction.Back);
        return button;
    }

    /// <summary>
    /// A round assist button on the counter: gold rim, lacquer face, one large character, and a caption below on a
    /// dark pill so it reads over the shop behind it.
    /// </summary>
    public static Button RoundButton(string name, Transform parent, Vector2 position, string glyph, string caption, float diameter = 150f)
    {
        GameObject root = Group(name, parent, position, RoundButtonSize(diameter));
        RoundButtonArt(root.Transform, glyph, caption, diameter);
        return root.AddComponent<Button>();
    }

    public static Vector2 RoundButtonSize(float diameter) => new(diameter + 40f, diameter + 70f);

    /// <summary>The pictures of a round button, added to an existing root (whose first child may be a badge).</summary>
    public static void RoundButtonArt(Transform root, string glyph, string caption, float diameter = 150f)
    {
        var face = new Vector2(0f, 30f);
        Shape("Shadow", root, "Circle", face + new Vector2(0f, -10f), new Vector2(diameter, diameter), Shadow);
        Shape("Rim", root, "Circle", face, new Vector2(diameter, diameter), Gold);
        Shape("Face", root, "Circle", face, new Vector2(diameter, diameter) * 0.84f, Lacquer);
        Shape("Shine", root, "Circle", face + new Vector2(0f, diameter * 0.18f), new Vector2(diameter * 0.5f, diameter * 0.22f), new Color(1f, 1f, 1f, 0.14f));
        Label("Glyph", root, face + new Vector2(0f, 4f), new Vector2(diameter, diameter), glyph, diameter * 0.46f, GoldLight, bold: true);
        // A gold-edged, near-black pill: the caption reads over the red wall sign as well as over the street.
        float captionW = Math.Max(diameter + 36f, UiStyle.LineWidth(caption, MinFontSize) + 30f);
        Panel("CaptionRim", root, new Vector2(0f, -diameter / 2f - 2f), new Vector2(captionW + 8f, 66f), Gold, 33f, catchesPointer: false);
        Panel("CaptionPill", root, new Vector2(0f, -diameter / 2f - 2f), new Vector2(captionW, 58f), CaptionBack, 29f, catchesPointer: false);
        Label("Caption", root, new Vector2(0f, -diameter / 2f), new Vector2(captionW, 58f), caption, MinFontSize, Cream, bold: true);
    }

    /// <summary>A small round "costs 元宝" badge: a paper-rimmed lacquer disc with a gold ingot.</summary>
    public static GameObject IngotBadge(string name, Transform parent, Vector2 position, float size = 64f)
    {
        GameObject badge = Group(name, parent, position, new Vector2(size, size));
        Shape("Rim", badge.Transform, "Circle", Vector2.Zero, new Vector2(size, size), Paper);
        Shape("Disc", badge.Transform, "Circle", Vector2.Zero, new Vector2(size, size) * 0.84f, LacquerDeep);
        Ornaments.Ingot("Ingot", badge.Transform, new Vector2(0f, size * 0.04f), size * 0.66f);
        return badge;
    }

    /// <summary>
    /// A wide button that costs 元宝: gold rim, jade face, an ingot badge at the left and its label with the price
    /// ("…（元宝 N）"); a label too long for one line puts the price on a second.
    /// </summary>
    public static Button OfferButton(string name, Transform parent, Vector2 position, Vector2 size, string label, int cost, float fontSize = 60f)
    {
        float r = size.Y / 2f;
        GameObject root = Group(name, parent, position, size);
        Transform t = root.Transform;
        Panel("Shadow", t, new Vector2(0f, -12f), size, Shadow, r, catchesPointer: false);
        Panel("Rim", t, Vector2.Zero, size, Gold, r, catchesPointer: false);
        Panel("Face", t, Vector2.Zero, size - new Vector2(18f, 18f), Jade, r - 9f, catchesPointer: false);
        float badge = size.Y * 0.62f;
        float badgeX = -size.X / 2f + r + 6f;
        IngotBadge("Badge", t, new Vector2(badgeX, 0f), badge);
        float left = badgeX + badge / 2f + 10f;
        float right = size.X / 2f - r * 0.6f;
        var box = new Vector2(right - left, size.Y - 20f);
        var at = new Vector2((left + right) / 2f, 2f);
        string one = GoldRules.Priced(label, cost);
        float oneLine = box.X / Math.Max(1f, LineWidth(one, 1f));
        if (oneLine >= MinFontSize || cost <= 0)
        {
            Label("Label", t, at, box, one, Math.Clamp(oneLine, MinFontSize, fontSize), Paper, bold: true);
        }
        else
        {
            // The price on its own line; without its brackets when they would not fit at the least readable size.
            string price = GameTexts.Of("PricedOpen") + GoldRules.Price(cost) + GameTexts.Of("PricedClose");
            if (box.X < LineWidth(price, MinFontSize))
            {
                price = GoldRules.Price(cost);
            }
            float fit = box.X / Math.Max(1f, Math.Max(LineWidth(label, 1f), LineWidth(price, 1f)));
            Label("Label", t, at, box, label + "\n" + price, Math.Clamp(Math.Min(fit, box.Y / 2.3f), MinFontSize, fontSize), Paper, bold: true);
        }
        return root.AddComponent<Button>();
    }

    /// <summary>A heart drawn from two discs and a diamond; its parts are tinted together with <see cref="Tint"/>.</summary>
    public static GameObject Heart(string name, Transform parent, Vector2 position, float size, Color color)
    {
        GameObject heart = Group(name, parent, position, new Vector2(size, size));
        Transform t = heart.Transform;
        Shape("LobeL", t, "Circle", new Vector2(-size * 0.22f, size * 0.14f), new Vector2(size * 0.56f, size * 0.56f), color);
        Shape("LobeR", t, "Circle", new Vector2(size * 0.22f, size * 0.14f), new Vector2(size * 0.56f, size * 0.56f), color);
        Shape("Point", t, "Diamond", new Vector2(0f, -size * 0.1f), new Vector2(size * 0.8f, size * 0.78f), color);
        Shape("Gleam", t, "Circle", new Vector2(-size * 0.24f, size * 0.22f), new Vector2(size * 0.16f, size * 0.14f), new Color(1f, 1f, 1f, 0.45f));
        return heart;
    }

    /// <summary>Colours every shape of a heart (the gleam keeps its own colour).</summary>
    public static void Tint(GameObject heart, Color color)
    {
        foreach (Transform part in heart.Transform.Children)
        {
            if (part.Name != "Gleam" && part.GameObject.GetComponent<Image>() is { } img)
            {
                img.Color = color;
            }
        }
    }

    /// <summary>A caption on the left and a value label on the right, as a row of a summary card.</summary>
    public static Text ValueRow(string name, Transform parent, float y, float width, string caption, Color valueColor)
    {
        GameObject row = Group(name + "Row", parent, new Vector2(0f, y), new Vector2(width, 100f));
        Label("Caption", row.Transform, new Vector2(-width / 4f, 0f), new Vector2(width / 2f, 90f), caption, 54f, InkSoft, align: TextAlign.Left);
        return Label(name, row.Transform, new Vector2(width / 4f, 0f), new Vector2(width / 2f, 90f), "0", 64f, valueColor, bold: true, align: TextAlign.Right);
    }

    /// <summary>Every graphic under <paramref name="root"/> with the colour it was built with, for fading.</summary>
    public static List<(Graphic Graphic, Color Color)> CaptureColors(GameObject root)
    {
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics, includeHidden: true);
        var list = new List<(Graphic, Color)>(graphics.Count);
        foreach (Graphic g in graphics)
        {
            list.Add((g, g.Color));
        }
        return list;
    }

    public static void SetAlpha(List<(Graphic Graphic, Color Color)> colors, float alpha)
    {
        foreach ((Graphic g, Color c) in colors)
        {
            g.Color = c.WithAlpha(c.A * alpha);
        }
    }

    public static float Smooth(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    public static float EaseOutBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>The first object named <paramref name="name"/> in the subtree, shown or not.</summary>
    public static GameObject? Find(Transform root, string name)
    {
        if (root.Name == name)
        {
            return root.GameObject;
        }
        foreach (Transform child in root.Children)
        {
            GameObject? found = Find(child, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
