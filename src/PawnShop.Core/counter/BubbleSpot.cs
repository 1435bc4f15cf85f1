namespace PawnShop.Scenes.Screens;

/// <summary>
/// Where the speech bubble stands in the portrait counter view: its tail just over the customer's head (hat
/// included), so a short customer's face is never under his own words, and never up into the status bar.
/// </summary>
public static class BubbleSpot
{
    /// <summary>Canvas units between the tail's tip and the top of the head.</summary>
    public const float Gap = 24f;

    /// <summary>How far the tail reaches below the bubble's lower edge.</summary>
    public const float Tail = 56f;

    /// <summary>Room kept above the bubble for its name tab.</summary>
    public const float TabRoom = 48f;

    /// <summary>The bubble's centre height for a head whose top shows at <paramref name="headTop"/>, under a ceiling at <paramref name="ceiling"/>.</summary>
    public static float CentreY(float headTop, float height, float ceiling) =>
        Math.Min(headTop + Gap + Tail + height / 2f, ceiling - TabRoom - height / 2f);
}
