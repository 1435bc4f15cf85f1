/*
 * Carries one Spread table row; JSON keys must match field names.
 */
namespace PawnShop.Data;

/// <summary>One branch-shop level.</summary>
public record struct SpreadInfo
{
    public int idleLevel;
    public int upgradeCost;
    public int onlineRevenue;
    public int idleLimit;
}
