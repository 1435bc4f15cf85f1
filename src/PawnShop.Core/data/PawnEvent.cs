namespace PawnShop.Data;

/// <summary>One step of a scripted event, as written in the "Event" table.</summary>
public record struct PawnEvent
{
    public int EventID;
    public int TextId;
    public int PersonNum;
    public int needMoney;
    public int Money;
    public bool isend;
    public bool isAddMoney;
    public bool isAddItem;
    public int ItemId;
    public int MoneyChange;
    public bool isUnlockEvent;
    public int UnlockEventID;
    public int ButtonNum;
    public int NextConversationID;
    public int AnimationType;
    public int isAd;
}
