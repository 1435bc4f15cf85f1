using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Shell.Scripts;

/// <summary>
/// The bot's routines for the market and the branch shop (features in <see cref="DayBotFeatures"/>): a few trades
/// or upgrades per opening, by the slider or by the keys, refunds taken now and then; the close buttons take it back.
/// </summary>
public static class DayBotBusiness
{
    private const int MarketActions = 6;
    private const int BranchActions = 3;
    private const float AdWait = 15f;

    /// <summary>Buys and sells shares of random rows, or looks and leaves; a refund offer is taken or declined.</summary>
    public static void TradeStocks(DayBot bot)
    {
        bot.Wait(0.6f);
        for (int step = 0; step < MarketActions && bot.Shown("Stock_Panel") != null; step++)
        {
            bot.AnswerOffer();
            bot.WaitUntil(() => bot.Shown("AdOverlay") == null, AdWait);
            if (!MarketStep(bot))
            {
                break;
            }
            bot.Wait(0.3f);
        }
    }

    /// <summary>Collects, upgrades by money or by video, with time passing between two looks at the branch.</summary>
    public static void RunBranch(DayBot bot)
    {
        // Opening it the first time offers the unlock first.
        bot.AnswerOffer();
        if (!bot.WaitUntil(() => bot.Shown("Spread_Panel") != null, bot.Shown("AdOverlay") != null ? AdWait : 1f))
        {
            return;
        }
        for (int step = 0; step < BranchActions && bot.Shown("Spread_Panel") != null; step++)
        {
            bot.Wait(0.3f);
            BranchStep(bot);
            bot.AnswerOffer();
            bot.WaitUntil(() => bot.Shown("AdOverlay") == null, AdWait);
        }
    }

    private static bool MarketStep(DayBot bot)
    {
        if (bot.Shown("VideoPanel") != null)
        {
            if (bot.Choose(2) == 0 && bot.Tap(StockPanelBuilder.VideoButtonName))
            {
                bot.Videos++;
                return true;
            }
            return bot.Tap(StockPanelBuilder.VideoCloseName);
        }
        if (bot.Shown("BuyOrSell") != null && StockPanel.instance is { } panel)
        {
            int money = DataManager.Money;
            int shares = DataManager.StocksNum.Sum();
            bool done;
            if (bot.Choose(2) == 0 && panel.StockNumSlider is { } slider)
            {
                float fraction = bot.ChooseFraction();
                if (bot.Device == BotDevice.Pointer)
                {
                    slider.Value = fraction;
                }
                else
                {
                    bot.MoveSlider(slider, fraction);
                }
                done = bot.Tap(panel.BorS ? StockPanelBuilder.BuyConfirmName : StockPanelBuilder.SellConfirmName);
            }
            else
            {
                for (int i = bot.Choose(12); i > 0; i--)
                {
                    bot.Press(GameKey.Right);
                }
                bot.Press(GameKey.Enter);
                done = true;
            }
            if (DataManager.Money < money)
            {
                bot.StockBuys++;
            }
            else if (DataManager.StocksNum.Sum() < shares)
            {
                bot.StockSales++;
            }
            // A buy the cash does not cover keeps the dialog open.
            return (bot.Shown("BuyOrSell") != null && bot.Tap(StockPanelBuilder.DialogCloseName)) || done;
        }
        if (StockPanel.instance is not { Rows.Count: > 0 } market)
        {
            return false;
        }
        Transform row = market.Rows[bot.Choose(market.Rows.Count)];
        string button = bot.Choose(2) == 0 ? StockPanelBuilder.BuyButtonName : StockPanelBuilder.SellButtonName;
        return row.Find(button) is { } target && bot.TapObject(target.GameObject);
    }

    private static void BranchStep(DayBot bot)
    {
        bot.PassTime(TimeSpan.FromMinutes(5 + bot.Choose(235)));
        switch (bot.Choose(3))
        {
            case 0:
                bot.Collections += Raises(() => DataManager.Money, () => bot.Tap(SpreadPanelBuilder.CollectButtonName)) ? 1 : 0;
                break;
            case 1:
                bot.SpreadUpgrades += Raises(() => DataManager.SpreadLevel, () => bot.Tap(SpreadPanelBuilder.MoneyUpName)) ? 1 : 0;
                break;
            default:
                if (bot.Tap(SpreadPanelBuilder.VideoUpName))
                {
                    bot.Videos++;
                    bot.SpreadUpgrades++;
                }
                break;
        }
    }

    /// <summary>Whether the tap raised the saved value (a refused collection or upgrade leaves it).</summary>
    private static bool Raises(Func<int> value, Func<bool> tap)
    {
        int before = value();
        tap();
        return value() > before;
    }
}
