namespace PawnShop.Common;

/// <summary>
/// The text of a number a screen shows every frame, made again only when the number changes: a label refreshed
/// each frame then allocates nothing while its value stands still.
/// </summary>
public sealed class ShownNumber
{
    private readonly Func<long, string> format;
    private long shown;
    private string? text;

    public ShownNumber(Func<long, string> format) => this.format = format;

    public string Text(long value)
    {
        if (text is null || value != shown)
        {
            shown = value;
            text = format(value);
        }
        return text;
    }
}
