/*
 * Builds the home screen as one panel of decoration, labels and buttons under the canvas, with
 * positions measured from the screen's centre. Draw order follows creation order, so backdrops and
 * shadows come before what lies over them. A HomePanel on the same object receives the shop and
 * the name label here, and the buttons then call its methods. Its Game, Screens, Book and Naming
 * references stay unset, so the scene must hand them over before a button is used.
 */
using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes;

/// <summary>The home screen: the title, the picture of the shop and the start button.</summary>
public static class HomeScreenBuilder
{
    public const string StartButtonName = "StartButton";
    public const string ShopNameButton = "ShopNameButton";

    public static GameObject Build(Transform canvas, Shop shop)
    {
        const float h = UiSystem.DesignHeight / 2f;
        Image background = Panel("Home_Panel", canvas, Vector2.Zero, new Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight), Cream);
        GameObject home = background.GameObject;
        Placement.FillFitting(home, UiSystem.DesignHeight);
        Transform t = home.Transform;

        Ornaments.Backdrop(t);
        Ornaments.Band("TopBand", t, h - 90f);
        // Half the design height is the distance from the centre to an edge, so each band's centre
        // lies 90 units inside its edge.
        Ornaments.Band("BottomBand", t, -h + 90f);

        // Below the status bar, which covers the top of the screen; the gold copy just behind lifts it off the page.
        Label("TitleShadow", t, new Vector2(7f, 898f), new Vector2(1100f, 240f), GameTexts.Of("GameTitle"), 210f, Gold, bold: true);
        Label("Title", t, new Vector2(0f, 905f), new Vector2(1100f, 240f), GameTexts.Of("GameTitle"), 210f, Lacquer, bold: true);
        Ornaments.Divider("Divider", t, new Vector2(0f, 768f), 700f);
        // The shop's own name under the game's title; a tap (or Enter on it) renames the shop.
        Button nameButton = Group(ShopNameButton, t, new Vector2(0f, 712f), new Vector2(820f, 86f)).AddComponent<Button>();
        Panel("Face", nameButton.Transform, Vector2.Zero, new Vector2(820f, 86f), Paper.WithAlpha(0.85f), 43f, catchesPointer: false);
        // Starts empty because HomePanel writes the current name into it each time the screen is
        // shown.
        Text name = Label("Name", nameButton.Transform, new Vector2(-90f, 2f), new Vector2(600f, 90f), "", 60f, Lacquer, bold: true);
        Label("Edit", nameButton.Transform, new Vector2(300f, 0f), new Vector2(200f, 60f), Data.GameTexts.Of("ShopNameEdit"), 36f, InkSoft, bold: true);

        ShopPictureBuilder.Build(t, new Vector2(0f, 60f));

        // The component is added only now because its setup needs the name label and the listeners
        // below need the component.
        HomePanel panel = home.AddComponent<HomePanel>(p =>
        {
            p.Shop = shop;
            p.ShopNameText = name;
        });
        nameButton.OnClick.AddListener(panel.RenameClick);
        Button start = PrimaryButton(StartButtonName, t, new Vector2(0f, -860f), new Vector2(660f, 196f), GameTexts.Of("HomeStart"), 92f);
        start.OnClick.AddListener(panel.StartClick);
        ButtonKeys.Bind(start, GameAction.Confirm);
        Button book = Screens.ScreenKit.RoundButton(Screens.BookPanelBuilder.HomeButtonName, t, new Vector2(-230f, -1110f), GameTexts.Of("BookGlyph"), GameTexts.Of("BookTitle"), 130f);
        // The lambda reads Book at the click. Passing the method directly would read it here,
        // while it is still null.
        book.OnClick.AddListener(() => panel.Book.OpenFromButton());
        ButtonKeys.Bind(book, GameAction.OpenBook);
        Screens.SettingsPanelBuilder.GearButton(t, new Vector2(230f, -1110f));
        Screens.SignEntryBuilder.Build(shop, Screens.SignEntryBuilder.HomeButtonName, t, new Vector2(0f, -1110f), 130f);
        return home;
    }
}
