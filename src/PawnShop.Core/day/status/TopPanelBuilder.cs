using System.Numerics;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The status bar across the top: renown badge and shop name, the level liquid, the day, cash with its offer
/// button and 元宝, and the day track with its handle and the day/night dial.
/// </summary>
public static class TopPanelBuilder
{
    public const float BarHeight = 340f;
    public const string MoneyVideoButtonName = "MoneyVideoButton";

    /// <summary>Where the bar sits on the canvas.</summary>
    public static readonly Vector2 BarCenter = new(0f, (UiSystem.DesignHeight - BarHeight) / 2f);

    /// <summary>The coin beside the cash, on the canvas: where received money flies to.</summary>
    public static readonly Vector2 CashIcon = BarCenter + new Vector2(-540f, -12f);

    /// <summary>The level glass is drawn this many canvas units across; inside it the design's 228 units apply.</summary>
    private const float OrbSize = 150f;

    private static readonly Color Bronze = Hex("#B87333");
    private static readonly Color BronzeDeep = Hex("#7A4A20");
    private static readonly Color Silver = Hex("#C9CED3");
    private static readonly Color SilverDeep = Hex("#7E868E");
    private static readonly Color Amber = Hex("#F0B23C");

    public static TopPanel Build(Transform canvas, Shop shop)
    {
        GameObject top = Group("Top_Panel", canvas, BarCenter, new Vector2(UiSystem.DesignWidth, BarHeight));
        Transform t = top.Transform;
        // In landscape the bar runs across the top of the window; its contents stay together in the middle.
        Placement.Set(top, Anchor.Band(Edge.Top, BarHeight));
        Placement.Across(Panel("Backing", t, Vector2.Zero, new Vector2(UiSystem.DesignWidth, BarHeight), Lacquer).GameObject);
        Placement.Across(Panel("BackingLow", t, new Vector2(0f, -BarHeight / 2f + 22f), new Vector2(UiSystem.DesignWidth, 44f), LacquerDeep, 0f, catchesPointer: false).GameObject);
        Placement.Across(Panel("Trim", t, new Vector2(0f, -BarHeight / 2f), new Vector2(UiSystem.DesignWidth, 12f), Gold, 0f, catchesPointer: false).GameObject);

        // Row 1: renown, name, level, day.
        Image renown = RenownBadge(t, new Vector2(-548f, 88f));
        Text name = Label("ShopName", t, new Vector2(-250f, 88f), new Vector2(440f, 90f), "", 56f, Paper, bold: true, align: TextAlign.Left);
        Transform levelCircle = LevelOrb(t, new Vector2(70f, 88f), out Text levelNum);
        Panel("DayPill", t, new Vector2(400f, 88f), new Vector2(380f, 104f), CreamDeep, 52f, catchesPointer: false);
        Label("DayPrefix", t, new Vector2(290f, 88f), new Vector2(80f, 90f), GameTexts.Of("DayPrefix"), 52f, Ink, bold: true);
        Text dayNum = Label("DayNum", t, new Vector2(400f, 90f), new Vector2(150f, 96f), "1", 70f, Lacquer, bold: true);
        Label("DaySuffix", t, new Vector2(510f, 88f), new Vector2(80f, 90f), GameTexts.Of("DaySuffix"), 52f, Ink, bold: true);

        // Row 2: cash and gold.
        Panel("CashPill", t, new Vector2(-300f, -12f), new Vector2(560f, 100f), Paper, 50f, catchesPointer: false);
        Ornaments.Coin("CashCoin", t, new Vector2(-540f, -12f), 84f);
        Text money = Label("MoneyNum", t, new Vector2(-300f, -10f), new Vector2(340f, 90f), "0", 60f, Ink, bold: true);
        Button moneyVideo = PlusButton(MoneyVideoButtonName, t, new Vector2(-64f, -12f));
        Panel("GoldPill", t, new Vector2(320f, -12f), new Vector2(480f, 100f), Paper, 50f, catchesPointer: false);
        Ingot(t, new Vector2(130f, -12f));
        Text gold = Label("GoldNum", t, new Vector2(320f, -10f), new Vector2(280f, 90f), "0", 60f, Ink, bold: true);

        // Row 3: the day track. Its handle's coordinates are the track's own (start at -338, -37).
        GameObject track = Group("DayTrack", t, new Vector2(0f, -73f), new Vector2(UiSystem.DesignWidth, 80f));
        Transform tr = track.Transform;
        DayDial(tr, new Vector2(-470f, -37f), out Image day, out Image night);
        Panel("TrackBack", tr, new Vector2(-0.5f, -37f), new Vector2(TopPanel.TrackLength + 16f, 40f), LacquerDeep, 20f, catchesPointer: false);
        Image processing = Panel("Processing", tr, new Vector2(-0.5f, -37f), new Vector2(TopPanel.TrackLength, 26f), GoldLight, 13f, catchesPointer: false);
        processing.Filled = true;
        processing.FillMethod = ImageFillMethod.Horizontal;
        processing.FillAmount = 0f;
        for (int k = 1; k < 6; k++)
        {
            Shape("Tick", tr, "Diamond", new Vector2(TopPanel.HandleStart.X + k * TopPanel.SegmentLength, -37f), new Vector2(22f, 22f), Cream);
        }
        GameObject handle = Group("Handle", tr, new Vector2(TopPanel.HandleStart.X, TopPanel.HandleStart.Y), new Vector2(60f, 60f));
        Shape("Rim", handle.Transform, "Circle", Vector2.Zero, new Vector2(60f, 60f), Gold);
        Shape("Face", handle.Transform, "Circle", Vector2.Zero, new Vector2(44f, 44f), Paper);
        Shape("Dot", handle.Transform, "Diamond", Vector2.Zero, new Vector2(24f, 24f), Lacquer);
        Shape("MoonDisc", tr, "Circle", new Vector2(440f, -37f), new Vector2(62f, 62f), GoldLight);
        Shape("MoonBite", tr, "Circle", new Vector2(456f, -27f), new Vector2(52f, 52f), Lacquer);

        TopPanel panel = top.AddComponent<TopPanel>(p =>
        {
            p.Shop = shop;
            p.Renown = renown;
            p.MoneyNum = money;
            p.GoldNum = gold;
            p.Processing = processing;
            p.Handle = handle.Transform;
            p.Day = day;
            p.Night = night;
            p.LevelCircle = levelCircle;
            p.LevelNum = levelNum;
            p.DayNum = dayNum;
            p.Name = name;
        });
        moneyVideo.Wire(panel.MoneyVideoClick);
        return panel;
    }

    /// <summary>The renown badge: a transparent image whose picture name picks one of three medals.</summary>
    private static Image RenownBadge(Transform parent, Vector2 position)
    {
        const float s = 124f;
        Image badge = Panel("Renown", parent, position, new Vector2(s, s), Color.Clear, 0f, catchesPointer: false);
        Medal(badge.Transform, "renown_1", Bronze, BronzeDeep, GameTexts.Of("MedalBronze"), s);
        Medal(badge.Transform, "renown_2", Silver, SilverDeep, GameTexts.Of("MedalSilver"), s);
        Medal(badge.Transform, "renown_3", GoldLight, Gold, GameTexts.Of("MedalGold"), s);
        badge.Sprite = "renown_1";
        badge.GameObject.AddComponent<SpriteLooks>(l => l.Looks = ["renown_1", "renown_2", "renown_3"]);
        return badge;
    }

    private static void Medal(Transform parent, string name, Color light, Color deep, string glyph, float s)
    {
        GameObject medal = Group(name, parent, Vector2.Zero, new Vector2(s, s));
        Transform m = medal.Transform;
        Shape("Rim", m, "Circle", Vector2.Zero, new Vector2(s, s), deep);
        Shape("Face", m, "Circle", Vector2.Zero, new Vector2(s, s) * 0.84f, light);
        Shape("Ring", m, "Ring", Vector2.Zero, new Vector2(s, s) * 0.7f, deep);
        Label("Glyph", m, new Vector2(0f, 2f), new Vector2(s, s), glyph, s * 0.4f, deep, bold: true);
        medal.SetActive(name == "renown_1");
    }

    /// <summary>
    /// The level glass. The liquid object moves from -228 (empty) to 0 (full) in the glass's own units, and a
    /// round image filled to that height shows it.
    /// </summary>
    private static Transform LevelOrb(Transform parent, Vector2 position, out Text levelNum)
    {
        const float d = LiquidLevel.DefaultDepth;
        GameObject orb = Group("LevelOrb", parent, position, new Vector2(d, d));
        orb.Transform.LocalScale = new Vector3(OrbSize / d, OrbSize / d, 1f);
        Transform o = orb.Transform;
        Shape("Halo", o, "Circle", Vector2.Zero, new Vector2(d + 40f, d + 40f), Gold);
        Shape("Glass", o, "Circle", Vector2.Zero, new Vector2(d, d), LacquerDeep);
        Image liquid = Panel("Liquid", o, Vector2.Zero, new Vector2(d, d), Amber, d / 2f, catchesPointer: false);
        liquid.Filled = true;
        liquid.FillMethod = ImageFillMethod.Vertical;
        liquid.FillAmount = 0f;
        GameObject level = Group("LevelCircle", o, new Vector2(0f, -d), new Vector2(d, d));
        level.AddComponent<RawImage>(r =>
        {
            r.Texture = "level_liquid";
            r.Color = Color.Clear;
            r.RaycastTarget = false;
        });
        // The gleam sits low on the glass's left, clear of the words; the orb is drawn scaled down, so its words are
        // sized for the size they show at.
        Shape("Gleam", o, "Circle", new Vector2(-d * 0.3f, -d * 0.2f), new Vector2(d * 0.12f, d * 0.2f), new Color(1f, 1f, 1f, 0.3f));
        float k = d / OrbSize;
        Label("LevelTag", o, new Vector2(0f, d * 0.3f), new Vector2(d, 80f), GameTexts.Of("LevelCaption"), MinFontSize * k, Paper, bold: true);
        levelNum = Label("LevelNum", o, new Vector2(0f, -d * 0.14f), new Vector2(d, 130f), "1", 104f, Paper, bold: true);
        orb.AddComponent<LiquidLevel>(l =>
        {
            l.Level = level.Transform;
            l.Liquid = liquid;
        });
        return level.Transform;
    }

    /// <summary>The round day/night dial: night sweeps over the day sky, then the day sweeps back.</summary>
    private static void DayDial(Transform parent, Vector2 position, out Image day, out Image night)
    {
        const float s = 86f;
        Shape("DialRim", parent, "Circle", position, new Vector2(s + 14f, s + 14f), Gold);
        Shape("DialSky", parent, "Circle", position, new Vector2(s, s), ScreenKit.Sky);
        night = Shape("Night", parent, "Circle", position, new Vector2(s, s), ScreenKit.Night);
        night.Filled = true;
        night.FillMethod = ImageFillMethod.Radial360;
        night.FillAmount = 0f;
        day = Shape("Day", parent, "Circle", position, new Vector2(s, s), ScreenKit.Sky);
        day.Filled = true;
        day.FillMethod = ImageFillMethod.Radial360;
        day.FillAmount = 0f;
        Shape("DialHub", parent, "Circle", position, new Vector2(24f, 24f), GoldLight);
    }

    /// <summary>A small round "+" button: money for 元宝, an offer like every other.</summary>
    private static Button PlusButton(string name, Transform parent, Vector2 position)
    {
        GameObject root = Group(name, parent, position, new Vector2(96f, 96f));
        Transform r = root.Transform;
        Shape("Rim", r, "Circle", Vector2.Zero, new Vector2(88f, 88f), Gold);
        Shape("Face", r, "Circle", Vector2.Zero, new Vector2(72f, 72f), ScreenKit.Jade);
        Label("Plus", r, new Vector2(0f, 4f), new Vector2(80f, 80f), "+", 70f, Paper, bold: true);
        ScreenKit.IngotBadge("Badge", r, new Vector2(30f, 30f), 40f);
        return root.AddComponent<Button>();
    }

    private static void Ingot(Transform parent, Vector2 position)
    {
        Shape("IngotBase", parent, "Circle", position + new Vector2(0f, -10f), new Vector2(86f, 44f), Gold);
        Shape("IngotTop", parent, "Circle", position + new Vector2(0f, 6f), new Vector2(46f, 40f), GoldLight);
        Panel("IngotRim", parent, position + new Vector2(0f, -4f), new Vector2(84f, 12f), Hex("#B8862E"), 6f, catchesPointer: false);
    }
}
