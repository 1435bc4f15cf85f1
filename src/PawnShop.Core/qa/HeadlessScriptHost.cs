using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes;

namespace PawnShop.Shell.Scripts;

/// <summary>Runs a script without a window, as fast as the machine allows; faults in the game fail the line.</summary>
public sealed class HeadlessScriptHost : IScriptHost, IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly DesktopHost host;
    private readonly bool hasAds;

    public HeadlessScriptHost(DesktopHost host, bool hasAds)
    {
        this.host = host;
        this.hasAds = hasAds;
    }

    public Engine Engine => runner.Engine;

    public DesktopHost Host => host;

    public bool Started { get; private set; }

    public void StartGame()
    {
        GameScenes.Boot(runner.Engine, host, hasAds);
        Started = true;
    }

    public void Frame(float dt) => runner.Step(dt);

    public string? Screenshot(string path) => "screenshot needs the window (run the script with --window)";

    public void Dispose() => runner.Dispose();
}
