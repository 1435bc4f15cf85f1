using PawnShop.Platform;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// A dark copy of a label's text drawn just under it, so coloured words (the condition line's yellow and white)
/// stay readable on a light display.
/// </summary>
public sealed class TextShadow : Component
{
    private string? copied;

    public Text? Source;

    protected override void OnShown() => Apply();

    protected override void OnUpdate() => Apply();

    public void Apply()
    {
        Text? own = GameObject.GetComponent<Text>();
        if (Source is null || own is null || Source.Content == copied)
        {
            return;
        }
        copied = Source.Content;
        own.Content = Source.PlainText;
    }
}
