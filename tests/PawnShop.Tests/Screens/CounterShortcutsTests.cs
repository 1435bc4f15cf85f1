/*
 * Checks the counter's keyboard and wheel shortcuts: numbers answer, Space continues, Enter
 * accepts, and the arrows and wheel move the haggling slider. Each test serves a visit, shows its
 * conversation and steps once before input, so that the buttons and slider are in their final
 * state. A shared list records the clicks, and a test reads it or the slider's value to see what a
 * key did.
 */
using System.Numerics;
using PawnShop.Counter;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Screens;

public sealed class CounterShortcutsTests : IDisposable
{
    private readonly ScreensScope s = new();
    /// <summary>
    /// Names are kept in click order, so comparing with a one-name list also rules out a second
    /// click on another button.
    /// </summary>
    private readonly List<string> clicks = new();

    public CounterShortcutsTests()
    {
        foreach (string name in new[] { "Button_L", "Button_R", "Button_Top", "Button_Empty", "BuyButton", "SellButton" })
        {
            s.ButtonNamed(name).OnClick.AddListener(() => clicks.Add(name));
        }
        s.Ui.GameStart();
    }

    public void Dispose() => s.Dispose();

    private GamingPanel G => s.Counter;

    /// <summary>
    /// Serves a visit of kind 2 with the given number of answers and sets by hand which extra
    /// controls are on offer. Continuing needs both Button_Empty to be interactable and the
    /// Continue object to be shown, so one flag drives the two.
    /// </summary>
    private void Event(int answers, bool video, bool canContinue)
    {
        s.Serve(2);
        G.EventBtnPosChange(answers);
        G.Button_Top!.GameObject.SetActive(video);
        G.Button_Empty!.Interactable = canContinue;
        G.Continue!.SetActive(canContinue);
        G.ShowConversation();
        s.Run.Step();
    }

    [Theory]
    [InlineData(GameKey.Digit1, 2, false, false, "Button_L")]
    [InlineData(GameKey.Digit2, 2, false, false, "Button_R")]
    [InlineData(GameKey.Digit3, 1, true, false, "Button_Top")]
    [InlineData(GameKey.Space, 0, false, true, "Button_Empty")]
    public void Number_keys_answer_and_space_continues(GameKey key, int answers, bool video, bool canContinue, string expected)
    {
        Event(answers, video, canContinue);
        s.Run.PressKey(key);
        Assert.Equal([expected], clicks);
    }

    [Theory]
    [InlineData(GameKey.Digit2, 1)]
    [InlineData(GameKey.Digit3, 2)]
    [InlineData(GameKey.Space, 2)]
    [InlineData(GameKey.Enter, 2)]
    public void A_key_for_a_control_that_is_not_offered_does_nothing(GameKey key, int answers)
    {
        // One answer leaves out the second button; with two answers, 3 still lacks its video
        // button, Space has nothing to continue, and Enter has no purchase or sale to accept.
        Event(answers, video: false, canContinue: false);
        s.Run.PressKey(key);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(0, "BuyButton")]
    [InlineData(1, "SellButton")]
    public void Enter_accepts_with_the_button_the_visit_shows(int kind, string expected)
    {
        // Kind 0 is accepted with the buy button and kind 1 with the sell button; false makes it a
        // visit without haggling.
        s.Serve(kind, false);
        G.ShowConversation();
        s.Run.Step();
        s.Run.PressKey(GameKey.Enter);
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void Enter_makes_the_offer_through_the_controller()
    {
        // With no money a purchase at 500 cannot go through, so the MoneyNe notice shows that
        // Enter reached the controller's own buying code and not just a listener.
        Prefs.SetInt("Money", 0);
        s.Serve(0, false);
        G.CurrentBuy = 500;
        G.ShowConversation();
        s.Run.Step();
        s.Run.PressKey(GameKey.Enter);
        Assert.Equal("MoneyNe", s.Ui.Tips!.CurrentState);
        Assert.True(s.Ui.Tips.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Keys_do_nothing_while_a_screen_covers_the_counter()
    {
        s.Serve(0, true);
        G.ShowConversation();
        // The stock screen opens over a haggled visit, where both keys would otherwise act: Enter
        // on the buy button and Right on the slider.
        s.Ui.ShowStock();
        s.Run.Step();
        float before = G.BargainSlider!.Value;
        s.Run.PressKey(GameKey.Enter);
        s.Run.PressKey(GameKey.Right);
        Assert.Empty(clicks);
        Assert.Equal(before, G.BargainSlider.Value);
    }

    [Fact]
    public void Arrows_and_the_wheel_move_the_slider_a_step_each()
    {
        s.Serve(0, true);
        G.BaseValue = 1000;
        G.ShowConversation();
        s.Run.Step();
        Slider slider = G.BargainSlider!;
        float step = slider.KeyStep;
        Assert.True(step > 0f);

        s.Run.PressKey(GameKey.Right);
        s.Run.PressKey(GameKey.Right);
        // Kind 0 starts at its low end, 0.7, so two presses to the right make 0.7 plus two steps.
        Assert.Equal(0.7f + 2 * step, slider.Value, 4);
        s.Run.PressKey(GameKey.Left);
        Assert.Equal(0.7f + step, slider.Value, 4);
        // The offer is the factor times the base value of 1000, cut down to a whole number and not
        // rounded.
        Assert.Equal((int)(slider.Value * 1000), G.BargainNum);

        // The wheel away from the slider, then over it: one step per notch either way.
        s.Engine.Input.PointerMove(new Vector2(0f, 200f));
        s.Engine.Input.Wheel = 1f;
        s.Run.Step();
        Assert.Equal(0.7f + 2 * step, slider.Value, 4);
        s.Engine.Input.PointerMove(UiSystem.CanvasRect(slider.Transform).Center);
        s.Engine.Input.Wheel = -1f;
        s.Run.Step();
        Assert.Equal(0.7f + step, slider.Value, 4);

        // One step above the low end, the first press reaches 0.7 and the second has to be held
        // there.
        s.Run.PressKey(GameKey.Left);
        s.Run.PressKey(GameKey.Left);
        Assert.Equal(0.7f, slider.Value, 4);
    }

    [Fact]
    public void Arrows_leave_the_slider_alone_when_the_visit_is_not_haggled()
    {
        s.Serve(0, false);
        G.ShowConversation();
        s.Run.Step();
        // Without haggling the slider's value must stay exactly as it was, so no tolerance is
        // given.
        float before = G.BargainSlider!.Value;
        s.Run.PressKey(GameKey.Right);
        Assert.Equal(before, G.BargainSlider.Value);
    }
}
