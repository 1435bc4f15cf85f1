using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The tutorial overlay: a full-canvas tap catcher, the dark mask around the highlight, the gold frame of the
/// highlight, the tap area over it, the pointing hand and the text box. Hidden until a phase starts.
/// </summary>
public static class GuidePanelBuilder
{
    public const string MaskClickName = "GuideMask";
    public const string ButtonName = "GuideButton";
    public static readonly Color MaskColor = new(0.08f, 0.04f, 0.02f, 0.66f);

    public static GuideControl Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Guide_Panel", canvas);
        screen.SetActive(false);
        Transform s = screen.Transform;

        // Catches every tap on the canvas; it goes on only in the steps that allow a tap anywhere.
        Image catcher = Panel(MaskClickName, s, Vector2.Zero, ScreenKit.Canvas, Color.Clear);
        Placement.Fill(catcher.GameObject);
        Button maskClick = catcher.GameObject.AddComponent<Button>();

        var parts = new Image[4];
        string[] names = ["MaskTop", "MaskBottom", "MaskLeft", "MaskRight"];
        for (int i = 0; i < 4; i++)
        {
            parts[i] = Panel(names[i], s, Vector2.Zero, Vector2.Zero, MaskColor, 0f, catchesPointer: false);
        }

        GameObject light = Group("LightMask", s, Vector2.Zero, Vector2.Zero);
        foreach (string edge in new[] { "EdgeTop", "EdgeBottom", "EdgeLeft", "EdgeRight" })
        {
            Panel(edge, light.Transform, Vector2.Zero, Vector2.Zero, GoldLight, 4f, catchesPointer: false);
        }
        light.AddComponent<GuideFrame>();

        Image tapArea = Panel(ButtonName, s, Vector2.Zero, Vector2.Zero, Color.Clear);
        Button tap = tapArea.GameObject.AddComponent<Button>();

        GameObject hand = Hand(s);

        GameObject root = Group("GuideRoot", s, Vector2.Zero, new Vector2(GuideLayout.TextWidth, 300f));
        Transform r = root.Transform;
        Panel("Rim", r, Vector2.Zero, root.Transform.Size, Gold, 40f, catchesPointer: false);
        Panel("Face", r, Vector2.Zero, root.Transform.Size - new Vector2(16f, 16f), Paper, 34f, catchesPointer: false);
        Text text = Label("GuideText1", r, Vector2.Zero, new Vector2(800f, 200f), "", GuideLayout.FontSize, Ink, bold: true);
        Text hint = Label("Hint", r, Vector2.Zero, new Vector2(800f, 56f), "", 38f, Lacquer, bold: true, align: TextAlign.Right);

        GuideControl guide = screen.AddComponent<GuideControl>(g =>
        {
            g.Shop = shop;
            g.LightMask = light.Transform;
            g.Button = tapArea.Transform;
            g.MaskClick = maskClick;
            g.GuideHand = hand.Transform;
            g.GuideText1 = text;
            g.GuideRoot = r;
            g.MaskParts = parts;
            g.Hint = hint;
        });
        maskClick.Wire(guide.GuideClick);
        tap.Wire(guide.GuideClick);
        screen.AddComponent<InputLayer>(l =>
        {
            l.Open = () => guide.PiecesShown;
            l.Handler = guide.TakeAction;
            l.HandlerActions = [GameAction.Continue];
        });
        return guide;
    }

    /// <summary>
    /// A cartoon hand with its fingertip at the object's origin: ink outline, warm skin, a lacquer cuff. Child
    /// "PointUp" points up from below the tip, "PointDown" (the same hand mirrored) down from above it.
    /// </summary>
    private static GameObject Hand(Transform parent)
    {
        GameObject hand = Group("GuideHand", parent, new Vector2(1000f, 0f), GuideLayout.HandSize);
        HandPose(hand.Transform, "PointUp", 1f);
        HandPose(hand.Transform, "PointDown", -1f).SetActive(false);
        return hand;
    }

    private static GameObject HandPose(Transform parent, string name, float up)
    {
        GameObject pose = Group(name, parent, Vector2.Zero, GuideLayout.HandSize);
        Transform h = pose.Transform;
        Color skin = Hex("#FFE2C2"), outline = Ink;
        void Piece(string part, Vector2 at, Vector2 size, float radius, Color face)
        {
            Panel(part + "Line", h, new Vector2(at.X, at.Y * up), size + new Vector2(12f, 12f), outline, radius + 6f, catchesPointer: false);
            Panel(part, h, new Vector2(at.X, at.Y * up), size, face, radius, catchesPointer: false);
        }
        Piece("Palm", new Vector2(45f, -140f), new Vector2(130f, 120f), 40f, skin);
        Piece("Finger", new Vector2(0f, -62f), new Vector2(46f, 120f), 23f, skin);
        Piece("Thumb", new Vector2(-18f, -150f), new Vector2(44f, 78f), 22f, skin);
        Panel("Knuckle1", h, new Vector2(45f, -100f * up), new Vector2(6f, 34f), outline, 3f, catchesPointer: false);
        Panel("Knuckle2", h, new Vector2(78f, -100f * up), new Vector2(6f, 34f), outline, 3f, catchesPointer: false);
        Piece("Cuff", new Vector2(55f, -205f), new Vector2(124f, 34f), 10f, Lacquer);
        return pose;
    }
}
