namespace PawnShop.State;

/// <summary>
/// A notice for the player: a named one from the notice animations, a free text (the "EventReward" notice), or
/// the money animation ("MoneyBuyIn", "MoneySellOut").
/// </summary>
public sealed record ShopNotice(ShopNoticeKind Kind, string Name, string Text, bool IsMoney)
{
    /// <summary>A named notice; <paramref name="detail"/> is what a "Success" notice says the trade came to.</summary>
    public static ShopNotice Named(string name, bool isMoney, string detail = "") => new(ShopNoticeKind.Named, name, detail, isMoney);

    public static ShopNotice Free(string text, bool isMoney) => new(ShopNoticeKind.Text, "EventReward", text, isMoney);

    public static ShopNotice Money(string name) => new(ShopNoticeKind.Money, name, "", true);
}
