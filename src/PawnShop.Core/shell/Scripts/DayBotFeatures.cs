namespace PawnShop.Shell.Scripts;

/// <summary>
/// Everything the bot (and so the soak and the crash loop) uses beside the trades themselves. A feature that
/// lands adds its entry here: the button that opens it, and a routine that plays its screen.
/// </summary>
public static class DayBotFeatures
{
    public static readonly List<DayBotFeature> All =
    [
        new("free money", "FreeButton", Video: true),
        new("identify", "Button_Scan", Video: true),
        new("half price", "HalfButton", Video: true),
        new("stock market", "StockButton"),
        new("branch shop", "SpreadButton", Video: true),
        new("money video", "MoneyVideoButton", Video: true),
        new("gold video", "GoldVideoButton", Video: true),
    ];

    /// <summary>Close buttons of every pop-up, tried first whenever one is open.</summary>
    public static readonly List<string> CloseButtons =
    [
        "StockCloseButton", "SpreadCloseButton", "DecorationCloseButton", "SignCloseButton", "NewItemCloseButton", "GuideCloseButton",
    ];
}
