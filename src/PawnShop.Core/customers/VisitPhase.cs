namespace PawnShop.Customers;

/// <summary>Where a visit stands: the customer walks in, talks at the counter, walks out, and is gone.</summary>
public enum VisitPhase
{
    Arriving,
    AtCounter,
    Leaving,
    Done,
}
