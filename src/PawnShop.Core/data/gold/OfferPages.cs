namespace PawnShop.Data;

/// <summary>
/// The request pages of the rewarded videos the game asks for (the bridge's analytics pages): on the desktop each
/// names the offer that stands for the video, priced by the 元宝 table.
/// </summary>
public static class OfferPages
{
    public const string FreeMoney = "GamingPanel_FreeMoney_start";
    public const string UnlockSpread = "GamingPanel_UnlockSpread_start";
    public const string Identify = "GamingPanel_Identify_start";
    public const string HalfPrice = "GamingPanel_HalfButton_start";
    public const string Bargain = "GamingPanel_Bargain_start";
    public const string PolishChange = "PolishPanel_Change_start";
    public const string SpeedUp = "StorePanel_SpeedUp_start";
    public const string DoubleProfit = "SettlementPanel_doubleProfit_start";
    public const string DoubleClaim = "Sign_DoubleClaim_start";
    public const string SpreadLevelUp = "Spread_VideoLevelUp_start";
    public const string StockRecover = "StockPanel_Recover_start";
    public const string AddMoney = "TopPanel_addMoney_start";

    /// <summary>The page of a scripted event's answer behind a video.</summary>
    public static string EventAnswer(int eventId) =>
        "GamingPanel_Event" + eventId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Video_start";

    /// <summary>Every page the game requests a video with (event answers by their one key); each needs an offer.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        FreeMoney, UnlockSpread, Identify, HalfPrice, Bargain, GoldRules.EventPage, PolishChange, SpeedUp, DoubleProfit,
        DoubleClaim, SpreadLevelUp, StockRecover, AddMoney,
    ];
}
