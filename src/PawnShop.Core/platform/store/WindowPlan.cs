namespace PawnShop.Platform;

/// <summary>The window to open: its size, its position (null: centred on the first monitor) and full screen.</summary>
public readonly record struct WindowPlan(int Width, int Height, int? X, int? Y, bool FullScreen);
