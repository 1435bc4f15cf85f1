namespace PawnShop.Counter;

/// <summary>What became of a counter trade.</summary>
public enum TradeOutcome
{
    /// <summary>The money moved; the goods move when the customer goes.</summary>
    Settled,

    /// <summary>The customer turned the haggled offer down.</summary>
    Refused,

    /// <summary>The cash does not cover the price.</summary>
    NoMoney,

    /// <summary>No empty slot for the item.</summary>
    WarehouseFull,

    /// <summary>The item the customer wants is no longer stored.</summary>
    ItemGone,

    /// <summary>The visit is not a trade (an event): it can only end as a failure.</summary>
    NotATrade,
}
