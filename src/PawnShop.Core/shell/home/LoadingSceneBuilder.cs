/*
 * Builds the loading scene: backdrop, title, percentage and progress bar, then the LoadControl
 * that drives them. The controller gets the label and the bar here, starts loading the game scene
 * on its first frame and updates both as its count rises. Build is an iterator, so nothing exists
 * until a caller enumerates it, and its single value comes after the whole scene has been built.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes;

/// <summary>The first scene: the shop's name, a coin emblem and the loading percentage with its bar.</summary>
public static class LoadingSceneBuilder
{
    public const int BuildIndex = 0;

    public static IEnumerable<float> Build()
    {
        Canvas canvas = CanvasRoot("LoadingCanvas", 0);
        Transform root = canvas.Transform;
        const float h = UiSystem.DesignHeight / 2f;

        Placement.Fill(Panel("Background", root, Vector2.Zero, new Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight), Cream).GameObject);
        Ornaments.Backdrop(root);
        Ornaments.Band("TopBand", root, h - 90f);
        Ornaments.Band("BottomBand", root, -h + 90f);

        Ornaments.Coin("Emblem", root, new Vector2(0f, 620f), 300f);
        Text shadow = Label("TitleShadow", root, new Vector2(8f, 232f), new Vector2(1100f, 360f), GameTexts.Of("GameTitle"), 300f, Gold, bold: true);
        shadow.Color = Gold.WithAlpha(0.9f);
        Label("Title", root, new Vector2(0f, 240f), new Vector2(1100f, 360f), GameTexts.Of("GameTitle"), 300f, Lacquer, bold: true);
        Ornaments.Divider("Divider", root, new Vector2(0f, 20f), 640f);

        Text loadNum = Label("LoadNum", root, new Vector2(0f, -420f), new Vector2(700f, 180f), "0%", 130f, Ink, bold: true);
        // The rim is 24 units larger than the track both ways, which leaves a 12-unit gold border.
        // The bar has the track's exact size, so it covers the track when full.
        Panel("BarRim", root, new Vector2(0f, -600f), new Vector2(860f, 76f), Gold, 38f, catchesPointer: false);
        Panel("BarTrack", root, new Vector2(0f, -600f), new Vector2(836f, 52f), CreamDeep, 26f, catchesPointer: false);
        Image bar = Panel("LoadBar", root, new Vector2(0f, -600f), new Vector2(836f, 52f), Lacquer, 26f, catchesPointer: false);
        // LoadControl drives the fill with progress / 100, so a count of 45 shows 0.45 of the bar.
        bar.Filled = true;
        bar.FillAmount = 0f;

        var controller = new GameObject("LoadControl", root);
        controller.AddComponent<LoadControl>(c =>
        {
            c.LoadNum = loadNum;
            c.LoadBar = bar;
        });
        yield return 1f;
    }
}
