/*
 * Checks that delayed calls, coroutines, tweens and animators marked as unscaled advance while
 * TimeScale is zero, and that their scaled counterparts hold. Each test sets its work going at
 * normal scale, then stops time and steps quarter-second frames through the scope. The expected
 * counts and positions follow from those frame lengths.
 */
using System.Collections;
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

// The warehouse stops scaled time; its own animations, the money animation and the notices must go on.
public sealed class UnscaledTimeTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    private static Probe NewProbe() => new GameObject("Caller").AddComponent<Probe>();

    [Fact]
    public void Unscaled_delayed_calls_fire_while_time_stands_still_and_scaled_ones_wait()
    {
        Probe p = NewProbe();
        int real = 0;
        int scaled = 0;
        int repeats = 0;
        p.InvokeUnscaled(() => real++, 1f);
        p.Invoke(() => scaled++, 1f);
        p.InvokeRepeatingUnscaled(() => repeats++, 0.5f, 0.5f);
        scope.Time.TimeScale = 0f;

        // A one-second delay at 0.25 seconds a frame falls due on the fourth frame, scale or no
        // scale.
        Assert.Equal(4, scope.FramesUntil(() => real > 0, 20, 0.25f));
        scope.Frames(8, 0.25f);
        Assert.Equal((1, 0), (real, scaled));
        // Four frames and eight more make 3 real seconds; calls at 0.5, 1.0 and so on to 3.0 come
        // to six.
        Assert.Equal(6, repeats);

        scope.Time.TimeScale = 1f;
        // The scaled call used up none of its second during the pause, so it still needs four full
        // frames.
        Assert.Equal(4, scope.FramesUntil(() => scaled > 0, 20, 0.25f));
    }

    [Fact]
    public void A_timed_sequence_can_wait_real_seconds()
    {
        Probe p = NewProbe();
        var marks = new List<string>();
        IEnumerator Steps()
        {
            marks.Add("start");
            yield return new WaitSecondsRealtime(0.5f);
            marks.Add("real");
            yield return new WaitSeconds(0.5f);
            marks.Add("scaled");
        }
        p.StartCoroutine(Steps());
        scope.Time.TimeScale = 0f;
        scope.Frames(2, 0.25f);
        Assert.Equal(new[] { "start", "real" }, marks);
        scope.Frames(10, 0.25f);
        // The coroutine now sits in WaitSeconds, which counts scaled time, so 2.5 real seconds add
        // no mark.
        Assert.Equal(2, marks.Count);
        scope.Time.TimeScale = 1f;
        scope.Frames(2, 0.25f);
        Assert.Equal("scaled", marks[^1]);
    }

    [Fact]
    public void Unscaled_tweens_and_animators_play_while_scaled_ones_hold()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        TweenSequence.Play(a, Tween.LocalMove(a.Transform, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear)).SetUnscaled();
        TweenSequence.Play(b, Tween.LocalMove(b.Transform, new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear));
        var clipObj = new GameObject("Notice");
        Animator anim = clipObj.AddComponent<Animator>(x =>
        {
            x.Register("Show", new AnimationClip(2f, loop: false, (o, t) => { }));
            x.UnscaledTime = true;
        });
        anim.Play("Show");
        scope.Time.TimeScale = 0f;
        scope.Frames(3, 0.25f);

        // Three linear frames reach 75, or 50 if the first frame only starts the tween; the range
        // takes both.
        Assert.InRange(a.Transform.LocalPosition.X, 49f, 76f);
        Assert.Equal(0f, b.Transform.LocalPosition.X);
        Assert.InRange(anim.StateTime, 0.5f, 0.76f);
    }
}
