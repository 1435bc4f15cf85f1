/*
 * Checks that the built screens fit together: object hierarchy, button and slider names, click
 * listeners and hit areas. Each test gets its own ScreensScope, which builds the screens under one
 * canvas and connects them to the controllers. The first two tests inspect that tree without
 * starting the game. The last two start it, serve a visit, show the conversation and step once
 * before asking the UI system which button lies at a canvas point.
 */
using System.Numerics;
using PawnShop.Counter;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Tests.Screens;

public sealed class ScreenWiringTests : IDisposable
{
    private readonly ScreensScope s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// These relations are by child index or parent, so the compiler cannot catch a break:
    /// inserting a child before a label or badge would fail here.
    /// </summary>
    [Fact]
    public void The_references_have_the_shape_the_controllers_rely_on()
    {
        GamingPanel g = s.Counter;
        // The answer labels are the buttons' first children, the lock badge is the branch-shop button's first.
        foreach (Transform button in new[] { g.Button_L!, g.Button_R!, g.Button_Top! })
        {
            Assert.NotNull(button.GetChild(0).GameObject.GetComponent<Text>());
        }
        Assert.Equal("LockBadge", g.SpreadButton!.Transform.GetChild(0).Name);
        Assert.True(g.EventButtons!.Transform.IsChildOf(g.Conversation!.Transform));
        Assert.NotNull(g.Button_Scan!.GameObject.GetComponent<Button>());
        Assert.Equal(s.Screens.Counter.GameObject, s.Ui.Gaming_Panel);

        TopPanel t = s.Screens.StatusBar;
        // Circle must be the image on the LevelCircle object itself, not another image on the bar.
        Assert.Equal(t.LevelCircle!.GameObject.GetComponent<RawImage>(), t.Circle);
        // The handle and the progress object must be siblings, so their local positions are
        // measured in the same space.
        Assert.Equal(t.Handle!.Parent, t.Processing!.Transform.Parent);

        SettlementPanel p = s.Screens.Settlement;
        Assert.Equal("Window", p.Transform.GetChild(1).Name);
        // Both texts need at least two children; more are allowed, unlike the polish looks below,
        // which must be exactly two.
        Assert.True(p.StoreText!.Transform.ChildCount >= 2 && p.ProfitText!.Transform.ChildCount >= 2);

        Transform polishLooks = s.Ui.Polish_Panel!.Transform.GetChild(1);
        Assert.Equal(2, polishLooks.ChildCount);
        Assert.True(s.Ui.MoneyIcon!.Transform.IsChildOf(s.Ui.Tips!.Transform));
        Assert.True(s.Ui.Reward!.Transform.IsChildOf(s.Ui.Tips.Transform));
    }

    /// <summary>
    /// The list is exact in both directions: a button added, removed or renamed on the canvas must
    /// be changed here too.
    /// </summary>
    [Fact]
    public void Every_clickable_control_has_its_own_stable_name_and_does_something()
    {
        string[] expected =
        [
            "Button_L", "Button_R", "Button_Top", "Button_Empty", "Button_Scan", "Button_Store", "BuyButton", "SellButton",
            "RefuseButton", "HalfButton", "BargainVideoButton", "FreeButton", "SpreadButton", "DecorationButton", "StockButton",
            "MoneyVideoButton", "NextDayButton", "HomeButton", "DoubleButton", "StartButton",
            "StoreBackButton", "PageLeftButton", "PageRightButton", "PolishButton", "SpeedUpButton", "StoreSellButton",
            "PolishOkButton", "PolishBackButton", "ChangeVideoButton", "StockCloseButton", "SpreadCloseButton",
            "DecorationCloseButton", "SignCloseButton", "GuideMask", "GuideButton",
            "StockBuyButton", "StockSellButton", "StockBuyConfirm", "StockSellConfirm", "StockDialogClose", "StockVideoButton", "StockVideoClose",
            "BookButton", "BookCloseButton", "ShopNameButton", "ShopNameOk", "ShopNameCancel",
            "SpreadCollectButton", "SpreadMoneyUp", "SpreadVideoUp",
            "DecorationBuyButton",
            "SettingsButton", "SettingsCloseButton", "SettingsMusic", "SettingsSound", "SettingsFullScreen", "SettingsLanguage", "SettingsScaleSmaller",
            "SettingsScaleLarger",
            "SignClaimButton", "SignVideoClaimButton", "SignButton", "HomeSignButton",
        ];
        var buttons = new List<Button>();
        // Hidden objects are included because most panels are closed at this point, and their
        // buttons must be checked as well.
        s.Canvas.GetComponentsInChildren(buttons, includeHidden: true);
        string[] names = buttons.Select(b => b.GameObject.Name).ToArray();

        // Tests and scripts find controls by name, so two buttons sharing one would make a lookup
        // ambiguous.
        Assert.Equal(names.Length, names.Distinct().Count());
        // Both sides are sorted ordinally, so the order of the list above does not matter and the
        // culture of the machine cannot change the result.
        Assert.Equal(expected.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        Assert.All(buttons, b => Assert.True(b.OnClick.ListenerCount > 0, b.GameObject.Name + " has no action"));

        var sliders = new List<Slider>();
        s.Canvas.GetComponentsInChildren(sliders, includeHidden: true);
        // Only the found names are sorted here, so the literal list must itself stay in ordinal
        // order.
        Assert.Equal(["BargainSlider", "SettingsEffectVolume", "SettingsMusicVolume", "StockNumSlider"], sliders.Select(x => x.GameObject.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Two answers stand side by side at x -285 and 285; a single answer moves the left button to
    /// the middle at x 0.
    /// </summary>
    [Theory]
    [InlineData(2, -285f)]
    [InlineData(1, 0f)]
    public void Answer_buttons_stand_where_the_tutorial_points(int answers, float leftX)
    {
        GamingPanel g = s.Counter;
        s.Ui.GameStart();
        s.Serve(2);
        g.EventBtnPosChange(answers);
        g.ShowConversation();
        s.Run.Step();

        Button left = g.Button_L!.GameObject.GetComponent<Button>()!;
        Button right = g.Button_R!.GameObject.GetComponent<Button>()!;
        // The local position and the canvas centre are checked separately: local y -875 comes out
        // at -1200 on the canvas, 325 lower through the parents. Moving a parent would break the
        // second check while the first still holds.
        Assert.Equal(new Vector3(leftX, -875f, 0f), g.Button_L.LocalPosition);
        Assert.Equal(new Vector2(leftX, -1200f), UiSystem.CanvasRect(g.Button_L).Center);
        Assert.Same(left, s.Engine.Ui.ButtonAt(new Vector2(leftX, -1200f)));
        if (answers == 2)
        {
            Assert.Equal(new Vector2(285f, -1200f), UiSystem.CanvasRect(g.Button_R).Center);
            Assert.Same(right, s.Engine.Ui.ButtonAt(new Vector2(285f, -1200f)));
        }
        else
        {
            // With one answer the right button must not take taps at its usual place, or the
            // player could choose an answer that is not offered.
            Assert.NotSame(right, s.Engine.Ui.ButtonAt(new Vector2(285f, -1200f)));
        }
    }

    [Fact]
    public void Counter_controls_are_reachable_when_shown_and_the_continue_area_lies_under_them()
    {
        GamingPanel g = s.Counter;
        // Day and level are saved before GameStart, so the counter starts with day 2 and level 5
        // already in place.
        Prefs.SetInt("DayCount", 2);
        Prefs.SetInt("NowLevel", 5);
        s.Ui.GameStart();
        s.Serve(2);
        g.Button_Empty!.Interactable = true;
        g.Continue!.SetActive(true);
        // Zero answers, so no answer button should claim the point at y -1200 that is tested
        // below.
        g.EventBtnPosChange(0);
        g.ShowConversation();
        s.Run.Step();

        foreach (string name in new[] { "FreeButton", "SpreadButton", "DecorationButton", "StockButton", "Button_Store" })
        {
            Button b = s.ButtonNamed(name);
            // The continue area spans the counter, so getting each button back at its own centre
            // proves that it lies above that area.
            Assert.Same(b, s.Engine.Ui.ButtonAt(UiSystem.CanvasRect(b.Transform).Center));
        }
        // Anywhere else on the counter below the status bar continues the event; the bar itself does not.
        Assert.Same(g.Button_Empty, s.Engine.Ui.ButtonAt(new Vector2(0f, -1200f)));
        Assert.Same(g.Button_Empty, s.Engine.Ui.ButtonAt(new Vector2(100f, 0f)));
        // Null means no button at all is hit at the centre of the status bar, so a tap there
        // cannot continue the event.
        Assert.Null(s.Engine.Ui.ButtonAt(new Vector2(0f, TopPanelBuilder.BarCenter.Y)));
    }
}
