using System.Collections;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>A component that writes every engine callback it gets into a shared journal as "object:hook".</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    /// <summary>A reference the scene gives this object; what it held at creation is kept.</summary>
    public GameObject? Target { get; set; }

    public GameObject? TargetWhenCreated { get; private set; }

    public Action? EveryFrame { get; set; }

    public Action? WhenShown { get; set; }

    /// <summary>A one-frame wait, typed so a lone wait is not read as a missing array.</summary>
    public static readonly object? NextFrame = null;

    public int Count(string hook) => Journal.Count(e => e == $"{GameObject.Name}:{hook}");

    public IEnumerator Steps(params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            Journal.Add($"{GameObject.Name}:step{i}");
            yield return waits[i];
        }
        Journal.Add($"{GameObject.Name}:step{waits.Length}");
    }

    protected override void OnCreated()
    {
        TargetWhenCreated = Target;
        Journal.Add($"{GameObject.Name}:created");
    }

    /// <summary>A named operation, for delayed calls made the way game code makes them (method groups).</summary>
    public void Ping() => Journal.Add($"{GameObject.Name}:ping");

    protected override void OnShown()
    {
        Journal.Add($"{GameObject.Name}:shown");
        WhenShown?.Invoke();
    }

    protected override void OnHidden() => Journal.Add($"{GameObject.Name}:hidden");

    protected override void OnFirstFrame() => Journal.Add($"{GameObject.Name}:first");

    protected override void OnUpdate()
    {
        Journal.Add($"{GameObject.Name}:update");
        EveryFrame?.Invoke();
    }

    protected override void OnDestroyed() => Journal.Add($"{GameObject.Name}:destroyed");
}
