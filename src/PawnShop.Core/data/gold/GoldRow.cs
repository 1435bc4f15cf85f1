namespace PawnShop.Data;

/// <summary>
/// One row of the 元宝 table: an earning ("earn": what is earned by playing, <see cref="Amount"/> per time) or an
/// offer ("offer": the price of a reward the host once paid for with a video; <see cref="Key"/> is its request page).
/// </summary>
public sealed record GoldRow(string Kind, string Key, int Amount, string Title, string Gets)
{
    public const string Earn = "earn";
    public const string Offer = "offer";
}
