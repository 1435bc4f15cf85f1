namespace PawnShop.Platform;

/// <summary>
/// Turns a remembered window into one that fits the monitors of today: a position off every monitor (one unplugged
/// since) is dropped for the centre of the first, and a size larger than its monitor shrinks to fit it. Without a
/// remembered window, <see cref="First"/> picks the first one.
/// </summary>
public static class WindowRestore
{
    /// <summary>How much of a landscape monitor a new window takes, each way.</summary>
    public const float FirstShare = 0.8f;

    /// <summary>How much of a portrait monitor's height a new portrait window takes.</summary>
    public const float FirstPortraitShare = 0.9f;

    /// <summary>
    /// The window of a first start, centred on <paramref name="monitor"/>: on a landscape monitor 80 % of it each way
    /// (no narrower than 4:3, so the landscape canvas fills it); on a portrait one 90 % of its height in the design's
    /// portrait shape. Without a monitor, <paramref name="fallback"/> (landscape), centred by the window system.
    /// </summary>
    public static WindowPlan First(MonitorArea? monitor, (int Width, int Height) fallback, float designAspect, int minWidth, int minHeight)
    {
        if (monitor is not MonitorArea m || m.Width <= 0 || m.Height <= 0)
        {
            return new WindowPlan(Math.Max(minWidth, fallback.Width), Math.Max(minHeight, fallback.Height), null, null, false);
        }
        int w, h;
        if (m.Width > m.Height)
        {
            w = (int)MathF.Round(m.Width * FirstShare);
            h = Math.Min((int)MathF.Round(m.Height * FirstShare), (int)MathF.Round(w / UiLayout.LeastLandscape));
        }
        else
        {
            h = (int)MathF.Round(m.Height * FirstPortraitShare);
            w = Math.Min((int)MathF.Round(h * designAspect), m.Width);
        }
        w = Fit(w, m.Width, minWidth);
        h = Fit(h, m.Height, minHeight);
        return new WindowPlan(w, h, m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2, false);
    }

    /// <summary>How much of the window's top edge must lie on a monitor to be reached with the mouse.</summary>
    public const int GripWidth = 100;

    /// <summary>How far below a monitor's top the window's top edge may start and still leave some window showing.</summary>
    public const int GripHeight = 50;

    public static WindowPlan Plan(WindowPlacement saved, IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        int w = Math.Max(minWidth, saved.Width), h = Math.Max(minHeight, saved.Height);
        // The monitor that holds most of the top edge is the window's own.
        MonitorArea? home = null;
        long best = -1;
        foreach (MonitorArea m in monitors)
        {
            if (IsOn(saved.X, saved.Y, w, m) && Across(saved.X, w, m) > best)
            {
                home = m;
                best = Across(saved.X, w, m);
            }
        }
        if (home is MonitorArea on)
        {
            return new WindowPlan(Fit(w, on.Width, minWidth), Fit(h, on.Height, minHeight), saved.X, saved.Y, saved.FullScreen);
        }
        if (monitors.Count == 0)
        {
            return new WindowPlan(w, h, null, null, saved.FullScreen);
        }
        MonitorArea first = monitors[0];
        return new WindowPlan(Fit(w, first.Width, minWidth), Fit(h, first.Height, minHeight), null, null, saved.FullScreen);
    }

    /// <summary>The window's top edge lies on the monitor, with enough of it across to take hold of.</summary>
    public static bool IsOn(int x, int y, int width, MonitorArea m)
    {
        if (m.Width <= 0 || m.Height <= 0)
        {
            return false;
        }
        return Across(x, width, m) >= Math.Min(width, GripWidth) && y >= m.Y && (long)y <= (long)m.Y + m.Height - GripHeight;
    }

    private static long Across(int x, int width, MonitorArea m) => Math.Min((long)x + width, (long)m.X + m.Width) - Math.Max(x, m.X);

    private static int Fit(int size, int monitor, int min) => monitor > 0 ? Math.Max(min, Math.Min(size, monitor)) : size;
}
