/*
 * Tests the runner that drives the engine without a window: how many frames its run methods step,
 * and what happens when a callback throws. By default the exception reaches the caller of the
 * step; with RethrowExceptions off it becomes a logged warning and the frame continues.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class HeadlessRunnerTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void RunFor_steps_whole_frames_and_RunUntil_stops_at_the_condition_or_the_limit()
    {
        scope.Runner.RunFor(1f);
        Assert.Equal(60, scope.Time.FrameCount);
        // Time is a sum of 60 rounded frames, hence the comparison to four decimals.
        Assert.Equal(1f, scope.Time.Time, 4);

        Assert.True(scope.Runner.RunUntil(() => scope.Time.FrameCount == 90, 5f));
        Assert.Equal(90, scope.Time.FrameCount);
        // The condition never holds, so the limit ends the run: 0.5 s is 30 frames, from 90 to
        // 120.
        Assert.False(scope.Runner.RunUntil(() => false, 0.5f));
        Assert.Equal(120, scope.Time.FrameCount);
    }

    [Fact]
    public void The_runner_lets_callback_faults_propagate()
    {
        Probe p = new GameObject("Broken").AddComponent<Probe>();
        p.EveryFrame = () => throw new InvalidOperationException("boom");

        Assert.Throws<InvalidOperationException>(() => scope.Step());
    }

    [Fact]
    public void Without_rethrow_a_faulty_callback_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogScope();
        scope.Engine.RethrowExceptions = false;
        Probe broken = new GameObject("Broken").AddComponent<Probe>();
        Probe after = new GameObject("After").AddComponent<Probe>();
        broken.EveryFrame = () => throw new InvalidOperationException("boom");
        int calls = 0;
        broken.Invoke(() => throw new InvalidOperationException("late boom"), 0f);
        after.Invoke(() => calls++, 0f);

        scope.Frames(2);

        Assert.Equal(2, after.Count("update"));
        Assert.Equal(1, calls);
        // Two faulty updates and one faulty delayed call; "late boom" contains "boom" too.
        Assert.Equal(3, log.Lines.Warnings.Count(w => w.Contains("Broken") && w.Contains("boom")));
    }
}
