/*
 * Builds a repeatable in-memory account book: six random trades for each day, then one day row
 * whose sales and cost sum that day's concluded trades, with cash carried from day to day. The
 * same seed gives the same book only while the order and number of random draws stay as they are.
 */
using PawnShop.State;

namespace PawnShop.Desktop;

/// <summary>A made-up book of many days for the book screen's benchmark; never written to a save.</summary>
public static class BookBenchData
{
    private static readonly string[] Types = { "瓷器", "字画", "首饰", "文房", "杂项", "老物件", "潮玩", "电子产品" };

    public static BookRecords Make(int days, int seed)
    {
        var random = new Random(seed);
        var book = new BookRecords { Writable = false };
        long id = 1;
        int money = 5000;
        int level = 1;
        for (int d = 1; d <= days; d++)
        {
            int sales = 0, cost = 0;
            for (int v = 1; v <= 6; v++)
            {
                var kind = (BookTradeKind)random.Next(0, 3);
                int estimate = random.Next(100, 20000);
                // Events get -2000 to 2999; other trades get 60% to just under 140% of the
                // estimate, so 1000 gives 600 to 1399.
                int price = kind == BookTradeKind.Event ? random.Next(-2000, 3000) : (int)(estimate * (0.6 + random.NextDouble() * 0.8));
                bool deal = random.Next(0, 4) > 0;
                // Refused trades and events stay out of both totals.
                if (deal && kind == BookTradeKind.Sold)
                {
                    sales += price;
                }
                else if (deal && kind == BookTradeKind.Bought)
                {
                    cost += price;
                }
                book.Add(new BookTrade(id++, d, v, random.Next(0, 60), "货品" + random.Next(0, 60), Types[random.Next(Types.Length)], random.Next(0, 5), kind,
                    random.Next(0, 2) == 0, deal, "老王", deal ? price : 0, estimate, deal ? BookTrade.MarginOf(kind, price, estimate) : 0));
            }
            money = Math.Max(0, money + sales - cost);
            // Days 1 to 29 are level 1, day 30 is level 2, and day 870 onwards stays at 30.
            level = Math.Min(30, 1 + d / 30);
            book.Add(new BookDay(d, sales, cost, sales - cost, sales + cost, level, money, random.Next(0, 18)));
        }
        return book;
    }
}
