/*
 * Drives the game in a real window for a script: StartGame boots the scenes on the given engine
 * and host, and frames, screenshots and resizing are handed straight to the window. The engine,
 * window and host arrive already built, and this class disposes none of them.
 */
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Shell.Scripts;

namespace PawnShop.Desktop;

/// <summary>Runs a script in the real window: every frame is drawn, and screenshot lines save the picture.</summary>
public sealed class WindowScriptHost : IScriptHost
{
    private readonly GameWindow window;
    private readonly DesktopHost host;
    private readonly bool hasAds;

    public WindowScriptHost(Engine engine, GameWindow window, DesktopHost host, bool hasAds)
    {
        Engine = engine;
        this.window = window;
        this.host = host;
        this.hasAds = hasAds;
    }

    public Engine Engine { get; }

    public DesktopHost Host => host;

    public bool Started { get; private set; }

    public void StartGame()
    {
        GameScenes.Boot(Engine, host, hasAds);
        // Set after Boot returns, so Started stays false when booting throws.
        Started = true;
    }

    public void Frame(float dt) => window.Frame(dt, playerInput: false);

    public string? Screenshot(string path) => window.Screenshot(path);

    public string? CheckKeptPicture(bool onScreen = false) => window.CheckKeptPicture(onScreen);

    public string? ResizeWindow(int width, int height) => window.Resize(width, height);
}
