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

    public string Content { get; set; } = "";

    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.25f;

    /// <summary>
    /// Colours this label draws instead of the ones its colour tags name (keys are the tags' names or hex codes,
    /// any case), so tagged words stay readable on the label's own background.
    /// </summary>
    public IReadOnlyDictionary<string, Color>? TagColors { get; set; }

    /// <summary>The text without its rich-text tags.</summary>
    public string PlainText => RichText.Strip(Content);
}
