using System.Globalization;
using PawnShop.Platform;

namespace PawnShop.State;

/// <summary>
/// The scripted events' saved state: the only code that writes "ActiveEvent" (the pool of unlocked one-off
/// events, ids each followed by a comma), "UnLoopEvent0" (the seed events were added once) and "Event20StoreID"
/// (the item pawned in event 20, redeemed in event 21).
/// </summary>
public sealed class EventPoolState
{
    private readonly ISettingsStore store;

    public EventPoolState(Shop shop) => store = shop.Store;

    /// <summary>The saved pool text.</summary>
    public string SavedPool => store.TryGetString("ActiveEvent", out string v) ? v : "";

    /// <summary>Saves the pool as joined by the event pool.</summary>
    public void SavePool(string text) => store.SetString("ActiveEvent", text);

    /// <summary>An answer unlocks event <paramref name="id"/>: it is added at the end of the saved pool.</summary>
    public void Unlock(int id) => store.SetString("ActiveEvent", SavedPool + id.ToString(CultureInfo.InvariantCulture) + ",");

    /// <summary>Whether the seed events have been added to the pool.</summary>
    public bool Seeded => store.HasKey("UnLoopEvent0");

    public void MarkSeeded() => store.SetInt("UnLoopEvent0", 1);

    /// <summary>Remembers the item pawned in event 20.</summary>
    public void RememberPawned(int itemId) => store.SetInt("Event20StoreID", itemId);
}
