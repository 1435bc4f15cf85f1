using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Platform;

namespace PawnShop.Customers;

/// <summary>
/// Decides the next visit from the visit number, the day, the tutorial step and the draws: the kind (half offers,
/// three in ten buyers, one in five events), whether it is haggled (one in two), the story visits, the item and
/// its condition, and the figure. The draws come in the game's fixed order, so a seed replays the same day.
/// </summary>
public static class VisitPlanner
{
    public const int VisitsPerDay = DayLength.VisitsPerDay;

    /// <summary>Random customers use figures 0 to 12.</summary>
    public const int RandomFaces = 13;

    /// <summary>Running visit numbers after day 1 that always play a story event.</summary>
    public static IReadOnlyList<int> FixedVisits => StoryVisits.AfterFirstDay;

    /// <summary>The tutorial step on identifying: the last visit of day 1 brings an unidentified item.</summary>
    public const int IdentifyGuideStep = 8;

    /// <summary>Night falls as the fourth customer of the day walks out.</summary>
    public const int NightAfterVisits = DayLength.NightAfterVisits;

    /// <summary>Whether the customer now leaving brings the night (the visits done today, his included).</summary>
    public static bool BringsNight(int visitsDone) => visitsDone == NightAfterVisits;

    /// <summary>Whether it is night at the shop after that many of the day's visits.</summary>
    public static bool IsNight(int visitsDone) => DayLength.IsNight(visitsDone);

    /// <summary>Whether the saved ended visit is the one the saved count is still at (its customer was never counted).</summary>
    public static bool EndedUncounted(int? endedNumber, int day, int personCount) => endedNumber == VisitNumber(day, personCount);

    /// <summary>The running visit number of a day's visit: 0 for the first of day 1.</summary>
    public static int VisitNumber(int day, int personCount) => personCount + VisitsPerDay * day - VisitsPerDay;

    /// <summary>Whether a visit is a story visit: all of day 1 but its last, and the fixed numbers after it.</summary>
    public static bool IsFixed(int day, int number) => StoryVisits.IsStoryVisit(day, number);

    /// <summary>The kind of a draw b from [0, 100): 50 and up offers, 20 to 49 buyers, below 20 events.</summary>
    public static int KindOf(int b) => b >= 50 ? 0 : b >= 20 ? 1 : 2;

    public static Visit Plan(int day, int personCount, int guideStep, List<int> facesToday, IVisitSources src)
    {
        int number = VisitNumber(day, personCount);
        bool haggled = src.Range(0, 2) == 0;
        int figure = RandomFace(facesToday, src);
        int kind = KindOf(src.Range(0, 100));
        bool isFixed = IsFixed(day, number);
        if (day == 1)
        {
            kind = isFixed ? 2 : 0;
            haggled = !isFixed;
        }
        else if (isFixed)
        {
            kind = 2;
        }
        if (kind == 2)
        {
            haggled = false;
        }

        var visit = new Visit { Number = number, Day = day, Kind = kind, Haggled = haggled, Fixed = isFixed, Figure = figure };
        if (kind == 2)
        {
            PlanEvent(visit, guideStep, src);
        }
        else if (kind == 1 && src.StoredCount < 1)
        {
            // Nothing to sell: the customer offers something instead.
            visit.Kind = 0;
            PlanOffer(visit, guideStep, src);
        }
        else if (kind == 1)
        {
            (visit.SellId, visit.State) = src.StoredAt(src.Range(0, src.StoredCount));
            visit.Say = src.LineAt(src.Range(6, 11));
        }
        else
        {
            PlanOffer(visit, guideStep, src);
        }
        ChooseFigure(visit, src);
        return visit;
    }

    /// <summary>A face 0 to 12 not yet seen today.</summary>
    public static int RandomFace(List<int> facesToday, IVisitSources src)
    {
        if (facesToday.Count >= RandomFaces)
        {
            // More than thirteen random visits in one day cannot happen in play; start the round of faces again.
            facesToday.Clear();
        }
        int n;
        do
        {
            n = src.Range(0, RandomFaces);
        }
        while (facesToday.Contains(n));
        return n;
    }

    private static void PlanOffer(Visit visit, int guideStep, IVisitSources src)
    {
        visit.Say = src.LineAt(src.Range(0, 6));
        visit.BuyId = src.OfferItem();
        visit.State = src.Range(0, 5);
        if (visit.Day == 1 && visit.Number == 5 && guideStep == IdentifyGuideStep)
        {
            visit.State = 4;
        }
    }

    private static void PlanEvent(Visit visit, int guideStep, IVisitSources src)
    {
        int eventId;
        if (visit.Fixed)
        {
            eventId = src.FixedEvent(visit.Number);
        }
        else if (!src.DrawEvent(out eventId))
        {
            visit.Kind = 0;
            PlanOffer(visit, guideStep, src);
        }
        visit.EventId = eventId;
        // The pool gives up the drawn event even when the visit became an offer.
        IReadOnlyList<PawnEvent> steps = src.StartEvent(eventId);
        if (visit.Kind == 0)
        {
            return;
        }
        if (steps.Count == 0)
        {
            Log.Warning($"event {eventId} has no steps");
            return;
        }
        PawnEvent first = steps[0];
        if (first.PersonNum is >= 0 and <= 21)
        {
            visit.Figure = first.PersonNum;
        }
        else
        {
            Log.Warning($"event {eventId} names figure {first.PersonNum}; a random customer plays it");
        }
        string opening = src.LineById(first.TextId);
        if (eventId == 20)
        {
            visit.BuyId = src.OfferItem();
            visit.State = src.Range(0, 4);
            opening = opening.Replace("{0}", src.ItemName(visit.BuyId));
        }
        else if (eventId == 21)
        {
            int stored = src.PawnedItem;
            opening = opening.Replace("{0}", src.ItemName(stored));
            visit.BuyId = stored;
        }
        visit.Say = opening;
    }

    /// <summary>Items of kind "15" come with figures 15 to 17, kind "21" with figure 21; other visits keep their face.</summary>
    private static void ChooseFigure(Visit visit, IVisitSources src)
    {
        if (visit.BuyId != -1 && visit.Kind != 2)
        {
            string bringer = src.ItemBringer(visit.BuyId);
            if (bringer == "15")
            {
                visit.Figure = src.Range(15, 18);
                return;
            }
            if (bringer == "21")
            {
                visit.Figure = 21;
                return;
            }
        }
        visit.FaceOfTheDay = true;
    }
}
