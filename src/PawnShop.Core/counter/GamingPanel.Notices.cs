using PawnShop.Data;

namespace PawnShop.Counter;

public sealed partial class GamingPanel
{
    /// <summary>The one-line notices that say where a story's item or unlock went.</summary>
    public static string GiftStoredNotice => EventEffects.GiftStoredNotice;
    public static string StoredNotice => EventEffects.StoredNotice;
    public static string SpreadUnlockedNotice => GameTexts.Of("BranchUnlocked");
}
