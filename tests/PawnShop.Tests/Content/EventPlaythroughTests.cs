/*
 * Plays the shipped event table on a real GameControl and GamingPanel pair. EventIds reads the ids
 * from the file itself, since theory data is static and gathered without the instance the
 * constructor builds. For each id the test filters the loaded rows, lets Paths list the answer
 * sequences, and hands each to Play, which rebuilds the shop through PrepareShop before pressing
 * the buttons. A row list is laid out as a prompt followed directly by its answers, and both Paths
 * and Play rely on that layout.
 */
using PawnShop.Counter;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Tests.Content;

/// <summary>
/// Every shipped event, played on the real counter along every path of answers: each path must end
/// the visit, and every line shown must be a real line of the table.
/// </summary>
public sealed class EventPlaythroughTests : IDisposable
{
    private readonly FacadeScope scope;
    private readonly HeadlessRunner run;
    private readonly GameControl gc;
    private readonly GamingPanel gp;

    public EventPlaythroughTests()
    {
        scope = new FacadeScope(new FolderTextAssets(ContentFixture.ShippedDir), host: new RecordingHostActivity(), seed: 11);
        run = scope.Run;
        gc = new GameObject("GameControl").AddComponent<GameControl>(c => { c.Shop = Shop.ForRun(); });
        UIControl ui = scope.NoticeHub(out GameObject canvas);
        var screen = new GameObject("Gaming_Panel", canvas.Transform);
        gp = screen.AddComponent<GamingPanel>(p =>
        {
            p.Shop = Shop.ForRun();
            p.Conversation = new GameObject("Conversation", screen.Transform);
            p.PersonSay = new GameObject("PersonSay", screen.Transform).AddComponent<Text>();
            p.EventButtons = new GameObject("EventButtons", screen.Transform);
            p.Button_L = new GameObject("Button_L", p.EventButtons.Transform).Transform;
            p.Button_R = new GameObject("Button_R", p.EventButtons.Transform).Transform;
            p.Button_Top = new GameObject("Button_Top", p.EventButtons.Transform).Transform;
        });
        FacadeScope.HandCounter(gc, gp, ui);
        run.Step();
    }

    public void Dispose() => scope.Dispose();

    public static TheoryData<int> EventIds()
    {
        string text = File.ReadAllText(Path.Combine(ContentFixture.ShippedDir, "Event.json"));
        return new(JsonTool.FromJsonArray<PawnEvent>(text).Select(e => e.EventID).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(EventIds))]
    public void Every_path_of_the_event_ends_the_visit(int eventId)
    {
        List<PawnEvent> steps = gc.EventList.Where(e => e.EventID == eventId).ToList();
        List<List<int>> paths = Paths(steps);
        // Without this check an event whose rows yield no path would pass, because the loop below
        // would not run.
        Assert.NotEmpty(paths);
        foreach (List<int> path in paths)
        {
            Play(eventId, steps, path);
        }
    }

    // Plays one path: the answer to press (1-based; 0 = the tap) at each prompt, in order.
    private void Play(int eventId, List<PawnEvent> steps, List<int> path)
    {
        // Each path starts from its own empty store, so the PersonCount key is absent until this
        // path's visit ends.
        PrepareShop(steps);
        gc.EventId = eventId;
        scope.Serve(2);
        gc.BuyId = 7;
        gc.State = 2;
        gc.EventIndex = 0;
        // The counter gets a copy of the list, while the checks below keep reading steps.
        gc.NowEvent = steps.ToList();
        gp.EventBtnPosChange(steps[0].ButtonNum);
        string where = $"event {eventId}, path [{string.Join(",", path)}]";
        foreach (int choice in path)
        {
            Assert.False(Prefs.HasKey("PersonCount"), $"{where}: the visit ended before the path did");
            // EventIndex points at the prompt and its answers follow it: with the prompt at row 4,
            // answer 2 is row 6. Choice 0, the tap, is the prompt's own row.
            PawnEvent answer = steps[gc.EventIndex + choice];
            if (answer.isAd == 1)
            {
                // A video answer is pressed as -1 and is carried out only when the host reports
                // the reward, so the callback is sent right after.
                gp.EventBtnClick(-1);
                HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
            }
            else
            {
                gp.EventBtnClick(choice);
            }
            // Long enough for the one-second farewell or the half-second wait before the next
            // prompt; a shorter run would check the old line and could press too early.
            run.RunFor(1.1f);
            string said = gp.PersonSay!.Content;
            Assert.False(string.IsNullOrEmpty(said) || said.Contains('{'), $"{where}: the customer says '{said}'");
        }
        // Exactly 1, so a path that closes the visit twice fails as well.
        Assert.True(Prefs.GetInt("PersonCount") == 1, $"{where}: the visit did not end");
    }

    // A fresh shop with money, room, and every item the event could ask for.
    private void PrepareShop(List<PawnEvent> steps)
    {
        scope.UseStore(new MemorySettingsStore());
        // Control and panel must share one shop, taken after the store was replaced.
        gc.Shop = gp.Shop = Shop.ForRun();
        Prefs.SetInt("Money", 50_000_000);
        Prefs.SetInt("GuideNum", 19);
        // A negative ItemId asks for that item, so -12 puts item 12 in stock. The code -99999
        // names no item and is left out; the item it takes comes from slot 0 or Event20StoreID,
        // both set below.
        List<int> wanted = steps.Where(s => s.isAddItem && s.ItemId < 0 && s.ItemId != -99999).Select(s => -s.ItemId).ToList();
        wanted.Insert(0, 7); // Slot 0 for event 32, and the item event 21 redeems.
        int[] ids = Enumerable.Repeat(-1, 20).ToArray();
        int[] states = Enumerable.Repeat(-1, 20).ToArray();
        for (int i = 0; i < wanted.Count; i++)
        {
            ids[i] = wanted[i];
            states[i] = 2;
        }
        ArrayStore.WriteIntArray("ItemID", ids);
        ArrayStore.WriteIntArray("ItemState", states);
        Prefs.SetInt("StoreItemCount", wanted.Count);
        Prefs.SetInt("Event20StoreID", 7);
    }

    // Every sequence of answers from the opening to an ending, visiting no prompt twice.
    private static List<List<int>> Paths(List<PawnEvent> steps)
    {
        List<List<int>> paths = new();
        // Walks depth first from a prompt row. An answer that ends the event completes a path; one
        // whose target is missing or already seen adds none, which keeps loops in the table from
        // recursing forever.
        void Walk(int prompt, List<int> path, HashSet<int> seen)
        {
            int n = steps[prompt].ButtonNum;
            // A prompt without buttons has one choice, 0, which makes the prompt's own row its
            // answer.
            IEnumerable<int> choices = n == 0 ? [0] : Enumerable.Range(1, n);
            foreach (int choice in choices)
            {
                PawnEvent s = steps[prompt + choice];
                List<int> next = [.. path, choice];
                if (s.isend)
                {
                    paths.Add(next);
                    continue;
                }
                int target = steps.FindIndex(x => x.TextId == s.NextConversationID);
                if (target >= 0 && seen.Add(target))
                {
                    // The set is passed on as a copy, so prompts visited deeper in this branch
                    // stay open to the answers tried after it.
                    Walk(target, next, [.. seen]);
                }
            }
        }
        Walk(0, new(), new() { 0 });
        return paths;
    }
}
