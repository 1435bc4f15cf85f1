using System.Collections;

namespace PawnShop.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in creation order:
/// created, shown, first frame (before the first update), every frame, every fixed step,
/// interface drawing, hidden, destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public EngineTime Time => GameObject.Engine.Time;

    /// <summary>Creation order, engine-wide; callbacks run in this order.</summary>
    public long Order { get; private set; }

    public bool IsCreated { get; private set; }

    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True while the component and its object exist.</summary>
    public bool IsAlive => !IsDestroyed && gameObject is { IsDestroyed: false };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsCreated && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    RaiseShown();
                }
                else
                {
                    RaiseHidden();
                }
            }
        }
    }

    /// <summary>Shown and enabled: receives updates.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Whether the engine calls this component every frame (first frame, fixed step, update, interface). Passive
    /// parts (pictures, labels, meshes, lights, colliders) say no, so a scene of a thousand of them costs nothing per frame.
    /// </summary>
    public virtual bool ReceivesFrames => true;

    /// <summary>Only components that draw immediate-mode labels (the frame-rate overlay) say yes.</summary>
    public virtual bool DrawsInterface => false;

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnInterface(ImmediateGui gui)
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Copies fields for a template copy; override to copy mutable collections.</summary>
    protected virtual Component CloneComponent() => (Component)MemberwiseClone();

    /// <summary>Points references to objects of the template at their copies.</summary>
    protected internal virtual void RemapReferences(CloneMap map)
    {
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => Engine.Schedule(this, action, delay, -1f);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => Engine.Schedule(this, action, delay, Math.Max(rate, 0.0001f));

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> real seconds, also while time stands still.</summary>
    public void InvokeUnscaled(Action action, float delay) => Engine.Schedule(this, action, delay, -1f, unscaled: true);

    /// <summary>Like <see cref="InvokeRepeating"/>, counting real seconds.</summary>
    public void InvokeRepeatingUnscaled(Action action, float delay, float rate) =>
        Engine.Schedule(this, action, delay, Math.Max(rate, 0.0001f), unscaled: true);

    public void CancelInvoke(Action action) => Engine.CancelScheduled(this, action);

    public void CancelInvoke() => Engine.CancelScheduled(this, null);

    public bool IsInvoking(Action action) => Engine.IsScheduled(this, action);

    /// <summary>Starts a timed sequence: yield <see cref="WaitSeconds"/>, <see cref="WaitSecondsRealtime"/> or null (one frame).</summary>
    public TimedSequence? StartCoroutine(IEnumerator routine) => Engine.StartSequence(this, routine);

    public void StopCoroutine(TimedSequence? sequence) => sequence?.Stop();

    public void StopAllCoroutines() => Engine.StopSequencesOf(this);

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        Order = owner.Engine.NextComponentOrder();
    }

    internal Component CloneFor(GameObject owner)
    {
        Component c = CloneComponent();
        c.gameObject = owner;
        c.Order = owner.Engine.NextComponentOrder();
        c.IsCreated = false;
        c.IsStarted = false;
        c.IsDestroyed = false;
        c.shownNotified = false;
        return c;
    }

    internal void RaiseCreated()
    {
        if (IsCreated || IsDestroyed)
        {
            return;
        }
        IsCreated = true;
        Guard(OnCreated);
    }

    // Shown and hidden come in pairs even when a "when shown" hides its own object again.
    private bool shownNotified;

    internal void RaiseShown()
    {
        if (shownNotified || !IsActiveAndEnabled)
        {
            return;
        }
        shownNotified = true;
        try
        {
            OnShown();
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Engine.LogFault(this, e);
        }
    }

    internal void RaiseHidden()
    {
        if (!shownNotified)
        {
            return;
        }
        shownNotified = false;
        try
        {
            OnHidden();
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Engine.LogFault(this, e);
        }
    }

    internal void RaiseFirstFrame()
    {
        IsStarted = true;
        try
        {
            OnFirstFrame();
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Engine.LogFault(this, e);
        }
    }

    // The per-frame hooks catch here rather than through a delegate, so a frame allocates nothing.
    internal void RaiseUpdate()
    {
        try
        {
            OnUpdate();
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Engine.LogFault(this, e);
        }
    }

    internal void RaiseFixedStep()
    {
        try
        {
            OnFixedStep();
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Engine.LogFault(this, e);
        }
    }

    internal void RaiseInterface(ImmediateGui gui)
    {
        try
        {
            OnInterface(gui);
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Engine.LogFault(this, e);
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        gameObject?.Engine.NoteDestroyed();
        if (IsCreated)
        {
            // Caught here rather than through a delegate, so destroying allocates nothing.
            try
            {
                OnDestroyed();
            }
            catch (Exception e) when (!Engine.RethrowExceptions)
            {
                Engine.LogFault(this, e);
            }
        }
    }

    private void Guard(Action hook) => Engine.RunGuarded(this, hook);
}
