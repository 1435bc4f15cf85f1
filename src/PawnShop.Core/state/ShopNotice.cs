namespace PawnShop.State;

/// <summary>
/// A notice for the player: a named one from the notice animations, a free text (the "EventReward" notice), or
/// the money animation ("MoneyBuyIn", "MoneySellOut").
/// </summary>
public sealed record ShopNotice(ShopNoticeKind Kind, string Name, string Text, bool IsMoney)
{
    public static ShopNotice Named(string name, bool isMoney) => new(ShopNoticeKind.Named, name, "", isMoney);

    public static ShopNotice Free(string text, bool isMoney) => new(ShopNoticeKind.Text, "EventReward", text, isMoney);

    public static ShopNotice Money(string name) => new(ShopNoticeKind.Money, name, "", true);
}
