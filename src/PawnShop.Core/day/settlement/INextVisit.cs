namespace PawnShop.Day;

/// <summary>What the settlement needs of the customers: the next day's first visit (the customers implement it).</summary>
public interface INextVisit
{
    void RandomEvent();
}
