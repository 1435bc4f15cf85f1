using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// Stops the game's time under a pop-up and gives back the time scale it found. Holding twice keeps the first
/// scale, and giving back without a hold changes nothing, so a screen shown twice or closed twice cannot leave
/// the game stopped. A value kept in a field of its pop-up (never in a read-only one), so a copied screen keeps
/// its own.
/// </summary>
public struct PopupPause
{
    private float before;

    /// <summary>Whether this pop-up holds the game stopped now.</summary>
    public bool Held { get; private set; }

    /// <summary>Stops scaled time, remembering its scale unless already held.</summary>
    public void Hold(EngineTime time)
    {
        if (!Held)
        {
            before = time.TimeScale;
            Held = true;
        }
        time.TimeScale = 0f;
    }

    /// <summary>Gives back the scale found by the first hold; nothing without a hold.</summary>
    public void Release(EngineTime time)
    {
        if (!Held)
        {
            return;
        }
        Held = false;
        time.TimeScale = before;
    }
}
