namespace PawnShop.Platform;

/// <summary>Plays named states (clips registered in code) from their beginning, on scaled time.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> states = new();
    private AnimationClip? clip;

    public string? CurrentState { get; private set; }

    /// <summary>Seconds since the current state started.</summary>
    public float StateTime { get; private set; }

    /// <summary>Played when the object is shown, if set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Plays on real time, so the clip runs while scaled time stands still.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>How fast the clips run: 1 as made, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyCollection<string> States => states.Keys;

    public bool IsPlaying => clip != null && (clip.Loop || StateTime < clip.Length);

    public void Register(string state, AnimationClip animation) => states[state] = animation;

    public bool HasState(string state) => states.ContainsKey(state);

    /// <summary>Starts <paramref name="state"/> from its beginning, also when it is already playing.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out AnimationClip? next))
        {
            Log.Warning($"Animator on '{GameObject.Name}': unknown state '{state}'");
            return;
        }
        clip = next;
        CurrentState = state;
        StateTime = 0f;
        clip.Sample(GameObject, 0f);
    }

    protected override void OnShown()
    {
        if (DefaultState != null && CurrentState is null)
        {
            Play(DefaultState);
        }
    }

    protected override void OnUpdate()
    {
        if (clip is null)
        {
            return;
        }
        bool wasRunning = clip.Loop || StateTime < clip.Length;
        StateTime += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (clip.Loop)
        {
            clip.Sample(GameObject, clip.Length > 0f ? StateTime % clip.Length : 0f);
        }
        else if (wasRunning)
        {
            clip.Sample(GameObject, Math.Min(StateTime, clip.Length));
        }
    }

    protected override Component CloneComponent()
    {
        var a = (Animator)base.CloneComponent();
        a.states = new Dictionary<string, AnimationClip>(states);
        a.clip = null;
        a.CurrentState = null;
        a.StateTime = 0f;
        return a;
    }
}
