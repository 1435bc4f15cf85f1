namespace PawnShop.Storage;

/// <summary>Stepping through a cabinet's six slots with a gamepad: round from the last to the first and back.</summary>
public static class SlotSteps
{
    public const int PerCabinet = 6;

    /// <summary>The slot after <paramref name="current"/> by <paramref name="step"/>; with none picked, the first (or the last going back).</summary>
    public static int Next(int current, int step)
    {
        if (current < 0 || current >= PerCabinet)
        {
            return step >= 0 ? 0 : PerCabinet - 1;
        }
        return ((current + step) % PerCabinet + PerCabinet) % PerCabinet;
    }
}
