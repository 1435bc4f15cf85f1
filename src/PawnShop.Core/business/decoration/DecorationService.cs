using PawnShop.Business;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>The shop's decoration: the only code that writes "DecorationLevel". Prices are <see cref="DecorationRules"/>.</summary>
public sealed class DecorationService
{
    private readonly Shop shop;
    private readonly ISettingsStore store;

    public DecorationService(Shop shop)
    {
        this.shop = shop;
        store = shop.Store;
    }

    /// <summary>The saved level within the rule's range.</summary>
    public int Level => DecorationRules.Level(shop.Data.DecorationLevel);

    /// <summary>
    /// Buys the next level: the price out, the new level, then the account book's line. Returns the price paid, or
    /// -1 (nothing written) at the top level or when the cash does not cover the price.
    /// </summary>
    public int Purchase()
    {
        int level = Level;
        int price = DecorationRules.Price(level);
        if (!DecorationRules.CanBuy(level, shop.Data.Money))
        {
            return -1;
        }
        shop.Ledger.Debit(price);
        store.SetInt("DecorationLevel", level + 1);
        shop.Book.RecordDecoration(DecorationRules.BookText(level + 1), price);
        return price;
    }
}
