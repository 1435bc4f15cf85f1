using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>The market's price update after each of the day's first five visits.</summary>
public sealed partial class GameControl
{
    public void RefreshStockCurValue()
    {
        float[] cur = DataManager.StockCurValue;
        int[] bases = DataManager.StockBaseValue;
        int[] trends = DataManager.StockState;
        int[] arrows = DataManager.StockArrow;
        int round = DataManager.Round;
        if (round < 1)
        {
            round = GameRandom.Range(2, 11);
            for (int i = 0; i < trends.Length; i++)
            {
                trends[i] = GameRandom.Range(0, 4);
            }
            ArrayStore.WriteIntArray("StockState", trends);
        }
        Prefs.SetInt("Round", round - 1);

        int n = Math.Min(Math.Min(cur.Length, bases.Length), Math.Min(trends.Length, arrows.Length));
        for (int i = 0; i < n; i++)
        {
            int b = bases[i];
            if (b == 0)
            {
                continue;
            }
            if (b < 0)
            {
                bases[i] = b + 1;
                continue;
            }
            int trend = trends[i];
            if (trend is < 0 or > 3)
            {
                continue;
            }
            (int low, int high) = trend switch
            {
                0 => (-20, 100),
                1 => (-100, 20),
                2 => (-50, 50),
                _ => (-100, 100),
            };
            float h = GameRandom.Range(low, high) / 10f;
            float p = cur[i];
            int scaled = (int)((100f + h) * (10f * p));
            float next = (scaled / 100) / 10f;
            cur[i] = next;
            arrows[i] = h < 0f ? 1 : 0;
            if (next <= 0.3f * b)
            {
                cur[i] = 0f;
                bases[i] = -(6 + DataManager.PersonCount);
            }
        }
        ArrayStore.WriteFloatArray("StockCurValue", cur);
        ArrayStore.WriteIntArray("StockBaseValue", bases);
        ArrayStore.WriteIntArray("StockArrow", arrows);
    }
}
