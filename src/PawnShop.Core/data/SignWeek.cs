namespace PawnShop.Data;

/// <summary>The daily sign-in's week: its steps, which the sign-in's rules and the 元宝 table's check both count.</summary>
public static class SignWeek
{
    public const int Steps = 7;
}
