namespace PawnShop.Counter;

public sealed partial class GamingPanel
{
    /// <summary>The one-line notices that say where a story's item or unlock went.</summary>
    public const string GiftStoredNotice = "礼物已存入仓库";
    public const string StoredNotice = "物品已存入仓库";
    public const string SpreadUnlockedNotice = "分店已解锁";
}
