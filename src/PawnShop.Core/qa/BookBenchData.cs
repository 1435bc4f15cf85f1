using PawnShop.State;

namespace PawnShop.Shell.Scripts;

/// <summary>A made-up book of many days for the book's benchmarks and tests: six visits and one close a day.</summary>
public static class BookBenchData
{
    private static readonly string[] Types = { "瓷器", "字画", "首饰", "文房", "杂项", "老物件", "潮玩", "电子产品" };

    /// <summary>A book in memory, never written to a save.</summary>
    public static BookRecords Make(int days, int seed)
    {
        var book = new BookRecords { Writable = false };
        Fill(book, days, seed);
        return book;
    }

    /// <summary>Adds <paramref name="days"/> days to <paramref name="book"/> (a save's book writes them at its next commit).</summary>
    public static void Fill(BookRecords book, int days, int seed)
    {
        var random = new Random(seed);
        // The side businesses draw from a source of their own, so the trades stay those of the seed.
        var side = new Random(seed + 1);
        long id = book.NextTradeId;
        int money = 5000;
        int level = 1;
        for (int d = 1; d <= days; d++)
        {
            int sales = 0, cost = 0;
            for (int v = 1; v <= 6; v++)
            {
                var kind = (BookTradeKind)random.Next(0, 3);
                int estimate = random.Next(100, 20000);
                int price = kind == BookTradeKind.Event ? random.Next(-2000, 3000) : (int)(estimate * (0.6 + random.NextDouble() * 0.8));
                bool deal = random.Next(0, 4) > 0;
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
            if (side.Next(0, 3) == 0)
            {
                book.Add(new BookSideEntry(book.NextSideId, d, BookSideKind.BranchCollection, "分店", side.Next(100, 5000), 0, 0f));
            }
            if (side.Next(0, 4) == 0)
            {
                int shares = side.Next(1, 100);
                float unit = side.Next(100, 5000) / 100f;
                bool bought = side.Next(0, 2) == 0;
                book.Add(new BookSideEntry(book.NextSideId, d, bought ? BookSideKind.StockBuy : BookSideKind.StockSell, "股票" + side.Next(0, 6),
                    (int)(shares * unit) * (bought ? -1 : 1), shares, unit));
            }
            if (side.Next(0, 5) == 0)
            {
                book.Add(new BookSideEntry(book.NextSideId, d, BookSideKind.GoldEarned, "元宝", side.Next(1, 20), 0, 0f));
            }
            money = Math.Max(0, money + sales - cost);
            level = Math.Min(30, 1 + d / 30);
            book.Add(new BookDay(d, sales, cost, sales - cost, sales + cost, level, money, random.Next(0, 18)));
        }
    }
}
