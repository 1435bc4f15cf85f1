/*
 * Checks the scripted events from single steps up to the whole set. For each script, Check runs
 * CheckLayout, then CheckAction on the steps that carry out effects, then CheckFlow on the graph
 * of prompts if the script is complete. CheckNamedEvents runs last, since it needs to see the
 * scripts together to find missing events, sequels and unlocks. Findings go through Add or
 * straight into the shared problem list, and nothing in the scripts or tables is changed. When a
 * related table is null, the tests that depend on it are skipped, so one missing table does not
 * cause a flood of false findings.
 */
namespace PawnShop.Data;

/// <summary>
/// The scripted events: the prompt-and-answer layout the counter plays, every effect's fields, a way
/// out from every prompt, and the events and effects the game's rules name.
/// </summary>
internal static class ContentEventRules
{
    private const string File = ContentChecker.EventFile;

    public static void Check(ContentTables tables, List<ContentEventScript> scripts, List<ContentProblem> problems)
    {
        if (tables.Events is null)
        {
            return;
        }
        // -1 stands for an unknown item count and switches off the upper-bound tests on item ids.
        int itemCount = tables.Items?.Count ?? -1;
        // Built once and passed down, so that a script can be tested against events that come
        // later in the list.
        HashSet<int> withSteps = scripts.Select(s => s.EventId).ToHashSet();
        foreach (ContentEventScript script in scripts)
        {
            CheckLayout(script, tables, problems);
            for (int pos = 0; pos < script.Steps.Count; pos++)
            {
                // The steps that act are the answers and the prompts with ButtonNum 0, which a tap
                // continues. A prompt with answers only waits for one of them.
                if (!script.IsPrompt(pos) || script[pos].ButtonNum == 0)
                {
                    CheckAction(script, pos, tables, itemCount, withSteps, problems);
                }
            }
            // An incomplete script lacks answers its last prompt announces, so its paths cannot be
            // judged.
            if (script.Complete)
            {
                CheckFlow(script, problems);
            }
        }
        CheckNamedEvents(tables, scripts, withSteps, itemCount, problems);
    }

    /// <summary>
    /// Needs a script with at least one step and one prompt, because it reads step 0 and the last
    /// prompt directly.
    /// </summary>
    private static void CheckLayout(ContentEventScript script, ContentTables tables, List<ContentProblem> problems)
    {
        // Only the opening step's PersonNum is tested.
        if (script[0].PersonNum is < 0 or >= ContentChecker.FigureCount)
        {
            Add(problems, script, 0, $"PersonNum {script[0].PersonNum} is not a customer figure 0 to {ContentChecker.FigureCount - 1}");
        }
        HashSet<int> textIds = new();
        for (int pos = 0; pos < script.Steps.Count; pos++)
        {
            PawnEvent step = script[pos];
            // Add returns false for a TextId already seen, so the later step is reported. A jump
            // to that TextId would land on the earlier step.
            if (!textIds.Add(step.TextId))
            {
                Add(problems, script, pos, $"TextId {step.TextId} is used by an earlier step of the event; steps are found by TextId, first match");
            }
            if (tables.Conversation is not null && !tables.Lines.ContainsKey(step.TextId))
            {
                Add(problems, script, pos, $"TextId {step.TextId} has no line in {ContentChecker.ConversationFile}");
            }
            if (step.isAd is not (0 or 1))
            {
                Add(problems, script, pos, $"isAd {step.isAd} must be 0 or 1");
            }
            if (script.IsPrompt(pos))
            {
                CheckPrompt(script, pos, problems);
            }
            else if (step.ButtonNum != 0)
            {
                Add(problems, script, pos, $"is an answer of the prompt at step {script.AnswerOf[pos]}, so its ButtonNum must be 0, not {step.ButtonNum}");
            }
        }
        // For example, ButtonNum 3 with only two steps left after the prompt. The last prompt is
        // the one that runs over the end.
        if (!script.Complete)
        {
            int last = script.Prompts[^1];
            Add(problems, script, last,
                $"ButtonNum {script[last].ButtonNum} announces more answers than the event has steps after it");
        }
    }

    /// <summary>
    /// Checks how a prompt and its answers fit together; what an answer does is left to
    /// CheckAction.
    /// </summary>
    private static void CheckPrompt(ContentEventScript script, int pos, List<ContentProblem> problems)
    {
        PawnEvent step = script[pos];
        int n = step.ButtonNum;
        if (n is < 0 or > 3)
        {
            Add(problems, script, pos, $"ButtonNum {n} must be 0 (continue by a tap) or 1 to 3 answers");
            // With a count out of range, the answer tests below would have no meaning.
            return;
        }
        if (n == 0)
        {
            if (step.isAd == 1)
            {
                Add(problems, script, pos, "a prompt continued by a tap cannot be a video answer");
            }
            return;
        }
        // Reports the prompt if even one effect field is set, since the counter would silently
        // ignore it.
        if (step.isend || step.isAddMoney || step.isAddItem || step.isUnlockEvent || step.needMoney != 0 || step.isAd != 0)
        {
            Add(problems, script, pos, "a prompt with answers never carries out its own effects; move them to an answer");
        }
        // These are step positions within the script, not steps.
        List<int> answers = script.Actions(pos).ToList();
        // Stops before the last answer, the only place where a video answer is allowed.
        for (int k = 0; k < answers.Count - 1; k++)
        {
            if (script[answers[k]].isAd == 1)
            {
                Add(problems, script, answers[k], "a video answer must be the last answer of its prompt, where the video button is");
            }
        }
        // Both counts are tested because an incomplete script can announce three answers and hold
        // fewer, and answers[2] would then be out of range.
        if (n == 3 && answers.Count == 3 && script[answers[2]].isAd != 1)
        {
            // The counter places a third answer only on the video button; three plain answers show no button at all.
            Add(problems, script, answers[2], "the third answer of a prompt must be a video answer (isAd 1); the counter shows no button for it otherwise");
        }
        // Without one answer that cannot be refused, a player lacking money, space, the item and
        // the video would be stuck at the prompt. An empty answer list is left to the layout
        // check, as Any would be false for it.
        if (answers.Count > 0 && !answers.Any(a => Unconditional(script[a])))
        {
            Add(problems, script, pos,
                "every answer can be refused (price, full warehouse, missing item or video); give the prompt one answer without conditions");
        }
    }

    /// <summary>
    /// Checks one acting step in independent groups: continuation, money, items and unlocks. Groups
    /// do not stop each other, so one step can collect several problems.
    /// </summary>
    private static void CheckAction(
        ContentEventScript script,
        int pos,
        ContentTables tables,
        int itemCount,
        HashSet<int> withSteps,
        List<ContentProblem> problems)
    {
        PawnEvent s = script[pos];
        int eventId = script.EventId;
        // Events 20 and 21 take their money from the pawn price, which reverses several of the
        // money rules below.
        bool pawn = eventId is 20 or 21;
        // An acting step that is a prompt can only be one continued by a tap.
        bool tap = script.IsPrompt(pos);

        if (tap && !Unconditional(s))
        {
            Add(problems, script, pos, "a prompt continued by a tap must not need money or move items: it cannot be refused, so it would stick");
        }

        // Continuation.
        if (s.isend)
        {
            if (s.AnimationType is not (1 or 2))
            {
                Add(problems, script, pos, $"ends the event with AnimationType {s.AnimationType}; use 1 (done) or 2 (failed)");
            }
            // When a step ends the event, NextConversationID names a farewell line in the dialogue
            // table, and -1 means none. When it does not end, the same field must name a prompt of
            // this event.
            if (s.NextConversationID != -1 && tables.Conversation is not null && !tables.Lines.ContainsKey(s.NextConversationID))
            {
                Add(problems, script, pos, $"the farewell line {s.NextConversationID} (NextConversationID) is not in {ContentChecker.ConversationFile}");
            }
        }
        else if (script.PromptWithText(s.NextConversationID) < 0)
        {
            // A negative result from PromptWithText means that no prompt has this TextId; an
            // answer's TextId does not count.
            Add(problems, script, pos, $"NextConversationID {s.NextConversationID} is not the TextId of a prompt of event {eventId}");
        }

        // Money.
        if (s.needMoney is not (0 or 1))
        {
            Add(problems, script, pos, $"needMoney {s.needMoney} must be 0 or 1");
        }
        else if (s.needMoney == 1)
        {
            // -1 is tested before the range check because it is a marker for the pawn price, not
            // an amount.
            if (s.Money == -1)
            {
                if (!pawn)
                {
                    Add(problems, script, pos, "Money -1 (the pawn price) works only in events 20 and 21");
                }
            }
            else if (s.Money <= 0)
            {
                Add(problems, script, pos, $"needMoney 1 needs a price above 0 in Money, not {s.Money}");
            }
            else if (pawn)
            {
                Add(problems, script, pos, $"in event {eventId} the price is the pawn price: Money must be -1");
            }
            else if (!s.isAddMoney || s.MoneyChange != -s.Money)
            {
                // The price checked and the amount taken are separate fields and have to agree:
                // Money 50 needs isAddMoney and MoneyChange -50. With MoneyChange -30 the message
                // says that 30 is taken.
                Add(problems, script, pos, $"checks for {s.Money} in cash but takes {(s.isAddMoney ? -s.MoneyChange : 0)}: set isAddMoney and MoneyChange {-s.Money}");
            }
        }
        // Tested apart from needMoney, because a step may pay out money without asking for a
        // price.
        if (s.isAddMoney)
        {
            // A pawn money effect has no amount of its own, so it depends on both pawn-price
            // fields being set.
            if (pawn && (s.needMoney != 1 || s.Money != -1))
            {
                Add(problems, script, pos, $"in event {eventId} a money effect pays the pawn price, which needs needMoney 1 and Money -1");
            }
            if (pawn && s.MoneyChange != 0)
            {
                Add(problems, script, pos, $"event {eventId} ignores MoneyChange ({s.MoneyChange}); its money is the pawn price");
            }
            if (!pawn && s.MoneyChange == 0)
            {
                Add(problems, script, pos, "isAddMoney with MoneyChange 0 shows a notice of losing nothing");
            }
        }
        else if (s.MoneyChange != 0)
        {
            Add(problems, script, pos, $"MoneyChange {s.MoneyChange} has no effect without isAddMoney");
        }

        // Items.
        if (s.isAddItem)
        {
            // ItemId 0 is a real item when isAddItem is set; without the flag, 0 is the only value
            // that passes.
            CheckItemEffect(script, pos, itemCount, problems);
        }
        else if (s.ItemId != 0)
        {
            Add(problems, script, pos, $"ItemId {s.ItemId} has no effect without isAddItem");
        }

        // Unlocks.
        if (s.isUnlockEvent)
        {
            int target = s.UnlockEventID;
            // A missing selectable table counts as knowing the event, so only the missing steps
            // can then be reported.
            bool known = tables.Selectable?.Any(p => p.EventID == target) ?? true;
            if (!withSteps.Contains(target) || !known)
            {
                // Missing steps are named first; the missing table entry is named only when the
                // steps exist.
                Add(problems, script, pos, $"unlocks event {target}, which has no {(withSteps.Contains(target) ? "entry in " + ContentChecker.SelectableEventFile : "steps")}");
            }
            else if (target is >= 1000 and <= 1008)
            {
                Add(problems, script, pos, $"unlocks event {target}, but events 1000 to 1008 never join the pool");
            }
            else if (tables.Selectable?.FirstOrDefault(p => p.EventID == target) is { } prop && IsFixed(prop))
            {
                // An unlock puts the event in the random pool, while a fixed visit already comes
                // at its own time, so it would play in both ways.
                Add(problems, script, pos, $"unlocks event {target}, a fixed visit, which would then also be drawn at random");
            }
        }
        else if (s.UnlockEventID != 0)
        {
            Add(problems, script, pos, $"UnlockEventID {s.UnlockEventID} has no effect without isUnlockEvent");
        }
    }

    /// <summary>
    /// Called only for steps with isAddItem set. The sign of ItemId gives the direction, and a few
    /// reserved codes stand for special effects.
    /// </summary>
    private static void CheckItemEffect(ContentEventScript script, int pos, int itemCount, List<ContentProblem> problems)
    {
        int id = script[pos].ItemId;
        int eventId = script.EventId;
        // The reserved codes must be taken out before the range tests, which would otherwise read
        // 99999 or 10000 as an item number.
        switch (id)
        {
            case ContentChecker.StoreVisitItem:
            case ContentChecker.UnlockBranch:
            case ContentChecker.RaiseBranch:
                return;
            case ContentChecker.TakeEventItem:
                // The other reserved codes are accepted in whichever event uses them; this one is
                // tied to two events.
                if (eventId is not (21 or 32))
                {
                    Add(problems, script, pos, "ItemId -99999 (the pawned item, or slot 0 for event 32) belongs to events 21 and 32");
                }
                return;
        }
        // Zero and above gives that item, below zero takes the item with the opposite number: 5
        // gives item 5 and -5 takes item 5. With 40 items, 40 and -40 are both reported.
        if (id >= 0)
        {
            if (itemCount >= 0 && id >= itemCount)
            {
                Add(problems, script, pos, $"gives item {id}, which {ContentChecker.ItemListFile} does not have");
            }
        }
        else if (itemCount >= 0 && -id >= itemCount)
        {
            Add(problems, script, pos, $"takes item {-id} (ItemId {id}), which {ContentChecker.ItemListFile} does not have");
        }
    }

    // Every prompt reachable from the opening, and an ending reachable from every prompt.
    private static void CheckFlow(ContentEventScript script, List<ContentProblem> problems)
    {
        // Maps each prompt's position to the positions of the prompts its actions lead to.
        Dictionary<int, List<int>> next = new();
        HashSet<int> ends = new();
        foreach (int prompt in script.Prompts)
        {
            List<int> targets = new();
            foreach (int a in script.Actions(prompt))
            {
                PawnEvent s = script[a];
                if (s.isend)
                {
                    // One ending action is enough, even if the prompt's other answers go on.
                    ends.Add(prompt);
                }
                else if (script.PromptWithText(s.NextConversationID) is var t and >= 0)
                {
                    // A link to an unknown prompt is dropped here, as CheckAction has already
                    // reported it. A prompt with only such links then has no way out.
                    targets.Add(t);
                }
            }
            next[prompt] = targets;
        }
        // Walks forward from the opening at position 0. A prompt is pushed only when first
        // reached, so scripts that loop back to an earlier prompt still finish the walk.
        HashSet<int> reached = new() { 0 };
        Stack<int> todo = new();
        todo.Push(0);
        while (todo.Count > 0)
        {
            foreach (int t in next[todo.Pop()])
            {
                if (reached.Add(t))
                {
                    todo.Push(t);
                }
            }
        }
        // Works backwards from the endings until a pass adds nothing. With prompts 0, 3 and 6 in a
        // chain and an ending at 6, the first pass adds 3, the second adds 0 and the third stops
        // the loop. The set only grows, so loops in the script cannot keep it running.
        bool changed = true;
        HashSet<int> canEnd = new(ends);
        while (changed)
        {
            changed = false;
            foreach (int prompt in script.Prompts)
            {
                if (!canEnd.Contains(prompt) && next[prompt].Any(canEnd.Contains))
                {
                    canEnd.Add(prompt);
                    changed = true;
                }
            }
        }
        foreach (int prompt in script.Prompts)
        {
            // An unreachable prompt gets only this message, even if it also has no way to an
            // ending.
            if (!reached.Contains(prompt))
            {
                Add(problems, script, prompt, "this prompt is never reached from the event's opening");
            }
            else if (!canEnd.Contains(prompt))
            {
                Add(problems, script, prompt, "no answer from this prompt ever leads to an ending: the customer would never leave");
            }
        }
    }

    private static void CheckNamedEvents(
        ContentTables tables,
        List<ContentEventScript> scripts,
        HashSet<int> withSteps,
        int itemCount,
        List<ContentProblem> problems)
    {
        // Joins the events named by the rules with those in the selectable table. Distinct keeps
        // an event found in both from being reported twice.
        IEnumerable<int> required = ContentChecker.NamedEvents
            .Concat(tables.Selectable?.Select(p => p.EventID) ?? Enumerable.Empty<int>())
            .Distinct();
        foreach (int id in required.Where(id => !withSteps.Contains(id)))
        {
            // An event in both sources is explained by the game's own use of it.
            string why = ContentChecker.NamedEvents.Contains(id) ? "the game plays it" : $"{ContentChecker.SelectableEventFile} lists it";
            problems.Add(new ContentProblem(File, "", $"event {id} has no steps, but {why}"));
        }

        ContentEventScript? Script(int id) => scripts.FirstOrDefault(s => s.EventId == id);
        // Picks the same acting steps as Check does, so an effect placed on a prompt with answers
        // does not satisfy a requirement.
        IEnumerable<PawnEvent> Actions(ContentEventScript script) =>
            Enumerable.Range(0, script.Steps.Count)
                .Where(p => !script.IsPrompt(p) || script[p].ButtonNum == 0)
                .Select(p => script[p]);

        // One acting step that passes the test is enough. An event without a script is passed over
        // here instead of being reported as lacking an answer.
        void Require(int eventId, Func<PawnEvent, bool> test, string what)
        {
            if (Script(eventId) is { } script && !Actions(script).Any(test))
            {
                problems.Add(new ContentProblem(File, $"event {eventId}", $"no answer {what}"));
            }
        }

        // The first event of each pair must unlock the second.
        foreach ((int first, int second) in ContentChecker.Sequels)
        {
            Require(first, s => s.isUnlockEvent && s.UnlockEventID == second, $"unlocks its sequel, event {second}");
        }
        // The four conditions must hold on one and the same step; a price on one answer and the
        // item on another do not count.
        Require(20, s => s.isAddItem && s.ItemId == ContentChecker.StoreVisitItem && s.needMoney == 1 && s.Money == -1,
            "takes the customer's item in pawn (ItemId 99999, needMoney 1, Money -1)");
        Require(21, s => s.isAddItem && s.ItemId == ContentChecker.TakeEventItem && s.needMoney == 1 && s.Money == -1,
            "hands the pawned item back for the redemption price (ItemId -99999, needMoney 1, Money -1)");
        Require(32, s => s.isAddItem && s.ItemId == ContentChecker.TakeEventItem, "takes the item in warehouse slot 0 (ItemId -99999)");
        Require(1101, s => s.isAddItem && s.ItemId == ContentChecker.UnlockBranch, "opens the branch shop (ItemId 10000)");
        Require(1102, s => s.isAddItem && s.ItemId == ContentChecker.RaiseBranch, "raises the branch shop's level (ItemId 10001)");
        // Unlocks inside 1101 and 1102 are not counted. An unlock in 1101 itself could not bring
        // about its first visit.
        if (!scripts.Any(sc => sc.EventId != 1101 && sc.EventId != 1102 && Actions(sc).Any(s => s.isUnlockEvent && s.UnlockEventID == 1101)))
        {
            problems.Add(new ContentProblem(File, "event 1101", "no other event unlocks the branch-shop offer 1101, so it never plays"));
        }
        // Looks at item effects in both directions, so taking an item is reported as well as
        // giving one.
        if (Script(1000) is { } handOver && Actions(handOver).Any(s => s.isAddItem))
        {
            problems.Add(new ContentProblem(File, "event 1000", "the first visit must not move items: the tutorial's gift has to be the first item stored"));
        }
        // CheckTutorial reads two steps past a prompt, which is within range only when the
        // announced answers exist.
        if (Script(1100) is { } tutorial && tutorial.Complete)
        {
            CheckTutorial(tutorial, itemCount, problems);
        }
    }

    // The tutorial taps the opening, then presses answer 2 of the next prompt for the player and opens the warehouse on it.
    private static void CheckTutorial(ContentEventScript script, int itemCount, List<ContentProblem> problems)
    {
        PawnEvent opening = script[0];
        // -1 covers an opening that has answers, one that ends the event and one that leads to no
        // known prompt.
        int next = opening.ButtonNum == 0 && !opening.isend ? script.PromptWithText(opening.NextConversationID) : -1;
        // The order matters: a negative next must be caught before it is used as an index.
        if (next < 0 || script[next].ButtonNum != 2)
        {
            Add(problems, script, 0, "event 1100 must open with a line continued by a tap that leads to a prompt with two answers");
            return;
        }
        // Answers directly follow their prompt, so with the prompt at step 1 its answers are steps
        // 2 and 3, and answer 2 is step 3.
        PawnEvent second = script[next + 2];
        // Reserved codes below zero are refused too, and an unknown item count skips only the
        // upper bound.
        if (!second.isAddItem || second.ItemId < 0 || (itemCount >= 0 && second.ItemId >= itemCount) || second.isAd == 1 || second.needMoney != 0)
        {
            Add(problems, script, next + 2, "answer 2 of the tutorial's prompt must give an item (ItemId of a real item), freely: the tutorial presses it");
        }
    }

    /// <summary>Carrying the step out can never be refused by the game.</summary>
    internal static bool Unconditional(PawnEvent s) =>
        s.needMoney == 0 && s.isAd == 0
        && (!s.isAddItem || s.ItemId is ContentChecker.UnlockBranch or ContentChecker.RaiseBranch);

    /// <summary>
    /// A visit is fixed either by its trigger round or by being the opening event, whose round is
    /// not looked at.
    /// </summary>
    internal static bool IsFixed(EventProp p) => StoryVisits.IsTriggerRound(p.TriggerRound) || p.EventID == StoryVisits.OpeningEvent;

    /// <summary>
    /// Gives step findings one form of location. The record number comes from the script's own step
    /// list, while pos counts from 0 within the event, so the two usually differ.
    /// </summary>
    private static void Add(List<ContentProblem> problems, ContentEventScript script, int pos, string message)
    {
        (PawnEvent step, int record) = script.Steps[pos];
        problems.Add(new ContentProblem(File, $"record {record} (event {script.EventId}, step {pos}, TextId {step.TextId})", message));
    }
}
