/*
 * Builds the warehouse screen's object tree in code and returns the StorePanel that drives it.
 * Build lays out a header layer and a bottom layer under one background, giving each piece its
 * portrait position first and then, through Placement, where it goes when the canvas is wider. The
 * texts and groups that change at run time are handed to the StorePanel, and only after that are
 * the buttons, keys and input layer attached, because their handlers are the panel's own methods.
 * InfoRow and ArrowButton make the repeated pieces.
 */
using System.Numerics;
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;
using PawnShop.Storage;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The warehouse screen over the store room: a lacquer header with the way back, the cabinet's page label and
/// arrows, the room's cabinet seen through the open middle, and below it the item card beside the showcase, the
/// three buttons and the tip line. Child 0 ("Bg") holds everything and slides in ("BgUp").
/// </summary>
public static class StorePanelBuilder
{
    public const string BackButton = "StoreBackButton";
    public const string PageLeftButton = "PageLeftButton";
    public const string PageRightButton = "PageRightButton";
    public const string PolishButton = "PolishButton";
    public const string SpeedUpButton = "SpeedUpButton";
    public const string SellButton = "StoreSellButton";

    /// <summary>Where the three buttons' container sits; its buttons stand 220 below it.</summary>
    public static readonly Vector2 ButtonsCenter = new(0f, -960f);

    /// <summary>The sell, polish and speed-up buttons' row under <see cref="ButtonsCenter"/>; the tip's three lines fit under it.</summary>
    public const float ButtonRowY = -170f;

    /// <summary>
    /// Portrait heights from the canvas's centre, with y growing upward. CardTop and CardBottom
    /// give a card 780 high centred at -540, and CardBottom also places the bottom band and its
    /// trim, so moving it moves all three.
    /// </summary>
    private const float HeaderY = 1262f;
    private const float PageRowY = 1060f;
    private const float CardTop = -150f;
    private const float CardBottom = -930f;

    // Landscape, from the canvas's centre (the room's landscape camera puts the cabinet and the stand at fixed
    // canvas places whatever the width): the cabinet on the left, the stand, then the card and its buttons.
    private const float WideCabinetX = -900f;
    private const float WideCardX = 1100f;
    /// <summary>
    /// The lower band's top edge; the card stands 30 above it. WideRowY is the height of the
    /// buttons themselves, not of their container.
    /// </summary>
    private const float WideBandTop = -960f;
    private const float WideRowY = -1080f;

    /// <summary>
    /// Returns the panel on a screen that is still inactive; nothing here shows it, so the caller
    /// has to activate it.
    /// </summary>
    public static StorePanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Store_Panel", canvas, UiSystem.DesignHeight);
        screen.SetActive(false);
        GameObject bg = ScreenKit.FillingScreen("Bg", screen.Transform);
        Transform b = bg.Transform;

        GameObject header = ScreenKit.FillingScreen("Header", b);
        Transform h = header.Transform;
        // Centred at 1282 and 282 high, the band reaches down to 1141, and the trim, centred at
        // 1138 and 12 high, overlaps that lower edge so no gap shows between them.
        Placement.Across(Panel("HeaderBand", h, new Vector2(0f, HeaderY + 20f), new Vector2(UiSystem.DesignWidth, 282f), Lacquer).GameObject);
        Placement.Across(Panel("HeaderTrim", h, new Vector2(0f, HeaderY - 124f), new Vector2(UiSystem.DesignWidth, 12f), Gold, catchesPointer: false).GameObject);
        Label("Title", h, new Vector2(0f, HeaderY), new Vector2(500f, 150f), GameTexts.Of("Warehouse"), 92f, GoldLight, bold: true);
        Shape("TitleGemL", h, "Diamond", new Vector2(-170f, HeaderY), new Vector2(40f, 40f), GoldLight);
        Shape("TitleGemR", h, "Diamond", new Vector2(170f, HeaderY), new Vector2(40f, 40f), GoldLight);
        Button back = SecondaryButton(BackButton, h, new Vector2(-450f, HeaderY), new Vector2(250f, 120f), GameTexts.Of("BackArrow"), 56f);
        // Added to the button's x of -450, the 635 gives 185: half the button's width of 250 plus
        // a margin of 60. Changing the x or the width means changing this sum too.
        Placement.Edge(back.GameObject, 0f, 60f + 125f + 450f);

        // The page plaque hangs over the cabinet's crown.
        GameObject plaque = Group("PagePlaque", h, new Vector2(0f, PageRowY), new Vector2(400f, 130f));
        Panel("Rim", plaque.Transform, Vector2.Zero, new Vector2(400f, 130f), Gold, 30f);
        Panel("Face", plaque.Transform, Vector2.Zero, new Vector2(380f, 110f), WoodDark, 22f, catchesPointer: false);
        Text page = Label("StorePage", plaque.Transform, new Vector2(0f, 2f), new Vector2(360f, 110f), GameTexts.Of("StoreFirstPage"), 68f, GoldLight, bold: true);
        Button left = ArrowButton(PageLeftButton, h, new Vector2(-330f, PageRowY), "‹");
        Button right = ArrowButton(PageRightButton, h, new Vector2(330f, PageRowY), "›");
        Panel("ValuePill", h, new Vector2(0f, PageRowY - 110f), new Vector2(520f, 72f), LacquerDeep.WithAlpha(0.82f), 36f, catchesPointer: false);
        Text pageValue = Label("PageValue", h, new Vector2(0f, PageRowY - 108f), new Vector2(500f, 72f), GameTexts.Of("StorePageValueZero"), 44f, Paper, bold: true);
        // Over the cabinet's crown wherever the room's camera shows it.
        foreach (Transform crown in new[] { plaque.Transform, left.Transform, right.Transform, h.Find("ValuePill")!, pageValue.Transform })
        {
            // Only x changes, so the group keeps its spacing around the cabinet: the right arrow
            // goes from 330 to -570 and the left from -330 to -1230. A new piece that belongs to
            // the page row has to join the list above, or it stays behind at the centre.
            Vector3 at = crown.LocalPosition;
            Placement.Set(crown.GameObject, Anchor.From(0.5f, 0.5f, new Vector2(WideCabinetX + at.X, at.Y), crown.Size));
        }

        GameObject bottom = ScreenKit.FillingScreen("Bottom", b);
        Transform bt = bottom.Transform;
        // Centre -1136.5 and height 493 put the band's top at -890, which is where the trim lies,
        // and its bottom at -1383. The card ends at -930, so its lower 40 units overlap the band.
        Image band = Panel("BottomBand", bt, new Vector2(0f, (CardBottom - 1383f) / 2f + 20f), new Vector2(UiSystem.DesignWidth, 1383f + CardBottom + 40f), WoodDark);
        Image trim = Panel("BottomTrim", bt, new Vector2(0f, CardBottom + 40f), new Vector2(UiSystem.DesignWidth, 12f), Gold, catchesPointer: false);
        // In landscape a lower band under the whole room carries the buttons and the tip line.
        Placement.Set(band.GameObject, Anchor.Across((WideBandTop - 1383f) / 2f, 1383f + WideBandTop));
        Placement.Set(trim.GameObject, Anchor.Across(WideBandTop, 12f));

        // Left of the card the room's showcase stand stays in view with the display model on it.
        float cardMid = (CardTop + CardBottom) / 2f;

        // Centred at 235 and 700 wide, the card spans x from -115 to 585, which leaves the left
        // side open.
        GameObject card = Group("ItemCard", bt, new Vector2(235f, cardMid), new Vector2(700f, CardTop - CardBottom));
        Transform c = card.Transform;
        Vector2 cardSize = c.Size;
        // Shadow, rim and face are created back to front. The face is 18 smaller each way, so 9 of
        // the gold rim shows all round; created earlier, it would be covered by the rim.
        Panel("Shadow", c, new Vector2(0f, -14f), cardSize, Shadow, 40f, catchesPointer: false);
        Panel("Rim", c, Vector2.Zero, cardSize, Gold, 40f);
        // The height works out as -960 + 30 + 390 = -540, the same as in portrait, so only x
        // differs as long as the card stays 780 high.
        Placement.Set(card, Anchor.From(0.5f, 0.5f, new Vector2(WideCardX, WideBandTop + 30f + cardSize.Y / 2f), cardSize));
        Panel("Face", c, Vector2.Zero, cardSize - new Vector2(18f, 18f), Paper, 32f, catchesPointer: false);

        // Info and Empty both fill the whole card and both are left active here, so their texts
        // overlap unless one is hidden. The panel receives both.
        GameObject info = Group("Info", c, Vector2.Zero, cardSize);
        Transform i = info.Transform;
        // Rows are measured down from the card's top edge at 390, so the state row sits at 120 and
        // the description, 190 high and centred at -200, ends at -295, inside the card's bottom at
        // -390.
        float top = cardSize.Y / 2f;
        Text name = Label("Name", i, new Vector2(0f, top - 80f), new Vector2(640f, 100f), "", 68f, Ink, bold: true);
        Text type = Label("Type", i, new Vector2(0f, top - 160f), new Vector2(640f, 64f), "", 44f, InkSoft);
        Ornaments.Divider("Divider", i, new Vector2(0f, top - 210f), 600f);
        Text state = InfoRow(i, "State", top - 270f, GameTexts.Of("Condition"));
        Text price = InfoRow(i, "PriceNum", top - 350f, GameTexts.Of("Value"));
        Text rate = InfoRow(i, "PolishNum", top - 430f, GameTexts.Of("PolishRateCaption"));
        // InfoRow returns only the value text, so the caption is found by the name InfoRow gives
        // it, the row's name plus "Caption". Renaming the row without this lookup makes Build fail
        // on a null.
        Text rateCaption = i.Find("PolishNumCaption")!.GameObject.GetComponent<Text>()!;
        price.Color = Lacquer;
        Text description = Label("Description", i, new Vector2(0f, top - 590f), new Vector2(620f, 190f), "", 38f, InkSoft);

        GameObject empty = Group("Empty", c, Vector2.Zero, cardSize);
        Ornaments.Coin("Emblem", empty.Transform, new Vector2(0f, 90f), 170f);
        Label("EmptyText", empty.Transform, new Vector2(0f, -110f), new Vector2(600f, 160f), GameTexts.Of("StorePickHint"), 52f, InkSoft, bold: true);

        GameObject buttons = Group("Buttons", bt, ButtonsCenter, new Vector2(UiSystem.DesignWidth, 200f));
        Button polish = PrimaryButton(PolishButton, buttons.Transform, new Vector2(220f, ButtonRowY), new Vector2(400f, 150f), GameTexts.Of("Polish"), 70f);
        // Takes exactly the sell button's place and size, so the two must not be shown together.
        // It starts hidden, leaving sell in view once the container is shown.
        GameObject running = Group("Polishing", buttons.Transform, new Vector2(-220f, ButtonRowY), new Vector2(400f, 150f));
        Button speedUp = ScreenKit.OfferButton(SpeedUpButton, running.Transform, Vector2.Zero, new Vector2(400f, 150f), GameTexts.Of("SpeedUp"), shop.Gold.Cost(OfferPages.SpeedUp), 50f);
        Button sell = PrimaryButton(SellButton, buttons.Transform, new Vector2(-220f, ButtonRowY), new Vector2(400f, 150f), GameTexts.Of("Sell"), 70f);
        running.SetActive(false);
        buttons.SetActive(false);
        // Subtracting ButtonRowY puts the container at -910, so its buttons, 170 lower, land on
        // WideRowY at -1080.
        Placement.Set(buttons, Anchor.From(0.5f, 0.5f, new Vector2(WideCardX, WideRowY - ButtonRowY), buttons.Transform.Size));

        // In portrait the button row is centred at -1130 and ends at -1205; this text starts at
        // -1215, just under it.
        Text hints = Label("Hints", bt, new Vector2(0f, -1295f), new Vector2(1140f, 160f), "", 42f, GoldLight);
        Placement.Set(hints.GameObject, Anchor.From(0.5f, 0.5f, new Vector2(WideCabinetX, WideRowY - 60f), hints.Transform.Size));

        Animator ani = bg.AddComponent<Animator>(a => a.UnscaledTime = true);
        ani.Register("BgUp", new AnimationClip(0.35f, false, (_, t) =>
        {
            // k falls from 1 to 0 over 0.35 seconds, so the header starts 320 above its place and
            // the bottom 900 below. The easing overshoots, which makes k briefly negative before
            // both settle. The clip writes absolute positions, so the two layers must rest at
            // zero; put any lasting offset on their children.
            float k = 1f - ScreenKit.EaseOutBack(t / 0.35f);
            header.Transform.LocalPosition = new Vector3(0f, 320f * k, 0f);
            bottom.Transform.LocalPosition = new Vector3(0f, -900f * k, 0f);
        }));

        StorePanel panel = screen.AddComponent<StorePanel>(p =>
        {
            p.Shop = shop;
            p.Name = name;
            p.Type = type;
            p.State = state;
            p.PriceNum = price;
            p.PolishNum = rate;
            p.PolishCaption = rateCaption;
            p.Info = info;
            p.SellLabel = sell.Transform.Find("Label")!.GameObject.GetComponent<Text>();
            p.Description = description;
            p.PageValueText = pageValue;
            p.Empty = empty;
            p.Buttons = buttons;
            p.StorePage = page;
            p.Hints = hints;
        });
        back.Wire(ScreenKit.Sounded(shop, panel.LeaveStore));
        // False turns to the previous page and true to the next, matching the keys bound below.
        left.Wire(ScreenKit.Sounded(shop, () => panel.ChangeStorePage(false)));
        right.Wire(ScreenKit.Sounded(shop, () => panel.ChangeStorePage(true)));
        // Polish and speed-up call the panel directly, without the Sounded wrapper the other
        // buttons get.
        polish.Wire(panel.ClickToPolish);
        speedUp.Wire(panel.VideoUpClick);
        sell.Wire(ScreenKit.Sounded(shop, panel.ClickToSellCurrent));
        ButtonKeys.Bind(back, GameAction.Back);
        ButtonKeys.Bind(left, below: true, GameAction.PagePrevious);
        ButtonKeys.Bind(right, below: true, GameAction.PageNext);
        ButtonKeys.Bind(polish, GameAction.Polish);
        ButtonKeys.Bind(sell, GameAction.Sell);
        screen.AddComponent<InputLayer>(l =>
        {
            // None of these four actions has a button on this screen, so they go to StoreInput
            // together with the panel; the actions bound above act through their buttons.
            l.HandlerActions = [GameAction.Slot1, GameAction.SliderLeft, GameAction.SliderRight, GameAction.ScrollUp];
            l.Handler = a => StoreInput.Handle(panel, a);
        });
        return panel;
    }

    /// <summary>A caption on the left and its value on the right.</summary>
    private static Text InfoRow(Transform parent, string name, float y, string caption)
    {
        // Caption and value are each 300 wide and meet at x = 0, so a row spans -300 to 300 and a
        // long text on one side runs into the other.
        Label(name + "Caption", parent, new Vector2(-150f, y), new Vector2(300f, 70f), caption, 44f, InkSoft, align: TextAlign.Left);
        return Label(name, parent, new Vector2(150f, y), new Vector2(300f, 70f), "", 50f, Ink, bold: true, align: TextAlign.Right);
    }

    /// <summary>A round gold-rimmed arrow for flipping the cabinets.</summary>
    private static Button ArrowButton(string name, Transform parent, Vector2 position, string glyph)
    {
        // The circles of 124 and 104 leave a gold rim 10 wide. The button comes back with no
        // handler; Build wires it once the panel exists.
        GameObject root = Group(name, parent, position, new Vector2(130f, 130f));
        Shape("Shadow", root.Transform, "Circle", new Vector2(0f, -8f), new Vector2(124f, 124f), Shadow);
        Shape("Rim", root.Transform, "Circle", Vector2.Zero, new Vector2(124f, 124f), Gold);
        Shape("Face", root.Transform, "Circle", Vector2.Zero, new Vector2(104f, 104f), Lacquer);
        Label("Glyph", root.Transform, new Vector2(0f, 6f), new Vector2(104f, 104f), glyph, 90f, GoldLight, bold: true);
        return root.AddComponent<Button>();
    }
}
