namespace PawnShop.Platform;

/// <summary>The display's current resolution and the render resolution the game asked for.</summary>
public sealed class DisplayState
{
    public int Width { get; private set; } = UiSystem.DesignWidth;

    public int Height { get; private set; } = UiSystem.DesignHeight;

    public bool FullScreen { get; private set; }

    /// <summary>How often the game changed the resolution (the window rebuilds its frame when this moves).</summary>
    public int Changes { get; private set; }

    /// <summary>The platform reports the display's size (the window at start).</summary>
    public void ReportNative(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        FullScreen = fullScreen;
        Changes++;
    }
}
