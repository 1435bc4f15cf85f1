/*
 * Presses keys through the running screens and checks that a key clicks its button only while that
 * button is shown and uncovered, and that each listed button carries a cap naming its key. Clicks
 * on the settlement's button are counted by a listener; the home screen is judged by which panel
 * is active afterwards.
 */
using PawnShop.Platform;
using PawnShop.Scenes.Screens;

namespace PawnShop.Tests.Screens;

public sealed class ButtonKeysTests : IDisposable
{
    private readonly ScreensScope s = new();
    private int nextDay;

    /// <summary>
    /// Counting in OnClick means a key press shows up here only if it really clicks the button.
    /// </summary>
    public ButtonKeysTests() => s.ButtonNamed("NextDayButton").OnClick.AddListener(() => nextDay++);

    public void Dispose() => s.Dispose();

    [Theory]
    [InlineData(GameKey.Enter, 1)]
    [InlineData(GameKey.Space, 1)]
    [InlineData(GameKey.Digit1, 0)]
    public void Enter_or_space_goes_on_from_the_settlement(GameKey key, int pressed)
    {
        s.Ui.ShowDayEnd();
        s.Run.Step();
        s.Run.PressKey(key);
        Assert.Equal(pressed, nextDay);
    }

    [Fact]
    public void Enter_opens_the_shop_from_the_home_screen()
    {
        s.Screens.Home_Panel.SetActive(true);
        s.Run.Step();
        s.Run.PressKey(GameKey.Enter);
        Assert.False(s.Screens.Home_Panel.ActiveSelf);
        Assert.True(s.Screens.Gaming_Panel.ActiveSelf);
    }

    [Fact]
    public void The_key_does_nothing_while_the_button_is_hidden_or_covered()
    {
        // The settlement has not been opened yet, so its button is hidden and Enter finds nothing
        // to click.
        s.Run.PressKey(GameKey.Enter);
        Assert.Equal(0, nextDay);

        s.Ui.ShowDayEnd();
        // A full-screen cover over the settlement (an advert, a pop-up) takes the key's tap.
        Image cover = Scenes.UiStyle.Panel("Cover", s.Canvas.Transform, System.Numerics.Vector2.Zero, ScreenKit.Canvas, Color.Black);
        s.Run.Step();
        s.Run.PressKey(GameKey.Enter);
        Assert.Equal(0, nextDay);

        cover.GameObject.SetActive(false);
        // The count goes to exactly one, so the two earlier presses were dropped and not kept for
        // later.
        s.Run.PressKey(GameKey.Enter);
        Assert.Equal(1, nextDay);
    }

    [Theory]
    [InlineData("StartButton", "Enter")]
    [InlineData("NextDayButton", "Enter")]
    [InlineData("HomeButton", "Esc")]
    [InlineData("BuyButton", "Enter")]
    [InlineData("SellButton", "Enter")]
    [InlineData("Button_L", "1")]
    [InlineData("Button_R", "2")]
    [InlineData("Button_Top", "3")]
    [InlineData("Continue", "Space")]
    public void Every_button_with_a_key_wears_its_cap(string button, string key)
    {
        // No screen is opened first, so the cap must already be there once the scope is set up.
        Transform? cap = s.Named(button).Transform.Find(KeyCaps.Name);
        Assert.NotNull(cap);
        Assert.Equal(key, cap.Find("Key")!.GameObject.GetComponent<Text>()!.Content);
    }
}
