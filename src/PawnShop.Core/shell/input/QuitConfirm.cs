/*
 * Builds a hidden two-button window on its own canvas and returns the component that controls it.
 * Build comes first, then Ask shows the window; the no button hides it again through Close, and
 * the yes button logs and quits the engine. Whether the question is open is kept only in the
 * window object's active flag, which IsOpen reads.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>The question the back key asks on the counter while a customer is there: quit (Enter) or go on (Esc).</summary>
public sealed class QuitConfirm : Component
{
    public const string PanelName = "QuitConfirm";
    public const string YesName = "QuitYesButton";
    public const string NoName = "QuitNoButton";

    public Shop Shop = null!;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Higher than the save failure strip's 900, so the two canvases have a fixed order.
    /// </summary>
    public const int SortOrder = 950;

    public static QuitConfirm Build(Shop shop, ActionTexts texts)
    {
        Canvas canvas = UiStyle.CanvasRoot("QuitCanvas", SortOrder);
        GameObject root = UiStyle.Group(PanelName, canvas.Transform, Vector2.Zero, ScreenKit.Canvas);
        ScreenKit.Shade("Dim", root.Transform);
        var size = new Vector2(1000f, 820f);
        GameObject win = ScreenKit.Window("Window", root.Transform, Vector2.Zero, size, texts["QuitTitle"]);
        // Labels and buttons hang under this child, so the lookup depends on ScreenKit.Window
        // naming it "Body".
        Transform body = win.Transform.Find("Body")!;
        UiStyle.Label("Text", body, new Vector2(0f, 120f), new Vector2(880f, 240f), texts["QuitBody"], 56f, UiStyle.Ink);
        Button no = UiStyle.SecondaryButton(NoName, body, new Vector2(-230f, -170f), new Vector2(400f, 150f), texts["QuitNo"], 64f);
        Button yes = UiStyle.PrimaryButton(YesName, body, new Vector2(230f, -170f), new Vector2(400f, 150f), texts["QuitYes"], 68f);
        ButtonKeys.Bind(no, GameAction.Back);
        ButtonKeys.Bind(yes, GameAction.Confirm);
        root.SetActive(false);
        // Both click handlers below use q, so the component is added before they are wired.
        QuitConfirm q = root.AddComponent<QuitConfirm>(c => c.Shop = shop);
        no.Wire(ScreenKit.Sounded(shop, q.Close));
        yes.Wire(() =>
        {
            Log.Info("quit confirmed during a visit");
            q.Engine.Quit();
        });
        root.AddComponent<InputLayer>();
        return q;
    }

    public void Ask()
    {
        Shop.ClickSound();
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);
}
