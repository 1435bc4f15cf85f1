namespace PawnShop.Platform;

/// <summary>The game window's full-screen switch, as the settings pop-up sees it.</summary>
public interface IWindowMode
{
    bool FullScreen { get; }

    /// <summary>Asks for full screen or a window; the window follows by the next frame.</summary>
    void SetFullScreen(bool on);
}
