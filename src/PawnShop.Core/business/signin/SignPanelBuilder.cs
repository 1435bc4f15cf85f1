/*
 * Builds the hidden sign-in screen and returns the SignPanel component that runs it. Build lays
 * out the window, calls StepCard once per step of SignRules, then creates the claim buttons and
 * hands them, the shop and the card container to the panel. StepCard picks a coin or a row of Gift
 * boxes from the step's base reward. Only the look is made here: which step is open, claimed or
 * today's is not decided in this code, and claiming goes through the panel's own methods.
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
/// The daily sign-in: a shade (child 0) and the window that pops in (child 1) with the seven step cards (days 1 to 4
/// above, 5 to 7 below, the seventh wide) and the plain and doubled claim buttons. Each card's children by order:
/// 0 base, 1 open look, 2 day, 3 reward picture, 4 reward label, 5 claimed mark, 6 today's arrow.
/// </summary>
public static class SignPanelBuilder
{
    public const string ClaimButtonName = "SignClaimButton";
    public const string VideoButtonName = "SignVideoClaimButton";
    public const string CloseButtonName = PlaceholderScreens.SignCloseButton;
    /// <summary>
    /// The zero-based step index is appended, so the names run from SignStep0 to SignStep6 while
    /// the cards read day 1 to 7.
    /// </summary>
    public const string StepName = "SignStep";

    private static readonly Vector2 WindowSize = new(1040f, 1400f);
    private static readonly Vector2 Card = new(220f, 300f);

    public static SignPanel Build(Transform canvas, Shop shop)
    {
        GameObject screen = ScreenKit.FillingScreen("Sign_Panel", canvas);
        screen.SetActive(false);
        ScreenKit.Shade("Shade", screen.Transform);
        GameObject window = ScreenKit.Window("Window", screen.Transform, new Vector2(0f, -40f), WindowSize, GameTexts.Of("SignTitle"));
        Transform w = window.Transform;

        // Holds nothing but the cards, added in step order, so a child's index here equals its
        // step.
        GameObject items = Group("Items", w, new Vector2(0f, 100f), new Vector2(960f, 660f));
        // Distance between card centres: the 220 card width plus a gap of 24. A change to either
        // must be repeated here and in the wide card's width.
        const float step = 244f;
        for (int i = 0; i < SignRules.Steps; i++)
        {
            bool wide = i == SignRules.Steps - 1;
            // Four columns centred on zero: x is -366, -122, 122 and 366. Steps 4 and 5 reuse the
            // first two; the wide card is centred at 244, midway between the last two, and its
            // width of 2 * 220 + 24 = 464 spans both, ending at 476 like the card above it.
            Vector2 at = i < 4
                ? new Vector2((i - 1.5f) * step, 170f)
                : wide ? new Vector2(step * 1f, -170f) : new Vector2((i - 4 - 1.5f) * step, -170f);
            StepCard(items.Transform, i, at, wide ? new Vector2(Card.X * 2f + 24f, Card.Y) : Card);
        }

        Button claim = SecondaryButton(ClaimButtonName, w, new Vector2(-240f, -455f), new Vector2(400f, 150f), GameTexts.Of("Claim"), 68f);
        Button video = ScreenKit.OfferButton(VideoButtonName, w, new Vector2(230f, -455f), new Vector2(440f, 150f), GameTexts.Of("ClaimDouble"), shop.Gold.Cost(OfferPages.DoubleClaim), 62f);
        DisabledLook.Add(claim, 40f);
        DisabledLook.Add(video, 75f);

        // The buttons and cards must exist before this point because the initializer stores them,
        // while the click handlers are wired afterwards because they call into the panel.
        SignPanel panel = screen.AddComponent<SignPanel>(p =>
        {
            p.Shop = shop;
            p.Button_Claim = claim.GameObject;
            p.Button_VideoClaim = video.GameObject;
            p.Items = items.Transform;
        });
        // Multiplier 1 is the plain claim. The confirm action is bound to this button only, so a
        // key press does not start the doubled claim.
        claim.Wire(ScreenKit.Sounded(shop, () => panel.SignReward(1)));
        video.Wire(panel.VideoClaimClick);
        ButtonKeys.Bind(claim, GameAction.Confirm);
        panel.GameObject.AddComponent<InputLayer>();
        ScreenKit.CloseButton(CloseButtonName, w, new Vector2(WindowSize.X / 2f - 40f, WindowSize.Y / 2f - 40f),
            () => ScreenHub.instance?.ShowSign(false));
        return panel;
    }

    /// <summary>
    /// Child order is a contract: adding, removing or moving a direct child of the card shifts the
    /// indices listed in the class summary. New decoration belongs inside one of the existing
    /// groups.
    /// </summary>
    private static void StepCard(Transform parent, int index, Vector2 at, Vector2 size)
    {
        GameObject card = Group($"{StepName}{index}", parent, at, size);
        Transform c = card.Transform;
        Panel("Base", c, Vector2.Zero, size, CreamDeep, 30f, catchesPointer: false);
        GameObject open = Group("Open", c, Vector2.Zero, size);
        Panel("Rim", open.Transform, Vector2.Zero, size, Gold, 30f, catchesPointer: false);
        // Twelve units smaller than the rim in both directions, which leaves a gold border 6 units
        // wide on each side.
        Panel("Face", open.Transform, Vector2.Zero, size - new Vector2(12f, 12f), Paper, 25f, catchesPointer: false);
        GameObject day = Group("Day", c, new Vector2(0f, size.Y / 2f - 40f), new Vector2(size.X - 12f, 68f));
        Panel("Band", day.Transform, Vector2.Zero, new Vector2(size.X - 12f, 68f), Lacquer, 22f, catchesPointer: false);
        Label("Text", day.Transform, new Vector2(0f, 2f), new Vector2(size.X - 20f, 64f), SignRules.DayText(index), 44f, GoldLight, bold: true);
        SignReward reward = SignRules.Base(index);
        GameObject picture = Group("Picture", c, new Vector2(0f, 10f), new Vector2(size.X, 130f));
        // An empty item list means a money reward, so steps 0, 2, 4 and 5 show a coin.
        if (reward.Items.Count == 0)
        {
            Ornaments.Coin("Coin", picture.Transform, Vector2.Zero, 120f);
        }
        else
        {
            for (int k = 0; k < Math.Min(reward.Items.Count, 4); k++)
            {
                // Centres the row on the card with 100 units between boxes: one item sits at 0,
                // four at -150, -50, 50 and 150. That row is 396 wide and fits only the wide card;
                // the cap of four keeps it from growing further.
                Gift(picture.Transform, new Vector2((k - (Math.Min(reward.Items.Count, 4) - 1) / 2f) * 100f, 0f));
            }
        }
        // Left empty here, so the card shows no amount until its text is set.
        Label("Prize", c, new Vector2(0f, -100f), new Vector2(size.X - 16f, 70f), "", 44f, Ink, bold: true);
        GameObject done = Group("Claimed", c, Vector2.Zero, size);
        Panel("Veil", done.Transform, Vector2.Zero, size, new Color(0.4f, 0.3f, 0.22f, 0.45f), 30f, catchesPointer: false);
        Shape("SealRim", done.Transform, "Circle", new Vector2(0f, 6f), new Vector2(150f, 150f), Lacquer);
        Shape("Seal", done.Transform, "Circle", new Vector2(0f, 6f), new Vector2(128f, 128f), LacquerDeep);
        Label("Text", done.Transform, new Vector2(0f, 8f), new Vector2(140f, 80f), GameTexts.Of("Claimed"), 40f, GoldLight, bold: true);
        // The claimed mark and the arrow start hidden, whereas the open look starts visible.
        done.SetActive(false);
        GameObject today = Group("Today", c, new Vector2(0f, size.Y / 2f + 40f), new Vector2(70f, 60f));
        Label("Arrow", today.Transform, Vector2.Zero, new Vector2(70f, 60f), "▼", 52f, Lacquer, bold: true);
        today.SetActive(false);
    }

    /// <summary>A lacquer gift box tied with a gold ribbon, the picture of an item reward.</summary>
    private static void Gift(Transform parent, Vector2 at)
    {
        GameObject g = Group("Gift", parent, at, new Vector2(96f, 96f));
        // The box reaches up to y 30 and the lid down to 18, so they overlap by 12 units and leave
        // no gap.
        Panel("Box", g.Transform, new Vector2(0f, -8f), new Vector2(86f, 76f), Lacquer, 10f, catchesPointer: false);
        Panel("Lid", g.Transform, new Vector2(0f, 30f), new Vector2(96f, 24f), LacquerDeep, 8f, catchesPointer: false);
        Panel("RibbonV", g.Transform, new Vector2(0f, -2f), new Vector2(16f, 96f), Gold, 0f, catchesPointer: false);
        Panel("RibbonH", g.Transform, new Vector2(0f, -10f), new Vector2(86f, 14f), Gold, 0f, catchesPointer: false);
        Shape("Knot", g.Transform, "Diamond", new Vector2(0f, 44f), new Vector2(34f, 30f), GoldLight);
    }
}
