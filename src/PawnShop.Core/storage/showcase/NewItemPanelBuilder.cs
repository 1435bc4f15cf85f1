using PawnShop.Data;
using PawnShop.Shell;
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Storage;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The new-item showcase on a canvas of its own above the other screens (they step aside while it is shown, so
/// the store room's showcase can be seen): child 0 the tap area with the stage bands, child 1 the words that pop in
/// (title, the name line under the model, the hint), the stars' parent and the close button.
/// </summary>
public static class NewItemPanelBuilder
{
    public const string TapArea = "NewItemTap";
    public const string CloseButton = "NewItemCloseButton";
    public const int CanvasOrder = 10;

    public static NewItemPanel Build(Shop shop)
    {
        Canvas canvas = CanvasRoot("ShowcaseCanvas", CanvasOrder);
        GameObject screen = ScreenKit.FillingScreen("NewItem_Panel", canvas.Transform, UiSystem.DesignHeight);
        screen.SetActive(false);
        Transform s = screen.Transform;

        GameObject tapObject = ScreenKit.FillingScreen(TapArea, s);
        tapObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0f);
            i.RaycastTarget = true;
        });
        Button tap = tapObject.AddComponent<Button>();

        // The stage bands stay put under the tap area; the frame's words pop in; the close button never moves.
        Transform stage = tapObject.Transform;
        Placement.Across(Panel("TopBand", stage, new Vector2(0f, 1180f), new Vector2(UiSystem.DesignWidth, 420f), Lacquer, catchesPointer: false).GameObject);
        Placement.Across(Panel("TopTrim", stage, new Vector2(0f, 964f), new Vector2(UiSystem.DesignWidth, 14f), Gold, catchesPointer: false).GameObject);
        Placement.Across(Panel("BottomBand", stage, new Vector2(0f, -1150f), new Vector2(UiSystem.DesignWidth, 480f), WoodDark, catchesPointer: false).GameObject);
        Placement.Across(Panel("BottomTrim", stage, new Vector2(0f, -904f), new Vector2(UiSystem.DesignWidth, 14f), Gold, catchesPointer: false).GameObject);

        GameObject frame = ScreenKit.FillingScreen("Frame", s);
        Transform f = frame.Transform;
        Shape("TitleGemL", f, "Diamond", new Vector2(-290f, 1120f), new Vector2(46f, 46f), GoldLight);
        Shape("TitleGemR", f, "Diamond", new Vector2(290f, 1120f), new Vector2(46f, 46f), GoldLight);
        Label("Title", f, new Vector2(0f, 1120f), new Vector2(480f, 160f), GameTexts.Of("NewItemsTitle"), 100f, GoldLight, bold: true);
        Label("Subtitle", f, new Vector2(0f, 1025f), new Vector2(900f, 70f), GameTexts.Of("NewItemsSubtitle"), 44f, Paper);
        GameObject plaque = Group("NamePlaque", f, new Vector2(0f, -780f), new Vector2(820f, 150f));
        Panel("Rim", plaque.Transform, Vector2.Zero, new Vector2(820f, 150f), Gold, 75f, catchesPointer: false);
        Panel("Face", plaque.Transform, Vector2.Zero, new Vector2(796f, 126f), Paper, 63f, catchesPointer: false);
        Text nameLine = Label("NewItemName", plaque.Transform, new Vector2(0f, 2f), new Vector2(760f, 120f), GameTexts.Of("NewItemsNone"), 66f, Lacquer, bold: true);
        Text position = Label("NewItemPosition", plaque.Transform, new Vector2(330f, 78f), new Vector2(150f, 64f), "", 44f, Paper, bold: true);
        Image positionBack = Panel("PositionPill", plaque.Transform, new Vector2(330f, 78f), new Vector2(150f, 64f), Lacquer, 32f, catchesPointer: false);
        positionBack.Transform.SetSiblingIndex(position.Transform.GetSiblingIndex());
        // The lower band tells what the item is: its type and value, then its description.
        Text details = Label("NewItemDetails", f, new Vector2(0f, -990f), new Vector2(980f, 80f), "", 54f, GoldLight, bold: true);
        Text description = Label("NewItemDescription", f, new Vector2(0f, -1100f), new Vector2(980f, 130f), "", 40f, Paper);
        Text hint = Label("Hint", f, new Vector2(0f, -1240f), new Vector2(900f, 70f), GameTexts.Of("TapToGoOn"), 44f, GoldLight.WithAlpha(0.8f), bold: true);

        GameObject stars = Group("ItemImage", s, Vector2.Zero, new Vector2(600f, 600f));
        Button close = ScreenKit.CloseButton(CloseButton, s, new Vector2(520f, 1240f), ScreenKit.Sounded(shop, () => screen.SetActive(false)));
        GameObject star = Group("ShowStar", s, Vector2.Zero, new Vector2(70f, 70f));
        star.AddComponent<Image>(i =>
        {
            i.Sprite = "Diamond";
            i.Color = GoldLight.WithAlpha(0f);
            i.RaycastTarget = false;
        });
        Shape("Core", star.Transform, "Circle", Vector2.Zero, new Vector2(26f, 26f), Paper.WithAlpha(0.9f));
        star.SetActive(false);

        NewItemPanel panel = screen.AddComponent<NewItemPanel>(p =>
        {
            p.Shop = shop;
            p.ShowStar = star;
            p.ItemImage = stars.Transform;
            p.NameLine = nameLine;
            p.DetailLine = details;
            p.Description = description;
            p.Position = position;
        });
        tap.Wire(ScreenKit.Sounded(shop, panel.Click));
        // The cap sits on the "tap to go on" line, where Enter or Space presses the full-screen tap area.
        ButtonKeys.Keys(tap, GameAction.Confirm, GameAction.Continue).PressAt = hint.Transform;
        KeyCaps.Add(hint.Transform, GameAction.Confirm).Transform.LocalPosition = new System.Numerics.Vector3(hint.Transform.Size.X / 2f + 70f, 0f, 0f);
        screen.AddComponent<InputLayer>();
        return panel;
    }
}
