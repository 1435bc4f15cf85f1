/*
 * Lays out the decoration screen in code and returns its panel, still inactive. Build creates the
 * labels, cards and button first, because the panel component needs references to them; the
 * helpers below supply the effect cards and the medallion row. The texts set here are only
 * starting values: when the screen is shown, DecorationPanel.Init overwrites the level, price and
 * effects from the saved data. A click on the buy button goes to the panel, which does the
 * purchase.
 */
using System.Numerics;
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The decoration screen: a shade (child 0) and the window that pops in (child 1) with the level owned, the row of
/// the seven shop objects, the effect now and after the next level, the price and the buy button.
/// </summary>
public static class DecorationPanelBuilder
{
    public const string BuyButtonName = "DecorationBuyButton";
    public const string CloseButtonName = PlaceholderScreens.DecorationCloseButton;

    private static readonly Vector2 WindowSize = new(1040f, 1640f);
    private const float CardWidth = 900f;

    public static DecorationPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Decoration_Panel", canvas);
        screen.SetActive(false);
        // The shade has to be added before the window: DecorationPanel.OnShown scales child 1, so
        // swapping them would pop in the shade instead.
        ScreenKit.Shade("Shade", screen.Transform);
        GameObject window = ScreenKit.Window("Window", screen.Transform, new Vector2(0f, -40f), WindowSize, GameTexts.Of("DecoTitle"));
        Transform w = window.Transform;

        Text level = Label("DecorationLevelText", w, new Vector2(0f, 560f), new Vector2(900f, 110f), GameTexts.Of("DecoLevelZero"), 68f, Lacquer, bold: true);
        GameObject row = ObjectRow(w, new Vector2(0f, 420f));

        Text now = EffectCard("NowEffect", w, new Vector2(0f, 160f), GameTexts.Of("DecoNow"), Ink);
        Text next = EffectCard("NextEffect", w, new Vector2(0f, -170f), GameTexts.Of("DecoNext"), Ink);

        GameObject price = Group("Price", w, new Vector2(0f, -420f), new Vector2(CardWidth, 120f));
        Label("Caption", price.Transform, new Vector2(-250f, 0f), new Vector2(300f, 100f), GameTexts.Of("DecoCost"), 56f, InkSoft, bold: true);
        Ornaments.Coin("Coin", price.Transform, new Vector2(-40f, 0f), 96f);
        Text cost = Label("CostMoney", price.Transform, new Vector2(200f, 0f), new Vector2(380f, 110f), "500", 72f, Lacquer, bold: true, align: TextAlign.Left);

        Button buy = PrimaryButton(BuyButtonName, w, new Vector2(0f, -620f), new Vector2(560f, 170f), GameTexts.Of("DecoBuy"), 76f);
        // Init turns the button's Interactable off at the top level or when the money is short.
        DisabledLook.Add(buy, 85f);

        // Init skips a text that is null without complaint, so a reference left out here shows up
        // only as a label that never changes. Shop has no such check and must be set before the
        // first click.
        DecorationPanel panel = screen.AddComponent<DecorationPanel>(p =>
        {
            p.Shop = shop;
            p.NowEffectText = now;
            p.NextEffectText = next;
            p.CostMoney = cost;
            p.DecorationLevelText = level;
            p.DecorationButton = buy;
        });
        screen.AddComponent<DecorationObjectRow>(r => r.Row = row.Transform);
        buy.Wire(panel.DecorationClick);
        ButtonKeys.Bind(buy, GameAction.Confirm);
        screen.AddComponent<InputLayer>();
        // Half the window less 40 on each axis puts the button at (480, 780), near the top right
        // corner. It passes false, whereas a purchase closes the screen through
        // CloseDecoration(true).
        ScreenKit.CloseButton(CloseButtonName, w, new Vector2(WindowSize.X / 2f - 40f, WindowSize.Y / 2f - 40f),
            () => ScreenHub.instance?.ShowDecoration(false));
        return panel;
    }

    /// <summary>A card with a caption band and a two-line effect text.</summary>
    private static Text EffectCard(string name, Transform parent, Vector2 position, string caption, Color ink)
    {
        var size = new Vector2(CardWidth, 290f);
        GameObject card = Group(name + "Card", parent, position, size);
        Transform c = card.Transform;
        Panel("Rim", c, Vector2.Zero, size, CreamDeep, 40f, catchesPointer: false);
        // Being 14 smaller on both axes leaves a rim 7 wide on each side.
        Panel("Face", c, Vector2.Zero, size - new Vector2(14f, 14f), Paper, 34f, catchesPointer: false);
        // Centred on the card's top edge, so half of its 72 sticks out above. The two cards stand
        // 330 apart and are 290 high, which leaves a gap of 40 for those 36; moving them closer
        // makes the pill overlap the upper card.
        Panel("CaptionPill", c, new Vector2(0f, size.Y / 2f), new Vector2(320f, 72f), Lacquer, 36f, catchesPointer: false);
        Label("Caption", c, new Vector2(0f, size.Y / 2f + 2f), new Vector2(300f, 64f), caption, 44f, GoldLight, bold: true);
        // Starts empty and is returned so that Build can hand it to the panel, which fills it.
        return Label(name + "Text", c, new Vector2(0f, -16f), new Vector2(size.X - 60f, 220f), "", 58f, ink, bold: true);
    }

    /// <summary>Seven medallions, each with its object's picture; an owned one is lit (see <see cref="DecorationObjectRow"/>).</summary>
    private static GameObject ObjectRow(Transform parent, Vector2 position)
    {
        const float step = 124f;
        int count = DecorationIcons.Count;
        GameObject row = Group("DecorationObjects", parent, position, new Vector2(step * count, 120f));
        for (int i = 0; i < count; i++)
        {
            // Centres the row on its parent: with seven objects, i = 0 gives -372, i = 3 gives 0
            // and i = 6 gives 372. A step of 124 leaves 14 between medallions.
            GameObject m = Group($"Object{i}", row.Transform, new Vector2((i - (count - 1) / 2f) * step, 0f), new Vector2(110f, 110f));
            Shape("Rim", m.Transform, "Circle", Vector2.Zero, new Vector2(110f, 110f), Gold);
            Shape("Face", m.Transform, "Circle", Vector2.Zero, new Vector2(92f, 92f), Lacquer);
            DecorationIcons.Build(m.Transform, i);
            // Added after the picture to lie over it, and 2 wider than the rim so no gold edge
            // shows; its partial alpha lets the object show through faintly.
            Shape("Unowned", m.Transform, "Circle", Vector2.Zero, new Vector2(112f, 112f), new Color(0.93f, 0.89f, 0.8f, 0.78f));
        }
        return row;
    }
}
