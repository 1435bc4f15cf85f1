namespace PawnShop.Data;

/// <summary>One stock of the market; record i belongs to element i of the saved stock arrays.</summary>
public record struct StockProp
{
    public int StockId;
    public int StockState;
    public string StockName;
    public int UnlockLevel;

    public StockProp()
    {
        StockName = "";
    }
}
