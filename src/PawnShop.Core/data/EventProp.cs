namespace PawnShop.Data;

/// <summary>One entry of the "SelectableEvent" table: when and how often an event may play.</summary>
public record struct EventProp
{
    public int EventID;
    public int EventLv;
    public int EventType;
    public int isLoop;
    public int UnlockType;
    public int Weight;
    public int TriggerRound;
}
