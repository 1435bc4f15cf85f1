# The experience curve, the branch-shop levels and the stocks.
from items import ITEMS

INT_MAX = 2147483647

# Experience that completes levels 1 to 15. Level 1 is the first day, which has a single ordinary
# trade (the other five visits are the story): it buys an unidentified item of level 1 for at least
# 0.665 of its base value, the cheapest being worth 250, so 150 is reached by a player who buys it
# (or sells the gift). Levels 2-15 come from `balance.py calibrate`: each need is the median
# turnover (purchases plus sales) of a simulated steady player over the days that level should
# take (balance.TARGET_DAYS: 2 days for levels 2 and 3, then 3 to 8 days).
LEVEL_NEEDS = [150, 5200, 13000, 38000, 56000, 110000, 150000, 250000, 310000, 410000, 580000, 690000,
               1000000, 1100000, 1500000]

LAST_LEVEL = 99
GROWTH_AFTER_15 = 1.08


def mean_offer_value(level):
    unlocked = [it for it in ITEMS if it[4] <= level]
    total = sum(it[5] for it in unlocked)
    return sum(it[5] * it[2] for it in unlocked) / total


def nice(x, digits=2):
    """Rounds to the given number of significant digits, so the table reads like a designer's."""
    x = int(round(x))
    if x < 10 ** digits:
        return x
    scale = 10 ** (len(str(x)) - digits)
    return int(round(x / scale) * scale)


def exp_lines():
    """Line k is the experience that completes level k; line 0 is unused."""
    lines = [0] + LEVEL_NEEDS
    while len(lines) < LAST_LEVEL:
        lines.append(nice(lines[-1] * GROWTH_AFTER_15, 3))
    # The last level cannot be completed: no day's experience exceeds the largest 32-bit number,
    # so the shop never levels past the end of the table.
    lines.append(INT_MAX)
    return lines


# Branch shop: 100 levels (index 0-99). Revenue per hour grows 6.5 % a level; the cap holds 6 hours of
# revenue at level 0, rising smoothly to 12 hours at level 99. A player who collects twice a day earns
# twice the cap a day, so an upgrade costs the extra income of the next level over three days.
SPREAD_BASE_REVENUE = 300
SPREAD_GROWTH = 1.065
PAYBACK_DAYS = 3


def spread_rows():
    revenue = [SPREAD_BASE_REVENUE * SPREAD_GROWTH ** i for i in range(101)]
    cap = [revenue[i] * (6 + 6 * i / 99) for i in range(101)]
    rows = []
    for i in range(100):
        extra_per_day = 2 * (cap[i + 1] - cap[i])
        rows.append({
            "idleLevel": i + 1,
            "upgradeCost": nice(PAYBACK_DAYS * extra_per_day, 3),
            "onlineRevenue": nice(revenue[i], 3),
            "idleLimit": nice(cap[i], 3),
        })
    return rows


# Fifteen stocks: (name, price class, unlock level). Class 1 lists at 10-99.9, 2 at 51-199.9, 3 at 100-999.9.
STOCKS = [
    ("星火科技", 3, 4),
    ("梧桐地产", 2, 4),
    ("胖叔餐饮", 1, 4),
    ("老王连锁", 1, 5),
    ("铁拳健身", 1, 5),
    ("马氏集团", 3, 6),
    ("表弟创投", 1, 6),
    ("小美文创", 2, 7),
    ("唐门古玩", 3, 8),
    ("城南物流", 2, 8),
    ("鲤鱼钓具", 1, 9),
    ("云上直播", 2, 10),
    ("博古文旅", 2, 11),
    ("梧桐银行", 3, 12),
    ("元宇宙当铺", 1, 13),
]


def stock_rows():
    return [
        {"StockId": i, "StockState": cls, "StockName": name, "UnlockLevel": level}
        for i, (name, cls, level) in enumerate(STOCKS)
    ]
