/*
 * Tests the delayed calls of a component: one-shot, repeating, cancelled and queried. Each test
 * gets its own EngineScope, since xUnit builds a new instance of the class per test, and moves
 * time only by stepping frames itself. Callbacks bump counters or fill lists, which are compared
 * with the frame or second at which they were due. Most steps are 0.25 or 0.125 s, which floats
 * hold exactly, so a call due on a frame boundary is not blurred by rounding.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class DelayedCallTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    private Probe NewProbe(string name = "Caller") => new GameObject(name).AddComponent<Probe>();

    // A delay fires on the first frame at which that much scaled time has passed since the call.
    [Theory]
    [InlineData(0.25f, 0.75f, 0, 3)]
    [InlineData(0.25f, 0f, 0, 1)]
    [InlineData(1f / 60f, 0.5f, 0, 30)]
    [InlineData(1f / 60f, 2f, 0, 120)]
    public void Invoke_fires_once_when_its_delay_of_scaled_time_has_passed(float dt, float delay, int framesBefore, int expectedFrames) =>
        AssertFiresAfter(dt, delay, framesBefore, expectedFrames);

    // Later in a session the clock is large; a delay must not slip a frame to rounding.
    [Theory]
    [InlineData(1f / 60f, 0.5f, 600, 30)]
    [InlineData(1f / 60f, 1f, 3600, 60)]
    public void Invoke_keeps_its_frame_late_in_a_session(float dt, float delay, int framesBefore, int expectedFrames) =>
        AssertFiresAfter(dt, delay, framesBefore, expectedFrames);

    /// <summary>
    /// Lets the clock run for framesBefore frames, then makes the call and finds the first frame on
    /// which it has fired. With dt 0.25 and delay 0.75 that is frame 3. FramesUntil gives -1 past
    /// its limit, so a call that never comes fails the first assertion.
    /// </summary>
    private void AssertFiresAfter(float dt, float delay, int framesBefore, int expectedFrames)
    {
        Probe p = NewProbe();
        scope.Frames(framesBefore, dt);
        int calls = 0;
        p.Invoke(() => calls++, delay);

        int frames = scope.FramesUntil(() => calls > 0, expectedFrames + 10, dt);
        // Runs well past the due frame so that a second firing would show in calls.
        scope.Frames(expectedFrames + 10, dt);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Invoke_counts_scaled_time()
    {
        Probe p = NewProbe();
        scope.Time.TimeScale = 0.5f;
        int calls = 0;
        p.Invoke(() => calls++, 1f);

        // Each frame adds 0.25 × 0.5 = 0.125 s of scaled time, so a delay of 1 s takes 8 frames;
        // in real time it would be 4.
        Assert.Equal(8, scope.FramesUntil(() => calls > 0, 20, 0.25f));
    }

    [Fact]
    public void InvokeRepeating_fires_after_the_delay_then_every_rate_until_cancelled()
    {
        Probe p = NewProbe();
        var times = new List<float>();
        // Kept in a variable because the same operation is named again to query and to cancel it.
        Action tick = () => times.Add(scope.Time.Time);
        p.InvokeRepeating(tick, 0.5f, 0.25f);

        // Eight frames end at exactly 1 s, so the third firing falls on the last of them.
        scope.Frames(8, 0.125f);
        Assert.Equal(new[] { 0.5f, 0.75f, 1f }, times);
        Assert.True(p.IsInvoking(tick));

        p.CancelInvoke(tick);
        // Another second, in which four more firings would have been due.
        scope.Frames(8, 0.125f);
        Assert.Equal(3, times.Count);
        Assert.False(p.IsInvoking(tick));
    }

    [Fact]
    public void CancelInvoke_of_one_operation_leaves_the_others_and_without_argument_cancels_all()
    {
        Probe p = NewProbe();
        var fired = new List<string>();
        Action a = () => fired.Add("a");
        Action b = () => fired.Add("b");
        Action c = () => fired.Add("c");
        p.Invoke(a, 0.25f);
        p.Invoke(b, 0.25f);
        p.CancelInvoke(a);
        scope.Frames(2, 0.25f);
        Assert.Equal(new[] { "b" }, fired);

        // The list still holds "b" from the first round, so finding it unchanged shows that
        // neither the single nor the repeating call fired.
        p.Invoke(a, 0.25f);
        p.InvokeRepeating(c, 0.25f, 0.25f);
        p.CancelInvoke();
        scope.Frames(4, 0.25f);
        Assert.Equal(new[] { "b" }, fired);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_due_order_then_call_order()
    {
        Probe p = NewProbe();
        var fired = new List<string>();
        // The longest delay is asked for first, so running in call order alone would put "late" at
        // the front.
        p.Invoke(() => fired.Add("late"), 0.75f);
        p.Invoke(() => fired.Add("first"), 0.5f);
        p.Invoke(() => fired.Add("second"), 0.5f);

        // One step of 1 s passes all three due times at once; the two at 0.5 s are told apart only
        // by call order.
        scope.Step(1f);

        Assert.Equal(new[] { "first", "second", "late" }, fired);
    }

    [Fact]
    public void Nothing_fires_while_the_time_scale_is_zero_and_the_wait_resumes_where_it_stopped()
    {
        Probe p = NewProbe();
        int once = 0, repeated = 0;
        p.Invoke(() => once++, 0.5f);
        p.InvokeRepeating(() => repeated++, 0.25f, 0.25f);
        scope.Frames(1, 0.25f);
        Assert.Equal(1, repeated);

        scope.Time.TimeScale = 0f;
        // Real time goes on: 101 frames of 0.25 s make 25.25 s, while scaled time stays at the
        // 0.25 s reached before the pause.
        scope.Frames(100, 0.25f);
        Assert.Equal((0, 1), (once, repeated));
        Assert.Equal(0.25f, scope.Time.Time);
        Assert.Equal(25.25f, scope.Time.RealtimeSinceStartup);

        scope.Time.TimeScale = 1f;
        // Scaled time moves from 0.25 to 0.5 s, where the single call and the second repeat are
        // both due.
        scope.Frames(1, 0.25f);
        Assert.Equal((1, 2), (once, repeated));
    }

    [Fact]
    public void Delayed_calls_keep_running_while_their_object_is_hidden()
    {
        Probe p = NewProbe();
        int once = 0, repeated = 0;
        p.Invoke(() => once++, 0.5f);
        p.InvokeRepeating(() => repeated++, 0.25f, 0.25f);

        p.GameObject.SetActive(false);
        scope.Frames(4, 0.25f);

        // Four frames reach 1 s: the single call came at 0.5 s, the repeats at 0.25, 0.5, 0.75 and
        // 1 s.
        Assert.Equal((1, 4), (once, repeated));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Delayed_calls_die_with_their_object_or_a_destroyed_parent(bool immediate)
    {
        var parent = new GameObject("Parent");
        Probe child = new GameObject("Child", parent.Transform).AddComponent<Probe>();
        Probe own = parent.AddComponent<Probe>();
        int calls = 0;
        Action count = () => calls++;
        // Only the parent gets destroyed below, so the child's calls must end through its place in
        // the tree. Nothing is due before 0.5 s, the second frame, by which time a deferred
        // destroy has been carried out as well.
        own.Invoke(count, 0.5f);
        child.Invoke(count, 0.5f);
        child.InvokeRepeating(count, 0.5f, 0.25f);

        if (immediate)
        {
            GameObject.DestroyImmediate(parent);
        }
        else
        {
            GameObject.Destroy(parent);
        }
        scope.Frames(8, 0.25f);

        Assert.Equal(0, calls);
        // A destroyed component can still be asked, and answers that nothing is pending.
        Assert.False(child.IsInvoking(count));
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_from_inside()
    {
        Probe p = NewProbe();
        int calls = 0;
        // The lambda names its own variable, which therefore needs a value first; it reads the
        // variable only when it runs, and by then the delegate is in it.
        Action tick = null!;
        tick = () =>
        {
            calls++;
            if (calls == 2)
            {
                // The call is cancelled while it is running, so it must not be scheduled again
                // once it returns.
                p.CancelInvoke(tick);
            }
        };
        p.InvokeRepeating(tick, 0f, 0.25f);

        scope.Frames(10, 0.25f);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void An_operation_named_again_as_a_method_group_is_the_same_operation()
    {
        Probe p = NewProbe("Door");
        Probe other = NewProbe("Other");
        // Every mention of p.Ping makes a new delegate. Delegates are equal when target and method
        // are, so operations must be matched by equality and not by reference.
        p.Invoke(p.Ping, 0.5f);
        other.Invoke(other.Ping, 0.5f);

        Assert.True(p.IsInvoking(p.Ping));
        // Same method but another target: p has no such call, so this must leave both pending
        // calls alone.
        p.CancelInvoke(other.Ping);
        p.CancelInvoke(p.Ping);
        scope.Frames(4, 0.25f);

        Assert.False(p.IsInvoking(p.Ping));
        Assert.Equal(0, p.Count("ping"));
        Assert.Equal(1, other.Count("ping"));
    }
}
