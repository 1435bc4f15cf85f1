using PawnShop.Shell;
using System.Numerics;
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Storage;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The polish result over the dimmed store room: child 0 the shade, child 1 the window that pops in, holding the
/// success view (child 0: condition and value before and after) and the failure view (child 1: the rate before
/// and after, and the video that turns the failure into a success).
/// </summary>
public static class PolishPanelBuilder
{
    public const string OkButton = "PolishOkButton";
    public const string BackButton = "PolishBackButton";
    public const string ChangeVideoButton = "ChangeVideoButton";

    // The store room's showcase camera shows the item itself in the middle of the screen; the result sits above
    // it in portrait and beside it in landscape.
    private static readonly Vector2 WindowSize = new(980f, 1060f);
    private static readonly Vector2 TallAt = new(0f, 820f);
    private const float WideScale = 1.3f;

    // From the right edge, so a 4:3 window or a large interface scale keeps the whole window on the canvas.
    private static readonly Vector2 WideFromRight = new(-WindowSize.X * WideScale / 2f - 120f, -60f);

    public static PolishPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Polish_Panel", canvas);
        screen.SetActive(false);
        // A light shade: the item under the showcase camera stays in view.
        ScreenKit.Shade("Shade", screen.Transform, ScreenKit.Dim.WithAlpha(0.2f));
        // Landscape draws the portrait design smaller; the result is scaled back up to read as it does in portrait,
        // and its two views pop in on their own scale.
        GameObject result = Group("Result", screen.Transform, TallAt, WindowSize);
        Placement.Set(result, Anchor.From(1f, 0.5f, WideFromRight, WindowSize)).GetComponent<Placement>()!.LandscapeScale = WideScale;
        float top = WindowSize.Y / 2f;

        GameObject success = ScreenKit.Window("Success", result.Transform, Vector2.Zero, WindowSize, GameTexts.Of("PolishDone"));
        Transform s = success.Transform;
        Rays(s, new Vector2(0f, top - 315f), Gold);
        SuccessMark(s, new Vector2(0f, top - 315f));
        Text line = Label("Line", s, new Vector2(0f, top - 480f), new Vector2(860f, 80f), PolishRules.SuccessLine(PolishRules.TopCondition), 54f, Ink, bold: true);
        (Text beforeState, Text nowState) = ChangeRow(s, "State", top - 600f, GameTexts.Of("Condition"), Ink);
        (Text beforeValue, Text nowValue) = ChangeRow(s, "Value", top - 745f, GameTexts.Of("Value"), Lacquer);
        Button okBack = PrimaryButton(OkButton, s, new Vector2(0f, -top + 105f), new Vector2(460f, 150f), GameTexts.Of("Ok"), 72f);

        GameObject failure = ScreenKit.Window("Failure", result.Transform, Vector2.Zero, WindowSize, GameTexts.Of("PolishFailedTitle"));
        Transform f = failure.Transform;
        FailureMark(f, new Vector2(-330f, top - 300f));
        Label("Line", f, new Vector2(80f, top - 300f), new Vector2(720f, 80f), GameTexts.Of("PolishSlipped"), 54f, Ink, bold: true);
        (Text beforeRate, Text nowRate) = ChangeRow(f, "Rate", top - 440f, GameTexts.Of("PolishRate"), Ink);
        Label("Cheer", f, new Vector2(0f, top - 545f), new Vector2(860f, 70f), GameTexts.Of("PolishTryAgain"), 44f, InkSoft);
        Button change = ScreenKit.OfferButton(ChangeVideoButton, f, new Vector2(0f, top - 665f), new Vector2(640f, 140f), GameTexts.Of("PolishTurnSuccess"), shop.Gold.Cost(OfferPages.PolishChange), 54f);
        Button failBack = SecondaryButton(BackButton, f, new Vector2(0f, -top + 95f), new Vector2(400f, 120f), GameTexts.Of("Back"), 60f);
        failure.SetActive(false);

        PolishPanel panel = screen.AddComponent<PolishPanel>(p =>
        {
            p.Shop = shop;
            p.SuccessLineText = line;
            p.BeforeStateTextS = beforeState;
            p.NowStateTextS = nowState;
            p.BeforeValueTextS = beforeValue;
            p.NowValueTextS = nowValue;
            p.BeforeRateTextF = beforeRate;
            p.NowRateTextF = nowRate;
            p.Window = result.Transform;
        });
        okBack.Wire(panel.GoBack);
        failBack.Wire(panel.GoBack);
        change.Wire(panel.VideoChangeClick);
        ButtonKeys.Bind(okBack, GameAction.Back, GameAction.Confirm);
        ButtonKeys.Bind(failBack, GameAction.Back);
        screen.AddComponent<InputLayer>();
        return panel;
    }

    /// <summary>A caption above a "before → after" pair of values.</summary>
    private static (Text Before, Text After) ChangeRow(Transform parent, string name, float y, string caption, Color valueColor)
    {
        GameObject row = Group(name + "Row", parent, new Vector2(0f, y), new Vector2(860f, 140f));
        Transform r = row.Transform;
        Panel("Face", r, Vector2.Zero, new Vector2(860f, 130f), CreamDeep, 30f, catchesPointer: false);
        Label("Caption", r, new Vector2(-330f, 0f), new Vector2(180f, 90f), caption, 46f, InkSoft, bold: true);
        Text before = Label("Before" + name, r, new Vector2(-60f, 0f), new Vector2(300f, 100f), "", 60f, valueColor, bold: true);
        Label("Arrow", r, new Vector2(110f, 0f), new Vector2(80f, 100f), "→", 60f, Gold, bold: true);
        Text after = Label("Now" + name, r, new Vector2(270f, 0f), new Vector2(260f, 100f), "", 60f, valueColor, bold: true);
        return (before, after);
    }

    /// <summary>A jade seal with a tick: the polish took.</summary>
    private static void SuccessMark(Transform parent, Vector2 at)
    {
        Shape("MarkRim", parent, "Circle", at, new Vector2(150f, 150f), Gold);
        Shape("MarkFace", parent, "Circle", at, new Vector2(128f, 128f), ScreenKit.Jade);
        Shape("Tick", parent, "Tick", at, new Vector2(80f, 80f), Paper);
    }

    /// <summary>A lacquer seal crossed out: the polish did not take.</summary>
    private static void FailureMark(Transform parent, Vector2 at)
    {
        Shape("MarkRim", parent, "Circle", at, new Vector2(150f, 150f), Gold);
        Shape("MarkFace", parent, "Circle", at, new Vector2(128f, 128f), LacquerDeep);
        Shape("Cross", parent, "Cross", at, new Vector2(70f, 70f), Paper);
    }

    /// <summary>A soft gold halo behind the success emblem.</summary>
    private static void Rays(Transform parent, Vector2 at, Color color)
    {
        Shape("HaloOuter", parent, "Circle", at, new Vector2(230f, 230f), color.WithAlpha(0.22f));
        Shape("HaloInner", parent, "Circle", at, new Vector2(196f, 196f), color.WithAlpha(0.4f));
    }
}
