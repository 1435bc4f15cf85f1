using System.Numerics;

namespace PawnShop.Platform;

/// <summary>A text label; the content may carry &lt;color=…&gt; and &lt;size=…&gt; tags.</summary>
public sealed class Text : Graphic
{
    public override bool ReceivesFrames => false;

    public Text()
    {
        Color = Color.Black;
        RaycastTarget = false;
    }

    private string content = "";
    private float wanted = 48f;
    private float fitted = 48f;
    private Vector2 fittedBox = new(-1f, -1f);

    public string Content
    {
        get => content;
        set
        {
            content = value ?? "";
            fittedBox = new Vector2(-1f, -1f);
        }
    }

    /// <summary>The size drawn: the one asked for, or smaller (not below <see cref="FitMinSize"/>) where the text would not fit its box.</summary>
    public float FontSize
    {
        get
        {
            if (FitMinSize <= 0f || GameObject is null)
            {
                return wanted;
            }
            Vector2 box = Transform.Size;
            if (box != fittedBox)
            {
                fittedBox = box;
                fitted = Fit(box);
            }
            return fitted;
        }
        set
        {
            wanted = value;
            fittedBox = new Vector2(-1f, -1f);
        }
    }

    /// <summary>
    /// The smallest size a text too long for its box shrinks to (0: it keeps its size). A longer translation wraps
    /// first and shrinks only when its lines still do not fit; past the smallest size its box grows to its lines.
    /// </summary>
    public float FitMinSize { get; set; }

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.25f;

    /// <summary>
    /// Colours this label draws instead of the ones its colour tags name (keys are the tags' names or hex codes,
    /// any case), so tagged words stay readable on the label's own background.
    /// </summary>
    public IReadOnlyDictionary<string, Color>? TagColors { get; set; }

    private float Fit(Vector2 box)
    {
        if (content.Length == 0 || box.X <= 0f || box.Y <= 0f)
        {
            return wanted;
        }
        float least = MathF.Min(FitMinSize, wanted);
        float size = wanted;
        while (size > least)
        {
            Vector2 laid = UiLayout.TextExtent(content, size, LineSpacing, box.X);
            if (laid.X <= box.X + 1f && laid.Y <= box.Y + 1f)
            {
                return size;
            }
            size = MathF.Max(least, size * 0.94f);
        }
        // At the smallest size it still needs more lines than the box holds: the box takes their height (about its
        // centre), as a label made readable grows.
        Vector2 need = UiLayout.TextExtent(content, least, LineSpacing, box.X);
        if (need.Y > box.Y + 1f && need.X <= box.X + 1f)
        {
            fittedBox = new Vector2(box.X, need.Y);
            Transform.Size = fittedBox;
        }
        return least;
    }

    /// <summary>The text without its rich-text tags.</summary>
    public string PlainText => RichText.Strip(Content);
}
