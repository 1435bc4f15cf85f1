using PawnShop.Platform;

namespace PawnShop.Shell.Scripts;

/// <summary>Where a script runs: headless, or in the window (which also draws each frame and can take pictures).</summary>
public interface IScriptHost
{
    Engine Engine { get; }

    /// <summary>The desktop host the game talks to (the `ads` line switches it to simulated adverts).</summary>
    Host.DesktopHost Host { get; }

    bool Started { get; }

    /// <summary>Boots the game as the program does: the loading scene, which loads the game scene.</summary>
    void StartGame();

    /// <summary>Closes the game and starts it again on the same save, as a player quitting and coming back.</summary>
    void Restart() => Scenes.GameScenes.Restart(Engine);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    void Frame(float dt);

    /// <summary>Saves a picture of the window; returns why it could not, or null.</summary>
    string? Screenshot(string path);

    /// <summary>
    /// Whether the picture the window keeps between frames, drawn again only where things changed, is the picture a
    /// whole redraw gives; returns where they differ, or null. With <paramref name="onScreen"/>, also whether the
    /// screen shows that picture where the window is (the window must be alone on its display). Headless nothing is
    /// drawn, so nothing differs.
    /// </summary>
    string? CheckKeptPicture(bool onScreen = false) => null;

    /// <summary>
    /// Gives the window a new size, as the player's dragging would; returns why it could not, or null. Headless, the
    /// canvas takes the shape such a window would give it, so layouts are checked without a display.
    /// </summary>
    string? ResizeWindow(int width, int height)
    {
        Engine.Ui.FitWindow(width, height);
        return null;
    }
}
