using System.Collections;

namespace PawnShop.Platform;

/// <summary>
/// The scene engine: owns the scenes, runs the frame (first frames, fixed steps, updates, delayed calls,
/// timed sequences, tweens, end-of-frame destruction) and the clocks. Headless and windowed runs share it.
/// </summary>
public sealed class Engine
{
    // The engine of this run (a game, a script, a test); runs in one process do not share it.
    private static readonly AsyncLocal<Engine?> currentSlot = new();

    private static Engine? current
    {
        get => currentSlot.Value;
        set => currentSlot.Value = value;
    }

    // The objects that exist once per engine (the scene's controllers, the host bridge, the sound).
    private readonly Dictionary<Type, object> singles = new();

    private readonly List<Component> components = new();

    // The components that take part in frames; passive ones are only in the list above.
    private readonly List<Component> updaters = new();
    private readonly List<ScheduledCall> scheduled = new();
    private readonly List<TimedSequence> sequences = new();
    private readonly List<TweenSequence> tweens = new();
    private readonly Stack<List<Component>> componentLists = new();
    private readonly Stack<List<GameObject>> objectLists = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Scene> scenes = new();
    private readonly Dictionary<int, (string Name, Func<IEnumerable<float>> Build)> sceneBuilders = new();
    private readonly List<ScheduledCall> dueCalls = new();
    private SceneLoad? loading;
    private bool destroyedSinceSweep;
    private Scene? buildTarget;
    private long objectIds;
    private long componentOrders;
    private long callSeq;
    private double now;

    // Real seconds since start, for what must go on while scaled time stands still.
    private double unscaledNow;

    // Frame lengths are floats; a wait of exactly n frames must not slip by one on rounding.
    private const double TimeEpsilon = 1e-6;
    private double fixedAccumulator;

    public Engine()
    {
        PersistentScene = new Scene(this, "DontDestroyOnLoad", -1, activated: true);
        ActiveScene = new Scene(this, "Untitled", -1, activated: true);
        scenes.Add(ActiveScene);
        Ui = new UiSystem(this);
    }

    /// <summary>The engine that new objects join; tests and the program set it.</summary>
    public static Engine Current
    {
        get => current ?? throw new InvalidOperationException("no engine is running");
        set => current = value;
    }

    public static bool HasCurrent => current != null;

    /// <summary>The registered single object of type <typeparamref name="T"/> in this engine, or null.</summary>
    public T? Single<T>()
        where T : class => singles.TryGetValue(typeof(T), out object? o) ? (T)o : null;

    /// <summary>Registers (or, with null, releases) the single object of type <typeparamref name="T"/>.</summary>
    public void SetSingle<T>(T? value)
        where T : class
    {
        if (value is null)
        {
            singles.Remove(typeof(T));
        }
        else
        {
            singles[typeof(T)] = value;
        }
    }

    public EngineTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The game's one input route, run once a frame after the pointer and before the components' frames.</summary>
    public Action? InputRoute { get; set; }

    public DisplayState Display { get; } = new();

    public ImmediateGui Gui { get; } = new();

    public UiSystem Ui { get; }

    public Scene PersistentScene { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Exceptions from callbacks are logged; when set they also propagate (tests and bots).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Set when the game asked to quit; the program ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs after every frame.</summary>
    public event Action? FrameEnded;

    internal Scene SceneForNewObjects => buildTarget ?? ActiveScene;

    public IEnumerable<GameObject> AllRoots
    {
        get
        {
            foreach (Scene s in scenes)
            {
                if (!s.IsActivated)
                {
                    continue;
                }
                foreach (GameObject r in s.Roots)
                {
                    yield return r;
                }
            }
            foreach (GameObject r in PersistentScene.Roots)
            {
                yield return r;
            }
        }
    }

    /// <summary>Scaled time since start, in double precision.</summary>
    internal double Now => now;

    internal double UnscaledNow => unscaledNow;

    internal double ClockOf(bool unscaled) => unscaled ? unscaledNow : now;

    internal long NextObjectId() => ++objectIds;

    internal long NextComponentOrder() => ++componentOrders;

    /// <summary>Registers a scene that can be loaded by build index; the builder yields its progress 0..1 after each step.</summary>
    public void RegisterScene(int buildIndex, string name, Func<IEnumerable<float>> build) =>
        sceneBuilders[buildIndex] = (name, build);

    /// <summary>Whether a scene is registered under the build index.</summary>
    public bool HasScene(int buildIndex) => sceneBuilders.ContainsKey(buildIndex);

    /// <summary>Builds the scene at once and activates it, replacing the loaded scenes.</summary>
    public Scene LoadScene(int buildIndex)
    {
        SceneLoad load = BeginLoad(buildIndex);
        while (!load.BuildDone)
        {
            BuildStep(load);
        }
        Activate(load);
        return load.Scene;
    }

    /// <summary>Builds the scene one step per frame; it activates once built and allowed.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        SceneLoad load = BeginLoad(buildIndex);
        loading = load;
        return load;
    }

    private SceneLoad BeginLoad(int buildIndex)
    {
        if (!sceneBuilders.TryGetValue(buildIndex, out var entry))
        {
            throw new ArgumentException($"no scene registered with build index {buildIndex}");
        }
        var scene = new Scene(this, entry.Name, buildIndex, activated: false);
        return new SceneLoad(scene, entry.Build().GetEnumerator());
    }

    private void BuildStep(SceneLoad load)
    {
        Scene? previous = buildTarget;
        buildTarget = load.Scene;
        try
        {
            if (load.Steps.MoveNext())
            {
                load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
            }
            else
            {
                load.BuildDone = true;
                load.Progress = 0.9f;
            }
        }
        finally
        {
            buildTarget = previous;
        }
    }

    private void Activate(SceneLoad load)
    {
        foreach (Scene old in scenes.ToArray())
        {
            foreach (GameObject root in old.Roots.ToArray())
            {
                root.DestroyNow();
            }
            scenes.Remove(old);
        }
        Scene scene = load.Scene;
        scenes.Add(scene);
        ActiveScene = scene;
        scene.MarkActivated();
        foreach (GameObject root in scene.Roots.ToArray())
        {
            if (root.KeepOnActivation)
            {
                GameObject.DontDestroyOnLoad(root);
            }
        }
        List<Component> pending = scene.PendingComponents;
        pending.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        components.AddRange(pending);
        AddUpdaters(pending);
        // The new scene's placements take the canvas's current shape.
        Ui.Rearrange();
        foreach (Component c in pending)
        {
            c.RaiseCreated();
        }
        foreach (Component c in pending)
        {
            if (c.IsCreated && c.IsActiveAndEnabled)
            {
                c.RaiseShown();
            }
        }
        pending.Clear();
        load.Progress = 1f;
        load.IsDone = true;
    }

    /// <summary>Registers a copied hierarchy: every component is created before any is shown.</summary>
    internal void RegisterComponents(List<Component> list)
    {
        if (list.Count == 0)
        {
            return;
        }
        Scene scene = list[0].GameObject.Scene;
        if (!scene.IsActivated)
        {
            scene.PendingComponents.AddRange(list);
            return;
        }
        components.AddRange(list);
        AddUpdaters(list);
        Ui.Rearrange();
        foreach (Component c in list)
        {
            c.RaiseCreated();
        }
        foreach (Component c in list)
        {
            if (c.IsCreated && c.IsAlive && c.IsActiveAndEnabled)
            {
                c.RaiseShown();
            }
        }
    }

    internal void RegisterComponent(Component c)
    {
        Scene scene = c.GameObject.Scene;
        if (!scene.IsActivated)
        {
            scene.PendingComponents.Add(c);
            return;
        }
        components.Add(c);
        if (c.ReceivesFrames)
        {
            updaters.Add(c);
        }
        c.RaiseCreated();
        if (c.IsAlive && c.IsActiveAndEnabled)
        {
            c.RaiseShown();
        }
    }

    private void AddUpdaters(List<Component> list)
    {
        foreach (Component c in list)
        {
            if (c.ReceivesFrames)
            {
                updaters.Add(c);
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        Engine? previous = current;
        current = this;
        try
        {
            RunFrame(dt);
        }
        finally
        {
            current = previous ?? this;
        }
    }

    private void RunFrame(float dt)
    {
        dt = Math.Max(dt, 0f);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = dt;
        Time.RealtimeSinceStartup += dt;
        unscaledNow += dt;
        float scaled = dt * Time.TimeScale;
        Time.DeltaTime = scaled;
        now += scaled;
        Time.Time = (float)now;

        if (loading != null)
        {
            SceneLoad load = loading;
            if (!load.BuildDone)
            {
                BuildStep(load);
            }
            else if (load.AllowSceneActivation)
            {
                loading = null;
                Activate(load);
            }
        }

        Ui.Arrange();
        Ui.ProcessPointer();
        // Keys and gamepad buttons go to the screen on top before any component's frame.
        InputRoute?.Invoke();

        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updaters[i];
            if (!c.IsStarted && c.IsCreated && c.IsActiveAndEnabled)
            {
                c.RaiseFirstFrame();
            }
        }

        fixedAccumulator += scaled;
        while (fixedAccumulator >= EngineTime.FixedDeltaTime)
        {
            fixedAccumulator -= EngineTime.FixedDeltaTime;
            count = updaters.Count;
            for (int i = 0; i < count; i++)
            {
                Component c = updaters[i];
                if (c.IsStarted && c.IsActiveAndEnabled)
                {
                    c.RaiseFixedStep();
                }
            }
        }

        count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updaters[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                c.RaiseUpdate();
            }
        }

        RunScheduledCalls();
        RunSequences();
        RunTweens(scaled, dt);

        Gui.BeginPass();
        count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updaters[i];
            if (c.IsStarted && c.IsActiveAndEnabled && c.DrawsInterface)
            {
                c.RaiseInterface(Gui);
            }
        }

        // A destroyed callback may destroy more (a figure takes its item along); those go in this frame too.
        while (destroyQueue.Count > 0)
        {
            List<GameObject> doomed = RentObjectList();
            doomed.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (GameObject o in doomed)
            {
                o.DestroyNow();
            }
            ReturnObjectList(doomed);
        }
        if (destroyedSinceSweep)
        {
            destroyedSinceSweep = false;
            components.RemoveAll(static c => c.IsDestroyed);
            updaters.RemoveAll(static c => c.IsDestroyed);
        }
        Input.EndFrame();

        // One frame's writes land together: a crash loses at most this frame, never part of an operation.
        Prefs.Commit();
        FrameEnded?.Invoke();
    }

    /// <summary>Destroys every object of every scene (end of a run; frees the single instances).</summary>
    public void Shutdown()
    {
        foreach (Scene s in scenes.ToArray())
        {
            foreach (GameObject root in s.Roots.ToArray())
            {
                root.DestroyNow();
            }
        }
        foreach (GameObject root in PersistentScene.Roots.ToArray())
        {
            root.DestroyNow();
        }
        loading = null;
        components.Clear();
        updaters.Clear();
        scheduled.Clear();
        sequences.Clear();
        tweens.Clear();
        destroyQueue.Clear();
        singles.Clear();
        if (current == this)
        {
            current = null;
        }
    }

    internal void NoteDestroyed() => destroyedSinceSweep = true;

    internal void QueueDestroy(GameObject obj)
    {
        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            destroyQueue.Add(obj);
        }
    }

    internal void RunGuarded(Component c, Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            LogFault(c, e);
        }
    }

    internal void LogFault(Component c, Exception e) =>
        Log.Warning($"exception in {c.GetType().Name} on '{c.GameObject.Name}': {e}");

    internal void Schedule(Component owner, Action action, float delay, float rate, bool unscaled = false)
    {
        if (!owner.IsAlive)
        {
            return;
        }
        scheduled.Add(new ScheduledCall(owner, action, ClockOf(unscaled) + Math.Max(delay, 0f), rate, ++callSeq) { Unscaled = unscaled });
    }

    internal void CancelScheduled(Component owner, Action? action)
    {
        foreach (ScheduledCall call in scheduled)
        {
            if (call.Owner == owner && (action is null || call.Action == action))
            {
                call.Cancelled = true;
            }
        }
    }

    internal bool IsScheduled(Component owner, Action action)
    {
        foreach (ScheduledCall call in scheduled)
        {
            if (!call.Cancelled && call.Owner == owner && call.Action == action)
            {
                return true;
            }
        }
        return false;
    }

    private void RunScheduledCalls()
    {
        if (scheduled.Count == 0)
        {
            return;
        }
        dueCalls.Clear();
        foreach (ScheduledCall call in scheduled)
        {
            if (!call.Cancelled && call.DueAt <= ClockOf(call.Unscaled) + TimeEpsilon)
            {
                dueCalls.Add(call);
            }
        }
        dueCalls.Sort(static (a, b) => a.Unscaled == b.Unscaled && a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (ScheduledCall call in dueCalls)
        {
            if (call.Cancelled || !call.Owner.IsAlive)
            {
                call.Cancelled = true;
                continue;
            }
            if (call.Rate < 0f)
            {
                call.Cancelled = true;
            }
            else
            {
                call.DueAt += call.Rate;
                call.Sequence = ++callSeq;
            }
            RunGuarded(call.Owner, call.Action);
        }
        scheduled.RemoveAll(static c => c.Cancelled);
    }

    internal TimedSequence? StartSequence(Component owner, IEnumerator routine)
    {
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"timed sequence not started: '{owner.GameObject.Name}' is hidden");
            return null;
        }
        var seq = new TimedSequence(owner, routine);
        bool running = false;
        RunGuarded(owner, () => running = seq.Advance(this));
        if (running)
        {
            sequences.Add(seq);
        }
        return seq;
    }

    private void RunSequences()
    {
        if (sequences.Count == 0)
        {
            return;
        }
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            TimedSequence seq = sequences[i];
            if (!seq.IsRunning || !seq.Owner.IsActiveAndEnabled)
            {
                seq.Stop();
                continue;
            }
            if (Time.FrameCount >= seq.ResumeFrame && ClockOf(seq.ResumeUnscaled) + TimeEpsilon >= seq.ResumeAt)
            {
                // Guarded inline: a lambda here would allocate its closure for every running sequence each frame.
                try
                {
                    seq.Advance(this);
                }
                catch (Exception e) when (!RethrowExceptions)
                {
                    LogFault(seq.Owner, e);
                }
            }
        }
        sequences.RemoveAll(static s => !s.IsRunning);
    }

    internal void StopSequencesOf(GameObject obj)
    {
        foreach (TimedSequence seq in sequences)
        {
            if (seq.Owner.GameObject == obj)
            {
                seq.Stop();
            }
        }
    }

    internal void StopSequencesOf(Component owner)
    {
        foreach (TimedSequence seq in sequences)
        {
            if (seq.Owner == owner)
            {
                seq.Stop();
            }
        }
    }

    internal void AddTween(TweenSequence tween) => tweens.Add(tween);

    /// <summary>A cleared list to collect components in, given back with <see cref="ReturnComponentList"/>.</summary>
    internal List<Component> RentComponentList() => componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();

    internal void ReturnComponentList(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    /// <summary>A cleared list to collect objects in, given back with <see cref="ReturnObjectList"/>.</summary>
    internal List<GameObject> RentObjectList() => objectLists.Count > 0 ? objectLists.Pop() : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    private void RunTweens(float scaled, float unscaled)
    {
        if (tweens.Count == 0)
        {
            return;
        }
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            TweenSequence t = tweens[i];
            if (!t.IsAlive)
            {
                continue;
            }
            try
            {
                t.Advance(t.Unscaled ? unscaled : scaled);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Warning($"exception in tween of '{t.Owner.Name}': {e}");
                t.Kill();
            }
        }
        tweens.RemoveAll(static t => !t.IsAlive);
    }

    /// <summary>Ends every delayed call, timed sequence and tween that belongs to a destroyed object.</summary>
    internal void KillAllOf(GameObject obj)
    {
        foreach (ScheduledCall call in scheduled)
        {
            if (call.Owner.GameObject == obj)
            {
                call.Cancelled = true;
            }
        }
        StopSequencesOf(obj);
        foreach (TweenSequence t in tweens)
        {
            if (t.Owner == obj)
            {
                t.Kill();
            }
        }
    }

    /// <summary>Components of activated scenes, in creation order.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Shown objects with this name, in creation order.</summary>
    public List<GameObject> FindAll(string name, bool includeHidden = false)
    {
        var found = new List<GameObject>();
        foreach (GameObject root in AllRoots)
        {
            Collect(root, name, includeHidden, found);
        }
        found.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return found;
    }

    private static void Collect(GameObject obj, string name, bool includeHidden, List<GameObject> found)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (obj.Name == name && (includeHidden || obj.ActiveInHierarchy))
        {
            found.Add(obj);
        }
        foreach (Transform child in obj.Transform.Children)
        {
            Collect(child.GameObject, name, includeHidden, found);
        }
    }
}
