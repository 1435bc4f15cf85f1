#!/usr/bin/env python3
"""Writes the seven content tables under assets/data from the sources in this folder.

    python3 tools/content/build.py

Then run the content tests (dotnet test --filter Content): the game's own checker has the last word.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from curves import exp_lines, spread_rows, stock_rows  # noqa: E402
from dsl import compile_event  # noqa: E402
from events import EVENTS  # noqa: E402
from items import ITEMS  # noqa: E402
from lines import POSITIONAL  # noqa: E402

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "data")
CRLF = "\r\n"

# EventType is not read by the game; it sorts the table for its readers.
FIXED, ONCE, REPEATABLE = 0, 1, 2


def plain_field(text, where):
    # The tables are written without quoting, so a field may not hold the separator or a quote.
    if "," in text or '"' in text or "\r" in text or "\n" in text:
        raise ValueError(f"{where}: use full-width punctuation (，“”) instead of {text!r}")
    return text


def write(name, text):
    with open(os.path.join(OUT, name), "w", encoding="utf-8", newline="") as f:
        f.write(text)


def json_array(records):
    return "[\n" + ",\n".join("  " + json.dumps(r, ensure_ascii=False) for r in records) + "\n]\n"


def main():
    os.makedirs(OUT, exist_ok=True)

    rows = []
    for i, (name, kind, value, desc, level, weight, customer) in enumerate(ITEMS):
        fields = [str(i), name, kind, str(value), desc, str(level), str(weight), customer]
        rows.append(",".join(plain_field(f, f"item {i}") for f in fields))
    write("ItemList.csv", CRLF.join(rows) + CRLF)

    steps, lines, props = [], [], []
    for ev in sorted(EVENTS, key=lambda e: e.eid):
        records, ev_lines = compile_event(ev)
        steps.extend(records)
        lines.extend(ev_lines)
        props.append({
            "EventID": ev.eid, "EventLv": ev.lv,
            "EventType": FIXED if ev.trigger >= 0 else (REPEATABLE if ev.loop else ONCE),
            "isLoop": 1 if ev.loop else 0, "UnlockType": 1 if ev.auto else 0,
            "Weight": ev.weight, "TriggerRound": ev.trigger,
        })
    ids = [tid for tid, _ in lines]
    if len(set(ids)) != len(ids):
        raise ValueError("duplicate line ids")
    conversation = [f"{i},{plain_field(t, f'line {i}')}" for i, t in enumerate(POSITIONAL)]
    conversation += [f"{tid},{plain_field(t, f'line {tid}')}" for tid, t in sorted(lines)]
    write("Conversation.csv", CRLF.join(conversation) + CRLF)
    write("Event.json", json_array(steps))
    write("SelectableEvent.json", json_array(props))

    write("Exp.txt", CRLF.join(str(n) for n in exp_lines()) + CRLF)
    write("StockProp.json", json_array(stock_rows()))
    write("Spread.json", json_array(spread_rows()))
    print(f"{len(ITEMS)} items, {len(EVENTS)} events, {len(steps)} steps, {len(conversation)} lines")


if __name__ == "__main__":
    main()
