/*
 * Checks when shop notices play: at once, or held back while a tutorial step is shown. The
 * timeline test turns each text case into frames, calling Next and then Post as it goes, and logs
 * each notice with its time; a second test checks that a held notice comes back whole.
 */
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.Shell;

public sealed class NoticeQueueTests
{
    private static readonly ShopNotice Gift = ShopNotice.Free("礼物已存入仓库", false);
    private static readonly ShopNotice Trade = ShopNotice.Named("Success", true, "收购 -594");
    private static readonly ShopNotice Coins = ShopNotice.Money("MoneyBuyIn");

    // Each case: a timeline of frames "time:tutorial shown" with a notice posted at some of them (G gift,
    // T trade, M money), and the notices played in order with the time they played.
    [Theory]
    [InlineData("0:-:G", "G@0")]
    [InlineData("0:y:G|1:y|3:n", "G@3")]
    [InlineData("0:y:G|0.5:y:T|3:n|4:n|5.25:n|5.5:n", "G@3 T@5.25")]
    [InlineData("0:y:M", "M@0")]
    [InlineData("0:y:G|1:n|1.1:n:T|2:y|3.25:y|4:n", "G@1 T@4")]
    [InlineData("0:n:G|0.5:n:T", "G@0 T@0.5")]
    public void Notices_wait_behind_a_shown_tutorial_step_and_then_play_one_after_another(string timeline, string played)
    {
        // In the third case G and T are both held. G plays at 3, T is still refused at 4 and plays
        // at 5.25, so a notice released from the queue keeps the next one back for a while. In the
        // last case nothing was held, and T follows G after half a second.
        var queue = new NoticeQueue();
        var log = new List<string>();
        foreach (string frame in timeline.Split('|'))
        {
            string[] parts = frame.Split(':');
            float now = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            bool tutorial = parts[1] == "y";
            if (queue.Next(tutorial, now) is ShopNotice next)
            {
                log.Add($"{Letter(next)}@{parts[0]}");
            }
            // Post returns the notice when it may play now and null when it was queued. Money is
            // returned even behind a tutorial step, as the M case shows.
            if (parts.Length > 2 && queue.Post(Notice(parts[2]), tutorial, now) is ShopNotice shown)
            {
                log.Add($"{Letter(shown)}@{parts[0]}");
            }
        }
        Assert.Equal(played, string.Join(' ', log));
        // Nothing may be left behind: each posted notice was played.
        Assert.Equal(0, queue.Waiting);
    }

    [Fact]
    public void A_held_notice_keeps_its_text_and_amount()
    {
        var queue = new NoticeQueue();
        Assert.Null(queue.Post(Trade, tutorialShown: true, now: 0f));
        // Waiting long does not release it; only the end of the tutorial step does.
        Assert.Null(queue.Next(tutorialShown: true, now: 10f));
        Assert.Equal(Trade, queue.Next(tutorialShown: false, now: 11f));
    }

    private static ShopNotice Notice(string letter) => letter switch
    {
        "G" => Gift,
        "T" => Trade,
        _ => Coins,
    };

    private static string Letter(ShopNotice n) => n == Gift ? "G" : n == Trade ? "T" : "M";
}
