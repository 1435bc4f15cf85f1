using System.Numerics;
using PawnShop.Platform;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// Opens the window where and as large as it was last time (a place off every monitor is not used), keeps the
/// settings file's window up to date as the player moves, resizes or goes full screen, and offers the full-screen
/// switch to the settings pop-up.
/// </summary>
public sealed class WindowKeeper : IWindowMode
{
    /// <summary>Frames a new size or place must hold before it is written (a drag changes it every frame).</summary>
    public const int SettleFrames = 30;

    private WindowPlacement windowed;
    private WindowPlacement? written;
    private long changedFrame = -1;
    private long frame;
    private bool? wanted;
    private bool forgotten;

    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on) => wanted = on;

    /// <summary>Puts the new window where the settings remember it; without them, <paramref name="fit"/> places it.</summary>
    public void Restore(Action fit)
    {
        written = PlayerSettings.Current.Window;
        if (PlayerSettings.Current.Window is not WindowPlacement saved)
        {
            fit();
            windowed = Read(false);
            return;
        }
        WindowPlan plan = WindowRestore.Plan(saved, Monitors(), SettingsFile.MinWindowWidth, SettingsFile.MinWindowHeight);
        if (plan.X is null)
        {
            Log.Info($"the remembered window at {saved.X},{saved.Y} is off every monitor; it opens centred");
        }
        Raylib.SetWindowSize(plan.Width, plan.Height);
        int m = Raylib.GetCurrentMonitor();
        int x = plan.X ?? Math.Max(0, (Raylib.GetMonitorWidth(m) - plan.Width) / 2);
        int y = plan.Y ?? Math.Max(0, (Raylib.GetMonitorHeight(m) - plan.Height) / 2);
        Raylib.SetWindowPosition(x, y);
        windowed = new WindowPlacement(x, y, plan.Width, plan.Height, false);
        if (plan.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        PlayerSettings.Window = this;
    }

    /// <summary>Once a frame, before input: F11 and the pop-up's switch, then notes a new size or place.</summary>
    public void Frame(bool f11)
    {
        PlayerSettings.Window = this;
        frame++;
        if (f11)
        {
            wanted = !FullScreen;
        }
        if (wanted is bool on)
        {
            wanted = null;
            if (on != FullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
        bool full = FullScreen;
        if (!full && !Raylib.IsWindowState(ConfigFlags.MinimizedWindow))
        {
            windowed = Read(false);
        }
        WindowPlacement now = windowed with { FullScreen = full };
        if (now == written)
        {
            changedFrame = -1;
            return;
        }
        if (changedFrame < 0)
        {
            changedFrame = frame;
        }
        else if (frame - changedFrame >= SettleFrames)
        {
            Write(now);
        }
    }

    /// <summary>A size chosen for this run only (--size): the remembered window is left as it was.</summary>
    public void Forget() => forgotten = true;

    /// <summary>At the end: the window as it is now; false when the file could not be written.</summary>
    public bool Close()
    {
        if (PlayerSettings.Window == this)
        {
            PlayerSettings.Window = null;
        }
        WindowPlacement now = windowed with { FullScreen = FullScreen };
        return now == written || Write(now);
    }

    private bool Write(WindowPlacement now)
    {
        changedFrame = -1;
        if (forgotten)
        {
            return true;
        }
        written = now;
        PlayerSettings.Current.Window = now;
        return PlayerSettings.Save();
    }

    private static WindowPlacement Read(bool full)
    {
        Vector2 p = Raylib.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), full);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
