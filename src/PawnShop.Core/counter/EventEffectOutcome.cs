namespace PawnShop.Counter;

/// <summary>What became of an answer's effect.</summary>
public enum EventEffectOutcome
{
    Done,

    /// <summary>No empty slot for the item the answer gives; nothing was written.</summary>
    WarehouseFull,

    /// <summary>The item the answer takes is not stored; nothing was written.</summary>
    ItemGone,
}
