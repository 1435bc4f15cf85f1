using PawnShop.Scenes.Screens;
using PawnShop.Platform;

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
        new("stock market", "StockButton", Inside: DayBotBusiness.TradeStocks),
        new("branch shop", "SpreadButton", Video: true, Inside: DayBotBusiness.RunBranch),
        new("money video", "MoneyVideoButton", Video: true),
        new("warehouse", "Button_Store", Inside: VisitWarehouse),
        new("decoration", "DecorationButton", Inside: Decorate),
    ];

    /// <summary>Close buttons of every pop-up and dialog, tried first whenever one is open (dialogs before their screens).</summary>
    public static readonly List<string> CloseButtons =
    [
        "StockDialogClose", "StockVideoClose", "StockCloseButton", "SpreadCloseButton", "DecorationCloseButton", "SignCloseButton",
        "NewItemCloseButton", "PolishOkButton", "PolishBackButton", "StoreBackButton", "BookCloseButton", "SettingsCloseButton",
    ];

    /// <summary>What the bot does beside when it plays without a pointer: also the sign-in, the book and the settings, by key.</summary>
    public static readonly List<DayBotFeature> WithoutPointer =
    [
        .. All,
        new("sign-in", "SignButton", Inside: SignIn),
        new("book", "", Inside: Look, Key: GameAction.OpenBook),
        new("settings", "", Inside: Settings, Key: GameAction.OpenSettings),
    ];

    /// <summary>Claims today's step when it waits, or just looks.</summary>
    private static void SignIn(DayBot bot)
    {
        bot.Wait(0.6f);
        bot.Tap("SignClaimButton");
        bot.Wait(0.3f);
    }

    private static void Look(DayBot bot) => bot.Wait(0.3f);

    /// <summary>Flips the music twice (it ends as it was) and moves the music volume a little.</summary>
    private static void Settings(DayBot bot)
    {
        bot.Wait(0.6f);
        if (bot.Tap(SettingsPanelBuilder.MusicButtonName))
        {
            bot.Tap(SettingsPanelBuilder.MusicButtonName);
        }
        bot.Wait(0.2f);
    }

    /// <summary>Buys the next decoration level now and then (the button is greyed without the money), or just looks.</summary>
    private static void Decorate(DayBot bot)
    {
        bot.Wait(0.6f);
        if (bot.Choose(2) == 0)
        {
            bot.Tap("DecorationBuyButton");
            bot.Wait(0.3f);
        }
    }

    /// <summary>Looks at a slot on a random page and sells, polishes or speeds up its item, or just looks.</summary>
    private static void VisitWarehouse(DayBot bot)
    {
        bot.Wait(0.6f);
        if (bot.Shown("Store_Panel") is null)
        {
            return;
        }
        for (int i = bot.Choose(3); i > 0; i--)
        {
            bot.Press(GameKey.Right);
        }
        GameKey[] slots = [GameKey.Digit1, GameKey.Digit2, GameKey.Digit3, GameKey.Digit4, GameKey.Digit5, GameKey.Digit6];
        bot.Press(slots[bot.Choose(slots.Length)]);
        bot.Wait(0.2f);
        string[] actions = ["StoreSellButton", "PolishButton", "PolishButton", "SpeedUpButton"];
        if (bot.Choose(3) != 0)
        {
            bot.Tap(actions[bot.Choose(actions.Length)]);
            bot.Wait(0.5f);
        }
    }
}
