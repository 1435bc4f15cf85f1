/*
 * Settles prepared days on a SettlementPanel and checks what is written to the save: experience,
 * level, day count, cleared totals, gold and the video reward. The constructor builds the panel on
 * a hidden screen; Day then writes the day's figures and shows that screen, which settles the day
 * at once. Other values a test needs in the save therefore have to be set before it calls Day.
 * Frames are run only where the ring's animation is checked.
 */
using PawnShop.Business;
using PawnShop.Data;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Day;

public sealed class SettlementTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;
    private readonly SettlementPanel panel;
    private readonly Image ring;

    public SettlementTests()
    {
        // A short experience table keeps the sums easy to follow: level 1 needs 1000 and level 2
        // needs 2000. The gold table is the game's own, so tests ask it for the amounts instead of
        // repeating them.
        scope = new FacadeScope(new DictionaryTextAssets().Add("Exp", "0\r\n1000\r\n2000\r\n")
            .Add("Gold", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", "Gold.csv"))));
        run = scope.Run;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var screen = new GameObject("Settlement_Panel", canvas.Transform);
        // Hidden before the panel is added, since showing the screen settles the day and the save
        // has no figures yet.
        screen.SetActive(false);
        ring = new GameObject("LevelCircle", screen.Transform).AddComponent<Image>();
        panel = screen.AddComponent<SettlementPanel>(p =>
        {
            p.Shop = Shop.ForRun();
            p.LevelCircle = ring;
            p.NowLevelText = new GameObject("NowLevelText", screen.Transform).AddComponent<Text>();
            p.HelpNum = new GameObject("HelpNum", screen.Transform).AddComponent<Text>();
            p.Video_Image = new GameObject("Video_Image", screen.Transform).AddComponent<Image>();
        });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Writes the whole day before showing the screen, because the panel settles from the save at
    /// that moment.
    /// </summary>
    private void Day(int beforeExp, float fill, int sell, int cost, int level = 1, int day = 2)
    {
        Prefs.SetInt("BeforeExp", beforeExp);
        Prefs.SetFloat("LevelFillAmount", fill);
        Prefs.SetInt("DaySell", sell);
        Prefs.SetInt("DayCost", cost);
        Prefs.SetInt("NowLevel", level);
        Prefs.SetInt("DayCount", day);
        // The last customer has left: the day's six visits are done.
        Prefs.SetInt("PersonCount", 6);
        panel.GameObject.SetActive(true);
    }

    /// <summary>
    /// Sales and costs both count as experience. In the first row 200 + 500 + 200 = 900 of 1000, a
    /// ring of 0.9. In the third, 2500 passes 1000, so level 2 begins with 1500 of 2000, a ring of
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(200, 0.2f, 500, 200, 1, 900, 0.9f)]
    [InlineData(200, 0.2f, 600, 200, 1, 0, 0.2f)]
    [InlineData(0, 0f, 2000, 500, 2, 1500, 0.75f)]
    public void Experience_and_levels(int before, float fill, int sell, int cost, int level, int exp, float ringFill)
    {
        Day(before, fill, sell, cost);
        Assert.Equal(level, Prefs.GetInt("NowLevel"));
        Assert.Equal(exp, Prefs.GetInt("BeforeExp"));
        // The saved fill and the drawn ring differ when no experience is left over: the save holds
        // 0 while ringFill names what the ring still shows.
        Assert.Equal(exp == 0 ? 0f : ringFill, Prefs.GetFloat("LevelFillAmount"), 4);
        Assert.Equal(1, Prefs.GetInt("BeforeLevel"));
        // The day earns its 元宝, and each level gained some more.
        GoldTable gold = Shop.ForRun().Gold;
        // These rows start at level 1, so level - 1 is the number of levels gained.
        Assert.Equal(gold.Earning(GoldRules.DayKey) + gold.Earning(GoldRules.LevelKey) * (level - 1), Prefs.GetInt("Gold"));
        // The ring animates from where it stood; a level completed exactly leaves it where it was.
        run.RunFor(3f);
        Assert.Equal(ringFill, ring.FillAmount, 2);
        Assert.Equal(level.ToString(), panel.NowLevelText!.Content);
    }

    [Fact]
    public void The_day_is_counted_and_its_totals_cleared_when_the_screen_shows()
    {
        Prefs.SetInt("StoreItemChange", -2);
        Day(0, 0f, 300, 800, day: 5);
        Assert.Equal(6, Prefs.GetInt("DayCount"));
        Assert.Equal(0, Prefs.GetInt("DaySell"));
        Assert.Equal(0, Prefs.GetInt("DayCost"));
        Assert.Equal(0, Prefs.GetInt("StoreItemChange"));
        Assert.Equal(0, Prefs.GetInt("PersonCount"));
        // 300 - 800: the panel keeps the day's result although the totals in the save are already
        // cleared. A loss offers the help of 1000 instead of a doubled profit.
        Assert.Equal(-500, panel.Profit);
        Assert.Equal("+1000", panel.HelpNum!.Content);
        Assert.Equal(panel.Help, panel.Video_Image!.Sprite);
    }

    /// <summary>
    /// One more than int.MaxValue would wrap to a negative day, so the count stays at the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_day_count_stops_at_the_int_limit(int day, int next)
    {
        Day(0, 0f, 300, 800, day: day);
        Assert.Equal(next, Prefs.GetInt("DayCount"));
    }

    /// <summary>
    /// A profit is paid a second time: 900 - 400 adds 500. A loss or an even day (500 - 500) pays
    /// the help, which is 1000 at decoration level 0 and 4000 at level 2.
    /// </summary>
    [Theory]
    [InlineData(300, 800, 0, 1000)]
    [InlineData(500, 500, 0, 1000)]
    [InlineData(900, 400, 0, 500)]
    [InlineData(300, 800, 2, 4000)]
    public void The_video_reward_doubles_a_profit_or_pays_the_help(int sell, int cost, int deco, int gain)
    {
        Prefs.SetInt("DecorationLevel", deco);
        Prefs.SetInt("Money", 100);
        Day(0, 0f, sell, cost);
        panel.DoubleReward();
        Assert.Equal(100 + gain, Prefs.GetInt("Money"));
    }

    [Fact]
    public void A_level_beyond_the_table_keeps_the_level_and_the_progress()
    {
        // Level 2 takes 2000 of the 900000; level 3 has no row to measure the rest against, so
        // levelling stops there and experience remains.
        Day(0, 0f, 900000, 0, level: 2);
        Assert.Equal(3, Prefs.GetInt("NowLevel"));
        Assert.True(Prefs.GetInt("BeforeExp") > 0);
    }

    [Fact]
    public void A_day_without_turnover_leaves_the_level_data_alone()
    {
        Prefs.SetInt("BeforeExp", 0);
        Day(0, 0.4f, 0, 0);
        // Day saved 0.4, and no turnover must not be taken for a completed level, which would
        // store 0.
        Assert.False(Prefs.HasKey("LevelFillAmount") && Prefs.GetFloat("LevelFillAmount") != 0.4f);
        Assert.Equal(1, Prefs.GetInt("NowLevel"));
    }

    [Fact]
    public void A_day_is_closed_once_however_often_the_screen_shows()
    {
        Day(0, 0f, 500, 200);
        Assert.Equal(3, Prefs.GetInt("DayCount"));
        Assert.Equal(700, Prefs.GetInt("BeforeExp"));
        panel.GameObject.SetActive(false);
        // Stands for sales made after the day was closed: showing the screen again must neither
        // turn them into experience nor clear them.
        Prefs.SetInt("DaySell", 400);
        panel.GameObject.SetActive(true);
        Assert.Equal(3, Prefs.GetInt("DayCount"));
        Assert.Equal(700, Prefs.GetInt("BeforeExp"));
        Assert.Equal(400, Prefs.GetInt("DaySell"));
        Assert.Equal(Shop.ForRun().Gold.Earning(GoldRules.DayKey), Prefs.GetInt("Gold"));
    }
}
