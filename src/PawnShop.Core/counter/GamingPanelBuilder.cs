/*
 * Builds the counter screen's whole object tree once and returns it, still hidden, as a
 * GamingPanel. Build first creates the conversation widgets, then the item display and the side
 * buttons, with private helpers making the composite pieces and passing back the parts that change
 * later. Those references go into the GamingPanel component, and only then are the clicks wired,
 * because the handlers call that panel. Later siblings lie over earlier ones, so the order of
 * creation is also the stacking order. Positions are design units around the canvas centre, and in
 * landscape the customer's pieces are moved together into DockColumn while the side buttons go to
 * the left edge.
 */
using System.Numerics;
using PawnShop.Business;
using PawnShop.Counter;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The counter screen over the shop's 3D view: the customer's speech bubble, the item display, the price or the
/// haggling slider with its hearts, the accept/refuse and answer buttons, and the assist buttons at the sides.
/// </summary>
public static class GamingPanelBuilder
{
    /// <summary>Where the answer buttons' parent sits on the canvas: Button_R's (285, -875) lands on (285, -1200).</summary>
    public static readonly Vector2 EventButtonsCenter = new(0f, -325f);

    /// <summary>
    /// At x -285 and 285 a width of 520 spans -545 to -25 and 25 to 545, which leaves a gap of 50
    /// between the two answers.
    /// </summary>
    public static readonly Vector2 AnswerSize = new(520f, 180f);
    /// <summary>
    /// The top answer sits at -665 inside EventButtons, so at canvas y -990, and its height of 160
    /// ends at -1070. The lower answers begin at -1110, so a taller button here soon eats the gap
    /// of 40.
    /// </summary>
    public static readonly Vector2 TopAnswerSize = new(780f, 160f);

    /// <summary>Canvas y of the row with accept/refuse and the left/right answers.</summary>
    public const float ActionRowY = -1200f;

    /// <summary>
    /// The bubble is 300 high, so it spans y 100 to 400, and its name tab reaches 442. DockColumn
    /// adds 200 to this value for its top, which just covers the tab.
    /// </summary>
    public const float BubbleAnchorY = 250f;
    /// <summary>
    /// With a height of 330 the display spans -615 to -285, below the bubble and above the caption
    /// of the price tag.
    /// </summary>
    public const float ItemDisplayY = -450f;
    /// <summary>
    /// The tag spans -835 to -705 and its caption pill reaches up to -657, so it clears the
    /// display's lower edge at -615. The customer's price, the player's offer and the hurry hint
    /// share this height.
    /// </summary>
    public const float PriceY = -770f;

    /// <summary>Narrow enough to stand between the two columns of side buttons.</summary>
    public static readonly Vector2 BubbleSize = new(700f, 300f);
    /// <summary>
    /// Shared by the display group, both of its dialogs and the casing, so that the idle and the
    /// trading view cover each other exactly.
    /// </summary>
    private static readonly Vector2 DisplaySize = new(1060f, 330f);
    private static readonly Vector2 TagSize = new(560f, 130f);

    /// <summary>
    /// Call it once per canvas: each call makes a new tree and a new TradeService. Captions and
    /// gold costs are read from GameTexts and shop.Gold while building, so the texts made here keep
    /// the values of that moment.
    /// </summary>
    public static GamingPanel Build(Transform canvas, Shop shop)
    {
        GameObject gaming = ScreenKit.FillingScreen("Gaming_Panel", canvas);
        // Nothing below turns the root on again, so the caller gets a hidden panel and has to
        // activate it to show the counter.
        gaming.SetActive(false);
        Transform g = gaming.Transform;

        // The conversation first: its continue area lies under everything else on the counter.
        GameObject conversation = ScreenKit.FillingScreen("Conversation", g);
        Transform c = conversation.Transform;
        GameObject eventButtons = Group("EventButtons", c, EventButtonsCenter, new Vector2(UiSystem.DesignWidth, 1000f));
        Button empty = ContinueArea(eventButtons.Transform, out GameObject continueHint);
        Button left = AnswerButton("Button_L", eventButtons.Transform, new Vector2(-285f, -875f), AnswerSize, video: false);
        Button right = AnswerButton("Button_R", eventButtons.Transform, new Vector2(285f, -875f), AnswerSize, video: false);
        Button top = AnswerButton("Button_Top", eventButtons.Transform, new Vector2(0f, -665f), TopAnswerSize, video: true);
        ButtonKeys.Bind(left, GameAction.Answer1);
        ButtonKeys.Bind(right, GameAction.Answer2);
        ButtonKeys.Bind(top, GameAction.Answer3);
        // The answers and their parent are switched off separately, so an answer shows only when
        // both it and EventButtons are active. The continue area stays active inside the parent
        // and is held back by its Interactable flag instead.
        left.GameObject.SetActive(false);
        right.GameObject.SetActive(false);
        top.GameObject.SetActive(false);
        eventButtons.SetActive(false);

        // Two nested groups of one size: docking places the outer anchor, while the panel receives
        // the inner DialogPos, which rests at zero. Whatever moves the inner one therefore stays
        // relative to the docked place.
        GameObject anchor = Group("DialogAnchor", c, new Vector2(0f, BubbleAnchorY), BubbleSize);
        GameObject dialogPos = Group("DialogPos", anchor.Transform, Vector2.Zero, BubbleSize);
        Bubble(dialogPos.Transform, out Text personName, out Text personSay, out GameObject hearts, out Animator heartAni);

        Text priceNum = PriceTag("PriceNum", c, new Vector2(0f, PriceY), GameTexts.Of("CustomerAsks"));
        priceNum.GameObject.SetActive(false);

        // Children are placed relative to this group's y of -860. The offer tag's PriceY + 860
        // gives 90, which is canvas y -770 again, exactly where PriceNum stands. Changing -860
        // means changing both + 860 terms as well.
        GameObject bargains = Group("Bargains", c, new Vector2(0f, -860f), new Vector2(1100f, 420f));
        Text bargainText = PriceTag("BargainText", bargains.Transform, new Vector2(0f, PriceY + 860f), GameTexts.Of("MyOffer"));
        Slider slider = BargainSlider(bargains.Transform, new Vector2(0f, -60f), out Image process);
        // Stands right of the offer tag: its left edge is at 440 - 135 = 305, while the tag ends
        // at 280. It starts hidden and is handed to EstimateMark together with the slider.
        GameObject warning = Group("AboveEstimate", bargains.Transform, new Vector2(440f, PriceY + 860f), new Vector2(270f, 84f));
        Panel("Pill", warning.Transform, Vector2.Zero, new Vector2(270f, 84f), Paper, 42f, catchesPointer: false);
        Label("Text", warning.Transform, new Vector2(0f, 2f), new Vector2(260f, 80f), GameTexts.Of("AboveEstimate"), 52f, ConditionPalette.OnScreen["red"], bold: true);
        warning.SetActive(false);
        // The tick is looked up by its name among the slider's children, so the name must stay the
        // same as the one given in BargainSlider.
        slider.GameObject.AddComponent<EstimateMark>(m =>
        {
            m.Slider = slider;
            m.Tick = slider.Transform.Find("EstimateTick");
            m.Warning = warning;
        });
        // Local y -185 under -860 is canvas y -1045, the same spot and size as HalfButton. Showing
        // both at once would put one on top of the other.
        Button bargainVideo = ScreenKit.OfferButton("BargainVideoButton", bargains.Transform, new Vector2(0f, -185f), new Vector2(680f, 130f), GameTexts.Of("FixedPriceDeal"), shop.Gold.Cost(OfferPages.Bargain));
        bargains.SetActive(false);

        // A height of 130 around -1045 spans -1110 to -980, fitted between the slider, which ends
        // at -970, and the refuse and buy row, which starts at -1115.
        Button half = ScreenKit.OfferButton("HalfButton", c, new Vector2(0f, -1045f), new Vector2(680f, 130f), GameTexts.Of("HalfPriceBuy"), shop.Gold.Cost(OfferPages.HalfPrice));
        half.GameObject.SetActive(false);

        GameObject normal = Group("NormalButtons", c, new Vector2(0f, ActionRowY), new Vector2(UiSystem.DesignWidth, 200f));
        Button refuse = SecondaryButton("RefuseButton", normal.Transform, new Vector2(-285f, 0f), new Vector2(500f, 170f), GameTexts.Of("Refuse"), 72f);
        Button buy = PrimaryButton("BuyButton", normal.Transform, new Vector2(285f, 0f), new Vector2(500f, 170f), GameTexts.Of("Buy"), 76f);
        // Sell has the same place, key and click handler as Buy, so just one of the two should be
        // active at a time. Buy is the one left on here.
        Button sell = PrimaryButton("SellButton", normal.Transform, new Vector2(285f, 0f), new Vector2(500f, 170f), GameTexts.Of("Sell"), 76f);
        // The counter's own shortcuts press these; the caps say which key.
        ButtonKeys.Bind(buy, GameAction.Confirm);
        ButtonKeys.Bind(sell, GameAction.Confirm);
        ButtonKeys.Bind(refuse, GameAction.Refuse);
        ButtonKeys.Bind(half, GameAction.HalfPrice);
        sell.GameObject.SetActive(false);
        conversation.SetActive(false);

        // The item display on the counter's computer.
        GameObject display = Group("ItemDisplay", g, new Vector2(0f, ItemDisplayY), DisplaySize);
        // The direct pieces are docked, not the Conversation group that holds most of them, and
        // their children move along. The display belongs to the panel root rather than to
        // Conversation, so it stays visible when the conversation is hidden.
        Dock(eventButtons, anchor, priceNum.GameObject, bargains, half.GameObject, normal, display);
        // The idle and the trading dialog fill the same area. The idle one starts visible and
        // SellDialog is hidden right after it is built, so the two don't overlap.
        GameObject emptyDialog = EmptyDisplay(display.Transform);
        GameObject sellDialog = ItemDisplay(display.Transform, shop.Gold.Priced(GameTexts.Of("Identify"), OfferPages.Identify), out Text itemName, out Text type, out Text state, out Text value, out Image scan);
        sellDialog.SetActive(false);

        // Assists down the left side, the warehouse on the right.
        // In from the window's edges far enough for the captions and the unlock pill.
        const float sideX = 482f;
        Button free = ScreenKit.RoundButton("FreeButton", g, new Vector2(-sideX, 900f), "¥", GameTexts.Of("FreeMoney"));
        Button spread = SpreadAssist(g, new Vector2(-sideX, 640f), shop.Gold.Cost(OfferPages.UnlockSpread));
        Button decoration = ScreenKit.RoundButton("DecorationButton", g, new Vector2(-sideX, 360f), GameTexts.Of("DecoGlyph"), GameTexts.Of("Decoration"));
        Button stock = ScreenKit.RoundButton("StockButton", g, new Vector2(-sideX, 120f), GameTexts.Of("MarketGlyph"), GameTexts.Of("Market"));
        Button store = ScreenKit.RoundButton("Button_Store", g, new Vector2(sideX, 900f), GameTexts.Of("WarehouseGlyph"), GameTexts.Of("Warehouse"));
        SignEntryBuilder.Build(shop, SignEntryBuilder.CounterButtonName, g, new Vector2(sideX, 360f));
        // In landscape the side buttons stand in two columns at the left edge; the customer's panel is on the right.
        foreach (Button side in new[] { free, spread, decoration, stock })
        {
            // Adding sideX cancels the button's own x of -482, so its centre ends up at the margin
            // plus half its width. For a button 200 wide that is 60 + 100 = 160 from the left
            // edge.
            Placement.Edge(side.GameObject, 0f, SideMargin + side.Transform.Size.X / 2f + sideX, underTop: true);
        }
        // Here sideX is subtracted because the button's own x is +482. The centre lands one and a
        // half widths plus a gap of 40 past the margin: for a width of 200, 60 + 300 + 40 = 400,
        // so this column starts 40 after the first one ends.
        Placement.Edge(store.GameObject, 0f, SideMargin + store.Transform.Size.X * 1.5f + 40f - sideX, underTop: true);
        // The sign button is found by name because its builder's result isn't kept. When the panel
        // has no such child the placement is skipped.
        if (g.Find(SignEntryBuilder.CounterButtonName) is Transform sign)
        {
            Placement.Edge(sign.GameObject, 0f, SideMargin + sign.Size.X * 1.5f + 40f - sideX, underTop: true);
        }
        // These three assists start hidden, while the free money and warehouse buttons are visible
        // from the start. The panel receives all five objects.
        spread.GameObject.SetActive(false);
        decoration.GameObject.SetActive(false);
        stock.GameObject.SetActive(false);

        // Every widget must exist before this point, since the initializer only copies references.
        // A new changing widget needs a line here as well as its construction above. Button_Empty
        // is passed as a Button rather than an object because its Interactable flag is what gets
        // switched.
        GamingPanel panel = gaming.AddComponent<GamingPanel>(p =>
        {
            p.Shop = shop;
            p.Trade = new TradeService(shop);
            p.Conversation = conversation;
            p.Hearts = hearts;
            p.Bargains = bargains;
            p.Button_Store = store.GameObject;
            p.HalfButton = half.GameObject;
            p.BuyButton = buy.GameObject;
            p.SellButton = sell.GameObject;
            p.EventButtons = eventButtons;
            p.Button_L = left.Transform;
            p.Button_R = right.Transform;
            p.Button_Top = top.Transform;
            p.Button_Empty = empty;
            p.Continue = continueHint;
            p.NormalButtons = normal;
            p.PersonSay = personSay;
            p.PersonName = personName;
            p.PriceNum = priceNum;
            p.DialogPos = dialogPos.Transform;
            p.HeartAni = heartAni;
            p.Process = process;
            p.BargainText = bargainText;
            p.BargainSlider = slider;
            p.SellDialog = sellDialog;
            p.EmptyDialog = emptyDialog;
            p.Name = itemName;
            p.Type = type;
            p.State = state;
            p.Value = value;
            p.Button_Scan = scan;
            p.SpreadButton = spread.GameObject;
            p.FreeButton = free.GameObject;
            p.DecorationButton = decoration.GameObject;
            p.StockButton = stock.GameObject;
        });

        // The number tells EventBtnClick which answer was chosen: 1 left, 2 right, -1 top and 0
        // for the continue area. The top button sends -1 although its key is Answer3, so the codes
        // don't follow the key numbers.
        left.Wire(() => panel.EventBtnClick(1));
        right.Wire(() => panel.EventBtnClick(2));
        top.Wire(() => panel.EventBtnClick(-1));
        empty.Wire(() => panel.EventBtnClick(0));
        // Buy and Sell both send true and Refuse sends false, so the handler isn't told whether
        // the player is buying or selling.
        buy.Wire(() => panel.ConButtonClick(true));
        sell.Wire(() => panel.ConButtonClick(true));
        refuse.Wire(() => panel.ConButtonClick(false));
        bargainVideo.Wire(panel.BargainButtonClick);
        half.Wire(panel.HalfButtonClick);
        free.Wire(panel.FreeMoneyClick);
        // The scan widget is passed around as an Image, and its Button sits on the same object.
        // ScanButton must keep adding that component, or this lookup returns null and building
        // fails.
        scan.GameObject.GetComponent<Button>()!.Wire(panel.IdentifyClick);
        spread.Wire(panel.SpreadClick);
        stock.Wire(panel.StockButtonClick);
        // The hub is looked up at the moment of the press, not while building, so it may be
        // created later. Without a hub the press does nothing.
        decoration.Wire(() => ScreenHub.instance?.ShowDecoration(true));
        store.Wire(ScreenKit.Sounded(shop, () => ScreenHub.instance?.ShowStore()));

        ButtonKeys.Bind(free, GameAction.FreeMoney);
        ButtonKeys.Bind(spread, GameAction.OpenBranch);
        ButtonKeys.Bind(decoration, GameAction.OpenDecoration);
        ButtonKeys.Bind(stock, GameAction.OpenMarket);
        ButtonKeys.Bind(store, GameAction.OpenWarehouse);
        // The continue area covers everything below the status bar, so the key is given the
        // visible hint as its press position instead of that large area.
        ButtonKeys.Keys(empty, GameAction.Continue).PressAt = continueHint.Transform;
        // Created after the conversation, the display and the side buttons, so it lies over them.
        // The gold rim is 10 larger than the pill in both directions, which leaves a border of 5.
        GameObject hurryHint = Group("HurryHint", g, new Vector2(0f, PriceY), new Vector2(900f, 96f));
        Panel("Rim", hurryHint.Transform, Vector2.Zero, new Vector2(900f, 96f), Gold, 48f, catchesPointer: false);
        Panel("Pill", hurryHint.Transform, Vector2.Zero, new Vector2(890f, 86f), UiStyle.LacquerDeep, 43f, catchesPointer: false);
        Label("Text", hurryHint.Transform, new Vector2(0f, 2f), new Vector2(880f, 90f), Data.GameTexts.Of("HurryHint"), 46f, GoldLight, bold: true);
        hurryHint.SetActive(false);
        // Attached to the panel root, not to the hint, because the hint itself starts inactive.
        gaming.AddComponent<WalkHurry>(h => h.Hint = hurryHint);
        ButtonKeys.Bind(scan.GameObject.GetComponent<Button>()!, GameAction.Identify);
        return panel;
    }

    /// <summary>Landscape: room between the window's edge and the side buttons.</summary>
    public const float SideMargin = 60f;

    /// <summary>Landscape: the docked column's centre, this far in from the right edge.</summary>
    public const float DockInset = UiSystem.DesignWidth / 2f + 40f;

    /// <summary>
    /// Landscape: the customer's speech, the item display, the prices and the buttons, from the bubble's name tag
    /// down to the action row, as one column at the right edge under the status bar.
    /// </summary>
    public static readonly DockColumn DockColumn = new(1f, DockInset, BubbleAnchorY + 200f, ActionRowY - 100f,
        TopPanelBuilder.BarHeight + 20f, 40f);

    /// <summary>
    /// In landscape those pieces keep their places relative to one another, moved together into that column
    /// and drawn smaller where a larger interface scale leaves the window too short for them.
    /// </summary>
    private static void Dock(params GameObject[] parts)
    {
        // Each piece is placed on its own but against the same column, which is what keeps their
        // distances. A piece left out of the call would stay behind while the others move.
        foreach (GameObject part in parts)
        {
            Placement.InColumn(part, DockColumn);
        }
    }

    /// <summary>
    /// The area tapped to go on with an event: everything below the status bar, under every other control of the
    /// counter. It only reacts while the controller makes it interactable; its child is the "continue" hint.
    /// </summary>
    private static Button ContinueArea(Transform eventButtons, out GameObject hint)
    {
        // Top and bottom are canvas heights, and subtracting EventButtonsCenter.Y turns their
        // middle into the parent's own coordinates. As an example, a design height of 2800 and a
        // bar of 200 give 1200 and -1400, a middle of -100, and a local y of -100 + 325 = 225 with
        // a height of 2600.
        float top = UiSystem.DesignHeight / 2f - TopPanelBuilder.BarHeight;
        float bottom = -UiSystem.DesignHeight / 2f;
        var center = new Vector2(0f, (top + bottom) / 2f - EventButtonsCenter.Y);
        GameObject area = Group("Button_Empty", eventButtons, center, new Vector2(UiSystem.DesignWidth, top - bottom));
        Button button = area.AddComponent<Button>(b => b.Interactable = false);

        // Both parents' offsets are taken off so that the hint lands on the action row. With the
        // example's local y of 225 this gives -1200 + 325 - 225 = -1100, and -325 + 225 - 1100 is
        // -1200 again.
        hint = Group("Continue", area.Transform, new Vector2(0f, ActionRowY - EventButtonsCenter.Y - center.Y), new Vector2(600f, 140f));
        Transform h = hint.Transform;
        Panel("Rim", h, Vector2.Zero, new Vector2(600f, 140f), Gold, 70f, catchesPointer: false);
        Panel("Face", h, Vector2.Zero, new Vector2(584f, 124f), Paper, 62f, catchesPointer: false);
        Label("Label", h, new Vector2(-30f, 2f), new Vector2(400f, 110f), GameTexts.Of("TapToContinue"), 64f, Lacquer, bold: true);
        GameObject arrow = Group("Arrow", h, new Vector2(200f, 0f), new Vector2(60f, 60f));
        Label("Glyph", arrow.Transform, Vector2.Zero, new Vector2(60f, 60f), "▼", 48f, Lacquer, bold: true);
        KeyCaps.Add(h, GameAction.Continue);
        Animator bob = hint.AddComponent<Animator>(a => a.DefaultState = "Bob");
        // The arrow hops between two places rather than gliding: the counter's UI is then repainted twice a
        // second instead of every frame, which the software renderer needs.
        bob.Register("Bob", new AnimationClip(1f, true, (_, t) =>
            arrow.Transform.LocalPosition = new Vector3(200f, t < 0.5f ? 0f : -10f, 0f)));
        hint.SetActive(false);
        return button;
    }

    /// <summary>An answer button whose first child is its label (the controller writes the answer there).</summary>
    private static Button AnswerButton(string name, Transform parent, Vector2 position, Vector2 size, bool video)
    {
        // The cap of 64 applies to both answer sizes, whose half heights are 90 and 80. A button
        // lower than 128 would get fully round ends instead.
        float r = Math.Min(size.Y / 2f, 64f);
        Image rim = Panel(name, parent, position, size, Gold, r);
        Transform t = rim.Transform;
        // The face is 18 smaller than the rim, a border of 9 on each side, and its corner radius
        // is 9 less so that the curves run parallel. Image and Text share this object, so text
        // written to the first child appears on the face.
        GameObject label = Group("Label", t, Vector2.Zero, size - new Vector2(18f, 18f));
        label.AddComponent<Image>(i =>
        {
            i.Color = video ? ScreenKit.Jade : Lacquer;
            i.CornerRadius = r - 9f;
            i.RaycastTarget = false;
        });
        label.AddComponent<Text>(x =>
        {
            x.FontSize = video ? 56f : 60f;
            x.Color = Paper;
            x.Bold = true;
        });
        if (video)
        {
            // Added after the label, because the label has to remain the first child.
            ScreenKit.IngotBadge("Badge", t, new Vector2(-size.X / 2f + 8f, size.Y / 2f - 8f), 66f);
        }
        // The button sits on the rim, and the label above it ignores the pointer, so a press on
        // the text still reaches the button.
        return rim.GameObject.AddComponent<Button>();
    }

    /// <summary>The speech bubble with the name tab, the line and the patience hearts.</summary>
    private static void Bubble(Transform dialogPos, out Text personName, out Text personSay, out GameObject hearts, out Animator heartAni)
    {
        GameObject bubble = Group("Bubble", dialogPos, Vector2.Zero, BubbleSize);
        Transform b = bubble.Transform;
        // The order of these pieces forms the outline: the paper tail is drawn over the gold rim
        // and under the face, which opens the rim at the bottom so that the tail and the bubble
        // look like one piece.
        Shape("TailRim", b, "Diamond", new Vector2(0f, -BubbleSize.Y / 2f - 4f), new Vector2(96f, 96f), Gold);
        Panel("Shadow", b, new Vector2(0f, -14f), BubbleSize, Shadow, 60f, catchesPointer: false);
        Panel("Rim", b, Vector2.Zero, BubbleSize, Gold, 60f, catchesPointer: false);
        Shape("Tail", b, "Diamond", new Vector2(0f, -BubbleSize.Y / 2f + 4f), new Vector2(76f, 76f), Paper);
        Panel("Face", b, Vector2.Zero, BubbleSize - new Vector2(16f, 16f), Paper, 52f, catchesPointer: false);
        Panel("NameTab", b, new Vector2(-190f, BubbleSize.Y / 2f), new Vector2(300f, 84f), Lacquer, 42f, catchesPointer: false);
        personName = Label("PersonName", b, new Vector2(-190f, BubbleSize.Y / 2f + 2f), new Vector2(280f, 80f), "", 46f, GoldLight, bold: true);
        personSay = Label("PersonSay", b, new Vector2(0f, -12f), new Vector2(650f, 230f), "", 56f, Ink);

        // The hearts span x 80 to 340 and the name tab -340 to -40, so both straddle the top edge
        // without touching and end 10 short of the bubble's sides.
        hearts = Group("Hearts", b, new Vector2(210f, BubbleSize.Y / 2f), new Vector2(260f, 90f));
        Panel("Backing", hearts.Transform, Vector2.Zero, new Vector2(260f, 90f), Paper, 45f, catchesPointer: false);
        var parts = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            parts[i] = ScreenKit.Heart("Heart" + (i + 1), hearts.Transform, new Vector2(-78f + i * 78f, 0f), 66f, Lacquer);
        }
        heartAni = hearts.AddComponent<Animator>();
        for (int left = 1; left <= 3; left++)
        {
            // The clip's lambda runs long after the loop has ended, and a for loop has a single
            // shared variable. Without this copy each clip would see left as 4 and paint all three
            // hearts as full.
            int n = left;
            // Clips exist for 1, 2 and 3 hearts left, under the names Heart1 to Heart3. There is
            // none for zero.
            heartAni.Register("Heart" + n, new AnimationClip(0.45f, false, (_, t) => SampleHearts(parts, n, t)));
        }
        hearts.SetActive(false);
    }

    /// <summary>Hearts past the count turn grey; the one just lost shrinks back from a jolt.</summary>
    private static void SampleHearts(GameObject[] hearts, int left, float time)
    {
        // Each sample sets the colour and scale of every heart, so a clip needs nothing from the
        // one before it and also repairs a scale that was cut off halfway.
        for (int i = 0; i < hearts.Length; i++)
        {
            bool full = i < left;
            ScreenKit.Tint(hearts[i], full ? Lacquer : ScreenKit.Slate.WithAlpha(0.45f));
            float s = 1f;
            if (i == left && left < 3)
            {
                // With 2 left, the heart at index 2 starts at 1.45 times its size and settles at
                // 1, while the first two stay still. The divisor must equal the clip's length of
                // 0.45, or the shrinking would end too early or be cut off.
                s = 1f + 0.45f * (1f - ScreenKit.Smooth(time / 0.45f));
            }
            hearts[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>A price tag: the label object itself carries the tag's face, with a caption above it.</summary>
    private static Text PriceTag(string name, Transform parent, Vector2 position, string caption)
    {
        // Image, Text and caption all hang on this one object, so switching the returned Text's
        // object on or off shows or hides the complete tag.
        GameObject tag = Group(name, parent, position, TagSize);
        tag.AddComponent<Image>(i =>
        {
            i.Color = Paper;
            i.CornerRadius = TagSize.Y / 2f;
            i.RaycastTarget = false;
        });
        Text text = tag.AddComponent<Text>(x =>
        {
            x.FontSize = 80f;
            x.Color = Lacquer;
            x.Bold = true;
        });
        Panel("CaptionPill", tag.Transform, new Vector2(0f, TagSize.Y / 2f + 18f), new Vector2(260f, 60f), Lacquer, 30f, catchesPointer: false);
        Label("Caption", tag.Transform, new Vector2(0f, TagSize.Y / 2f + 20f), new Vector2(260f, 60f), caption, 40f, GoldLight, bold: true);
        return text;
    }

    /// <summary>
    /// Builds the haggling slider from back to front: track, groove, gold fill, estimate tick and
    /// knob. The Slider component is given only the knob here. The fill goes out through process to
    /// the GamingPanel, so the two have to be kept in step elsewhere.
    /// </summary>
    private static Slider BargainSlider(Transform parent, Vector2 position, out Image process)
    {
        var size = new Vector2(880f, 100f);
        GameObject root = Group("BargainSlider", parent, position, size);
        Transform t = root.Transform;
        Panel("Track", t, Vector2.Zero, new Vector2(size.X + 20f, 44f), LacquerDeep, 22f, catchesPointer: false);
        Panel("Groove", t, Vector2.Zero, new Vector2(size.X, 30f), CreamDeep, 15f, catchesPointer: false);
        process = Panel("Process", t, Vector2.Zero, new Vector2(size.X, 30f), Gold, 15f, catchesPointer: false);
        // A horizontal fill of 0 matches the knob's starting place at the left end of the groove.
        process.Filled = true;
        process.FillMethod = ImageFillMethod.Horizontal;
        process.FillAmount = 0f;
        GameObject tick = Group("EstimateTick", t, Vector2.Zero, new Vector2(14f, 76f));
        Panel("Mark", tick.Transform, Vector2.Zero, new Vector2(14f, 76f), Cream, 7f, catchesPointer: false);
        // At the left end the knob spans -488 to -392 while the slider's own area starts at -440,
        // so half of it lies outside.
        GameObject handle = Group("Handle", t, new Vector2(-size.X / 2f, 0f), new Vector2(96f, 96f));
        // The whole knob takes a press, also the half that sticks out past the ends of the track.
        handle.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.RaycastTarget = true;
        });
        Shape("Shadow", handle.Transform, "Circle", new Vector2(0f, -6f), new Vector2(96f, 96f), Shadow);
        Shape("Rim", handle.Transform, "Circle", Vector2.Zero, new Vector2(96f, 96f), Gold);
        Shape("Face", handle.Transform, "Circle", Vector2.Zero, new Vector2(74f, 74f), Paper);
        Shape("Gem", handle.Transform, "Diamond", Vector2.Zero, new Vector2(34f, 34f), Lacquer);
        // The captions belong to the slider's parent, hence the added position. Low spans -580 to
        // -490, just clear of the knob's furthest reach at -488, and High mirrors it.
        Label("Low", parent, position + new Vector2(-size.X / 2f - 95f, 0f), new Vector2(90f, 90f), GameTexts.Of("Low"), 52f, Paper, bold: true);
        Label("High", parent, position + new Vector2(size.X / 2f + 95f, 0f), new Vector2(90f, 90f), GameTexts.Of("High"), 52f, Paper, bold: true);
        Slider slider = root.AddComponent<Slider>(s =>
        {
            s.Handle = handle.Transform;
            s.KeyStep = 0.02f;
        });
        root.AddComponent<SliderKnob>(k => k.Slider = slider);
        return slider;
    }

    /// <summary>What the display shows while nothing is traded.</summary>
    private static GameObject EmptyDisplay(Transform parent)
    {
        // The waiting text and the visitor lines overlap, so VisitorCard gets both objects and the
        // name label to swap between them. The visitor part starts hidden with an empty name, and
        // the casing and coin serve both states.
        GameObject empty = Group("EmptyDialog", parent, Vector2.Zero, DisplaySize);
        Casing(empty.Transform);
        Ornaments.Coin("Emblem", empty.Transform, new Vector2(-360f, -6f), 130f);
        Text waiting = Label("Waiting", empty.Transform, new Vector2(80f, -6f), new Vector2(700f, 120f), GameTexts.Of("WaitingForCustomer"), 62f, ScreenKit.Slate, bold: true);
        GameObject visitor = Group("Visitor", empty.Transform, Vector2.Zero, DisplaySize);
        Text name = Label("VisitorName", visitor.Transform, new Vector2(80f, 34f), new Vector2(700f, 90f), "", 64f, Ink, bold: true);
        Label("VisitorLine", visitor.Transform, new Vector2(80f, -52f), new Vector2(700f, 70f), GameTexts.Of("VisitorLine"), 48f, InkSoft);
        visitor.SetActive(false);
        empty.AddComponent<VisitorCard>(c =>
        {
            c.Waiting = waiting.GameObject;
            c.Visitor = visitor;
            c.VisitorName = name;
        });
        return empty;
    }

    /// <summary>
    /// Builds the view of an item being traded, with blank texts that the GamingPanel receives
    /// through the out parameters. Build hides the returned dialog.
    /// </summary>
    private static GameObject ItemDisplay(Transform parent, string identifyCaption, out Text name, out Text type, out Text state, out Text value, out Image scan)
    {
        GameObject sell = Group("SellDialog", parent, Vector2.Zero, DisplaySize);
        Transform s = sell.Transform;
        Casing(s);
        // The text column is 640 wide around -160, so it ends at x 160. The estimate and the scan
        // button start at 190.
        const float textX = -160f;
        var lineSize = new Vector2(640f, 80f);
        name = Label("Name", s, new Vector2(textX, 72f), lineSize, "", 64f, Ink, bold: true, align: TextAlign.Left);
        type = Label("Type", s, new Vector2(textX, -4f), lineSize, "", 46f, InkSoft, align: TextAlign.Left);
        state = Label("State", s, new Vector2(textX, -82f), lineSize, "", 55f, Ink, bold: true, align: TextAlign.Left);
        // Gives the state line the same palette that colours the above-estimate warning, for
        // colour tags inside its text.
        state.TagColors = ConditionPalette.OnScreen;

        value = Label("Value", s, new Vector2(340f, -40f), new Vector2(300f, 100f), "", 72f, Lacquer, bold: true);
        // A child of the value label, so the caption appears and disappears together with the
        // number.
        Label("ValueCaption", value.Transform, new Vector2(0f, 92f), new Vector2(300f, 60f), GameTexts.Of("Estimate"), 44f, InkSoft, bold: true);

        // The scan button covers the place of the estimate and its caption, so it starts hidden
        // and should replace the value rather than show beside it.
        scan = ScanButton(s, new Vector2(340f, 0f), identifyCaption);
        scan.GameObject.SetActive(false);
        return sell;
    }

    /// <summary>The casing of the counter's little computer, with its pale screen.</summary>
    private static void Casing(Transform parent)
    {
        // Each layer is smaller than the one beneath, leaving a wooden edge of 14 and a gold one
        // of 9. Call this before adding any content, or the screen would cover it.
        Panel("Casing", parent, Vector2.Zero, DisplaySize, Wood, 40f, catchesPointer: false);
        Panel("Bezel", parent, Vector2.Zero, DisplaySize - new Vector2(28f, 28f), Gold, 30f, catchesPointer: false);
        Panel("Screen", parent, Vector2.Zero, DisplaySize - new Vector2(46f, 46f), ScreenKit.Screen, 24f, catchesPointer: false);
        Panel("TabBack", parent, new Vector2(-360f, DisplaySize.Y / 2f), new Vector2(240f, 64f), Lacquer, 32f, catchesPointer: false);
        Label("Tab", parent, new Vector2(-360f, DisplaySize.Y / 2f + 2f), new Vector2(240f, 60f), GameTexts.Of("Goods"), 40f, GoldLight, bold: true);
    }

    /// <summary>The identify button: a transparent image whose picture name picks the free or the video look.</summary>
    private static Image ScanButton(Transform parent, Vector2 position, string identifyCaption)
    {
        var size = new Vector2(300f, 230f);
        Image image = Panel("Button_Scan", parent, position, size, Color.Clear, 0f);
        // The starting sprite name must agree with the look that ScanLook leaves active, which is
        // scan_video.
        image.Sprite = "scan_video";
        ScanLook(image.Transform, "scan_free", size, Lacquer, GameTexts.Of("FreeIdentify"), video: false);
        ScanLook(image.Transform, "scan_video", size, ScreenKit.Jade, identifyCaption, video: true);
        // These names must match the two child objects made above, and also the values written to
        // the image's Sprite.
        image.GameObject.AddComponent<SpriteLooks>(l => l.Looks = ["scan_free", "scan_video"]);
        image.GameObject.AddComponent<Button>();
        return image;
    }

    /// <summary>
    /// Builds one complete face of the identify button, covering its full size. Both faces are
    /// stacked in one place, so only one may be active; the name decides which starts out visible.
    /// </summary>
    private static void ScanLook(Transform parent, string name, Vector2 size, Color face, string caption, bool video)
    {
        GameObject look = Group(name, parent, Vector2.Zero, size);
        Transform l = look.Transform;
        Panel("Shadow", l, new Vector2(0f, -10f), size, Shadow, 40f, catchesPointer: false);
        Panel("Rim", l, Vector2.Zero, size, Gold, 40f, catchesPointer: false);
        Panel("Face", l, Vector2.Zero, size - new Vector2(16f, 16f), face, 34f, catchesPointer: false);
        Label("Glyph", l, new Vector2(0f, 30f), new Vector2(size.X, 130f), GameTexts.Of("IdentifyGlyph"), 100f, GoldLight, bold: true);
        Label("Caption", l, new Vector2(0f, -70f), new Vector2(size.X - 20f, 60f), caption, 42f, Paper, bold: true);
        if (video)
        {
            ScreenKit.IngotBadge("Badge", l, new Vector2(size.X / 2f - 30f, size.Y / 2f - 30f), 60f);
        }
        look.SetActive(name == "scan_video");
    }

    /// <summary>
    /// The branch-shop button. Its first child is the badge shown while the branch shops are locked, a price pill
    /// under the caption.
    /// </summary>
    private static Button SpreadAssist(Transform parent, Vector2 position, int unlockCost)
    {
        const float d = 150f;
        // The root is 70 taller than an ordinary round button to make room for the price pill. The
        // art is raised by half of that, 35, which leaves the extra space entirely at the bottom.
        Vector2 size = ScreenKit.RoundButtonSize(d) + new Vector2(0f, 70f);
        GameObject root = Group("SpreadButton", parent, position, size);
        Transform t = root.Transform;
        var badgeAt = new Vector2(0f, -106f);
        const float pill = 250f;
        // Made before the art so that it stays the first child. Adding anything to the root ahead
        // of it would break lookups by position.
        GameObject badge = Group("LockBadge", t, badgeAt + new Vector2(0f, -12f), new Vector2(pill, 64f));
        Panel("Pill", badge.Transform, Vector2.Zero, new Vector2(pill, 64f), ScreenKit.Jade, 32f, catchesPointer: false);
        // Narrower than the pill and shifted right to leave the left end for the ingot. The cost
        // was read when the screen was built.
        Label("Text", badge.Transform, new Vector2(22f, 2f), new Vector2(pill - 60f, 60f), GoldRules.Price(unlockCost), MinFontSize, Paper, bold: true);
        ScreenKit.IngotBadge("Ingot", badge.Transform, new Vector2(-pill / 2f + 32f, 0f), 52f);
        // The art is laid out for the taller root: the face sits at the same height as the other round buttons.
        GameObject art = Group("Art", t, new Vector2(0f, 35f), ScreenKit.RoundButtonSize(d));
        ScreenKit.RoundButtonArt(art.Transform, GameTexts.Of("BranchGlyph"), GameTexts.Of("Branch"), d);
        return root.AddComponent<Button>();
    }
}
