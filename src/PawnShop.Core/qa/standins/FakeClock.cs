namespace PawnShop.Platform;

/// <summary>A clock that only moves when told to (tests and scripts).</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
