using PawnShop.Common;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Business;

/// <summary>
/// The decoration screen: the level owned, its effect and the next one's, and the button that buys the next level
/// for money. Each purchase closes the screen and, for levels 1 to 7, fades the new object into the shop.
/// </summary>
public sealed class DecorationPanel : Component
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public int DecorationLevel;
    public Text? NowEffectText;
    public Text? NextEffectText;
    public Text? CostMoney;
    public Text? DecorationLevelText;
    public Button? DecorationButton;
    public int[] Cost = DecorationRules.Cost;
    public int UpCost;

    protected override void OnShown()
    {
        if (Transform.ChildCount > 1)
        {
            Utils.DOScale(Transform.GetChild(1), 0.5f, true);
        }
        Init();
    }

    public void Init()
    {
        int money = DataManager.Money;
        DecorationLevel = DecorationRules.Level(DataManager.DecorationLevel);
        UpCost = DecorationRules.Price(DecorationLevel);
        CostMoney?.Content = Utils.MoneyCountW(UpCost);
        DecorationLevelText?.Content = DecorationRules.LevelText(DecorationLevel);
        DecorationButton?.Interactable = DecorationRules.CanBuy(DecorationLevel, money);
        NowEffectText?.Content = DecorationRules.NowEffect(DecorationLevel);
        NextEffectText?.Content = DecorationRules.NextEffect(DecorationLevel);
    }

    /// <summary>
    /// Buys the next level. The money and the level are read again at the click: a click that was queued behind
    /// another change (a second tap, a key) must not take the money below 0 or the level past 100.
    /// </summary>
    public void DecorationClick()
    {
        int level = DecorationRules.Level(DataManager.DecorationLevel);
        int price = DecorationRules.Price(level);
        if (!DecorationRules.CanBuy(level, DataManager.Money))
        {
            if (level < DecorationRules.MaxLevel)
            {
                Shop.Tip("MoneyNe", false);
            }
            Init();
            return;
        }
        UpCost = price;
        Shop.PlaySound("Trade");
        Shop.MoneyFlow("MoneyBuyIn");
        Shop.Decoration.Purchase();
        DecorationLevel = level + 1;
        ScreenHub.instance?.CloseDecoration(true);
    }
}
