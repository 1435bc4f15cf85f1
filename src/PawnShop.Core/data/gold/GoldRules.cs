using System.Globalization;

namespace PawnShop.Data;

/// <summary>
/// The arithmetic of 元宝: what a settled day earns, which offer a request page names, whether a balance covers a
/// price, and how a button shows its price.
/// </summary>
public static class GoldRules
{
    /// <summary>Every scripted event's answer behind a video has one price: its pages differ only by the event id.</summary>
    public const string EventPage = "GamingPanel_EventVideo_start";

    private const string EventPrefix = "GamingPanel_Event";
    private const string EventSuffix = "Video_start";

    /// <summary>The earning keys of a settled day and of each level it gains.</summary>
    public const string DayKey = "Day";
    public const string LevelKey = "Level";

    /// <summary>A sign-in step's earning key: "Sign1" to "Sign7" by the step's day.</summary>
    public static string SignKey(int step) => "Sign" + (step + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The table key of a request page: the page itself, or the one key of all event answers.</summary>
    public static string OfferKey(string page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.Length > EventPrefix.Length + EventSuffix.Length && page.StartsWith(EventPrefix, StringComparison.Ordinal)
            && page.EndsWith(EventSuffix, StringComparison.Ordinal))
        {
            string id = page[EventPrefix.Length..^EventSuffix.Length];
            if (id.All(char.IsAsciiDigit))
            {
                return EventPage;
            }
        }
        return page;
    }

    /// <summary>What a settled day earns: the day's amount and the level amount per level gained (none for a level lost).</summary>
    public static int DayEarnings(int perDay, int perLevel, int levelsGained) =>
        (int)Math.Clamp(Math.Max(0L, perDay) + Math.Max(0L, perLevel) * Math.Max(0, levelsGained), 0L, int.MaxValue);

    /// <summary>Whether <paramref name="balance"/> pays <paramref name="cost"/>; a free offer is always affordable.</summary>
    public static bool CanAfford(int balance, int cost) => cost <= 0 || balance >= cost;

    /// <summary>A price in words: "元宝 N".</summary>
    public static string Price(int cost) => string.Format(CultureInfo.InvariantCulture, GameTexts.Of("GoldPrice"), cost);

    /// <summary>A button's label with its price: "…（元宝 N）"; a free one keeps its label.</summary>
    public static string Priced(string label, int cost) => cost <= 0 ? label : label + GameTexts.Of("PricedOpen") + Price(cost) + GameTexts.Of("PricedClose");
}
