/*
 * Proves that the content checker notices each kind of damage and names the right place. A named
 * fault pairs an edit of the tables with the problem it must cause. The main test works out the
 * expected place on an intact ContentFixture, applies the edit, runs ContentChecker.Check on the
 * result and searches the returned problems for a match. Two further tests feed the checker
 * unreadable text and pin the wording of the formatted report. Tests share the fault list but not
 * the tables, because each one builds its own fixture.
 */
using System.Text.Json.Nodes;
using PawnShop.Data;

namespace PawnShop.Tests.Content;

/// <summary>
/// One small break of the shipped tables per kind of fault; each must be reported with the right
/// file, row or record, and what is wrong.
/// </summary>
public class BrokenContentTests
{
    /// <summary>
    /// These aliases hold the names under which the checker reports problems, such as ItemList.csv,
    /// and are compared with a problem's File. The fixture is addressed by asset name instead, such
    /// as "ItemList", so an edit and its expectation name the same table in two different ways.
    /// They are constants because attribute arguments, as in the garbage test below, must be known
    /// at compile time.
    /// </summary>
    private const string Items = ContentChecker.ItemListFile;
    /// <summary>
    /// Column 0 holds the line id and column 1 the text. A row is found by its id through
    /// ConversationRow when the fault concerns the line of a certain event step, and by its
    /// position otherwise.
    /// </summary>
    private const string Lines = ContentChecker.ConversationFile;
    /// <summary>
    /// An event is spread over several records of this table, one per step. The checker gives the
    /// record's position in the whole table as well as the event and the step, all counted as the
    /// fixture counts them, with the opening as step 0.
    /// </summary>
    private const string Events = ContentChecker.EventFile;
    /// <summary>
    /// This table and the event table must agree in both directions: an event with steps needs an
    /// entry here, and named events such as 111 must be present. Removing an entry can therefore be
    /// reported against an event and not a record, because no record is left to point at.
    /// </summary>
    private const string Pool = ContentChecker.SelectableEventFile;
    private const string Exp = ContentChecker.ExpFile;
    private const string Stocks = ContentChecker.StockPropFile;
    /// <summary>
    /// Levels are reported by zero-based index, 0 to 99. Removing the record whose idleLevel is 100
    /// leaves ninety-nine, which must be reported for the table as a whole.
    /// </summary>
    private const string Spread = ContentChecker.SpreadFile;
    /// <summary>
    /// Column 0 is the kind, earn or offer, column 1 the name the game looks up, and column 2 the
    /// amount. Renaming a row can be reported in two ways: an unknown earning at its own row, or a
    /// missing offer for the whole table.
    /// </summary>
    private const string Gold = ContentChecker.GoldFile;

    /// <summary>A break and the problem it must cause: file, the start of the location, a piece of the message.</summary>
    private sealed record Fault(Action<ContentFixture> Break, Func<ContentFixture, (string File, string Where, string Message)> Expect);

    private static Fault F(Action<ContentFixture> brk, string file, string where, string message) =>
        new(brk, _ => (file, where, message));

    // Where a record of the event table is, read before the break.
    private static Fault Step(int eventId, int step, Action<JsonObject> edit, string message) =>
        new(f => f.EditStep(eventId, step, edit), f => (Events, $"record {f.StepRecord(eventId, step)} (event {eventId}, step {step},", message));

    /// <summary>
    /// Each key is also a test case name. Keys must stay unique, since this initializer form lets a
    /// later entry silently replace an earlier one. An empty place means the problem belongs to the
    /// table as a whole. Where one edit sets several fields, they keep the record consistent apart
    /// from the intended fault: a price of 10 comes with a MoneyChange of -10, because a price that
    /// differs from the money taken is a fault of its own. Event and step numbers refer to the
    /// shipped tables, so changing that content can require changing the entries here.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        // Item table.
        ["item row with seven columns"] = F(f => f.EditRow("ItemList", 5, r => r.Take(7).ToList()), Items, "row 5 (line 6)", "has 7 columns"),
        ["comma inside an item name"] = F(f => f.SetField("ItemList", 4, 1, "收音机,老"), Items, "row 4 (line 5)", "has 9 columns"),
        ["base value not a number"] = F(f => f.SetField("ItemList", 9, 3, "五百"), Items, "row 9 (line 10)", "base value"),
        ["unlock level not a number"] = F(f => f.SetField("ItemList", 12, 5, "x"), Items, "row 12 (line 13)", "unlock level"),
        ["negative offer weight"] = F(f => f.SetField("ItemList", 13, 6, "-1"), Items, "row 13 (line 14)", "offer weight"),
        ["unknown customer kind"] = F(f => f.SetField("ItemList", 8, 7, "16"), Items, "row 8 (line 9)", "customer kind"),
        ["quote closed in the middle of a field"] = F(f => f.SetField("ItemList", 2, 4, "\"白玉\"圆扣"), Items, "row 2 (line 3)", CsvFormatException.QuoteError),
        ["fallback item 7 above level 1"] = F(f => f.SetField("ItemList", 7, 5, "2"), Items, "row 7 (line 8)", "fallback offer"),
        ["item unlocked beyond the last level"] = F(f => f.SetField("ItemList", 20, 5, "150"), Items, "row 20 (line 21)", "beyond level"),
        ["too few items"] = F(f => f.SetLines("ItemList", f.Lines("ItemList").Take(30)), Items, "", "at least 48"),
        ["no item of level 1"] = F(f => f.SetLines("ItemList", f.Lines("ItemList").Select(l => ReplaceField(l, 5, "2"))), Items, "", "unlock level 1"),
        ["bare line feed between two rows"] = F(f => f.SetText("ItemList", f.Text("ItemList").Replace("\r\n1,", "\n1,")), Items, "line 1", "bare line feed"),

        // Dialogue table.
        ["line id not a number"] = F(f => f.SetField("Conversation", 3, 0, "三"), Lines, "row 3 (line 4)", "not a whole number"),
        ["line id used twice"] = F(f => f.SetField("Conversation", 40, 0, f.Lines("Conversation")[39].Split(',')[0]), Lines, "row 40 (line 41", "also used by row 39"),
        ["line without text"] = F(f => f.EditRow("Conversation", 12, r => r.Take(1).ToList()), Lines, "row 12 (line 13", "has no text"),
        ["comma inside a line"] = F(f => f.SetField("Conversation", 6, 1, "老板,收东西吗"), Lines, "row 6 (line 7", "has 3 columns"),
        ["customer line too long"] = F(f => f.SetField("Conversation", 1, 1, new string('长', 49)), Lines, "row 1 (line 2", "at most 48"),
        ["answer too long"] = new(
            f => f.SetField("Conversation", f.ConversationRow(f.TextIdOf(2, 3)), 1, "不借不借就是不借不借！"),
            f => (Lines, $"row {f.ConversationRow(f.TextIdOf(2, 3))} ", "an answer button holds at most 10")),
        ["braces in an ordinary line"] = F(f => f.SetField("Conversation", 0, 1, "老板，收{1}吗？"), Lines, "row 0 (line 1", "braces"),
        ["pawn opening without the item placeholder"] = new(
            f => f.SetField("Conversation", f.ConversationRow(f.TextIdOf(20, 0)), 1, "掌柜的，这个先押你这儿。"),
            f => (Lines, $"row {f.ConversationRow(f.TextIdOf(20, 0))} ", "must hold {0}")),
        ["too few positional rows"] = F(f => f.SetLines("Conversation", f.Lines("Conversation").Take(20)), Lines, "", "rows 0 to 27"),

        // Event table: reading.
        ["event table cut off"] = F(f => f.SetText("Event", f.Text("Event")[..500]), Events, "line", "JSON syntax"),
        ["event table not an array"] = F(f => f.SetText("Event", "{\"EventID\": 1}"), Events, "", "one JSON array"),
        ["misspelt field"] = new(
            f => f.EditStep(2, 1, r => { r["textId"] = r["TextId"]!.GetValue<int>(); r.Remove("TextId"); }),
            f => (Events, $"record {f.StepRecord(2, 1)}", "unknown field 'textId' (did you mean 'TextId'?)")),
        ["number where true or false belongs"] = F(f => f.EditRecord("Event", 3, r => r["isend"] = 1), Events, "record 3", "'isend' must be true or false"),
        ["field missing"] = F(f => f.EditRecord("Event", 4, r => r.Remove("AnimationType")), Events, "record 4", "'AnimationType' is missing"),

        // Event table: layout and flow.
        ["step without a dialogue line"] = Step(2, 0, r => r["TextId"] = 999_999, "has no line"),
        ["two steps with one TextId"] = Step(2, 1, r => r["TextId"] = r["TextId"]!.GetValue<int>() - 1, "used by an earlier step"),
        ["figure out of range"] = Step(2, 0, r => r["PersonNum"] = 22, "PersonNum 22"),
        ["four answers"] = Step(2, 1, r => r["ButtonNum"] = 4, "ButtonNum 4"),
        ["answer with answers of its own"] = Step(2, 2, r => r["ButtonNum"] = 1, "its ButtonNum must be 0"),
        ["three answers without a video answer"] = Step(1101, 4, r => r["isAd"] = 0, "third answer of a prompt must be a video answer"),
        ["video answer before the last"] = Step(2, 2, r => r["isAd"] = 1, "must be the last answer"),
        ["every answer can be refused"] = new(
            f => f.EditStep(2, 3, r => { r["needMoney"] = 1; r["Money"] = 10; r["isAddMoney"] = true; r["MoneyChange"] = -10; }),
            f => (Events, $"record {f.StepRecord(2, 1)} (event 2, step 1,", "every answer can be refused")),
        ["tap that needs money"] = Step(2, 0, r => { r["needMoney"] = 1; r["Money"] = 10; r["isAddMoney"] = true; r["MoneyChange"] = -10; }, "continued by a tap must not need money"),
        ["effect on a prompt with answers"] = Step(2, 1, r => { r["isAddMoney"] = true; r["MoneyChange"] = 100; }, "never carries out its own effects"),
        ["going on to a line that is no prompt"] = Step(2, 0, r => r["NextConversationID"] = 12345, "is not the TextId of a prompt of event 2"),
        ["ending without a way of leaving"] = Step(2, 3, r => r["AnimationType"] = 0, "AnimationType 0"),
        ["farewell line missing"] = Step(2, 3, r => r["NextConversationID"] = 999_999, "farewell line 999999"),
        ["prompt never reached"] = new(
            f => f.EditStep(1002, 3, r => { r["isend"] = true; r["AnimationType"] = 1; r["NextConversationID"] = -1; }),
            f => (Events, $"record {f.StepRecord(1002, 4)} (event 1002, step 4,", "never reached")),
        ["prompts that never end"] = new(
            f =>
            {
                // The TextId of the opening, used below as the target of both answers. The edits
                // leave TextIds alone, so one lookup before the loop is enough.
                int opening = f.TextIdOf(1000, 0);
                // Both answers have to be turned back. If one of them still ended the event, the
                // prompts before it would have a way out and the expected problem would not arise.
                foreach (int answer in new[] { 3, 4 })
                {
                    // NextConversationID has two meanings: on an ending it names the farewell
                    // line, otherwise the prompt to go on to. Clearing isend therefore has to go
                    // together with a new target. AnimationType is the way of leaving, which an
                    // ending needs, so it is reset to 0 as well.
                    f.EditStep(1000, answer, r => { r["isend"] = false; r["NextConversationID"] = opening; r["AnimationType"] = 0; });
                }
            },
            f => (Events, $"record {f.StepRecord(1000, 0)} (event 1000, step 0,", "no answer from this prompt ever leads to an ending")),
        ["answers past the end of the event"] = new(
            f => { int last = f.TextIdOf(1102, 4); f.RemoveRecords("Event", r => (int)r["TextId"]! == last); },
            f => (Events, $"record {f.StepRecord(1102, 1)} (event 1102, step 1,", "more answers than the event has steps")),

        // Event table: effects.
        ["price checked differs from money taken"] = Step(2, 2, r => r["MoneyChange"] = -500, "checks for 1000 in cash but takes 500"),
        ["pawn price outside events 20 and 21"] = Step(2, 2, r => { r["Money"] = -1; r["MoneyChange"] = 0; }, "works only in events 20 and 21"),
        ["pawn without the pawn price"] = Step(20, 1, r => r["Money"] = 300, "Money must be -1"),
        ["money effect of nothing"] = Step(2, 2, r => { r["needMoney"] = 0; r["Money"] = 0; r["MoneyChange"] = 0; }, "MoneyChange 0"),
        ["gift of an item that does not exist"] = Step(1100, 3, r => r["ItemId"] = 500, "gives item 500"),
        ["taking an item that does not exist"] = Step(103, 2, r => r["ItemId"] = -500, "takes item 500"),
        ["pawned item taken outside 21 and 32"] = Step(103, 2, r => r["ItemId"] = -99999, "belongs to events 21 and 32"),
        ["item effect switched off but item kept"] = Step(103, 2, r => r["isAddItem"] = false, "has no effect without isAddItem"),
        ["unlocking an event that does not exist"] = Step(2, 2, r => r["UnlockEventID"] = 777, "unlocks event 777"),
        ["unlocking a first-day visit"] = Step(2, 2, r => r["UnlockEventID"] = 1003, "never join the pool"),
        ["tutorial gift that gives nothing"] = Step(1100, 3, r => { r["isAddItem"] = false; r["ItemId"] = 0; }, "answer 2 of the tutorial's prompt must give an item"),
        ["first visit that moves an item"] = new(
            f => f.EditStep(1000, 3, r => { r["isAddItem"] = true; r["ItemId"] = 7; }),
            _ => (Events, "event 1000", "must not move items")),
        ["sequel no longer unlocked"] = new(f => f.EditStep(2, 2, r => r["isUnlockEvent"] = false), _ => (Events, "event 2", "unlocks its sequel, event 3")),
        ["branch-shop offer that opens nothing"] = new(
            f => { f.EditStep(1101, 2, r => r["ItemId"] = 10001); f.EditStep(1101, 4, r => r["ItemId"] = 10001); },
            _ => (Events, "event 1101", "opens the branch shop")),
        ["named event without steps"] = F(f => f.RemoveRecords("Event", r => (int)r["EventID"]! == 13), Events, "", "event 13 has no steps"),

        // Selectable-event table.
        ["event listed twice"] = new(
            f => { JsonArray all = f.Records("SelectableEvent"); all.Add(all[f.SelectableRecord(23)]!.DeepClone()); f.SetRecords("SelectableEvent", all); },
            f => (Pool, $"record {f.Records("SelectableEvent").Count} (event 23)", "already has the entry")),
        ["fixed visit missing"] = F(f => f.EditRecord("SelectableEvent", f.SelectableRecord(1004), r => r["TriggerRound"] = -1), Pool, "", "TriggerRound 6"),
        ["tutorial not on visit 1"] = new(
            f => { f.EditRecord("SelectableEvent", f.SelectableRecord(1100), r => r["TriggerRound"] = -2); f.EditRecord("SelectableEvent", f.SelectableRecord(1001), r => r["TriggerRound"] = 1); },
            _ => (Pool, "event 1001", "TriggerRound 1 must be event 1100")),
        ["fixed visit that joins the pool"] = new(
            f => f.EditRecord("SelectableEvent", f.SelectableRecord(1005), r => { r["isLoop"] = 1; r["UnlockType"] = 1; }),
            f => (Pool, $"record {f.SelectableRecord(1005)} (event 1005)", "must not join the pool by itself")),
        ["one-shot event marked as joining by itself"] = new(
            f => f.EditRecord("SelectableEvent", f.SelectableRecord(46), r => r["UnlockType"] = 1),
            f => (Pool, $"record {f.SelectableRecord(46)} (event 46)", "UnlockType 1 works only")),
        ["steps of an event with no entry"] = F(f => f.RemoveRecords("SelectableEvent", r => (int)r["EventID"]! == 59), Pool, "event 59", "has steps but no entry"),
        ["event that never plays"] = new(
            f => f.EditRecord("SelectableEvent", f.SelectableRecord(23), r => r["UnlockType"] = 0),
            f => (Pool, $"record {f.SelectableRecord(23)} (event 23)", "never plays")),
        ["pool event of weight 0"] = new(
            f => f.EditRecord("SelectableEvent", f.SelectableRecord(53), r => r["Weight"] = 0),
            f => (Pool, $"record {f.SelectableRecord(53)} (event 53)", "Weight 0")),
        ["level 0 event"] = new(
            f => f.EditRecord("SelectableEvent", f.SelectableRecord(54), r => r["EventLv"] = 0),
            f => (Pool, $"record {f.SelectableRecord(54)} (event 54)", "EventLv 0")),
        ["redemption joining the pool by itself"] = new(
            f => f.EditRecord("SelectableEvent", f.SelectableRecord(21), r => { r["isLoop"] = 1; r["UnlockType"] = 1; }),
            f => (Pool, $"record {f.SelectableRecord(21)} (event 21)", "only through event 20's pawn")),
        ["seed event without an entry"] = F(f => f.RemoveRecords("SelectableEvent", r => (int)r["EventID"]! == 111), Pool, "", "event 111 has no entry"),
        ["too few everyday events"] = F(
            f => f.RemoveRecords("SelectableEvent", r => (int)r["EventID"]! is 53 or 54 or 68),
            Pool, "", "a shop of level 1 has 1 repeatable events"),

        // Experience, stocks, branch shop.
        ["experience line not a number"] = F(f => f.SetLines("Exp", f.Lines("Exp").Select((l, i) => i == 5 ? "5万" : l)), Exp, "line 6 (level 5)", "not a positive whole number"),
        ["experience falling"] = F(f => f.SetLines("Exp", f.Lines("Exp").Select((l, i) => i == 8 ? "10" : l)), Exp, "line 9 (level 8)", "needs 10, less than"),
        ["last level completable"] = F(f => f.SetLines("Exp", f.Lines("Exp").Take(60)), Exp, "line 60 (level 59)", "the last line must be 2147483647"),
        ["too few levels"] = F(f => f.SetLines("Exp", f.Lines("Exp").Take(30).Append("2147483647")), Exp, "", "at least 40"),
        ["fourteen stocks"] = F(f => f.RemoveRecords("StockProp", r => (int)r["StockId"]! == 14), Stocks, "", "exactly 15"),
        ["unknown price class"] = F(f => f.EditRecord("StockProp", 3, r => r["StockState"] = 4), Stocks, "record 3", "price class"),
        ["stock before the market opens"] = F(f => f.EditRecord("StockProp", 0, r => r["UnlockLevel"] = 2), Stocks, "record 0", "below 4"),
        ["stock name as a number"] = F(f => f.EditRecord("StockProp", 1, r => r["StockName"] = 5), Stocks, "record 1", "'StockName' must be a text"),
        ["ninety-nine branch levels"] = F(f => f.RemoveRecords("Spread", r => (int)r["idleLevel"]! == 100), Spread, "", "indexes 0 to 99"),
        ["branch revenue falling"] = F(f => f.EditRecord("Spread", 40, r => r["onlineRevenue"] = 1), Spread, "record 40 (level index 40)", "must not fall"),
        ["free branch upgrade"] = F(f => f.EditRecord("Spread", 7, r => r["upgradeCost"] = 0), Spread, "record 7 (level index 7)", "above 0"),

        // Missing tables.
        ["missing table"] = F(f => f.Remove("Spread"), Spread, "", "the asset 'Spread' is missing"),

        // 元宝 table (rows 0 to 3 are earnings, row 4 the free money, row 6 the half-price offer).
        ["free money priced"] = F(f => f.SetField("Gold", 4, 2, "5"), Gold, "row 4 (line 5)", "free money must cost 0"),
        ["an offer for nothing"] = F(f => f.SetField("Gold", 6, 2, "0"), Gold, "row 6 (line 7)", "outside 1 to 500"),
        ["negative earning"] = F(f => f.SetField("Gold", 0, 2, "-20"), Gold, "row 0 (line 1)", "0 or more"),
        ["unknown kind"] = F(f => f.SetField("Gold", 5, 0, "sale"), Gold, "row 5 (line 6)", "neither earn nor offer"),
        ["page the game never asks for"] = F(f => f.SetField("Gold", 6, 1, "GamingPanel_Half_start"), Gold, "", "no offer for the video page 'GamingPanel_HalfButton_start'"),
        ["earning the game never pays"] = F(f => f.SetField("Gold", 2, 1, "Sign9"), Gold, "row 2 (line 3)", "none the game pays"),
        ["no daily earning"] = F(f => f.SetLines("Gold", f.Lines("Gold").Skip(1)), Gold, "", "no earning 'Day'"),
        ["offer without what it gives"] = F(f => f.EditRow("Gold", 7, r => r.Take(4).ToList()), Gold, "row 7 (line 8)", "what the player gets"),
        ["offer named twice"] = F(f => f.SetField("Gold", 8, 1, "GamingPanel_Bargain_start"), Gold, "row 8 (line 9)", "named by an earlier row"),
    };

    /// <summary>
    /// Only the names are handed to xUnit, because the delegates in a Fault cannot be serialized as
    /// test data. Each name becomes a case that can be listed and run by itself, and a new
    /// dictionary entry is picked up without further changes.
    /// </summary>
    public static TheoryData<string> FaultNames() => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void Each_fault_is_reported_with_its_file_and_place(string name)
    {
        Fault fault = Faults[name];
        // Loaded afresh for each case, so an edit made for one fault cannot reach another.
        ContentFixture fixture = new();
        (string file, string where, string message) = fault.Expect(fixture);
        // Must come after Expect, which looks up places in the intact tables. For "event listed
        // twice" the expected record is the count before the break: with n records the copy is
        // appended at index n, while counting afterwards would give n + 1. Other breaks remove the
        // very records or values that a lookup could depend on.
        fault.Break(fixture);

        // The source is taken after the break, so the checker reads the edited text. It has to
        // return its findings as a list even when a table cannot be parsed.
        IReadOnlyList<ContentProblem> problems = ContentChecker.Check(fixture.Source());

        // One matching problem is enough, since a single break may set off others. For example,
        // removing a record can also upset references to it. The file must be equal, the place is
        // compared by At, and the message needs to contain only the given piece, so its remaining
        // wording may change freely. On failure up to 30 of the problems found are printed to show
        // what was reported instead.
        Assert.True(
            problems.Any(p => p.File == file && At(p.Where, where) && p.Message.Contains(message, StringComparison.Ordinal)),
            $"expected {file}, {where}...: ...{message}...; got:{Environment.NewLine}{ContentChecker.Format(problems, 30)}");
    }

    [Theory]
    [InlineData("ItemList", Items)]
    [InlineData("Conversation", Lines)]
    [InlineData("Event", Events)]
    [InlineData("SelectableEvent", Pool)]
    [InlineData("Exp", Exp)]
    [InlineData("StockProp", Stocks)]
    [InlineData("Spread", Spread)]
    public void Garbage_in_any_table_is_reported_not_thrown(string asset, string file)
    {
        // Four kinds of damage: no text at all, control characters with unbalanced brackets and
        // quotes, valid JSON whose elements are not objects, and a quoted field followed by a
        // stray letter and rows of empty fields. Each is tried on CSV, JSON and line tables alike,
        // so a table also receives text in another table's format.
        foreach (string garbage in new[] { "", "\0\u0001{[,\"\"x\r\n", "[1, true, null]", "\"a,b\"c\r\n,,,\r\n" })
        {
            // A new fixture per text keeps the other tables as shipped, so just the named one is
            // damaged.
            ContentFixture fixture = new();
            fixture.SetText(asset, garbage);

            // An exception from the checker would fail the test here, before any assertion.
            IReadOnlyList<ContentProblem> problems = ContentChecker.Check(fixture.Source());

            // Requires at least one problem under the damaged table's name. Neither the message
            // nor the number of problems is fixed, because they differ with the text.
            Assert.Contains(problems, p => p.File == file);
        }
    }

    [Fact]
    public void The_message_lists_the_first_problems_and_counts_the_rest()
    {
        // The middle problem has no place, to show that the comma before the place disappears with
        // it: "Exp.txt: two".
        ContentProblem[] problems =
        [
            new(Items, "row 1 (line 2)", "one"),
            new(Exp, "", "two"),
            new(Events, "record 3", "three"),
        ];

        // With a limit of 2 and three problems, the last line must count 3 - 2 = 1 more.
        string text = ContentChecker.Format(problems, 2);

        // The file names are written out here instead of using the constants, so this also pins
        // their values. No line break follows the last line.
        Assert.Equal($"ItemList.csv, row 1 (line 2): one{Environment.NewLine}Exp.txt: two{Environment.NewLine}... and 1 more", text);
    }

    // The place matches when it is the expected one or begins with it (not "record 12" for "record 1").
    private static bool At(string actual, string expected) =>
        expected.Length == 0
            ? actual.Length == 0
            : actual.StartsWith(expected, StringComparison.Ordinal)
              && (actual.Length == expected.Length || !char.IsAsciiDigit(actual[expected.Length]));

    /// <summary>
    /// Used to lift each item to unlock level 2, which leaves no item of level 1. It works on one
    /// raw line, so a whole table can be rewritten in a single Select.
    /// </summary>
    private static string ReplaceField(string line, int column, string value)
    {
        // A plain split that knows nothing of quotes: a comma inside a quoted field would shift
        // the columns after it.
        string[] fields = line.Split(',');
        // Columns count from 0, so 5 is the unlock level. A column beyond the row's end throws.
        fields[column] = value;
        return string.Join(",", fields);
    }
}
