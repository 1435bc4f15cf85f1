/*
 * Checks how an Animator starts, advances, ends and refuses states, by stepping an engine scope
 * with fixed frame times. The registered clips write their own time into the object's position, so
 * an assertion on the position reads back the time that was sampled. A log scope captures warnings
 * for the unknown-state case, and both scopes are closed after each test.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineScope scope = new();
    private readonly LogScope log = new();

    /// <summary>
    /// Closed in reverse order of creation, the log before the engine.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        scope.Dispose();
    }

    /// <summary>States that move the object along X by their own time, so the sampled time can be read back.</summary>
    private static Animator NewFigure(string name = "Figure")
    {
        var obj = new GameObject(name);
        return obj.AddComponent<Animator>(a =>
        {
            // Walk writes to X and Idle to Y, so the position tells which clip ran as well as its
            // time.
            a.Register("Walk", new AnimationClip(1f, loop: false, (o, t) => o.Transform.LocalPosition = new Vector3(t, 0f, 0f)));
            a.Register("Idle", new AnimationClip(0.5f, loop: true, (o, t) => o.Transform.LocalPosition = new Vector3(0f, t, 0f)));
        });
    }

    [Fact]
    public void Play_starts_the_state_from_its_beginning_also_when_it_is_already_playing()
    {
        Animator a = NewFigure();
        scope.Step();
        a.Play("Walk");
        // Play poses the object at time zero by itself; no frame has run since the call.
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);

        scope.Frames(2, 0.25f);
        Assert.Equal(0.5f, a.Transform.LocalPosition.X, 5);

        a.Play("Walk");
        Assert.Equal(0f, a.StateTime);
        Assert.Equal(0f, a.Transform.LocalPosition.X);
        scope.Step(0.25f);
        Assert.Equal(0.25f, a.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_pose_and_a_looping_one_wraps()
    {
        Animator walk = NewFigure("Walker");
        Animator idle = NewFigure("Idler");
        scope.Step();
        walk.Play("Walk");
        idle.Play("Idle");

        // Runs 1.5 s. Walk, 1 s long, stops at X = 1; Idle, 0.5 s long, has wrapped three times
        // and stands at 0 again.
        scope.Frames(6, 0.25f);

        Assert.Equal(1f, walk.Transform.LocalPosition.X, 5);
        Assert.False(walk.IsPlaying);
        Assert.Equal(0f, idle.Transform.LocalPosition.Y, 5);
        scope.Step(0.125f);
        Assert.Equal(0.125f, idle.Transform.LocalPosition.Y, 5);
        Assert.True(idle.IsPlaying);
    }

    [Fact]
    public void An_unknown_state_logs_a_warning_and_leaves_the_current_state_playing()
    {
        Animator a = NewFigure("Customer");
        a.Play("Walk");

        a.Play("Dance");

        Assert.Equal("Walk", a.CurrentState);
        string warning = Assert.Single(log.Lines.Warnings);
        Assert.Contains("Dance", warning);
        Assert.Contains("Customer", warning);
    }

    [Fact]
    public void The_default_state_plays_when_the_object_is_shown_and_the_clip_runs_on_scaled_time()
    {
        var obj = new GameObject("Door");
        // Hidden before the Animator is added, so the default state cannot begin until
        // SetActive(true).
        obj.SetActive(false);
        Animator a = obj.AddComponent<Animator>(x =>
        {
            x.Register("Open", new AnimationClip(1f, loop: false, (o, t) => o.Transform.LocalPosition = new Vector3(t, 0f, 0f)));
            x.DefaultState = "Open";
        });
        Assert.Null(a.CurrentState);

        obj.SetActive(true);
        scope.Time.TimeScale = 0f;
        // With the time scale at 0, these 1.25 s of frames start the state but leave its time at
        // 0.
        scope.Frames(5, 0.25f);

        Assert.Equal("Open", a.CurrentState);
        Assert.Equal(0f, a.StateTime);
        scope.Time.TimeScale = 1f;
        scope.Step(0.25f);
        Assert.Equal(0.25f, a.StateTime, 5);
    }
}
