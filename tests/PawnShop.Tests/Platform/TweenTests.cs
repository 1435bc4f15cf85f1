/*
 * Checks tweens, the easing curves that shape them, and the sequences that chain them on a game
 * object. A test plays a Tween through TweenSequence, advances the engine by frames of known
 * length, and compares the animated property with the value worked out for that moment. End values
 * are compared exactly, since a finished tween must land on its target and not merely near it. The
 * remaining tests cover scaled time, killing, destruction of the owner, and the order of a tween
 * and a timer that end together.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class TweenTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    // Start and end values whose plain float blend misses the end by a rounding step.
    private static readonly Vector3 MoveFrom = new(1f, 0.3f, -0.7f);
    private static readonly Vector3 MoveTo = new(0.48f, 7.1f, -2.2f);
    private static readonly Color ColorFrom = new(1f, 1f, 1f, 1f);
    private static readonly Color ColorTo = new(0.48f, 0.3f, 0.7f, 0f);

    /// <summary>Starts one tween of the kind and returns it with a reader of the animated value and its end value.</summary>
    private static (TweenSequence Seq, Func<object> Value, object End) StartKind(string kind, GameObject obj, float duration, Ease ease)
    {
        Transform t = obj.Transform;
        switch (kind)
        {
            case "move":
                // The start value is set before Play, so the tween sets out from it. The returned
                // reader fetches the property anew on each call.
                t.LocalPosition = MoveFrom;
                return (TweenSequence.Play(obj, Tween.LocalMove(t, MoveTo, duration).SetEase(ease)), () => t.LocalPosition, MoveTo);
            case "scale":
                t.LocalScale = MoveFrom;
                return (TweenSequence.Play(obj, Tween.Scale(t, MoveTo, duration).SetEase(ease)), () => t.LocalScale, MoveTo);
            default:
                Image image = obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
                image.Color = ColorFrom;
                return (TweenSequence.Play(obj, Tween.ImageColor(image, ColorTo, duration).SetEase(ease)), () => image.Color, ColorTo);
        }
    }

    [Theory]
    [InlineData("move", Ease.OutQuad)]
    [InlineData("move", Ease.OutBack)]
    [InlineData("scale", Ease.InOutCubic)]
    [InlineData("color", Ease.OutQuad)]
    [InlineData("color", Ease.InOutCubic)]
    public void After_its_duration_a_tween_holds_its_end_value_exactly(string kind, Ease ease)
    {
        var obj = new GameObject("Target");
        (TweenSequence seq, Func<object> value, object end) = StartKind(kind, obj, 1f, ease);

        // Three quarter-second frames leave the one-second tween unfinished, and the fourth
        // completes it. OutBack is already past its target by then, which still counts as not
        // equal.
        scope.Frames(3, 0.25f);
        Assert.NotEqual(end, value());
        Assert.False(seq.IsComplete);
        scope.Step(0.25f);

        Assert.Equal(end, value());
        Assert.True(seq.IsComplete);
        // Frames after completion must not move the value again.
        scope.Frames(4, 0.25f);
        Assert.Equal(end, value());
    }

    [Theory]
    [InlineData("move", 0.5f)]
    [InlineData("scale", 1f)]
    [InlineData("color", 2f)]
    [InlineData("move", 5f)]
    public void At_sixty_frames_a_second_a_tween_ends_on_the_frame_its_duration_is_reached(string kind, float duration)
    {
        var obj = new GameObject("Target");
        (TweenSequence seq, Func<object> value, object end) = StartKind(kind, obj, duration, Ease.Linear);
        // Half a second gives 30 frames and five seconds 300. Rounding before the cast keeps a
        // product just under a whole number from losing a frame.
        int frames = (int)MathF.Round(duration * 60f);

        // Stopping one frame short catches a tween that ends early; the single step after it
        // catches one that ends late through summed rounding.
        scope.Frames(frames - 1);
        Assert.False(seq.IsComplete);
        scope.Step();

        Assert.Equal(end, value());
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutCubic at 0.25 is 4 * 0.25 cubed = 0.0625.
    /// Times outside 0 to 1 are clamped first, so 1.5 gives 1 and OutBack at -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutCubic, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 1.5f, 1f)]
    [InlineData(Ease.OutBack, -0.5f, 0f)]
    public void Easing_curves_give_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Out_back_overshoots_the_end_before_settling()
    {
        // Samples from 0.01 to 0.99 leave out the fixed ends. The peak must pass the target by
        // about a tenth, and at 0.9 the curve is still above it.
        float peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));

        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.9f) > 1f);
    }

    [Theory]
    [InlineData(null, 75f)]
    [InlineData(Ease.InOutCubic, 50f)]
    [InlineData(Ease.Linear, 50f)]
    public void Half_way_a_tween_stands_where_its_easing_says_and_out_quad_is_the_default(Ease? ease, float expectedX)
    {
        var obj = new GameObject("Mover");
        Tween move = Tween.LocalMove(obj.Transform, new Vector3(100f, 0f, 0f), 1f);
        // A null case never calls SetEase, so the tween keeps its default. Its 75 at half time is
        // OutQuad's 0.75 of the way to 100; the other two curves both stand at 50.
        if (ease is Ease e)
        {
            move.SetEase(e);
        }
        TweenSequence.Play(obj, move);

        scope.Frames(2, 0.25f);

        Assert.Equal(expectedX, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Appended_tweens_run_one_after_another_and_joined_ones_with_the_previous()
    {
        var obj = new GameObject("Window");
        Image image = obj.AddComponent<Image>();
        Transform t = obj.Transform;
        var events = new List<string>();
        // The move fills seconds 0 to 1, the joined scale 0 to 0.5 beside it, and the colour 1 to
        // 2. The joined tween adds no length, so the total is 2.
        TweenSequence seq = TweenSequence.Create(obj)
            .Append(Tween.LocalMove(t, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .Join(Tween.Scale(t, new Vector3(3f, 3f, 3f), 0.5f).SetEase(Ease.Linear))
            .Append(Tween.ImageColor(image, Color.Black, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add("callback@" + scope.Time.Time))
            .OnComplete(() => events.Add("complete@" + scope.Time.Time));
        Assert.Equal(2f, seq.Duration);

        scope.Step(0.25f);
        Assert.Equal(25f, t.LocalPosition.X, 4);
        // At 0.25 seconds the scale is half-way from 1 to 3, while the move has covered a quarter
        // of its way and the colour has not begun.
        Assert.Equal(2f, t.LocalScale.X, 4);
        Assert.Equal(Color.White, image.Color);

        scope.Step(0.25f);
        Assert.Equal(new Vector3(3f, 3f, 3f), t.LocalScale);
        scope.Frames(2, 0.25f);
        Assert.Equal(new Vector3(100f, 0f, 0f), t.LocalPosition);
        // At exactly one second the move has reached its end and the colour stands at its start.
        Assert.Equal(Color.White, image.Color);

        scope.Frames(2, 0.25f);
        Assert.Equal(0.5f, image.Color.R, 4);
        Assert.Empty(events);

        scope.Frames(4, 0.25f);
        Assert.Equal(Color.Black, image.Color);
        // The clock has gone on to 2.5 seconds, but both entries carry time 2, appear once, and
        // list the appended callback before the completion.
        Assert.Equal(new[] { "callback@2", "complete@2" }, events);
    }

    [Fact]
    public void An_appended_tween_starts_from_where_the_previous_one_left_the_value()
    {
        var obj = new GameObject("Star");
        Transform t = obj.Transform;
        // Both scale tweens are made while the scale is still 1, so the second must read its start
        // value when its turn comes.
        TweenSequence.Create(obj)
            .Append(Tween.Scale(t, new Vector3(2f, 2f, 2f), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(Tween.Scale(t, Vector3.Zero, 0.5f).SetEase(Ease.Linear));

        // One second covers the first tween and the interval, so the scale has to rest at 2.
        scope.Frames(4, 0.25f);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
        scope.Step(0.25f);

        // Half-way from 2 to 0 is 1. A start value taken when the sequence was built would give
        // 0.5 here.
        Assert.Equal(1f, t.LocalScale.X, 4);
    }

    [Fact]
    public void Tweens_run_on_scaled_time_and_freeze_at_time_scale_zero()
    {
        var obj = new GameObject("Mover");
        TweenSequence seq = TweenSequence.Play(obj, Tween.LocalMove(obj.Transform, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear));
        scope.Time.TimeScale = 0.5f;
        // Half a second at scale 0.5 is 0.25 scaled seconds, a quarter of the way.
        scope.Step(0.5f);
        Assert.Equal(25f, obj.Transform.LocalPosition.X, 4);

        scope.Time.TimeScale = 0f;
        scope.Frames(50, 0.25f);
        Assert.Equal(25f, obj.Transform.LocalPosition.X, 4);
        // A frozen sequence stays alive, so it can go on when time does; the last three frames
        // supply the missing 0.75 seconds.
        Assert.True(seq.IsAlive);

        scope.Time.TimeScale = 1f;
        scope.Frames(3, 0.25f);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_dies_with_its_object_or_a_destroyed_parent(bool immediate)
    {
        var parent = new GameObject("Parent");
        var obj = new GameObject("Mover", parent.Transform);
        bool completed = false;
        TweenSequence seq = TweenSequence.Play(obj, Tween.LocalMove(obj.Transform, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .OnComplete(() => completed = true);
        scope.Step(0.25f);

        if (immediate)
        {
            GameObject.DestroyImmediate(parent);
        }
        else
        {
            GameObject.Destroy(parent);
        }
        // Two seconds are enough for the tween to have finished, so the unset flag shows that
        // destruction does not count as completion.
        scope.Frames(8, 0.25f);

        Assert.False(seq.IsAlive);
        Assert.False(completed);
        // The mover stood at 25 when the parent was destroyed. The limit of 50 allows one more
        // frame of movement before the tween stops.
        Assert.True(obj.Transform.LocalPosition.X <= 50f);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        int completions = 0;
        TweenSequence stopA = TweenSequence.Play(a, Tween.LocalMove(a.Transform, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear));
        TweenSequence finishB = TweenSequence.Play(b, Tween.LocalMove(b.Transform, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);
        scope.Step(0.25f);

        stopA.Kill();
        // Completing on kill sets the end value and runs the OnComplete callback; a plain Kill
        // leaves the value where it is.
        finishB.Kill(complete: true);
        // Another second of frames would carry A past 25 or complete B a second time if either
        // were still running.
        scope.Frames(4, 0.25f);

        Assert.Equal(25f, a.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector3(100f, 0f, 0f), b.Transform.LocalPosition);
        Assert.Equal(1, completions);
        Assert.False(finishB.IsAlive);
    }

    [Theory]
    [InlineData("update", 0.5f)]
    [InlineData("update", 1f)]
    [InlineData("click", 0.5f)]
    [InlineData("click", 2f)]
    public void A_move_and_a_delayed_call_of_the_same_length_started_together_find_the_move_finished(string from, float seconds)
    {
        var target = new Vector3(120f, -40f, 0f);
        Probe walker = new GameObject("Walker").AddComponent<Probe>();
        Vector3? whenCalled = null;
        void Start()
        {
            TweenSequence.Play(walker.GameObject, Tween.LocalMove(walker.Transform, target, seconds));
            // Notes where the walker is at the moment of the call. If the call never comes, the
            // value stays null and the final comparison fails.
            walker.Invoke(() => whenCalled = walker.Transform.LocalPosition, seconds);
        }
        scope.Step();
        if (from == "update")
        {
            bool started = false;
            // The two cases call Start from different places, a component's update and a button's
            // click handler, because the tween and the timer must keep in step from either.
            walker.EveryFrame = () =>
            {
                if (!started)
                {
                    started = true;
                    Start();
                }
            };
        }
        else
        {
            GameObject canvas = ClickRecorder.NewCanvas("Canvas");
            Button go = new ClickRecorder().NewButton("Go", canvas.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 100f));
            go.OnClick.AddListener(Start);
            scope.Engine.Input.PointerPress(System.Numerics.Vector2.Zero);
            scope.Engine.Input.PointerRelease(System.Numerics.Vector2.Zero);
        }

        // The extra tenth of a second lets the delayed call happen even if it comes a few frames
        // late.
        scope.Runner.RunFor(seconds + 0.1f);

        // The comparison is exact, so the tween must have set its end value before the timer of
        // equal length fires.
        Assert.Equal(target, whenCalled);
    }
}
