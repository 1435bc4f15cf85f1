using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The screens whose own features come later: each is a titled window with a close button that leaves it the way
/// the screen's own close would. The warehouse and the polish result cover the whole canvas, since the shop's
/// camera is off while they are open; the others are pop-ups over the counter.
/// </summary>
public static class PlaceholderScreens
{
    public const string StoreCloseButton = "StoreCloseButton";
    public const string PolishBackButton = "PolishBackButton";
    public const string StockCloseButton = "StockCloseButton";
    public const string SpreadCloseButton = "SpreadCloseButton";
    public const string DecorationCloseButton = "DecorationCloseButton";
    public const string SignCloseButton = "SignCloseButton";
    public const string NewItemCloseButton = "NewItemCloseButton";
    public const string GuideCloseButton = "GuideCloseButton";

    private static readonly Vector2 PopupSize = new(1000f, 1200f);
    private static readonly Vector2 FullSize = new(1100f, 1900f);

    public static GameObject Store(Transform canvas) =>
        Titled("Store_Panel", canvas, "仓库", "货架整理中", StoreCloseButton, full: true, _ => UIControl.instance?.BackToGame());

    /// <summary>The polish result: child 1 holds the success look (its child 0) and the failure look (child 1).</summary>
    public static GameObject Polish(Transform canvas)
    {
        GameObject screen = Titled("Polish_Panel", canvas, "打磨结果", "", PolishBackButton, full: true, _ => UIControl.instance?.BackToStore());
        GameObject looks = Group("Result", screen.Transform, new Vector2(0f, 60f), new Vector2(800f, 400f));
        ResultLook(looks.Transform, "Success", "打磨成功", Lacquer, GoldLight);
        ResultLook(looks.Transform, "Failure", "打磨失败", ScreenKit.Slate, Paper).SetActive(false);
        return screen;
    }

    public static GameObject Spread(Transform canvas) =>
        Titled("Spread_Panel", canvas, "分店", "分店筹备中", SpreadCloseButton, full: false, _ => UIControl.instance?.ShowSpread(false), sound: true);

    public static GameObject Decoration(Transform canvas) =>
        Titled("Decoration_Panel", canvas, "装修", "装修方案筹备中", DecorationCloseButton, full: false, _ => UIControl.instance?.ShowDecoration(false), sound: false);

    public static GameObject Sign(Transform canvas) =>
        Titled("Sign_Panel", canvas, "每日签到", "签到奖励筹备中", SignCloseButton, full: false, _ => UIControl.instance?.ShowSign(false), sound: false);

    public static GameObject NewItem(Transform canvas) =>
        Titled("NewItem_Panel", canvas, "新品上架", "新货品即将上架", NewItemCloseButton, full: false, self => self.SetActive(false));

    public static GameObject Guide(Transform canvas) =>
        Titled("Guide_Panel", canvas, "新手教程", "教程筹备中", GuideCloseButton, full: false, self => self.SetActive(false));

    /// <summary>
    /// A hidden screen whose child 0 holds the backdrop and the window with its title, a line of text and the
    /// close button. <paramref name="sound"/> is false where the close operation plays the click itself.
    /// </summary>
    private static GameObject Titled(string name, Transform canvas, string title, string message, string closeName, bool full,
        Action<GameObject> close, bool sound = true)
    {
        GameObject screen = Group(name, canvas, Vector2.Zero, ScreenKit.Canvas);
        screen.SetActive(false);
        Transform s = Group("Frame", screen.Transform, Vector2.Zero, ScreenKit.Canvas).Transform;
        if (full)
        {
            Panel("Backdrop", s, Vector2.Zero, ScreenKit.Canvas, Cream);
            Ornaments.Backdrop(s.GetChild(0));
        }
        else
        {
            ScreenKit.Shade("Backdrop", s);
        }
        Vector2 size = full ? FullSize : PopupSize;
        GameObject window = ScreenKit.Window("Window", s, full ? new Vector2(0f, -60f) : new Vector2(0f, -40f), size, title);
        Transform w = window.Transform;
        if (message.Length > 0)
        {
            Ornaments.Coin("Emblem", w, new Vector2(0f, 120f), 220f);
            Label("Message", w, new Vector2(0f, -120f), new Vector2(size.X - 120f, 120f), message, 64f, InkSoft, bold: true);
        }
        Action onClose = () => close(screen);
        ScreenKit.CloseButton(closeName, w, new Vector2(size.X / 2f - 40f, size.Y / 2f - 40f), sound ? ScreenKit.Sounded(onClose) : onClose);
        return screen;
    }

    private static GameObject ResultLook(Transform parent, string name, string text, Color face, Color ink)
    {
        GameObject look = Group(name, parent, Vector2.Zero, new Vector2(800f, 400f));
        Transform l = look.Transform;
        Panel("Rim", l, Vector2.Zero, new Vector2(800f, 400f), Gold, 60f, catchesPointer: false);
        Panel("Face", l, Vector2.Zero, new Vector2(776f, 376f), face, 50f, catchesPointer: false);
        Label("Text", l, Vector2.Zero, new Vector2(700f, 200f), text, 110f, ink, bold: true);
        return look;
    }
}
