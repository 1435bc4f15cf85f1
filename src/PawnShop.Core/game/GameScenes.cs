using PawnShop.Host;
using PawnShop.Platform;

namespace PawnShop.Scenes;

/// <summary>The game's two scenes in build order, and the start of a run from the first of them.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        engine.RegisterScene(LoadingSceneBuilder.BuildIndex, "Loading", LoadingSceneBuilder.Build);
        engine.RegisterScene(GameSceneBuilder.BuildIndex, "Game", GameSceneBuilder.Build);
    }

    /// <summary>Opens the loading scene, which then loads the game scene in the background.</summary>
    public static void Start(Engine engine)
    {
        Register(engine);
        Engine? previous = Engine.HasCurrent ? Engine.Current : null;
        Engine.Current = engine;
        try
        {
            engine.LoadScene(LoadingSceneBuilder.BuildIndex);
        }
        finally
        {
            Engine.Current = previous ?? engine;
        }
    }

    /// <summary>
    /// The game closed and started again on the same save, for scripts: the scenes are rebuilt from the loading
    /// scene, time runs again and the in-memory visit flags start afresh; only what was saved carries over.
    /// </summary>
    public static void Restart(Engine engine)
    {
        engine.Time.TimeScale = 1f;
        State.DataManager.EventCode = 0;
        State.DataManager.isBargain = false;
        Engine? previous = Engine.HasCurrent ? Engine.Current : null;
        Engine.Current = engine;
        try
        {
            engine.LoadScene(LoadingSceneBuilder.BuildIndex);
        }
        finally
        {
            Engine.Current = previous ?? engine;
        }
    }

    /// <summary>
    /// Starts a run as the program does: the desktop host answers the bridge, with or without adverts,
    /// and the loading scene opens.
    /// </summary>
    public static void Boot(Engine engine, DesktopHost host, bool hasAds)
    {
        HostPlayer.HasAds = hasAds;
        HostPlayer.CurrentActivity = host;
        host.Install(engine);
        Start(engine);
    }
}
