using System.Numerics;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>The tutorial's 19 steps in five phases, and how the step number moves on, ends a phase or resumes.</summary>
public static class GuideSteps
{
    public const int Count = 19;

    /// <summary>"GuideNum" once the whole tutorial is done.</summary>
    public const int Complete = SavedLimits.TutorialDone;

    /// <summary>The steps in the run's language, built once per language (the tutorial reads them every frame).</summary>
    public static IReadOnlyList<GuideStep> All => Languages.Cached(static language => Build(GameTexts.In(language)));

    private static GuideStep[] Build(GameTexts t) =>
    [
        new(0, t["GuideGift"], GuideTarget.AnswerRight, false, true, new(285f, -1200f), new(500f, 200f)),
        new(1, t["GuideOpenStore"], GuideTarget.StoreButton, false, true, new(500f, 200f), new(250f, 250f)),
        new(2, t["GuidePickMirror"], GuideTarget.StoreGift, false, true, new(-350f, 200f), new(250f, 250f)),
        new(3, t["GuideItemInfo"], GuideTarget.StoreInfo, true, true, new(170f, -810f), new(600f, 250f)),
        new(4, t["GuideSellHere"], GuideTarget.StoreSell, true, true, new(-220f, -1130f), new(450f, 150f)),
        new(5, t["GuidePolish"], GuideTarget.StorePolish, false, true, new(220f, -1130f), new(450f, 150f)),
        new(6, t["GuidePolishWait"], GuideTarget.StorePolishing, true, false, new(0f, -870f), new(1100f, 900f)),
        new(7, t["GuideBackToCounter"], GuideTarget.StoreBack, true, true, new(500f, -520f), new(200f, 200f)),
        new(8, t["GuideIdentify"], GuideTarget.ScanButton, true, true, new(370f, -615f), new(500f, 200f)),
        new(9, t["GuideKnowFirst"], GuideTarget.Dialog, true, false, new(0f, 600f), new(400f, 150f)),
        new(10, t["GuideSettlement"], GuideTarget.SettlementTotals, true, false, new(0f, -400f), new(400f, 400f)),
        new(11, t["GuideExp"], GuideTarget.None, true, false, Vector2.Zero, Vector2.Zero),
        new(12, t["GuideDecoration"], GuideTarget.DecorationButton, false, true, new(-480f, 360f), new(250f, 250f)),
        new(13, t["GuideDecorationWhy"], GuideTarget.DecorationBuy, true, true, new(-40f, -500f), new(500f, 250f)),
        new(14, t["GuideMarket"], GuideTarget.StockButton, true, true, new(-480f, 120f), new(250f, 250f)),
        new(15, t["GuideMarketPrices"], GuideTarget.StockList, true, false, new(-40f, -110f), new(1100f, 1200f)),
        new(16, t["GuideMarketBuy"], GuideTarget.StockBuy, true, true, new(-220f, 350f), new(200f, 100f)),
        new(17, t["GuideMarketSell"], GuideTarget.StockSell, true, true, new(376f, 363f), new(200f, 200f)),
        new(18, t["GuideMarketHours"], GuideTarget.StockClose, true, true, new(-15f, 350f), new(200f, 100f)),
    ];

    /// <summary>The number "GuideNum" takes when step <paramref name="step"/> ends its phase, or null when the phase goes on.</summary>
    public static int? EndOfPhase(int step) => step switch
    {
        7 => 8,
        9 => 10,
        11 => 12,
        13 => 14,
        18 => Complete,
        _ => null,
    };

    /// <summary>The first step of each of the five phases.</summary>
    public static readonly int[] PhaseStarts = [0, 8, 10, 12, 14];

    /// <summary>The phase (1 to 5) a step belongs to; 0 outside the tutorial.</summary>
    public static int PhaseOf(int step) => step switch
    {
        >= 0 and <= 7 => 1,
        8 or 9 => 2,
        10 or 11 => 3,
        12 or 13 => 4,
        >= 14 and <= 18 => 5,
        _ => 0,
    };

    /// <summary>
    /// Where a saved step number stands at the start of a game. A game quit in the middle of a phase would match
    /// no phase start and never see the tutorial again, so it goes back to the phase's first step; inside the
    /// first phase it goes on to 8, since event 1100 never comes back.
    /// </summary>
    public static int Resume(int saved) => saved switch
    {
        >= 1 and <= 7 => 8,
        9 => 8,
        11 => 10,
        13 => 12,
        >= 15 and <= 18 => 14,
        _ => saved,
    };
}
