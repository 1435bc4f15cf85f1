/*
 * Runs an iterator one step at a time: Advance moves it to its next yield and turns the yielded
 * object into a resume time and frame. Advance itself checks only IsRunning, so holding back until
 * both are reached is up to its caller. The sequence ends when the iterator does or after Stop.
 */
using System.Collections;

namespace PawnShop.Platform;

/// <summary>A running C# iterator that waits scaled or real seconds or single frames between its steps.</summary>
public sealed class TimedSequence
{
    private readonly IEnumerator routine;

    internal TimedSequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal bool ResumeUnscaled { get; set; }

    /// <summary>
    /// Called from inside the routine, this does not cut the current step short: it runs on to its
    /// next yield.
    /// </summary>
    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next wait; returns false when finished.</summary>
    internal bool Advance(Engine engine)
    {
        if (!IsRunning)
        {
            return false;
        }
        bool more = routine.MoveNext();
        if (!more)
        {
            IsRunning = false;
            return false;
        }
        switch (routine.Current)
        {
            case WaitSeconds w:
                ResumeUnscaled = false;
                ResumeAt = engine.Now + w.Seconds;
                ResumeFrame = engine.Time.FrameCount + 1;
                break;
            case WaitSecondsRealtime r:
                ResumeUnscaled = true;
                ResumeAt = engine.UnscaledNow + r.Seconds;
                ResumeFrame = engine.Time.FrameCount + 1;
                break;
            default:
                // Other yielded values, null included, set no time bound, leaving only the next
                // frame.
                ResumeAt = double.NegativeInfinity;
                ResumeFrame = engine.Time.FrameCount + 1;
                break;
        }
        return true;
    }
}
