namespace PawnShop.Tests.Storage;

/// <summary>The script lines that open the warehouse on day 2 with the given slots, as a player reaches it from the counter.</summary>
public static class WarehouseOpening
{
    public static string[] With(string ids, string states, int count) =>
    [
        "seed 5", "set DayCount int 2", "set PersonCount int 1", "set UnLoopEvent0 int 1",
        "set ItemID text " + ids, "set ItemState text " + states, "set StoreItemCount int " + count,
        "start", "wait 5", "click SignCloseButton", "click StartButton", "wait 2", "click Button_Store", "wait 1",
    ];
}
