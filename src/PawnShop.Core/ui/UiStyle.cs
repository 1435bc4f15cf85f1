using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes;

/// <summary>
/// The look every screen shares: cream paper, lacquer red and gold, large dark-ink text.
/// Builders use these helpers so panels, labels and buttons stay consistent.
/// </summary>
public static class UiStyle
{
    public static readonly Color Cream = Hex("#F7EDD5");
    public static readonly Color CreamDeep = Hex("#EAD9B0");
    public static readonly Color Paper = Hex("#FFF8E8");
    public static readonly Color Lacquer = Hex("#A3231B");
    public static readonly Color LacquerDeep = Hex("#6E120E");
    public static readonly Color Gold = Hex("#D8A53E");
    public static readonly Color GoldLight = Hex("#F5D98C");
    public static readonly Color Ink = Hex("#3B2416");
    public static readonly Color InkSoft = Hex("#7A5B43");
    public static readonly Color Wood = Hex("#6A3B1F");
    public static readonly Color WoodDark = Hex("#3E2112");
    public static readonly Color Stone = Hex("#9A9184");
    public static readonly Color Shadow = new(0.15f, 0.08f, 0.04f, 0.25f);

    public const float ButtonFont = 84f;

    public static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : Color.White;

    /// <summary>An empty UI rectangle (a screen or a group).</summary>
    public static GameObject Group(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.Transform.Size = size;
        return obj;
    }

    /// <summary>A rounded panel; it catches the pointer unless <paramref name="catchesPointer"/> is false.</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius = 0f, bool catchesPointer = true)
    {
        GameObject obj = Group(name, parent, position, size);
        return obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.RaycastTarget = catchesPointer;
        });
    }

    /// <summary>A named procedural picture ("Circle", "Ring", "Diamond", …) that never catches the pointer.</summary>
    public static Image Shape(string name, Transform parent, string sprite, Vector2 position, Vector2 size, Color color)
    {
        Image img = Panel(name, parent, position, size, color, 0f, catchesPointer: false);
        img.Sprite = sprite;
        return img;
    }

    /// <summary>
    /// The least font size of a label (design units): 11 px in the smallest window the game reads well in, 1280×720,
    /// where the game is 648 px tall. Symbols (▶, ×, ★) inside small badges are pictures, not words, and keep theirs.
    /// </summary>
    public const float MinFontSize = 48f;

    /// <summary>The size a label gets: at least <see cref="MinFontSize"/> unless it shows only a symbol.</summary>
    public static float ReadableSize(string content, float fontSize) =>
        fontSize >= MinFontSize || IsSymbol(content) ? fontSize : MinFontSize;

    /// <summary>A label of symbols only (no letter or digit); an empty one is filled with words later.</summary>
    public static bool IsSymbol(string content)
    {
        if (content.Length == 0)
        {
            return false;
        }
        foreach (char c in content)
        {
            if (char.IsLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Rough width of one line of text (CJK a full em, Latin and digits about half).</summary>
    public static float LineWidth(string content, float fontSize)
    {
        float w = 0f;
        foreach (char c in content)
        {
            w += c < 0x2E80 ? 0.58f : 1f;
        }
        return w * fontSize;
    }

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string content, float fontSize, Color color,
        bool bold = false, TextAlign align = TextAlign.Center)
    {
        float readable = ReadableSize(content, fontSize);
        if (readable > fontSize && content.Length > 0 && content.IndexOf('\n') < 0)
        {
            // A short caption made larger keeps to one line: its box grows rather than wrap it, about its centre,
            // or away from the edge it is aligned to, so a left-aligned title still starts where it was placed.
            float grown = Math.Max(size.X, LineWidth(content, readable) + 8f);
            position.X += align switch
            {
                TextAlign.Left => (grown - size.X) / 2f,
                TextAlign.Right => -(grown - size.X) / 2f,
                _ => 0f,
            };
            size.X = grown;
        }
        if (content.Length > 0)
        {
            // Its lines at the readable size fit the box's height too (it grows about its centre).
            int lines = content.Split('\n').Length;
            size.Y = Math.Max(size.Y, readable * (lines * 1.25f - 0.25f));
        }
        fontSize = readable;
        GameObject obj = Group(name, parent, position, size);
        return obj.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            // A longer translation shrinks to fit, but never below the readable size.
            t.FitMinSize = Math.Min(fontSize, MinFontSize);
            t.Color = color;
            t.Bold = bold;
            t.Alignment = align;
        });
    }

    /// <summary>
    /// The main button: a gold rim around a lacquer face with cream bold text and a soft shadow.
    /// The object named <paramref name="name"/> carries the <see cref="Button"/> and catches the pointer;
    /// its pictures are children, so hiding it hides them all.
    /// </summary>
    public static Button PrimaryButton(string name, Transform parent, Vector2 position, Vector2 size, string label, float fontSize = ButtonFont)
    {
        float r = size.Y / 2f;
        GameObject root = Group(name, parent, position, size);
        Panel("Shadow", root.Transform, new Vector2(0f, -14f), size, Shadow, r, catchesPointer: false);
        Panel("Rim", root.Transform, Vector2.Zero, size, Gold, r, catchesPointer: false);
        Panel("Face", root.Transform, Vector2.Zero, size - new Vector2(20f, 20f), Lacquer, r - 10f, catchesPointer: false);
        Panel("Shine", root.Transform, new Vector2(0f, size.Y * 0.2f), new Vector2(size.X - 90f, size.Y * 0.22f), new Color(1f, 1f, 1f, 0.12f), size.Y * 0.11f, catchesPointer: false);
        Label("Label", root.Transform, new Vector2(0f, 4f), size - new Vector2(40f, 20f), label, fontSize, Paper, bold: true);
        return root.AddComponent<Button>();
    }

    /// <summary>A quieter button: cream face, gold rim, ink text.</summary>
    public static Button SecondaryButton(string name, Transform parent, Vector2 position, Vector2 size, string label, float fontSize = 60f)
    {
        float r = Math.Min(size.Y / 2f, 40f);
        GameObject root = Group(name, parent, position, size);
        Panel("Rim", root.Transform, Vector2.Zero, size, Gold, r, catchesPointer: false);
        Panel("Face", root.Transform, Vector2.Zero, size - new Vector2(12f, 12f), Paper, r - 6f, catchesPointer: false);
        Label("Label", root.Transform, Vector2.Zero, size - new Vector2(24f, 12f), label, fontSize, Ink, bold: true);
        return root.AddComponent<Button>();
    }

    /// <summary>A canvas root filling the design area.</summary>
    public static Canvas CanvasRoot(string name, int sortOrder, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Size = new Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight);
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }
}
