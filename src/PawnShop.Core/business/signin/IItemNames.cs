namespace PawnShop.Business;

/// <summary>The item table's names and types as the sign-in's cards show them (the customers' controller implements it).</summary>
public interface IItemNames
{
    string ItemName(int id);

    string ItemType(int id);
}
