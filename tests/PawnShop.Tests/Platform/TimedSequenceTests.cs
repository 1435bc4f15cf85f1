/*
 * Checks coroutine-like sequences that a component starts and the engine advances frame by frame.
 * A Probe's Steps iterator logs step0, step1 and so on around the waits it is given, and the tests
 * count those entries after running frames of a chosen length. Waits in seconds follow scaled
 * time, while a null wait lasts one frame at any time scale. A sequence belongs to its object:
 * hiding or destroying that object or a parent ends it, and showing the object again does not
 * revive it.
 */
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class TimedSequenceTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    private static Probe NewProbe(string name = "Seq", Transform? parent = null) => new GameObject(name, parent).AddComponent<Probe>();

    [Theory]
    [InlineData(0.25f, 0.75f, 0, 3)]
    [InlineData(0.25f, 0f, 0, 1)]
    [InlineData(1f / 60f, 0.5f, 0, 30)]
    public void A_wait_of_seconds_resumes_when_that_much_scaled_time_has_passed(float dt, float wait, int framesBefore, int expectedFrames) =>
        AssertResumesAfter(dt, wait, framesBefore, expectedFrames);

    /// <summary>
    /// After 600 or 3600 earlier frames of 1/60 second the rounding in summed time has grown, yet
    /// the wait must still take exactly 30 or 60 frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 600, 30)]
    [InlineData(1f / 60f, 1f, 3600, 60)]
    public void A_wait_keeps_its_frame_late_in_a_session(float dt, float wait, int framesBefore, int expectedFrames) =>
        AssertResumesAfter(dt, wait, framesBefore, expectedFrames);

    private void AssertResumesAfter(float dt, float wait, int framesBefore, int expectedFrames)
    {
        Probe p = NewProbe();
        scope.Frames(framesBefore, dt);

        p.StartCoroutine(p.Steps(new WaitSeconds(wait)));
        // StartCoroutine runs the body up to its first yield at once, so step0 is logged before a
        // frame has passed.
        Assert.Equal(new[] { "Seq:step0" }, p.Journal.Where(e => e.Contains("step")));

        // A wait of 0.75 at 0.25 a frame takes three frames, while a wait of zero still takes one.
        // The ten spare frames let a late resume show up as a wrong count.
        Assert.Equal(expectedFrames, scope.FramesUntil(() => p.Count("step1") == 1, expectedFrames + 10, dt));
    }

    [Fact]
    public void Waits_count_scaled_time_and_chain()
    {
        Probe p = NewProbe();
        scope.Time.TimeScale = 2f;
        var stepTimes = new List<float>();
        p.StartCoroutine(Timeline());

        // At scale 2 each 0.125 second frame adds 0.25, so the waits end after four and then two
        // more frames. These fractions are exact in binary, which allows exact comparison of the
        // times.
        scope.Frames(8, 0.125f);

        Assert.Equal(new[] { 0f, 1f, 1.5f }, stepTimes);

        IEnumerator<object?> Timeline()
        {
            stepTimes.Add(scope.Time.Time);
            yield return new WaitSeconds(1f);
            stepTimes.Add(scope.Time.Time);
            yield return new WaitSeconds(0.5f);
            stepTimes.Add(scope.Time.Time);
        }
    }

    [Fact]
    public void A_null_wait_continues_on_the_next_frame_also_when_started_during_an_update()
    {
        Probe p = NewProbe();
        scope.Step();
        bool started = false;
        p.EveryFrame = () =>
        {
            // EveryFrame runs again on later frames; without the flag each would start another
            // sequence and spoil the counts.
            if (!started)
            {
                started = true;
                p.StartCoroutine(p.Steps(null, null));
            }
        };

        scope.Step();
        Assert.Equal(1, p.Count("step0"));
        // The frame that starts the sequence must not resume it too, even though the start happens
        // in the middle of that frame's update.
        Assert.Equal(0, p.Count("step1"));
        scope.Step();
        Assert.Equal(1, p.Count("step1"));
        scope.Step();
        Assert.Equal(1, p.Count("step2"));
    }

    [Fact]
    public void At_time_scale_zero_a_wait_of_seconds_holds_while_a_frame_wait_continues()
    {
        Probe timed = NewProbe("Timed");
        Probe framed = NewProbe("Framed");
        scope.Time.TimeScale = 0f;

        timed.StartCoroutine(timed.Steps(new WaitSeconds(0.5f)));
        framed.StartCoroutine(framed.Steps(null, null, null));
        scope.Frames(100);

        Assert.Equal(0, timed.Count("step1"));
        Assert.Equal(1, framed.Count("step3"));

        scope.Time.TimeScale = 1f;
        // The hundred frozen frames count for nothing, so the full 0.5 second wait still lies
        // ahead: 30 frames.
        Assert.Equal(30, scope.FramesUntil(() => timed.Count("step1") == 1, 40));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_object_or_a_parent_stops_the_sequence_for_good(bool hideParent)
    {
        var parent = new GameObject("Parent");
        Probe p = NewProbe("Seq", parent.Transform);
        p.StartCoroutine(p.Steps(new WaitSeconds(0.25f), null));
        Probe frameWaiter = NewProbe("Frames", parent.Transform);
        frameWaiter.StartCoroutine(frameWaiter.Steps(null, null));

        (hideParent ? parent : p.GameObject).SetActive(false);
        // This one waits for frames rather than seconds, so both kinds of wait are tested against
        // hiding.
        frameWaiter.GameObject.SetActive(false);
        // One second passes while hidden, four times the wait. The frames after showing again then
        // tell a stopped sequence from a paused one.
        scope.Frames(4, 0.25f);
        (hideParent ? parent : p.GameObject).SetActive(true);
        frameWaiter.GameObject.SetActive(true);
        scope.Frames(4, 0.25f);

        Assert.Equal(0, p.Count("step1"));
        Assert.Equal(0, frameWaiter.Count("step1"));
    }

    [Fact]
    public void Hiding_and_showing_within_one_frame_still_stops_it()
    {
        Probe p = NewProbe();
        p.StartCoroutine(p.Steps(Probe.NextFrame));

        p.GameObject.SetActive(false);
        // No frame runs between the two calls, so a check made once a frame would see an active
        // object and miss the hiding.
        p.GameObject.SetActive(true);
        scope.Frames(3);

        Assert.Equal(0, p.Count("step1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_dies_with_its_object_or_a_destroyed_parent(bool immediate)
    {
        var parent = new GameObject("Parent");
        Probe p = NewProbe("Seq", parent.Transform);
        TimedSequence? seq = p.StartCoroutine(p.Steps(new WaitSeconds(0.5f)));

        if (immediate)
        {
            GameObject.DestroyImmediate(parent);
        }
        else
        {
            GameObject.Destroy(parent);
        }
        // Runs for twice the wait, so a surviving sequence would have logged step1.
        scope.Frames(4, 0.25f);

        Assert.Equal(0, p.Count("step1"));
        Assert.False(seq!.IsRunning);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_running()
    {
        Probe p = NewProbe();
        TimedSequence? a = p.StartCoroutine(Named("a"));
        p.StartCoroutine(Named("b"));

        p.StopCoroutine(a);
        scope.Step();
        // The length filter keeps the two-letter entries of Named and drops the probe's own longer
        // ones. Only b moves on, because a was stopped before the frame.
        Assert.Equal(new[] { "a0", "b0", "b1" }, p.Journal.Where(e => e.Length == 2));

        p.StopAllCoroutines();
        Assert.False(a!.IsRunning);

        IEnumerator<object?> Named(string n)
        {
            p.Journal.Add(n + "0");
            yield return null;
            p.Journal.Add(n + "1");
            yield return null;
            p.Journal.Add(n + "2");
        }
    }

    [Fact]
    public void A_sequence_on_a_hidden_object_is_not_started_and_logs_a_warning()
    {
        using var log = new LogScope();
        Probe p = NewProbe("Shy");
        p.GameObject.SetActive(false);

        TimedSequence? seq = p.StartCoroutine(p.Steps(Probe.NextFrame));
        scope.Frames(2);

        // Starting on a hidden object returns null instead of throwing, so callers must expect a
        // missing sequence.
        Assert.Null(seq);
        Assert.Equal(0, p.Count("step0"));
        Assert.Contains(log.Lines.Warnings, w => w.Contains("Shy"));
    }

    [Fact]
    public void A_screen_can_start_its_sequence_each_time_it_is_shown()
    {
        var obj = new GameObject("Loading");
        // Hidden before the probe is added, so that WhenShown is in place by the time the object
        // is first shown.
        obj.SetActive(false);
        Probe p = obj.AddComponent<Probe>();
        p.WhenShown = () => p.StartCoroutine(p.Steps(new WaitSeconds(0.5f)));

        obj.SetActive(true);
        scope.Frames(1, 0.25f);
        // Hiding after 0.25 of the 0.5 seconds ends the first run, and showing starts a second
        // from the beginning. Hence two step0 entries but one step1.
        obj.SetActive(false);
        obj.SetActive(true);
        scope.Frames(4, 0.25f);

        Assert.Equal(2, p.Count("step0"));
        Assert.Equal(1, p.Count("step1"));
    }
}
