using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Counter;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>The sign-in's day test and the way to the sign-in screen.</summary>
public sealed partial class UIControl
{
    /// <summary>The day test at the start of the game scene: a new date opens today's step, and the sign-in opens while it is unclaimed.</summary>
    public void JudgeSameDay() => RunDayTest(open: true);

    /// <summary>The 签到 buttons: the day test first (the game may have stayed open past midnight), then the screen.</summary>
    public void OpenSign()
    {
        RunDayTest(open: false);
        ShowSign(true);
    }

    /// <summary>Tells the 签到 buttons that today's step was claimed or opened.</summary>
    public void RefreshSignDots() => Shop.AnnounceSignChanged();

    private void RunDayTest(bool open)
    {
        SignDayTest test = Shop.SignIn.TestDay(GameClock.Now);
        // The counter chose whether to show its free-money button before this test ran.
        Counter?.RefreshFreeMoney();
        RefreshSignDots();
        if (open && test.Open)
        {
            ShowSign(true);
        }
    }
}
