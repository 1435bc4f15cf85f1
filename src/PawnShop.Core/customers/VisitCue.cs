namespace PawnShop.Customers;

/// <summary>What moves a visit on: a step's time is up, or the visit at the counter has ended.</summary>
public enum VisitCue
{
    TimeUp,
    Ended,
}
