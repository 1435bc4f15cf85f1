using System.Numerics;
using PawnShop.Platform;
using PawnShop.Shell;
using static PawnShop.Scenes.UiStyle;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The small key cap a button wears when a key presses it too ("Enter", "Space", "1", "Esc", or "A", "B" after the
/// gamepad was used): a dark tab standing on the button's top edge, at its right corner (or under a round button).
/// </summary>
public static class KeyCaps
{
    public const string Name = "KeyCap";
    public const float FontSize = 48f;
    public const float Height = 66f;
    // The tab rides on the top edge, down into the rim only: a cap halfway down a short button covered its label.
    private const float RimOverlap = 20f;
    private static readonly Color Back = Hex("#3A2418").WithAlpha(0.92f);

    /// <summary>Adds the cap of <paramref name="action"/> as the button's last child, so labels found by child order stay where they are.</summary>
    public static GameObject Add(Transform button, GameAction action, bool below = false)
    {
        string key = ActionTable.Of(action).KeyCap;
        Vector2 size = button.Size;
        float w = Width(key);
        // A round button (its caption under the circle) leaves its top corner empty: the tab sits there as a badge,
        // where standing above it would cover the caption of the button over it in a column.
        bool round = size.Y >= size.X * 0.8f;
        Vector2 at = below
            ? new Vector2(0f, -size.Y / 2f - Height / 2f + 4f)
            : round
                ? new Vector2(size.X / 2f - w / 2f, size.Y / 2f - Height / 2f + 10f)
                : new Vector2(size.X / 2f - w / 2f - 26f, size.Y / 2f + Height / 2f - RimOverlap);
        GameObject cap = Group(Name, button, at, new Vector2(w, Height));
        Image face = Panel("Face", cap.Transform, Vector2.Zero, new Vector2(w, Height), Back, 16f, catchesPointer: false);
        Text label = Label("Key", cap.Transform, new Vector2(0f, 2f), new Vector2(w, Height), key, FontSize, Cream, bold: true);
        cap.AddComponent<KeyCap>(c =>
        {
            c.Action = action;
            c.Face = face;
            c.Key = label;
            c.RightEdge = below ? null : round ? size.X / 2f : size.X / 2f - 26f;
        });
        return cap;
    }

    /// <summary>A cap for a key the window itself handles (F11), the same on every device.</summary>
    public static GameObject AddFixed(Transform button, string key)
    {
        float w = Width(key);
        GameObject cap = Group(Name, button, Vector2.Zero, new Vector2(w, Height));
        Panel("Face", cap.Transform, Vector2.Zero, new Vector2(w, Height), Back, 16f, catchesPointer: false);
        Label("Key", cap.Transform, new Vector2(0f, 2f), new Vector2(w, Height), key, FontSize, Cream, bold: true);
        return cap;
    }

    public static float Width(string key) => 36f + key.Length * 29f;
}
