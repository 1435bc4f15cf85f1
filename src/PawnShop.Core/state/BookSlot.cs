namespace PawnShop.State;

/// <summary>A run's account-book records.</summary>
internal sealed class BookSlot
{
    public BookRecords Records { get; set; } = new();
}
