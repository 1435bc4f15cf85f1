/*
 * Puts a haggling visit of a chosen kind and estimate on the counter, then checks the slider by
 * pointer, by value and by the place of its marks. The constructor turns bargaining on before the
 * game starts, and Offer sets up each visit. The last test asks EstimateMark directly, without the
 * screen.
 */
using System.Numerics;
using PawnShop.Counter;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Tests.Screens;

/// <summary>The haggling slider's knob and its estimate mark.</summary>
public sealed class BargainSliderTests : IDisposable
{
    private readonly ScreensScope s = new();

    public BargainSliderTests()
    {
        DataManager.isBargain = true;
        s.Ui.GameStart();
    }

    public void Dispose() => s.Dispose();

    private GamingPanel G => s.Counter;

    /// <summary>
    /// The kind and estimate must be set before ShowConversation, which lays out the visit from
    /// them; the step then lets the screen catch up.
    /// </summary>
    private void Offer(int kind, int estimate)
    {
        DataManager.EventCode = kind;
        G.BaseValue = estimate;
        G.ShowConversation();
        s.Run.Step();
    }

    [Theory]
    [InlineData(-40f)]
    [InlineData(-10f)]
    [InlineData(30f)]
    public void The_knob_at_the_low_end_takes_a_press_on_either_half(float dx)
    {
        Offer(0, 1000);
        Slider slider = G.BargainSlider!;
        // At the lowest value the knob's centre is on the track's left end, so the presses with a
        // negative offset land outside the track and only the knob can take them.
        Vector2 knob = UiSystem.CanvasRect(slider.Handle!).Center;
        s.Engine.Input.PointerPress(knob + new Vector2(dx, 0f));
        s.Run.Step();
        UiRectangle track = UiSystem.CanvasRect(slider.Transform);
        s.Engine.Input.PointerMove(new Vector2(track.Right, knob.Y));
        s.Run.Step();
        s.Engine.Input.PointerRelease(new Vector2(track.Right, knob.Y));
        s.Run.Step();
        Assert.Equal(slider.MaxValue, slider.Value, 3);
    }

    [Theory]
    [InlineData(0, 1.1f, true)]
    [InlineData(0, 1.0f, false)]
    [InlineData(0, 0.8f, false)]
    [InlineData(1, 1.2f, false)]
    public void An_offer_above_the_estimate_is_marked_but_not_blocked(int kind, float factor, bool warned)
    {
        Offer(kind, 540);
        // For kind 0 a factor of 1.1 offers 594 against 540 and is marked; 1.0 only equals the
        // estimate and is not. Kind 1 stays unmarked even at 1.2.
        G.BargainSlider!.Value = factor;
        s.Run.Step();
        Assert.Equal(warned, s.Named("AboveEstimate").ActiveSelf);
        Assert.True(G.BargainSlider.Interactable);
    }

    [Theory]
    [InlineData(0, 0.75f)]
    [InlineData(1, 0.25f)]
    public void The_tick_stands_at_the_estimate_on_the_track(int kind, float fraction)
    {
        Offer(kind, 540);
        Slider slider = G.BargainSlider!;
        if (kind == 1)
        {
            // The selling range's top comes from the visit's prices, which this rig does not make.
            slider.SetRange(0.9f, 1.3f);
            s.Run.Step();
        }
        // The estimate is factor 1.0, so the fraction is (1.0 - 0.7) / 0.4 = 0.75 or (1.0 - 0.9) /
        // 0.4 = 0.25. Local X counts from the track's middle, hence the half width taken off.
        float width = slider.Transform.Size.X;
        // Kind 0 spans 0.7 to 1.1, kind 1 0.9 to 1.3 (no decoration).
        Assert.Equal(-width / 2f + fraction * width, s.Named("EstimateTick").Transform.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(0, 594, 540, true)]
    [InlineData(0, 540, 540, false)]
    [InlineData(1, 700, 540, false)]
    [InlineData(2, 700, 540, false)]
    public void Above_the_estimate_means_paying_more_than_the_value(int kind, int offer, int estimate, bool above) =>
        Assert.Equal(above, EstimateMark.AboveEstimate(kind, offer, estimate));
}
