/*
 * Checks what the top bar takes from the save and the clock: shop name, renown badge, level ring,
 * cash and the progress of the day's visits. Build creates the bar with its child widgets, and the
 * bar fills them in while it is being added, so tests write the save first and can assert without
 * running a frame. Only the handle's slide needs simulated time.
 */
using System.Numerics;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Tests.Day;

public sealed class TopPanelTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;

    public TopPanelTests()
    {
        scope = new FacadeScope(clock: new FakeClock(new DateTime(2026, 11, 12, 9, 5, 0)));
        run = scope.Run;
    }

    public void Dispose() => scope.Dispose();

    private TopPanel Build()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new GameObject("Top_Panel", canvas.Transform);
        return bar.AddComponent<TopPanel>(t =>
        {
            t.Shop = Shop.ForRun();
            t.MoneyNum = new GameObject("MoneyNum", bar.Transform).AddComponent<Text>();
            t.Name = new GameObject("Name", bar.Transform).AddComponent<Text>();
            t.Renown = new GameObject("Renown", bar.Transform).AddComponent<Image>();
            t.Handle = new GameObject("Handle", bar.Transform).Transform;
            t.Processing = new GameObject("Processing", bar.Transform).AddComponent<Image>();
            t.Day = new GameObject("Day", bar.Transform).AddComponent<Image>();
            t.Night = new GameObject("Night", bar.Transform).AddComponent<Image>();
            t.LevelCircle = new GameObject("LevelCircle", bar.Transform).Transform;
        });
    }

    [Fact]
    public void The_shop_name_is_made_once_from_the_clock()
    {
        TopPanel top = Build();
        // Month 11, day 12 and hour 9 are run together; the minutes are left out. The later clock
        // would give another name, but the saved one is kept.
        Assert.Equal("11129号当铺", Prefs.GetString("ShopName"));
        Assert.Equal("11129号当铺", top.Name!.Content);
        scope.UseClock(new FakeClock(new DateTime(2026, 5, 3, 14, 30, 0)));
        top.SetShopName();
        Assert.Equal("11129号当铺", top.Name.Content);
    }

    /// <summary>
    /// Levels 6 and 7 lie on either side of the first badge change; 15 already has the third badge.
    /// </summary>
    [Theory]
    [InlineData(6, "renown_1")]
    [InlineData(7, "renown_2")]
    [InlineData(15, "renown_3")]
    public void Renown_badge_by_level(int level, string sprite)
    {
        Prefs.SetInt("NowLevel", level);
        TopPanel top = Build();
        Assert.Equal(sprite, top.Renown!.Sprite);
    }

    [Fact]
    public void Ring_height_negative_cash_and_rewards()
    {
        Prefs.SetFloat("LevelFillAmount", 0.5f);
        Prefs.SetInt("Money", -30);
        TopPanel top = Build();
        Assert.Equal(-114f, top.LevelCircle!.LocalPosition.Y);
        // A debt is shown as 0, but only on the bar: the save keeps -30.
        Assert.Equal("0", top.MoneyNum!.Content);
        Assert.Equal(-30, Prefs.GetInt("Money"));

        Prefs.SetInt("Money", 0);
        Prefs.SetInt("DecorationLevel", 2);
        // Cash was set to 0 above, so the balance is the reward alone: 4000 at decoration level 2.
        top.MoneyReward();
        Assert.Equal(4000, Prefs.GetInt("Money"));
    }

    [Fact]
    public void Visit_four_fills_the_night_and_slides_the_handle_one_segment()
    {
        TopPanel top = Build();
        // Set after Build, so the bar starts from an empty day and only MoveProcess reacts to the
        // fourth visit.
        Prefs.SetInt("PersonCount", 4);
        top.MoveProcess();
        Assert.Equal(1f, top.Night!.FillAmount);
        // The night image is full at once, while the day image and the handle slide. These ranges
        // allow for a small first move within the call; a second later they rest at 0.25 and
        // 222.25.
        Assert.InRange(top.Day!.FillAmount, 0f, 0.051f);
        Assert.InRange(top.Handle!.LocalPosition.X, 107.5f, 114.25f);
        run.RunFor(1f);
        Assert.Equal(222.25f, top.Handle.LocalPosition.X, 3);
        Assert.Equal(0.25f, top.Day.FillAmount, 3);

        // Clearing puts the handle back at its starting place immediately, with no slide to wait
        // for.
        top.ClearProcess();
        Assert.Equal(new Vector3(-338f, -37f, 0f), top.Handle.LocalPosition);
        Assert.Equal(0f, top.Processing!.FillAmount);
    }
}
