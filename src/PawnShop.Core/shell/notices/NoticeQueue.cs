using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>
/// Holds the shop's notices back while a tutorial step is shown, so a toast never covers the step's own
/// instruction; once the step is gone they play one after another, each for <see cref="PlaySeconds"/>.
/// Without a tutorial a notice plays at once, as before (a newer one replaces it); a held one that plays is
/// given its full time. The money animation flies to the status bar and
/// covers nothing, so it is never held.
/// </summary>
public sealed class NoticeQueue
{
    /// <summary>How long a notice stays up (the toast closes after this many unscaled seconds).</summary>
    public const float PlaySeconds = 2f;

    /// <summary>A short pause between two held notices, so they read as two.</summary>
    public const float GapSeconds = 0.25f;

    private readonly Queue<ShopNotice> waiting = new();
    /// <summary>Until when the last held notice that played is still up.</summary>
    private float busyUntil = float.NegativeInfinity;

    public int Waiting => waiting.Count;

    /// <summary>A notice raised at <paramref name="now"/>: it comes back to play now, or null while it waits.</summary>
    public ShopNotice? Post(ShopNotice notice, bool tutorialShown, float now)
    {
        if (notice.Kind == ShopNoticeKind.Money)
        {
            return notice;
        }
        if (tutorialShown || waiting.Count > 0 || now < busyUntil)
        {
            waiting.Enqueue(notice);
            return null;
        }
        return notice;
    }

    /// <summary>Asked every frame: the held notice whose turn it is, or null.</summary>
    public ShopNotice? Next(bool tutorialShown, float now)
    {
        if (tutorialShown || waiting.Count == 0 || now < busyUntil)
        {
            return null;
        }
        busyUntil = now + PlaySeconds + GapSeconds;
        return waiting.Dequeue();
    }
}
