using System.Globalization;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>The shop's name: the only code that writes "ShopName".</summary>
public sealed class ShopNameService
{
    private readonly ISettingsStore store;

    public ShopNameService(Shop shop) => store = shop.Store;

    /// <summary>The saved name, "" before there is one.</summary>
    public string Current => store.TryGetString("ShopName", out string v) ? v : "";

    /// <summary>A shop without a name is named after <paramref name="now"/>: month, day and hour, in the language's pattern.</summary>
    public void EnsureName(DateTime now)
    {
        if (store.HasKey("ShopName"))
        {
            return;
        }
        store.SetString("ShopName", GameTexts.F("ShopNameDefault", now.Month.ToString(CultureInfo.InvariantCulture)
            + now.Day.ToString(CultureInfo.InvariantCulture) + now.Hour.ToString(CultureInfo.InvariantCulture)));
    }

    public void Rename(string name) => store.SetString("ShopName", name);
}
