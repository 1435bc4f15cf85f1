/*
 * Tests the frame rate measurement alone, then the watch that uses it. The meter is fed frame
 * lengths by hand and reports when an interval is complete; the watch runs in a full engine,
 * lowers the resolution if the start was slow and then removes itself, unless the developer
 * overlay keeps it to draw its figures.
 */
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.Shell;

public sealed class FrameRateWatchTests : IDisposable
{
    private readonly FacadeScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    // frame length, rate measured, slow?
    [InlineData(1f / 15f, 15f, true)]
    [InlineData(1f / 15.01f, 15.01f, false)]
    [InlineData(1f / 60f, 60f, false)]
    [InlineData(0.25f, 4f, true)]
    public void The_rate_is_the_mean_of_the_frame_rates_over_a_second_and_fifteen_or_less_is_slow(float dt, float rate, bool slow)
    {
        var meter = new FrameRateMeter();
        meter.Begin();
        int intervals = 0;
        // Stops at the first completed interval. The limit of 200 keeps a meter that never
        // completes from looping forever; at 1/60 s a one-second interval needs about 60 frames.
        for (int i = 0; i < 200 && intervals == 0; i++)
        {
            if (meter.Sample(dt))
            {
                intervals++;
            }
        }
        Assert.Equal(1, intervals);
        Assert.Equal(rate, meter.fps, 2);
        Assert.Equal(slow, meter.IsSlow);
        // Finishing an interval must reset the counters, or the next one would start with old
        // frames in it.
        Assert.Equal(0f, meter.frames);
        Assert.Equal(meter.updateInterval, meter.timeRemaining);
    }

    [Fact]
    public void A_frame_of_no_time_is_skipped_and_an_unfinished_interval_keeps_the_slow_default()
    {
        var meter = new FrameRateMeter();
        meter.Begin();
        Assert.True(meter.IsSlow, "15 before any interval completes");
        meter.Sample(0.5f);
        Assert.False(meter.Sample(0f));
        Assert.False(meter.Sample(-0.1f));
        Assert.False(meter.Sample(float.NaN));
        // The zero, negative and NaN frames left no trace: only the first 0.5 s frame is counted.
        Assert.Equal(1f, meter.frames);
        Assert.True(meter.Sample(0.5f));
        // Two frames of 0.5 s fill the second at a rate of 2 each, so the mean is 2.
        Assert.Equal(2f, meter.fps, 3);
        Assert.True(float.IsFinite(meter.fps));
    }

    /// <summary>
    /// The native size is reported first, then a UIControl is made, and the watch comes last.
    /// </summary>
    private FPS Watch(int width, int height)
    {
        scope.Run.Engine.Display.ReportNative(width, height);
        new GameObject("UIControl").AddComponent<UIControl>(u => { u.Shop = Shop.ForRun(); u.scaleHeight = 1; });
        return new GameObject("FPS").AddComponent<FPS>();
    }

    [Theory]
    [InlineData(1f / 60f, 1000, 2000)]
    [InlineData(1f / 14f, 800, 1600)]
    public void Four_seconds_in_a_slow_start_lowers_the_resolution_once_and_the_watch_goes(float dt, int width, int height)
    {
        FPS watch = Watch(1000, 2000);
        // Just short of four seconds the watch must still be there; the next second takes it past
        // the check.
        scope.Run.RunFor(3.9f, dt);
        Assert.True(watch.IsAlive);
        Assert.Empty(scope.Run.Engine.Gui.Labels);
        scope.Run.RunFor(1f, dt);
        Assert.False(watch.IsAlive);
        // Ten more slow seconds must not lower it again: 1000 x 2000 becomes 800 x 1600 once,
        // where a second cut would give 640 x 1280.
        scope.Run.RunFor(10f, dt);
        Assert.Equal((width, height), (scope.Run.Engine.Display.Width, scope.Run.Engine.Display.Height));
    }

    [Fact]
    public void With_the_developer_overlay_the_figures_are_drawn_and_stay_after_the_check()
    {
        scope.Run.Engine.Gui.DeveloperOverlay = true;
        FPS watch = Watch(1000, 2000);
        scope.Run.RunFor(6f);
        // The same run without the overlay would have removed the watch by now.
        Assert.True(watch.IsAlive);
        IReadOnlyList<GuiLabel> labels = scope.Run.Engine.Gui.Labels;
        Assert.Equal(2, labels.Count);
        Assert.Equal("<color=#00ff00><size=30>FPS:60.00</size></color> ", labels[0].Text);
        Assert.Equal((450f, 1900f, 50, true, true, 10), (labels[0].X, labels[0].Y, labels[0].FontSize, labels[0].Bold, labels[0].Italic, labels[0].Border));
        Assert.Equal("<color=#00ff00><size=30>Width:1000Height:2000</size></color> ", labels[1].Text);
        Assert.Equal(1700f, labels[1].Y);
        Assert.Equal(1000, scope.Run.Engine.Display.Width);
    }
}
