/*
 * Builds the shop-naming dialog as a hidden full-screen layer and returns its ShopNameDialog,
 * which shows and hides that layer itself. The buttons and the input layer are connected after the
 * component exists, because they call its methods. Keys reach the dialog's Handle through the
 * input layer, and those it declines are left to the two bound buttons. The caller still has to
 * set Renamed if another screen should follow a new name.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes;

/// <summary>The shop-naming dialog over the home screen and its bar: a shade, a window, the field, a line of help and two buttons.</summary>
public static class ShopNameDialogBuilder
{
    public const string DialogName = "ShopNameDialog";
    public const string FieldName = "ShopNameField";
    public const string MessageName = "ShopNameMessage";
    public const string OkButton = "ShopNameOk";
    public const string CancelButton = "ShopNameCancel";

    private static readonly Vector2 WindowSize = new(980f, 760f);

    public static ShopNameDialog Build(Transform canvas, Shop shop, TopPanel bar)
    {
        GameTexts texts = GameTexts.Current;
        GameObject screen = ScreenKit.FillingScreen(DialogName, canvas);
        // Hidden from the start; ShopNameDialog.Open activates this same object, and Cancel or a
        // successful Confirm hides it again.
        screen.SetActive(false);
        ScreenKit.Shade("Shade", screen.Transform);
        GameObject window = ScreenKit.Window("Window", screen.Transform, new Vector2(0f, 200f), WindowSize, texts["ShopNameTitle"]);
        Transform w = window.Transform;
        // Offsets run from the window's centre, so this is its upper edge: 760 / 2 = 380. The
        // field then sits at 380 - 310 = 70 and the buttons at -380 + 120 = -260.
        float top = WindowSize.Y / 2f;
        Panel("FieldRim", w, new Vector2(0f, top - 310f), new Vector2(820f, 150f), Gold, 30f, catchesPointer: false);
        Panel("FieldFace", w, new Vector2(0f, top - 310f), new Vector2(800f, 130f), Paper, 24f, catchesPointer: false);
        // Left empty because Open fills it with the current name and a cursor bar.
        Text field = Label(FieldName, w, new Vector2(0f, top - 308f), new Vector2(760f, 120f), "", 76f, Ink, bold: true);
        Text message = Label(MessageName, w, new Vector2(0f, top - 440f), new Vector2(880f, 90f), texts["ShopNameHint"], 40f, InkSoft);
        Button cancel = SecondaryButton(CancelButton, w, new Vector2(-220f, -top + 120f), new Vector2(380f, 130f), texts["ShopNameCancel"], 60f);
        Button ok = PrimaryButton(OkButton, w, new Vector2(220f, -top + 120f), new Vector2(380f, 140f), texts["ShopNameOk"], 64f);

        ShopNameDialog dialog = screen.AddComponent<ShopNameDialog>(d =>
        {
            d.Shop = shop;
            d.StatusBar = bar;
            d.Field = field;
            d.Message = message;
        });
        ok.Wire(dialog.Confirm);
        cancel.Wire(dialog.Cancel);
        ButtonKeys.Bind(ok, GameAction.Confirm);
        // Backspace also arrives as Back, but Handle consumes it first to delete a character;
        // otherwise it would cancel the dialog.
        ButtonKeys.Bind(cancel, GameAction.Back);
        screen.AddComponent<InputLayer>(l =>
        {
            l.TakesText = true;
            l.Handler = dialog.Handle;
        });
        return dialog;
    }
}
