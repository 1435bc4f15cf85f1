# A compact way to write scripted events; build.py turns them into the "Event", "SelectableEvent"
# and "Conversation" tables.
#
#   event(id, person, lv, loop, auto, weight, steps, trigger=-1)
#     person  customer figure 0-21 that plays the event
#     lv      lowest shop level at which it may play
#     loop    True: it stays in the pool after playing; False: it plays once
#     auto    True: it joins the pool by itself once the level allows (needs loop=True)
#     weight  draw weight in the pool
#     trigger the running visit number of a fixed visit, -1 for events drawn from the pool
#
#   say(key, line, ...)          a line the player continues with a tap; the tap carries out the
#                                options given here (go=, or an ending with bye=/end=)
#   ask(key, line, opt(...)...)  a line followed by one to three answers
#   opt(label, ...)              an answer. Continuation: go="key" of a line of the same event, or
#                                bye="farewell" (ends the event), or end=True (ends it silently).
#     anim=1 done / 2 failed (how the customer leaves; default 1)
#     pay=N        the answer needs N cash and takes it
#     gain=N       money gained (N > 0) or lost (N < 0; cash stops at 0)
#     price=True   events 20 and 21 only: the pawn price rule (with pay/gain handled by the game)
#     give=id      the customer gives that item        take=id  the customer takes that item
#     store=True   a random item of the current level goes into the warehouse, not yet identified
#     take_event=True  event 21: the item pawned in event 20; event 32: the item in warehouse slot 0
#     branch=True  unlocks the branch shop              branch_up=True  raises the branch shop a level
#     unlock=id    adds that event to the pool          ad=True  only after a rewarded video


class Opt:
    def __init__(self, label, **kw):
        self.label = label
        self.kw = kw


class Step:
    def __init__(self, key, line, options, tap):
        self.key = key
        self.line = line
        self.options = options  # answers; empty for a tap-to-continue line
        self.tap = tap  # the Opt carried out by the tap of a tap-to-continue line


class Event:
    def __init__(self, eid, person, lv, loop, auto, weight, steps, trigger):
        self.eid = eid
        self.person = person
        self.lv = lv
        self.loop = loop
        self.auto = auto
        self.weight = weight
        self.steps = steps
        self.trigger = trigger


def opt(label, **kw):
    return Opt(label, **kw)


def say(key, line, **kw):
    return Step(key, line, [], Opt(None, **kw))


def ask(key, line, *options):
    return Step(key, line, list(options), None)


def event(eid, person, lv, loop, auto, weight, steps, trigger=-1):
    return Event(eid, person, lv, loop, auto, weight, steps, trigger)


KNOWN = {"go", "bye", "end", "anim", "pay", "gain", "price", "give", "take", "store", "take_event",
         "branch", "branch_up", "unlock", "ad"}


def compile_event(ev):
    """The event's steps as Event records, and its lines as (id, text) pairs. Ids are event id * 100 + n."""
    next_id = [ev.eid * 100 + 1]
    lines = []

    def new_line(text):
        tid = next_id[0]
        next_id[0] += 1
        if tid >= ev.eid * 100 + 100:
            raise ValueError(f"event {ev.eid}: more than 99 lines")
        lines.append((tid, text))
        return tid

    # Ids of the lines first, so that go= can point forward.
    prompt_ids = {}
    answer_ids = []
    for step in ev.steps:
        if step.key in prompt_ids:
            raise ValueError(f"event {ev.eid}: line key {step.key!r} used twice")
        prompt_ids[step.key] = new_line(step.line)
        answer_ids.append([new_line(o.label) for o in step.options])

    records = []
    for step, ids in zip(ev.steps, answer_ids):
        if step.tap is not None:
            records.append(record(ev, prompt_ids[step.key], 0, step.tap, prompt_ids, new_line))
        else:
            records.append(record(ev, prompt_ids[step.key], len(step.options), None, prompt_ids, new_line))
            for o, tid in zip(step.options, ids):
                records.append(record(ev, tid, 0, o, prompt_ids, new_line))
    return records, lines


def record(ev, text_id, buttons, o, prompt_ids, new_line):
    r = {
        "EventID": ev.eid, "TextId": text_id, "PersonNum": ev.person,
        "needMoney": 0, "Money": 0, "isend": False, "isAddMoney": False, "isAddItem": False,
        "ItemId": 0, "MoneyChange": 0, "isUnlockEvent": False, "UnlockEventID": 0,
        "ButtonNum": buttons, "NextConversationID": -1, "AnimationType": 0, "isAd": 0,
    }
    if o is None:
        return r
    unknown = set(o.kw) - KNOWN
    if unknown:
        raise ValueError(f"event {ev.eid}: unknown option keys {unknown}")
    kw = o.kw
    if "go" in kw:
        r["NextConversationID"] = prompt_ids[kw["go"]]
    else:
        if "bye" not in kw and not kw.get("end"):
            raise ValueError(f"event {ev.eid}: option {o.label!r} neither goes on nor ends")
        r["isend"] = True
        r["AnimationType"] = kw.get("anim", 1)
        if "bye" in kw:
            r["NextConversationID"] = new_line(kw["bye"])
    if "pay" in kw:
        r["needMoney"] = 1
        r["Money"] = kw["pay"]
        r["isAddMoney"] = True
        r["MoneyChange"] = -kw["pay"]
    if "gain" in kw:
        r["isAddMoney"] = True
        r["MoneyChange"] = kw["gain"]
    if kw.get("price"):
        r["needMoney"] = 1
        r["Money"] = -1
        r["isAddMoney"] = True
    items = [k for k in ("give", "take", "store", "take_event", "branch", "branch_up") if k in kw]
    if len(items) > 1:
        raise ValueError(f"event {ev.eid}: option {o.label!r} has more than one item effect")
    if items:
        r["isAddItem"] = True
        k = items[0]
        r["ItemId"] = {"give": lambda: kw["give"], "take": lambda: -kw["take"], "store": lambda: 99999,
                       "take_event": lambda: -99999, "branch": lambda: 10000,
                       "branch_up": lambda: 10001}[k]()
    if "unlock" in kw:
        r["isUnlockEvent"] = True
        r["UnlockEventID"] = kw["unlock"]
    if kw.get("ad"):
        r["isAd"] = 1
    return r
