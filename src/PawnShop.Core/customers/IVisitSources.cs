using PawnShop.Data;

namespace PawnShop.Customers;

/// <summary>What the visit planner draws on: the random source, the weighted pools, the warehouse and the lines.</summary>
public interface IVisitSources
{
    /// <summary>A uniform integer from [min, max).</summary>
    int Range(int min, int max);

    /// <summary>The weighted draw of an offered item.</summary>
    int OfferItem();

    /// <summary>The weighted event draw of a random event visit; false when the visit has to become an offer.</summary>
    bool DrawEvent(out int eventId);

    /// <summary>The story event of a fixed visit number.</summary>
    int FixedEvent(int visitNumber);

    /// <summary>Takes the chosen event out of the pool and gives its steps.</summary>
    IReadOnlyList<PawnEvent> StartEvent(int eventId);

    /// <summary>Items in the warehouse (packed to the front).</summary>
    int StoredCount { get; }

    /// <summary>The item and condition of warehouse slot <paramref name="slot"/>.</summary>
    (int Item, int State) StoredAt(int slot);

    /// <summary>The item kept by event 20 for its return visit.</summary>
    int PawnedItem { get; }

    /// <summary>Column 1 of the dialogue row at a position.</summary>
    string LineAt(int row);

    /// <summary>Column 1 of the dialogue row with this id.</summary>
    string LineById(int id);

    string ItemName(int id);

    /// <summary>Column 7 of an item: which customers bring it ("15", "21").</summary>
    string ItemBringer(int id);
}
