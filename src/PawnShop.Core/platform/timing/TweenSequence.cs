namespace PawnShop.Platform;

/// <summary>
/// Tweens appended one after another or joined to run with the previous one. Plays on scaled time (or real time,
/// <see cref="SetUnscaled"/>) from the next frame and dies with its owner object.
/// </summary>
public sealed class TweenSequence
{
    private readonly List<TweenEntry> entries = new();
    private float lastStart;
    private float end;
    private float elapsed;
    private Action? onComplete;

    private TweenSequence(GameObject owner)
    {
        Owner = owner;
    }

    public GameObject Owner { get; }

    public bool IsAlive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Plays on real time, so it runs while scaled time stands still (the warehouse, notices).</summary>
    public bool Unscaled { get; private set; }

    /// <summary>Total length in seconds.</summary>
    public float Duration => end;

    public static TweenSequence Create(GameObject owner)
    {
        var seq = new TweenSequence(owner);
        owner.Engine.AddTween(seq);
        return seq;
    }

    /// <summary>A sequence of one tween.</summary>
    public static TweenSequence Play(GameObject owner, Tween tween) => Create(owner).Append(tween);

    public TweenSequence SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public TweenSequence Append(Tween tween)
    {
        lastStart = end;
        entries.Add(new TweenEntry(lastStart, tween, null));
        end = Math.Max(end, lastStart + tween.Duration);
        return this;
    }

    public TweenSequence Join(Tween tween)
    {
        entries.Add(new TweenEntry(lastStart, tween, null));
        end = Math.Max(end, lastStart + tween.Duration);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        lastStart = end;
        end += Math.Max(seconds, 0f);
        return this;
    }

    public TweenSequence AppendCallback(Action action)
    {
        lastStart = end;
        entries.Add(new TweenEntry(end, null, action));
        return this;
    }

    public TweenSequence OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops where it is; with <paramref name="complete"/> jumps every tween to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive)
        {
            return;
        }
        if (complete)
        {
            Advance(end - elapsed + 1f);
            return;
        }
        IsAlive = false;
    }

    internal void Advance(float dt)
    {
        if (!IsAlive)
        {
            return;
        }
        if (Owner.IsDestroyed)
        {
            IsAlive = false;
            return;
        }
        elapsed += dt;
        foreach (TweenEntry e in entries)
        {
            if (e.Done || elapsed < e.Start - 1e-5f)
            {
                continue;
            }
            if (e.Callback != null)
            {
                e.Done = true;
                e.Callback();
                continue;
            }
            Tween tween = e.Tween!;
            if (!e.Started)
            {
                e.Started = true;
                tween.Begin();
            }
            float t = tween.Duration <= 0f ? 1f : (elapsed - e.Start) / tween.Duration;
            if (t >= 1f - 1e-5f)
            {
                t = 1f;
                e.Done = true;
            }
            tween.Apply(t);
        }
        if (elapsed >= end - 1e-5f && entries.TrueForAll(static e => e.Done))
        {
            IsAlive = false;
            IsComplete = true;
            onComplete?.Invoke();
        }
    }
}
