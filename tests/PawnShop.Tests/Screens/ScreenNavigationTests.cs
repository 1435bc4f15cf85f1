/*
 * Plays player taps against the built screens and checks which panel is showing afterwards. The
 * constructor starts the game before each test case, so a case begins at the counter and opens the
 * panel it needs, either directly or through the UI controller. Tap then finds the control by
 * name, proves it can be hit and sends the tap through the runner.
 */
using PawnShop.Platform;
using PawnShop.Scenes.Screens;

namespace PawnShop.Tests.Screens;

/// <summary>The close buttons of the screens and the settlement's ways on, tapped as a player would.</summary>
public sealed class ScreenNavigationTests : IDisposable
{
    private readonly ScreensScope s = new();

    public ScreenNavigationTests() => s.Ui.GameStart();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Asking the UI system which button lies at the control's centre makes the test fail when
    /// something else covers it, which a tap sent straight to the object could hide.
    /// </summary>
    private void Tap(string name)
    {
        GameObject control = s.Named(name);
        Assert.True(control.ActiveInHierarchy, name + " is not shown");
        Assert.Same(control.GetComponent<Button>(), s.Engine.Ui.ButtonAt(UiSystem.CanvasRect(control.Transform).Center));
        s.Run.TapUi(control);
    }

    [Theory]
    [InlineData("Stock_Panel", PlaceholderScreens.StockCloseButton)]
    [InlineData("Spread_Panel", PlaceholderScreens.SpreadCloseButton)]
    [InlineData("Decoration_Panel", PlaceholderScreens.DecorationCloseButton)]
    [InlineData("Sign_Panel", PlaceholderScreens.SignCloseButton)]
    public void A_pop_up_closes_back_to_the_counter(string screen, string close)
    {
        GameObject panel = s.Named(screen);
        panel.SetActive(true);
        // Past any pop-in, so the close button stands still under the tap.
        s.Run.RunFor(0.6f);
        Tap(close);
        Assert.False(panel.ActiveSelf);
        Assert.True(s.Ui.Gaming_Panel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_warehouse_and_the_polish_result_lead_back_the_way_they_came()
    {
        s.Ui.ShowStore();
        s.Ui.ShowPolish(false);
        // Child 1 of the polish panel holds two alternative looks; passing false to ShowPolish
        // must show the second and hide the first.
        Transform looks = s.Ui.Polish_Panel!.Transform.GetChild(1);
        Assert.False(looks.GetChild(0).GameObject.ActiveSelf);
        Assert.True(looks.GetChild(1).GameObject.ActiveSelf);

        Tap(PolishPanelBuilder.BackButton);
        Assert.False(s.Ui.Polish_Panel.ActiveSelf);
        Assert.True(s.Ui.Store_Panel!.ActiveSelf);

        Tap(StorePanelBuilder.BackButton);
        Assert.False(s.Ui.Store_Panel.ActiveSelf);
        Assert.True(s.Ui.Gaming_Panel!.ActiveSelf && s.Ui.Top_Panel!.ActiveSelf);
        // Opening the warehouse sets the time scale to 0, so leaving it must bring back 1 or the
        // game would stay frozen.
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_warehouse_button_opens_the_warehouse()
    {
        s.Run.Step();
        Tap("Button_Store");
        Assert.True(s.Ui.Store_Panel!.ActiveSelf);
        Assert.False(s.Ui.Gaming_Panel!.ActiveSelf);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(SettlementPanelBuilder.NextDayButtonName, "Gaming_Panel")]
    [InlineData(SettlementPanelBuilder.HomeButtonName, "Home_Panel")]
    public void The_settlement_leads_on_to_the_next_day_or_home(string button, string next)
    {
        s.Ui.ShowDayEnd();
        // Lets 0.6 seconds pass before the tap, as for the pop-ups, so the button is at rest.
        s.Run.RunFor(0.6f);
        Tap(button);
        Assert.False(s.Ui.Settlement_Panel!.ActiveSelf);
        Assert.True(s.Named(next).ActiveSelf);
    }
}
