using PawnShop.Business;
using PawnShop.State;

namespace PawnShop.Shell.Scripts;

/// <summary>
/// The rules the saved game keeps between two frames, in one place: the bot checks them after every visit (the
/// soak, the business run and the crash loop's play) and the crash loop on every killed save.
/// </summary>
public static class SaveInvariants
{
    /// <summary>Adds a line to <paramref name="broken"/> for every rule the current save breaks, each starting with <paramref name="where"/>.</summary>
    public static void Check(string where, List<string> broken)
    {
        // Six is a saved state of its own: the day's last customer is done and the settlement has not closed the day.
        int count = DataManager.PersonCount;
        if (count is < 0 or > 6)
        {
            broken.Add($"{where}: PersonCount {count}");
        }
        int[] ids = DataManager.ItemID;
        int occupied = ids.Count(id => id >= 0);
        if (occupied > 18 || ids.Skip(18).Any(id => id >= 0))
        {
            broken.Add($"{where}: {occupied} occupied slots");
        }
        if (DataManager.StoreItemCount != occupied)
        {
            broken.Add($"{where}: StoreItemCount {DataManager.StoreItemCount} but {occupied} occupied slots");
        }
        // Every change of money keeps it at 0 or more; only a save from elsewhere can hold less.
        if (DataManager.Money < 0)
        {
            broken.Add($"{where}: money {DataManager.Money}");
        }
        int[] shares = DataManager.StocksNum;
        int[] costs = DataManager.StockCostValue;
        for (int i = 0; i < shares.Length; i++)
        {
            if (shares[i] is < 0 or > StockRules.MaxShares)
            {
                broken.Add($"{where}: {shares[i]} shares of stock {i}");
            }
            int cost = i < costs.Length ? costs[i] : 0;
            if (cost < 0 || (shares[i] == 0 && cost != 0))
            {
                broken.Add($"{where}: stock {i} costs {cost} with {shares[i]} shares");
            }
        }
        int level = DataManager.SpreadLevel;
        if (level is < 0 or > SpreadRules.MaxLevel)
        {
            broken.Add($"{where}: branch level {level}");
        }
    }
}
