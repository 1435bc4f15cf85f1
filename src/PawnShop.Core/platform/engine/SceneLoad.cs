namespace PawnShop.Platform;

/// <summary>Handle of a scene built in the background: its progress and its activation switch.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    public Scene Scene { get; }

    internal IEnumerator<float> Steps { get; }

    internal bool BuildDone { get; set; }

    /// <summary>0..0.9 while building (0.9 once built and waiting for activation), 1 when activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, a built scene waits at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
}
