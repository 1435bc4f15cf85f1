using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>The market's price update after each of the day's first five visits.</summary>
public sealed partial class GameControl
{
    public void RefreshStockCurValue() => StockBook.Load(Shop).UpdatePrices(DataManager.PersonCount, GameRandom.Range);
}
