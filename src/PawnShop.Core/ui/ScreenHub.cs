using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>The running engine's screen hub, for the design's callers that reach it as a single instance.</summary>
public static class ScreenHub
{
    /// <summary>The registered hub of the running engine, possibly none.</summary>
    public static IScreens? instance => Engine.HasCurrent ? Engine.Current.Single<IScreens>() : null;
}
