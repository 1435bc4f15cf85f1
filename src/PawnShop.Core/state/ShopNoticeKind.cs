namespace PawnShop.State;

/// <summary>What a <see cref="ShopNotice"/> shows.</summary>
public enum ShopNoticeKind
{
    Named,
    Text,
    Money,
}
