using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Shell;

namespace PawnShop.Customers;

/// <summary>The market's price update after each of the day's first five visits.</summary>
public sealed partial class GameControl
{
    public void RefreshStockCurValue() => StockBook.Load(Shop).UpdatePrices(DataManager.PersonCount, GameRandom.Range);

    /// <summary>A pop-up that closes on the back key keeps it from counting toward quitting.</summary>
    private static bool PopupTakesBack =>
        UIControl.instance is { } ui && (ui.Stock_Panel is { ActiveInHierarchy: true } || ui.Spread_Panel is { ActiveInHierarchy: true });
}
