using PawnShop.Business;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>A visit whose outcome was saved while its customer still had his closing line to say.</summary>
public sealed partial class GameControl
{
    /// <summary>Saved: the running number of the last visit whose outcome was written before its customer was counted.</summary>
    public const string EndedVisitKey = DayProgress.EndedVisitKey;

    /// <summary>
    /// The outcome of the visit at the counter is written (an event's last answer, before its closing line); the
    /// customer is counted when he leaves, or at the next start if the game stops before that. The account book
    /// takes the visit now, in the same save as its money, so a game stopped during the closing line keeps it; the
    /// book takes a visit once, so his leaving adds nothing.
    /// </summary>
    public void MarkOutcomeWritten()
    {
        Shop.Day.MarkOutcomeWritten(Visit.Number);
        BookVisit(1, DataManager.PersonCount);
    }

    /// <summary>
    /// At start-up: a visit whose outcome was written but whose customer was never counted (the game stopped during
    /// his closing line) is counted now, so its event is not played, and paid, a second time.
    /// </summary>
    private void CountVisitEndedWhileAway()
    {
        int count = DataManager.PersonCount;
        int? ended = DataManager.VisitEnded;
        // In 64 bits: a day near the int limit must not wrap the visit number round.
        long now = count + VisitPlanner.VisitsPerDay * ((long)DataManager.DayCount - 1);
        if (ended > now)
        {
            // A visit that has not come yet cannot have ended: nonsense, and nothing is counted for it.
            SavedValueWarnings.Report(EndedVisitKey, "int " + ended.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"names visit {ended} while the game stands at visit {now}", "counting nothing for it");
            return;
        }
        if (!VisitPlanner.EndedUncounted(ended, DataManager.DayCount, count))
        {
            return;
        }
        Log.Info($"visit {ended} had ended when the game stopped; counted now");
        PersonCount = Shop.Day.CountVisit();
        if (MarketHours.PricesMove(PersonCount))
        {
            RefreshStockCurValue();
        }
    }
}
