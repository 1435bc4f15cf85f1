/*
 * Checks the selectable-event entries against the events' scripts and appends the problems to the
 * caller's list. Check first gathers from the scripts which events an answer can unlock, then
 * walks the entries, testing their values and whether each event has some way into play. The index
 * of first entries built during that walk then serves the checks after it: ids the game needs,
 * scripts without an entry and the branch-shop offer. Last, it counts the repeatable events open
 * to each shop level.
 */
namespace PawnShop.Data;

/// <summary>
/// The selectable-event table: one entry per event, the fixed visits, the new game's pool, and that
/// every event can actually come to play.
/// </summary>
internal static class ContentPoolRules
{
    private const string File = ContentChecker.SelectableEventFile;

    /// <summary>Self-joining repeatable events a shop of each level 1 to 15 should have, so a day rarely runs dry.</summary>
    private const int MinRepeatablePerLevel = 3;

    public static void Check(ContentTables tables, List<ContentEventScript> scripts, List<ContentProblem> problems)
    {
        if (tables.Selectable is not { } props)
        {
            return;
        }
        // Holds the ids that some carried-out step unlocks; the "never plays" check below relies
        // on it.
        HashSet<int> unlocked = new();
        foreach (ContentEventScript script in scripts)
        {
            for (int pos = 0; pos < script.Steps.Count; pos++)
            {
                PawnEvent s = script[pos];
                // Only steps that are carried out count: answers, and prompts without answers. For
                // a prompt with ButtonNum 2 its own unlock flag is ignored, while those of the two
                // answers after it are used.
                if (s.isUnlockEvent && (!script.IsPrompt(pos) || s.ButtonNum == 0))
                {
                    unlocked.Add(s.UnlockEventID);
                }
            }
        }
        // Lists the events other than 20 with a step that unlocks 21. Unlike the set above, it
        // takes steps whether or not they are carried out.
        HashSet<int> otherUnlockersOf21 = scripts
            .Where(sc => sc.EventId != 20)
            .SelectMany(sc => sc.Steps.Select(x => x.Step))
            .Where(s => s.isUnlockEvent && s.UnlockEventID == 21)
            .Select(s => s.EventID)
            .ToHashSet();

        // Maps an event id to the position of its first entry. The checks after the loop use it
        // both to see that an entry exists and to fetch it.
        Dictionary<int, int> first = new();
        for (int i = 0; i < props.Count; i++)
        {
            EventProp p = props[i];
            string where = $"record {i} (event {p.EventID})";
            // TryAdd keeps the earlier position when the id is already there, which the message
            // then quotes. The later entry skips the remaining checks of this loop, but the round
            // and level checks further down still see it because they go through props.
            if (!first.TryAdd(p.EventID, i))
            {
                problems.Add(new ContentProblem(File, where, $"event {p.EventID} already has the entry at record {first[p.EventID]}; only the first is used"));
                continue;
            }
            if (p.isLoop is not (0 or 1))
            {
                problems.Add(new ContentProblem(File, where, $"isLoop {p.isLoop} must be 0 (plays once) or 1 (repeatable)"));
            }
            if (p.UnlockType is not (0 or 1))
            {
                problems.Add(new ContentProblem(File, where, $"UnlockType {p.UnlockType} must be 0 (unlocked by another event) or 1 (joins by itself)"));
            }
            else if (p.UnlockType == 1 && p.isLoop != 1)
            {
                problems.Add(new ContentProblem(File, where, "UnlockType 1 works only for repeatable events (isLoop 1); a one-shot event is seeded or unlocked"));
            }
            // With TopLevel 0 the highest level is unknown, so just the lower limit of 1 is tested
            // and the message says "or more".
            if (p.EventLv < 1 || (tables.TopLevel > 0 && p.EventLv > tables.TopLevel))
            {
                string top = tables.TopLevel > 0 ? $" to {tables.TopLevel}" : " or more";
                problems.Add(new ContentProblem(File, where, $"EventLv {p.EventLv} must be a shop level 1{top}"));
            }
            if (p.Weight < 0)
            {
                problems.Add(new ContentProblem(File, where, $"Weight {p.Weight} must not be negative"));
            }

            // These four flags are the ways into play besides an unlock. Event 1102 is a case of
            // its own: the pool's draw switches to it from 1101, so it needs neither an unlock nor
            // a weight.
            bool isFixed = ContentEventRules.IsFixed(p);
            bool seeded = ContentChecker.SeedEvents.Contains(p.EventID);
            bool selfJoining = p.isLoop == 1 && p.UnlockType == 1;
            bool switched = p.EventID == 1102;
            if (isFixed && selfJoining)
            {
                problems.Add(new ContentProblem(File, where, "a fixed visit must not join the pool by itself (UnlockType 0), or it is also drawn at random"));
            }
            // Without a readable event table nothing is known about unlocks, so this is not judged.
            if (tables.Events is not null && !isFixed && !seeded && !selfJoining && !switched && !unlocked.Contains(p.EventID))
            {
                problems.Add(new ContentProblem(File, where, "never plays: it is no fixed visit, not in a new game's pool, does not join by itself and no answer unlocks it"));
            }
            // A negative weight was reported above, so this looks for exactly 0. Fixed visits are
            // exempt because their round triggers them, not the draw.
            if (!isFixed && !switched && p.Weight == 0)
            {
                problems.Add(new ContentProblem(File, where, "Weight 0: the pool's draw would (almost) never pick it"));
            }
            // Covers the three ways around event 20: being in the new game's pool, joining by
            // itself, or being unlocked by another event.
            if (p.EventID == 21 && (seeded || selfJoining || otherUnlockersOf21.Count > 0))
            {
                // Event 21 names the item event 20 stored; before any pawn there is none.
                problems.Add(new ContentProblem(File, where, "event 21 may join the pool only through event 20's pawn, which records the item it redeems"));
            }
        }

        // These ids come from constants and not from the scripts, so a missing entry is found even
        // when there are no scripts to compare.
        foreach (int id in ContentChecker.SeedEvents.Concat([StoryVisits.OpeningEvent, 1101, 1102]).Where(id => !first.ContainsKey(id)))
        {
            problems.Add(new ContentProblem(File, "", $"event {id} has no entry; the game looks up its level, weight and whether it repeats"));
        }
        foreach (ContentEventScript script in scripts.Where(sc => !first.ContainsKey(sc.EventId)))
        {
            problems.Add(new ContentProblem(File, $"event {script.EventId}",
                $"has steps but no entry here, so it is neither drawn nor triggered (the game treats it as level 0, weight 0, played once)"));
        }
        foreach (int round in ContentChecker.FixedRounds)
        {
            // Where keeps the table order, so matches[0] is the entry that plays and matches[1]
            // the first one shadowed by it.
            List<EventProp> matches = props.Where(p => p.TriggerRound == round).ToList();
            if (matches.Count == 0)
            {
                problems.Add(new ContentProblem(File, "", $"no entry has TriggerRound {round}; that fixed visit would play nothing"));
            }
            else if (matches.Count > 1)
            {
                problems.Add(new ContentProblem(File, $"event {matches[1].EventID}",
                    $"TriggerRound {round} is already event {matches[0].EventID}'s; only the first entry plays"));
            }
            else if (round == 1 && matches[0].EventID != 1100)
            {
                problems.Add(new ContentProblem(File, $"event {matches[0].EventID}",
                    "TriggerRound 1 must be event 1100, the tutorial's event"));
            }
        }
        // ContainsKey has to come before the lookup, which throws for an absent id. The var
        // pattern matches whatever it is given and only names the entry.
        if (first.ContainsKey(1101) && props[first[1101]] is var offer && ContentEventRules.IsFixed(offer))
        {
            problems.Add(new ContentProblem(File, $"event 1101",
                "the branch-shop offer must be a pool event: the switch to 1102 happens only in the pool's draw"));
        }
        // The count is cumulative, since an event stays open at levels above its own. With two
        // such events at level 1 and a third at level 4, levels 1, 2 and 3 are each reported with
        // 2, and level 4 passes.
        for (int level = 1; level <= 15; level++)
        {
            int count = props.Count(p => p.isLoop == 1 && p.UnlockType == 1 && p.EventLv <= level && !ContentEventRules.IsFixed(p));
            if (count < MinRepeatablePerLevel)
            {
                problems.Add(new ContentProblem(File, "",
                    $"a shop of level {level} has {count} repeatable events that join by themselves; it needs at least {MinRepeatablePerLevel}"));
            }
        }
    }
}
