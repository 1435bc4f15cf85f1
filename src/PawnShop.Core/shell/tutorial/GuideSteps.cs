using System.Numerics;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>The tutorial's 19 steps in five phases, and how the step number moves on, ends a phase or resumes.</summary>
public static class GuideSteps
{
    public const int Count = 19;

    /// <summary>"GuideNum" once the whole tutorial is done.</summary>
    public const int Complete = SavedLimits.TutorialDone;

    public static readonly IReadOnlyList<GuideStep> All =
    [
        new(0, "奶奶送来一面铜镜当贺礼，点「谢谢奶奶！」收下吧。", GuideTarget.AnswerRight, false, true, new(285f, -1200f), new(500f, 200f)),
        new(1, "铜镜已经放进仓库了，点这里打开仓库看看。", GuideTarget.StoreButton, false, true, new(500f, 200f), new(250f, 250f)),
        new(2, "这就是奶奶送的铜镜，点一下选中它。", GuideTarget.StoreGift, false, true, new(-350f, 200f), new(250f, 250f)),
        new(3, "这里写着货品的名称、类型、品相和价值。", GuideTarget.StoreInfo, true, true, new(170f, -810f), new(600f, 250f)),
        new(4, "客人来买时可以卖掉它，在这里也能直接出售。", GuideTarget.StoreSell, true, true, new(-220f, -1130f), new(450f, 150f)),
        new(5, "品相越好越值钱。点「抛光」打磨一下试试。", GuideTarget.StorePolish, false, true, new(220f, -1130f), new(450f, 150f)),
        new(6, "抛光要等一会儿，关掉游戏也照样计时。", GuideTarget.StorePolishing, true, false, new(0f, -870f), new(1100f, 900f)),
        new(7, "抛光好了再回来看结果。随时点这里回到柜台营业。", GuideTarget.StoreBack, true, true, new(500f, -520f), new(200f, 200f)),
        new(8, "这件货品品相未知，点「鉴定」就能看清它的底细。", GuideTarget.ScanButton, true, true, new(370f, -615f), new(500f, 200f)),
        new(9, "看清品相再和客人谈价钱，心里才有底。", GuideTarget.Dialog, true, false, new(0f, 600f), new(400f, 150f)),
        new(10, "今天的生意做完了！进账、出账和利润都在这里。", GuideTarget.SettlementTotals, true, false, new(0f, -400f), new(400f, 400f)),
        new(11, "赚得越多，经验越多；经验攒满，当铺就能升级。", GuideTarget.None, true, false, Vector2.Zero, Vector2.Zero),
        new(12, "当铺到3级了，可以装修店面，点这里看看。", GuideTarget.DecorationButton, false, true, new(-480f, 360f), new(250f, 250f)),
        new(13, "装修越好，货品卖得越贵，免费资金也越多。", GuideTarget.DecorationBuy, true, true, new(-40f, -500f), new(500f, 250f)),
        new(14, "当铺到4级了，股市开张，点这里进去看看。", GuideTarget.StockButton, true, true, new(-480f, 120f), new(250f, 250f)),
        new(15, "这里是各支股票的行情，每来一位客人，价格就变一次。", GuideTarget.StockList, true, false, new(-40f, -110f), new(1100f, 1200f)),
        new(16, "看好哪支股票，点「买」用闲钱买进一些。", GuideTarget.StockBuy, true, true, new(-220f, 350f), new(200f, 100f)),
        new(17, "价格涨了就点「卖」，赚的就是差价。", GuideTarget.StockSell, true, true, new(376f, 363f), new(200f, 200f)),
        new(18, "股市只在每天前五位客人时开市，看完点这里关闭。", GuideTarget.StockClose, true, true, new(-15f, 350f), new(200f, 100f)),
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
