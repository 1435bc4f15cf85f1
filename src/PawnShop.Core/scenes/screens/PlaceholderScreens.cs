using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The screens whose own features come later: each is a pop-up over the counter, a titled window with a close
/// button that leaves it the way the screen's own close would.
/// </summary>
public static class PlaceholderScreens
{
    public const string StockCloseButton = "StockCloseButton";
    public const string SpreadCloseButton = "SpreadCloseButton";
    public const string DecorationCloseButton = "DecorationCloseButton";
    public const string SignCloseButton = "SignCloseButton";

    private static readonly Vector2 PopupSize = new(1000f, 1200f);
    private static readonly Vector2 FullSize = new(1100f, 1900f);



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
}
