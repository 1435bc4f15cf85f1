/*
 * Answers the visit planner's questions from values that a test sets beforehand, and records some
 * of the questions for checking afterwards. Only Range is random, and it repeats for the same
 * seed. Lines and item names are built from their ids, so a test can tell from the text which row
 * was looked up.
 */
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Tests.Customers;

/// <summary>A seeded stand-in for the scene's pools, warehouse and tables, so the planner runs without an engine.</summary>
internal sealed class PlannerSources : IVisitSources
{
    private readonly SeededRandom random;

    public PlannerSources(int seed) => random = new SeededRandom(seed);

    public List<(int Item, int State)> Stored { get; } = new();

    /// <summary>Items by the customer who brings them (column 7).</summary>
    public Dictionary<int, string> Bringers { get; } = new();

    /// <summary>The figure and text of each event's first step.</summary>
    public Dictionary<int, (int Figure, int Text)> Events { get; } = new();

    /// <summary>
    /// Returned by OfferItem on each call until a test changes it; it is not used up.
    /// </summary>
    public int NextOffer { get; set; } = 3;

    public int DrawnEvent { get; set; } = 50;

    public bool PoolEmpty { get; set; }

    public int PawnedItem { get; set; } = -1;

    /// <summary>
    /// Collects the visit numbers passed to FixedEvent in call order, as Started does for the
    /// events begun.
    /// </summary>
    public List<int> FixedAsked { get; } = new();

    public List<int> Started { get; } = new();

    public int Range(int min, int max) => random.Range(min, max);

    public int OfferItem() => NextOffer;

    /// <summary>
    /// The id is filled in even when PoolEmpty makes the result false, so callers must go by the
    /// return value.
    /// </summary>
    public bool DrawEvent(out int eventId)
    {
        eventId = DrawnEvent;
        return !PoolEmpty;
    }

    public int FixedEvent(int visitNumber)
    {
        FixedAsked.Add(visitNumber);
        // Visit 0 gives 1000 and others 2000 plus the number, so visit 4 gives 2004 and the id
        // reveals which visit was asked for.
        return visitNumber == 0 ? 1000 : 2000 + visitNumber;
    }

    public IReadOnlyList<PawnEvent> StartEvent(int eventId)
    {
        Started.Add(eventId);
        (int figure, int text) = Events.TryGetValue(eventId, out var e) ? e : (14, 700);
        // An event consists of a single step with two answers; without an entry in Events it uses
        // figure 14 and text 700.
        return new[] { new PawnEvent { EventID = eventId, PersonNum = figure, TextId = text, ButtonNum = 2 } };
    }

    public int StoredCount => Stored.Count;

    /// <summary>
    /// The slot must be below StoredCount; the list throws for anything else.
    /// </summary>
    public (int Item, int State) StoredAt(int slot) => Stored[slot];

    public string LineAt(int row) => "row" + row;

    /// <summary>
    /// The text keeps a {0} placeholder, so a test can see whether the planner filled it in.
    /// </summary>
    public string LineById(int id) => "said" + id + "{0}";

    public string ItemName(int id) => "item" + id;

    public string ItemBringer(int id) => Bringers.TryGetValue(id, out string? b) ? b : "0";
}
