namespace PawnShop.Counter;

public sealed partial class GamingPanel
{
    /// <summary>The one-line notices that say where a story's item or unlock went.</summary>
    public const string GiftStoredNotice = EventEffects.GiftStoredNotice;
    public const string StoredNotice = EventEffects.StoredNotice;
    public const string SpreadUnlockedNotice = "分店已解锁";
}
