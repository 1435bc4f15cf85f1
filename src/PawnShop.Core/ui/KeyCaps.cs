using System.Numerics;
using PawnShop.Platform;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The small key cap a button wears when a key presses it too ("Enter", "Space", "1", "Esc"): a dark tab on the
/// button's top edge, at its right corner (or under a round button).
/// </summary>
public static class KeyCaps
{
    public const string Name = "KeyCap";
    public const float FontSize = 48f;
    private const float Height = 66f;
    private static readonly Color Back = Hex("#3A2418").WithAlpha(0.92f);

    /// <summary>Adds the cap as the button's last child, so labels found by child order stay where they are.</summary>
    public static GameObject Add(Transform button, string key, bool below = false)
    {
        Vector2 size = button.Size;
        float w = 36f + key.Length * 29f;
        Vector2 at = below
            ? new Vector2(0f, -size.Y / 2f - Height / 2f + 4f)
            : new Vector2(size.X / 2f - w / 2f - 26f, size.Y / 2f - 8f);
        GameObject cap = Group(Name, button, at, new Vector2(w, Height));
        Panel("Face", cap.Transform, Vector2.Zero, new Vector2(w, Height), Back, 16f, catchesPointer: false);
        Label("Key", cap.Transform, new Vector2(0f, 2f), new Vector2(w, Height), key, FontSize, Cream, bold: true);
        return cap;
    }
}
