using PawnShop.Counter;

namespace PawnShop.Customers;

/// <summary>
/// The visit being served: who came, what he wants, the item and its condition, the prices the counter fixed and
/// what the deal closed at. Made by <see cref="VisitPlanner"/>; the counter, the customer's walk and the day's
/// books all read this one record.
/// </summary>
public sealed record class Visit
{
    /// <summary>No visit yet: the record the scene starts with.</summary>
    public static Visit None => new();

    /// <summary>Running visit number: 0 for the first visit of day 1, 6 for the first of day 2.</summary>
    public int Number { get; init; }

    public int Day { get; init; } = 1;

    /// <summary>0 = the customer offers an item, 1 = he buys one from the warehouse, 2 = scripted event.</summary>
    public int Kind { get; set; }

    /// <summary>The price is haggled with the slider instead of shown.</summary>
    public bool Haggled { get; set; }

    /// <summary>A story visit fixed by its number rather than drawn.</summary>
    public bool Fixed { get; init; }

    /// <summary>The scripted event of a kind-2 visit.</summary>
    public int EventId { get; set; }

    /// <summary>The customer figure, 0 to 21.</summary>
    public int Figure { get; set; }

    /// <summary>The figure joins the day's faces, so no random customer wears it again today (false when an item brought its own customer).</summary>
    public bool FaceOfTheDay { get; set; }

    /// <summary>The item the customer offers (kind 0) or an event's item; -1 = none.</summary>
    public int BuyId { get; set; } = -1;

    /// <summary>The item the customer wants to buy (kind 1); -1 = none.</summary>
    public int SellId { get; set; } = -1;

    /// <summary>Condition index of the visit's item, -1 = none.</summary>
    public int State { get; set; } = -1;

    /// <summary>What the customer says first.</summary>
    public string Say { get; set; } = "";

    /// <summary>The prices fixed when the item reached the counter.</summary>
    public VisitPrices Prices { get; set; } = VisitPrices.None;

    /// <summary>The amount the deal closed at (0 while open, or when it failed or was an event).</summary>
    public int DealPrice { get; set; }

    /// <summary>The item the deal moves: the offered one for kind 0, the sold one for kind 1.</summary>
    public int DealItem => Kind == 1 ? SellId : BuyId;
}
