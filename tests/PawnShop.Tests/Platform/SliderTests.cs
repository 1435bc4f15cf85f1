/*
 * Checks how a slider clamps, rounds and reports its value, and how its fill image follows.
 * NewSlider returns a slider together with the list its change listener writes to, so a test can
 * compare both the final value and the exact events. The last test instead places a bar on a
 * canvas and drives it with pointer input, one frame after each action. Throughout, an event is
 * expected when the value after clamping and rounding differs from the one before.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class SliderTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    private static (Slider Slider, List<float> Events) NewSlider(float min, float max, float value, bool whole = false)
    {
        var fill = new GameObject("Fill").AddComponent<Image>(i => i.Filled = true);
        Slider slider = new GameObject("Bar").AddComponent<Slider>(s =>
        {
            s.WholeNumbers = whole;
            // The bounds go before Value because a value is clamped as it is set, so bounds set
            // later would be too late to admit it.
            s.MaxValue = max;
            s.MinValue = min;
            s.Value = value;
            s.Fill = fill;
        });
        var events = new List<float>();
        // The listener is added after the setup, so events caused by the starting values do not
        // reach the list.
        slider.OnValueChanged.AddListener(events.Add);
        return (slider, events);
    }

    [Theory]
    [InlineData("value", 5f, new float[0], 5f)]
    [InlineData("value", 7f, new[] { 7f }, 7f)]
    [InlineData("value", 12f, new[] { 10f }, 10f)]
    [InlineData("value", -3f, new[] { 0f }, 0f)]
    [InlineData("value", float.NaN, new[] { 0f }, 0f)]
    [InlineData("min", 6f, new[] { 6f }, 6f)]
    [InlineData("min", 2f, new float[0], 5f)]
    [InlineData("min", 15f, new[] { 15f }, 15f)]
    [InlineData("max", 4f, new[] { 4f }, 4f)]
    [InlineData("max", 20f, new float[0], 5f)]
    [InlineData("max", -1f, new[] { -1f }, -1f)]
    [InlineData("normalized", 0.25f, new[] { 2.5f }, 2.5f)]
    public void Value_changed_fires_only_for_a_real_change_including_a_clamp_by_a_new_bound(string what, float arg, float[] expectedEvents, float expectedValue)
    {
        (Slider slider, List<float> events) = NewSlider(0f, 10f, 5f);

        switch (what)
        {
            case "value": slider.Value = arg; break;
            case "min": slider.MinValue = arg; break;
            case "max": slider.MaxValue = arg; break;
            default: slider.NormalizedValue = arg; break;
        }

        Assert.Equal(expectedEvents, events);
        Assert.Equal(expectedValue, slider.Value);
        // A bound set past the other one must push it along: a minimum of 15 against a maximum of
        // 10 leaves the value at 15, which passes only if the maximum has risen too. NaN ends at
        // the minimum, 0.
        Assert.InRange(slider.Value, slider.MinValue, slider.MaxValue);
        Assert.Equal(slider.NormalizedValue, slider.Fill!.FillAmount);
    }

    [Theory]
    [InlineData(0.7f, 1.1f, new[] { 1.1f }, 1.1f)]
    [InlineData(0f, 10f, new float[0], 5f)]
    [InlineData(6f, 9f, new[] { 6f }, 6f)]
    [InlineData(1f, 3f, new[] { 3f }, 3f)]
    public void A_new_range_clamps_the_value_once(float min, float max, float[] expectedEvents, float expectedValue)
    {
        (Slider slider, List<float> events) = NewSlider(0f, 10f, 5f);
        slider.SetRange(min, max);
        // The value 5 moves to the nearest new bound with one event: 1.1 for the range 0.7 to 1.1,
        // and 6 for 6 to 9.
        Assert.Equal(expectedEvents, events);
        Assert.Equal(expectedValue, slider.Value);
        Assert.Equal((min, max), (slider.MinValue, slider.MaxValue));
    }

    [Fact]
    public void Repeating_a_clamped_value_fires_once()
    {
        (Slider slider, List<float> events) = NewSlider(0f, 10f, 5f);

        slider.Value = 12f;
        // 50 clamps to the 10 already held, so the comparison must be made after clamping, not on
        // the number passed in.
        slider.Value = 50f;
        slider.Value = 10f;
        slider.MaxValue = 10f;

        Assert.Equal(new[] { 10f }, events);
    }

    [Theory]
    [InlineData(2.4f, 2f, false)]
    [InlineData(2.6f, 3f, true)]
    [InlineData(7.2f, 7f, true)]
    [InlineData(99f, 10f, true)]
    public void Whole_numbers_round_and_fire_only_when_the_rounded_value_changes(float set, float expected, bool fires)
    {
        (Slider slider, List<float> events) = NewSlider(0f, 10f, 2f, whole: true);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        // Listeners get the rounded number. 2.4 rounds to the starting 2 and stays silent, while
        // 99 is clamped to 10.
        Assert.Equal(fires ? new[] { expected } : Array.Empty<float>(), events);
    }

    [Fact]
    public void SetValueWithoutNotify_moves_the_value_and_the_fill_silently()
    {
        (Slider slider, List<float> events) = NewSlider(0f, 10f, 5f);

        slider.SetValueWithoutNotify(8f);
        // The silent setter clamps as well: 30 ends at 10 and the fill at 1.
        slider.SetValueWithoutNotify(30f);

        Assert.Empty(events);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.Fill!.FillAmount);

        // The silently set value counts as the current one, so setting 10 again is no change.
        slider.Value = 10f;
        Assert.Empty(events);
    }

    [Fact]
    public void Dragging_the_pointer_along_the_bar_sets_the_value_from_its_position()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new GameObject("Bar", canvas.Transform);
        // Centred on the canvas, the bar runs from x = -500 to 500, so a pointer at x maps to (x +
        // 500) / 1000 of the range.
        bar.Transform.Size = new System.Numerics.Vector2(1000f, 80f);
        Slider slider = bar.AddComponent<Slider>(s =>
        {
            s.MaxValue = 100f;
            s.WholeNumbers = true;
        });
        var events = new List<float>();
        slider.OnValueChanged.AddListener(events.Add);

        // (-250 + 500) / 1000 gives 0.25, thus 25; the later move to 300 gives 80. The y of 10
        // stays inside the bar and does not affect the value.
        scope.Engine.Input.PointerPress(new System.Numerics.Vector2(-250f, 0f));
        scope.Step();
        scope.Engine.Input.PointerMove(new System.Numerics.Vector2(300f, 10f));
        scope.Step();
        scope.Engine.Input.PointerRelease(new System.Numerics.Vector2(300f, 10f));
        scope.Step();
        // After the release this position, which would mean 10, must leave the value at 80.
        scope.Engine.Input.PointerMove(new System.Numerics.Vector2(-400f, 0f));
        scope.Step();

        Assert.Equal(new[] { 25f, 80f }, events);
        Assert.Equal(80f, slider.Value);
    }
}
