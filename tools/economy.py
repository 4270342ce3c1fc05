"""The game's economy in one place: what a battle pays, what gear costs and what every other source gives.

A battle draws one amount A from its map's weighted `prices`; the rules turn it into coins 500 A, gun chips,
armour chips and upgrade chips A each, elite gun chips A / 2 and tickets A / 10 (rounded down; x1.5 on hard).
Chests pay their `coinMul` and `chipMul` times one such amount. So A sets the pace of everything: it starts
at 10 (the least that still pays a ticket) and grows slowly with the map.

Intended pace (PACE): battles a player needs for the next upgrade of the main gun, playing each map about
three times and upgrading as soon as it can. Rock stays scarce: it comes from missions, sign-in and level-ups
(a few dozen a day) while the legend chest costs 300.
"""
import math

PLAYS_PER_MAP = 3
PACE = {1: 2, 10: 3, 30: 4, 48: 5}        # map -> battles per main-gun upgrade


def map_base(i):
    """The usual amount of map i (from 0)."""
    return 10 + round(0.6 * i)


def map_prices(i):
    b = map_base(i)
    return [{"num": b, "pr": 6}, {"num": round(1.3 * b), "pr": 3}, {"num": 2 * b, "pr": 1}]


def zombie_prices(i):
    b = 12 + round(0.8 * i)
    return [{"num": b, "pr": 5}, {"num": 2 * b, "pr": 2}]


def mean_amount(prices):
    return sum(p["num"] * p["pr"] for p in prices) / sum(p["pr"] for p in prices)


# ---- gear costs (reaching level L from L - 1)
def gun_cost(level, mul):
    coin = 10000 + 1200 * level + 35 * level * level
    chip = 20 + 3 * level + 0.06 * level * level
    plus = 0 if level < 15 else 5 + (level - 15)
    return {"coin": int(round(coin * mul, -2)), "chip": int(round(chip * mul)), "chipPlus": int(round(plus * mul))}


def armour_cost(level, item):
    mul = 1 + 0.25 * (item - 1)
    coin = 6000 + 800 * level + 25 * level * level
    chip = 12 + 2 * level + 0.05 * level * level
    plus = 0 if level < 15 else 3 + (level - 15) // 2
    return {"coin": int(round(coin * mul, -2)), "chip": int(round(chip * mul)), "chipPlus": int(round(plus * mul))}


def talent_cost(n):
    return 5000 + 1500 * n


# ---- other sources
SIGN_IN = {"coin_day": 2000, "chips": 10, "chips_week": 5, "rock": 20, "rock_week": 10}
FREE_BOX = {"coinMul": 300, "chipMul": 1, "rockMin": 5, "rockMax": 15, "ticketMin": 0, "ticketMax": 2}
MISSION_BOX = {"coinMul": 500, "chipMul": 2, "rockMin": 10, "rockMax": 30, "ticketMin": 1, "ticketMax": 3}
ROCK_BOX = {"coinMul": 1000, "chipMul": 4, "rockMin": 0, "rockMax": 0, "ticketMin": 1, "ticketMax": 4}


def simulate():
    """A rough player on the expected amounts (the test replays it with the real rules and draws)."""
    level, coin, chip, plus, battles = 0, 0.0, 0.0, 0.0, 0
    ups = []
    for m in range(48):
        a = mean_amount(map_prices(m))
        for _ in range(PLAYS_PER_MAP):
            battles += 1
            coin += 500 * a
            chip += a
            plus += math.floor(a / 2)
            while level < 59:
                c = gun_cost(level + 1, 1.0)
                if coin < c["coin"] or chip < c["chip"] or plus < c["chipPlus"]:
                    break
                coin -= c["coin"]; chip -= c["chip"]; plus -= c["chipPlus"]
                level += 1
                ups.append(m + 1)
    return level, battles, ups


def pace_rows():
    level, battles, ups = simulate()
    rows = []
    for m, want in PACE.items():
        lo, hi = max(1, m - 3), min(48, m + 3)
        n = sum(1 for u in ups if lo <= u <= hi)
        got = (hi - lo + 1) * PLAYS_PER_MAP / n if n else float("inf")
        rows.append((m, want, got))
    return rows, level, battles
