namespace PawnShop.Business;

/// <summary>What one sign-in claim grants: money, or items that enter the warehouse as new (condition 3).</summary>
public sealed record SignReward(int Money, IReadOnlyList<int> Items)
{
    public static readonly SignReward Nothing = new(0, []);
}
