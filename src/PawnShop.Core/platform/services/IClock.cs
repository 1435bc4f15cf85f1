namespace PawnShop.Platform;

/// <summary>The local wall clock.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
}
