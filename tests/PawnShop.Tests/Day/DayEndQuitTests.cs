using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.State;
using PawnShop.Tests.Store;

namespace PawnShop.Tests.Day;

/// <summary>
/// The game is quit or killed at each moment of a day's last visit, against the real save file; the next start must
/// neither replay a visit nor add a seventh, and the day must be settled exactly once.
/// </summary>
public sealed class DayEndQuitTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FacadeScope scope = new(engine: false);

    public void Dispose()
    {
        scope.Dispose();
        folder.Dispose();
    }

    public enum Phase
    {
        AtTheCounter,
        JustAfterTheOutcome,
        ReactingToTheOutcome,
        WalkingOut,
        AboutToLeave,
        SettlementShown,
        NextDayFading,
        NextDaysFirstCustomer,
        HomeAfterTheSettlement,
    }

    public static TheoryData<Phase, bool> Moments()
    {
        var data = new TheoryData<Phase, bool>();
        foreach (Phase p in Enum.GetValues<Phase>())
        {
            data.Add(p, false);
            data.Add(p, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_next_start_neither_replays_nor_adds_a_visit_and_settles_the_day_once(Phase phase, bool kill)
    {
        string save = folder.File("first.db");
        using (SqliteSettingsStore setup = SqliteSettingsStore.Open(save))
        {
            // Day 3's last customer is about to come (the same day the settlement script plays).
            setup.SetInt("DayCount", 3);
            setup.SetInt("PersonCount", 5);
            setup.SetInt("UnLoopEvent0", 1);
            setup.SetInt("NowLevel", 1);
            setup.SetInt("BeforeExp", 100);
            setup.SetFloat("LevelFillAmount", 0.6667f);
            setup.SetInt("DaySell", 300);
            setup.SetInt("DayCost", 200);
            setup.SetInt("Money", 5000);
        }

        string next = save;
        using (var first = new Session(scope, save))
        {
            first.Start();
            first.WaitFor("RefuseButton");
            switch (phase)
            {
                case Phase.AtTheCounter:
                    break;
                case Phase.JustAfterTheOutcome:
                    first.Tap("RefuseButton");
                    first.Run(0.1f);
                    break;
                case Phase.ReactingToTheOutcome:
                    first.Tap("RefuseButton");
                    first.Run(1.4f);
                    break;
                case Phase.WalkingOut:
                    first.Tap("RefuseButton");
                    first.Run(2.5f);
                    break;
                case Phase.AboutToLeave:
                    first.Tap("RefuseButton");
                    first.Run(3.45f);
                    break;
                default:
                    first.Tap("RefuseButton");
                    first.WaitFor("NextDayButton");
                    first.CloseShowcase();
                    if (phase == Phase.NextDayFading)
                    {
                        first.Tap("NextDayButton");
                        first.Run(1f);
                    }
                    else if (phase == Phase.NextDaysFirstCustomer)
                    {
                        first.Tap("NextDayButton");
                        first.WaitFor("RefuseButton", "Button_Empty");
                    }
                    else if (phase == Phase.HomeAfterTheSettlement)
                    {
                        first.Tap("HomeButton");
                        first.Run(0.5f);
                    }
                    break;
            }
            if (kill)
            {
                next = Snapshot(save, "killed.db");
            }
        }

        using var second = new Session(scope, next);
        second.Start();
        bool beforeOutcome = phase == Phase.AtTheCounter;
        if (phase == Phase.NextDaysFirstCustomer)
        {
            // That customer had not been served: he is the first visit of day 4 again.
            second.WaitFor("RefuseButton", "Button_Empty");
            AssertDayFourBegun();
            return;
        }
        if (beforeOutcome)
        {
            second.WaitFor("RefuseButton");
            Assert.Equal((3, 5), (DataManager.DayCount, DataManager.PersonCount));
            return;
        }
        bool settledBefore = phase >= Phase.SettlementShown;
        if (!settledBefore)
        {
            // The day ended while the game was away: its settlement comes first, and closes it.
            second.WaitFor("NextDayButton");
            second.CloseShowcase();
        }
        AssertSettledOnce();
        if (!settledBefore)
        {
            second.Tap("NextDayButton");
        }
        second.WaitFor("RefuseButton", "Button_Empty");
        AssertDayFourBegun();
    }

    [Theory]
    [InlineData(0, "quit")]
    [InlineData(0, "kill")]
    [InlineData(0, "finish")]
    [InlineData(5, "quit")]
    [InlineData(5, "kill")]
    public void An_event_stopped_during_its_closing_line_is_not_played_again_and_is_booked_once(int personCount, string end)
    {
        // Day 2 opens with a story that pays 2000 for the left answer, and ends with another story.
        string save = folder.File("event.db");
        using (SqliteSettingsStore setup = SqliteSettingsStore.Open(save))
        {
            setup.SetInt("DayCount", 2);
            setup.SetInt("PersonCount", personCount);
            setup.SetInt("UnLoopEvent0", 1);
            setup.SetInt("Money", 5000);
            setup.SetInt("GuideNum", 19);
        }
        int expectedMoney = personCount == 0 ? 7000 : 5000;
        string next = save;
        using (var first = new Session(scope, save))
        {
            first.Start();
            first.WaitFor("Continue");
            first.Tap("Button_Empty");
            first.WaitFor("Button_L");
            first.Tap("Button_L");
            first.Run(0.3f);
            // The customer is saying his closing line: the answer is paid, the visit not yet counted.
            Assert.Equal((expectedMoney, personCount), (DataManager.Money, DataManager.PersonCount));
            if (end == "kill")
            {
                next = Snapshot(save, "event-killed.db");
            }
            else if (end == "finish")
            {
                // He says it and leaves: the visit ends as it always does.
                first.Run(3f);
                Assert.Equal(personCount + 1, DataManager.PersonCount);
            }
        }

        using var second = new Session(scope, next);
        second.Start();
        if (personCount == 5)
        {
            second.WaitFor("NextDayButton");
            Assert.Equal((3, 0), (DataManager.DayCount, DataManager.PersonCount));
        }
        else
        {
            second.WaitFor("RefuseButton", "Button_Empty");
            Assert.Equal((2, 1), (DataManager.DayCount, DataManager.PersonCount));
            Assert.Equal(7, PawnShop.Customers.GameControl.instance!.Visit.Number);
        }
        Assert.Equal(expectedMoney, DataManager.Money);
        // The book holds the story's money once (a story that moved none is not booked).
        BookTrade[] events = AccountBook.RunRecords.ReadTrades().Where(t => t.Kind == BookTradeKind.Event).ToArray();
        if (expectedMoney != 5000)
        {
            BookTrade booked = Assert.Single(events);
            Assert.Equal((2, personCount + 1, expectedMoney - 5000), (booked.Day, booked.Visit, booked.Price));
        }
        else
        {
            Assert.Empty(events);
        }
    }

    /// <summary>What a killed game leaves: the file as the last finished frame wrote it.</summary>
    private string Snapshot(string save, string name)
    {
        string copy = folder.File(name);
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(save + suffix))
            {
                File.Copy(save + suffix, copy + suffix, overwrite: true);
            }
        }
        return copy;
    }

    private static void AssertSettledOnce()
    {
        Assert.Equal(4, DataManager.DayCount);
        Assert.Equal(0, DataManager.PersonCount);
        Assert.Equal((0, 0), (DataManager.DaySell, DataManager.DayCost));
        Assert.Equal((2, 450, 1), (DataManager.NowLevel, DataManager.BeforeExp, DataManager.BeforeLevel));
        Assert.Equal(5000, DataManager.Money);
    }

    private static void AssertDayFourBegun()
    {
        Assert.Equal((4, 0), (DataManager.DayCount, DataManager.PersonCount));
        Assert.Equal((2, 450), (DataManager.NowLevel, DataManager.BeforeExp));
        Assert.Equal(5000, DataManager.Money);
    }

    /// <summary>One run of the game on a save file, from the loading scene to quitting.</summary>
    private sealed class Session : IDisposable
    {
        private readonly HeadlessRunner run = new();
        private readonly SqliteSettingsStore store;

        public Session(FacadeScope scope, string save)
        {
            store = SqliteSettingsStore.Open(save);
            scope.UseStore(store);
            AccountBook.RunRecords = BookTables.JoinTo(store);
            scope.Seed(3);
        }

        public void Start()
        {
            GameScenes.Boot(run.Engine, new DesktopHost(null, rewardSeconds: 0.5f), hasAds: false);
            WaitFor("StartButton");
            run.Step();
            if (Shown("Sign_Panel") != null)
            {
                // The day's sign-in opens over the home screen until it is claimed.
                Tap(Scenes.Screens.SignPanelBuilder.CloseButtonName);
            }
            Tap("StartButton");
        }

        public void Run(float seconds) => run.RunFor(seconds);

        /// <summary>The level-up opens the new-item showcase over the settlement; a player closes it.</summary>
        public void CloseShowcase()
        {
            WaitFor("NewItemCloseButton");
            Tap("NewItemCloseButton");
        }

        public void WaitFor(params string[] names) =>
            Assert.True(run.RunUntil(() => names.Any(n => Shown(n) != null), 30f), $"none of {string.Join(", ", names)} appeared");

        public void Tap(string name)
        {
            GameObject? obj = Shown(name);
            Assert.True(obj != null, $"{name} is not shown");
            run.TapUi(obj!);
            run.Step();
        }

        private GameObject? Shown(string name) => run.Engine.FindAll(name, includeHidden: true).FirstOrDefault(o => o.ActiveInHierarchy);

        public void Dispose()
        {
            run.Dispose();
            store.Dispose();
        }
    }
}
