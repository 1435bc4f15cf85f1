using PawnShop.Common;
using PawnShop.Data;

namespace PawnShop.Counter;

/// <summary>What the trade notice says a deal came to: "收购 -594" for a purchase, "售出 +1947" for a sale.</summary>
public static class TradeNotice
{
    /// <summary>The amount line for a visit of <paramref name="kind"/> whose last trade moved <paramref name="change"/>; empty when there is none.</summary>
    public static string Amount(int kind, int change) => kind switch
    {
        0 when change < 0 => GameTexts.F("TradeBought", Utils.MoneyCountW(-change)),
        1 when change > 0 => GameTexts.F("TradeSold", Utils.MoneyCountW(change)),
        _ => "",
    };
}
