using PawnShop.Data;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>The visit's end as the account book keeps it.</summary>
public sealed partial class GameControl
{
    /// <summary>Books the visit that just ended; <paramref name="animationType"/> 1 is a deal.</summary>
    private void BookVisit(int animationType, int visitIndex)
    {
        Visit v = Visit;
        BookTradeKind kind = v.Kind switch
        {
            0 => BookTradeKind.Bought,
            1 => BookTradeKind.Sold,
            _ => BookTradeKind.Event,
        };
        int item = v.DealItem;
        int figure = v.Figure;
        int estimate = item < 0 ? 0 : v.Prices.Item == item ? v.Prices.BaseValue : ItemBaseValue(item);
        Shop.Book.RecordVisit(new BookVisit(
            DataManager.DayCount,
            visitIndex + 1,
            kind,
            item,
            // The book keeps the Chinese table's words, whatever the language shown.
            ChineseItemCell(item, 1),
            ChineseItemCell(item, 2),
            item >= 0 ? v.State : -1,
            v.Haggled,
            animationType == 1,
            figure >= 0 && figure < PersonTextIds.Length ? Day.BookNames.Stored(PersonTextIds[figure]) : "",
            estimate));
    }

    private static string ChineseItemCell(int id, int column)
    {
        List<List<string>> rows = Platform.Languages.Cached(Platform.GameLanguage.Chinese, TableLoader.LoadItemList);
        return id >= 0 && id < rows.Count && column < rows[id].Count ? rows[id][column] : "";
    }
}
