namespace PawnShop.Platform;

/// <summary>Where the window was and how big, in screen pixels, and whether it was full screen.</summary>
/// <remarks>The position and size are those of the window out of full screen, so leaving full screen finds them again.</remarks>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);
