/*
 * Plays the stock market and branch shop screens through their buttons, one action per call of
 * PlayBusiness, and checks the saved figures afterwards through CheckBusiness. Each opening has a
 * fixed allowance of actions, counted in fields that reset once a call finds the panel hidden.
 * Results are mostly judged by comparing DataManager before and after a tap, because a tap may be
 * refused. Random choices come from the bot's shared chooser, and branch visits also move its
 * shared clock.
 */
using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Shell.Scripts;

/// <summary>The bot in the market and the branch shop: a few trades or upgrades per opening, then it closes.</summary>
public sealed partial class DayBot
{
    private int marketActions;
    private int spreadActions;

    public int StockBuys { get; private set; }

    public int StockSales { get; private set; }

    public int Collections { get; private set; }

    /// <summary>
    /// Counts paid upgrades, recognised by a higher level, together with upgrades taken by video.
    /// </summary>
    public int SpreadUpgrades { get; private set; }

    /// <summary>One step in an open market or branch shop; false when the bot is done there.</summary>
    private bool PlayBusiness()
    {
        if (Shown("Stock_Panel") is null)
        {
            // The reset needs a call while the market is hidden; without one, the next opening
            // would inherit the spent allowance.
            marketActions = 0;
        }
        else if (marketActions < 6)
        {
            // Spent before playing, so a step that finds nothing to tap still uses up the
            // allowance and the bot cannot stay here forever.
            marketActions++;
            return PlayMarket();
        }
        else if (Tap(StockPanelBuilder.VideoCloseName) || Tap(StockPanelBuilder.DialogCloseName))
        {
            // Done here: the dialogs close before the market does.
            return true;
        }
        if (Shown("Spread_Panel") is null)
        {
            spreadActions = 0;
        }
        else if (spreadActions < 3)
        {
            spreadActions++;
            return PlaySpread();
        }
        // Reached when no panel is open, or when the allowance is spent and no market dialog is
        // left to close.
        return false;
    }

    private bool PlayMarket()
    {
        // Pop-ups are handled before the rows, since they lie over the market and take the taps.
        if (Shown("VideoPanel") != null)
        {
            if (choose.Range(0, 2) == 0 && Tap(StockPanelBuilder.VideoButtonName))
            {
                Videos++;
                return true;
            }
            return Tap(StockPanelBuilder.VideoCloseName);
        }
        if (Shown("BuyOrSell") != null && StockPanel.instance is { StockNumSlider: { } slider } panel)
        {
            slider.Value = choose.Range(0f, 1f);
            // Taken before the confirming tap: less money afterwards means a buy, otherwise fewer
            // shares means a sale. If neither fell, nothing is counted.
            int money = DataManager.Money;
            int shares = DataManager.StocksNum.Sum();
            bool tapped = Tap(panel.BorS ? StockPanelBuilder.BuyConfirmName : StockPanelBuilder.SellConfirmName);
            if (DataManager.Money < money)
            {
                StockBuys++;
            }
            else if (DataManager.StocksNum.Sum() < shares)
            {
                StockSales++;
            }
            // A buy the cash does not cover keeps the dialog open.
            return (Shown("BuyOrSell") != null && Tap(StockPanelBuilder.DialogCloseName)) || tapped;
        }
        if (StockPanel.instance is not { } market || market.Rows.Count == 0)
        {
            return false;
        }
        Transform row = market.Rows[choose.Range(0, market.Rows.Count)];
        string button = choose.Range(0, 2) == 0 ? StockPanelBuilder.BuyButtonName : StockPanelBuilder.SellButtonName;
        // Button names repeat in every row, so the search stays inside the chosen row and the
        // object itself is tapped, not a name.
        return row.Find(button) is { } target && TapControl(target.GameObject);
    }

    private bool PlaySpread()
    {
        // Time passes between two visits to the branch.
        clock.Advance(TimeSpan.FromMinutes(choose.Range(5, 240)));
        switch (choose.Range(0, 3))
        {
            case 0:
                // A collection counts only if money rose; a tap that pays nothing is not one.
                int before = DataManager.Money;
                bool tapped = Tap(SpreadPanelBuilder.CollectButtonName);
                if (DataManager.Money > before)
                {
                    Collections++;
                }
                return tapped;
            case 1:
                int level = DataManager.SpreadLevel;
                bool up = Tap(SpreadPanelBuilder.MoneyUpName);
                if (DataManager.SpreadLevel > level)
                {
                    SpreadUpgrades++;
                }
                return up;
            default:
                if (Tap(SpreadPanelBuilder.VideoUpName))
                {
                    Videos++;
                    SpreadUpgrades++;
                    return true;
                }
                return false;
        }
    }

    private bool TapControl(GameObject obj)
    {
        Button? button = obj.GetComponent<Button>();
        // Taps only what a player could: the button must be enabled, visible and topmost at its
        // own centre, so one covered by a pop-up is refused.
        if (button is null || !button.Interactable || !obj.ActiveInHierarchy
            || run.Engine.Ui.ButtonAt(UiSystem.CanvasRect(obj.Transform).Center) != button)
        {
            return false;
        }
        run.TapUi(obj);
        return true;
    }

    private void CheckBusiness(string where)
    {
        int[] shares = DataManager.StocksNum;
        int[] costs = DataManager.StockCostValue;
        for (int i = 0; i < shares.Length; i++)
        {
            if (shares[i] is < 0 or > StockRules.MaxShares)
            {
                Violations.Add($"{where}: {shares[i]} shares of stock {i}");
            }
            // A cost list shorter than the share list reads as cost 0 instead of failing.
            int cost = i < costs.Length ? costs[i] : 0;
            // Holding no shares must mean no cost: 0 shares costing 500 is reported, while 10
            // shares costing 0 passes.
            if (cost < 0 || (shares[i] == 0 && cost != 0))
            {
                Violations.Add($"{where}: stock {i} costs {cost} with {shares[i]} shares");
            }
        }
        int level = DataManager.SpreadLevel;
        // Both ends are allowed, level 0 and MaxLevel. Breaches are collected, not thrown, so one
        // check can report several.
        if (level is < 0 or > SpreadRules.MaxLevel)
        {
            Violations.Add($"{where}: branch level {level}");
        }
    }
}
