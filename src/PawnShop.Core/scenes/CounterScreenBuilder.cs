using System.Numerics;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes;

/// <summary>
/// The trading counter's screen. It starts hidden and leaves the shop's 3D view uncovered;
/// the conversation, the item panel and the assists are added to it by their own builders.
/// </summary>
public static class CounterScreenBuilder
{
    public static GameObject Build(Transform canvas)
    {
        GameObject gaming = Group("Gaming_Panel", canvas, Vector2.Zero, new Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight));
        gaming.SetActive(false);
        return gaming;
    }

    /// <summary>The status bar along the top; its contents come with the status bar itself.</summary>
    public static GameObject BuildTopPanel(Transform canvas)
    {
        const float barHeight = 220f;
        return Group("Top_Panel", canvas, new Vector2(0f, (UiSystem.DesignHeight - barHeight) / 2f), new Vector2(UiSystem.DesignWidth, barHeight));
    }
}
