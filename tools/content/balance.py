#!/usr/bin/env python3
"""A rough check of the experience curve: simulates a steady trader and prints the day on which
each level is reached (median and 10th/90th percentile of many games).

The player signs in every day, takes the free money once a day, polishes three items a day, buys
every item offered while cash and room allow (at the customer's price) and sells to every buyer
(at the buyer's price); with a full warehouse it sells its cheapest item at its value. Scripted
events are skipped. Conditions, prices and the item draw follow the game's rules.

    python3 tools/content/balance.py              the days on which the levels are reached
    python3 tools/content/balance.py calibrate    needs of levels 2-15 for curves.py
"""
import random
import statistics

from curves import exp_lines
from items import ITEMS

MUL = [0.5, 0.6, 0.75, 0.95, 0.95]
FIXED_VISITS = {6, 11, 12, 15, 43, 116}
POLISH_RATE = [90, 70, 50]
POLISHES_PER_DAY = 3
FREE_MONEY = 1000  # one free-money claim a day
# The daily sign-in, claimed plainly every day.
SIGN_IN_MONEY = {0: 1000, 2: 5000, 4: 20000, 5: 20000}
SIGN_IN_ITEMS = {1: [3], 3: [6], 6: [10, 11, 12, 13]}


def offered_item(rng, level):
    unlocked = [(i, it[5]) for i, it in enumerate(ITEMS) if it[4] <= level]
    r = rng.randint(0, sum(w for _, w in unlocked))
    run = 0
    for i, w in unlocked:
        run += w
        if run >= r:
            return i
    return 7


def play(rng, days, exp, until=None):
    """One game; returns the day each level was reached and each day's (level, turnover)."""
    money, level, kept = 5000, 1, 0
    store = []  # [item, condition]
    reached = {1: 1}
    log = []
    for day in range(1, days + 1):
        sell, cost = (1, 1) if day == 1 else (0, 0)
        money += 0 if day == 1 else FREE_MONEY
        step = (day - 1) % 7
        money += SIGN_IN_MONEY.get(step, 0)
        for item in SIGN_IN_ITEMS.get(step, []):
            if len(store) < 18:
                store.append([item, 3])
        for visit in range(6):
            tr = visit + 6 * day - 6
            b = rng.randrange(100)
            if day == 1 and tr < 5 or day > 1 and tr in FIXED_VISITS or day > 1 and b < 20:
                continue
            if b >= 50 or not store or day == 1:
                item = offered_item(rng, level)
                cond = 4 if day == 1 else rng.randrange(5)
                price = int(MUL[cond] * ITEMS[item][2] * rng.uniform(0.7, 1.1))
                if len(store) == 18:
                    store.sort(key=lambda s: MUL[s[1]] * ITEMS[s[0]][2])
                    cheap = store.pop(0)
                    value = int(MUL[cheap[1]] * ITEMS[cheap[0]][2])
                    money += value
                    sell += value
                if money >= price:
                    money -= price
                    cost += price
                    store.append([item, rng.randrange(4) if cond == 4 else cond])
            else:
                item, cond = store.pop(rng.randrange(len(store)))
                price = int(MUL[cond] * ITEMS[item][2] * rng.uniform(0.9, 1.3))
                money += price
                sell += price
        # A few polishes a day, the worst items first.
        for s in sorted((s for s in store if s[1] < 3), key=lambda s: s[1])[:POLISHES_PER_DAY]:
            if rng.randrange(100) < POLISH_RATE[s[1]]:
                s[1] += 1
        log.append((level, sell + cost))
        # The day's settlement.
        e = kept + sell + cost
        while e != 0:
            need = exp[level]
            if e <= need:
                kept = e % need
                break
            level += 1
            e -= need
            reached.setdefault(level, day + 1)
            kept = 0
        if until is not None and level > until:
            break
    return reached, log


def main():
    exp = exp_lines()
    runs = [play(random.Random(seed), 150, exp)[0] for seed in range(400)]
    print("level  day reached (10% / median / 90%)")
    for level in range(2, 17):
        days = sorted(r.get(level, 999) for r in runs)
        lo, med, hi = days[len(days) // 10], statistics.median(days), days[len(days) * 9 // 10]
        print(f"{level:5}  {lo:4} / {med:5} / {hi:4}")


# Days each level should take, levels 2 to 15 (level 1 is the first day).
TARGET_DAYS = {2: 2, 3: 2, 4: 3, 5: 3, 6: 4, 7: 4, 8: 5, 9: 5, 10: 5, 11: 6, 12: 6, 13: 7, 14: 7, 15: 8}


def calibrate(players=300):
    """Chooses the needs of levels 2-15 one after another: the need of level L is the median turnover
    that the simulated players make in their first TARGET_DAYS[L] days at level L."""
    from curves import INT_MAX, LEVEL_NEEDS, nice
    exp = [0, LEVEL_NEEDS[0]] + [INT_MAX] * 99
    for level in range(2, 16):
        sums = []
        for seed in range(players):
            _, log = play(random.Random(seed), 400, exp, until=level)
            days = [t for lv, t in log if lv == level][:TARGET_DAYS[level]]
            sums.append(sum(days))
        exp[level] = nice(statistics.median(sums), 2)
    return exp[2:16]


if __name__ == "__main__":
    import sys
    if sys.argv[1:] == ["calibrate"]:
        print(calibrate())
    else:
        main()
