#!/usr/bin/env python3
"""Writes the map files under assets/maps/: eight run models and three stand models.

Run from the repository root:  python3 tools/gen_maps.py   (--out DIR writes the files elsewhere)
The output is committed; the game only reads it. Prints the difficulty curve it wrote.

How a layout is described (see RUN_MODELS): a model is a walk, made by a turtle that starts at the origin
facing +Z and reads a list of steps:
  ("street", length, half_width)  a plain stretch of road with the model's buildings along it,
  ("turn", +1 / -1)               a corner square; +1 turns right, -1 left,
  ("jump",)                       a barrier across the way that the route hops over (walkers go round it),
  ("arena", kind)                 a combat arena of one of the ARENAS kinds, entered facing the turtle's way.
Every arena is drawn in its own frame (the player's stand place at the origin, enemies ahead along +Z) and
turned into the map's frame by the turtle, so the same arena kinds read alike on any model. A run level
walks a window of the model's arenas (the six levels of a model start at different arenas); the enemies of
each combat point follow the difficulty curve (CURVE below).
"""
import json
import math
import os
import sys

RUN_LEVELS = 48
STAND_LEVELS = 21

# ---------------------------------------------------------------- difficulty curve
# Kind, the map (1-based) where it is first met, and the row of the random table it joins the map after.
KIND_INTRO = [("zombie", 1), ("shield", 3), ("eme", 5), ("gun", 7), ("boomer", 9), ("spider", 12),
              ("roboat", 15), ("witch", 18)]
FIRST_KEY = {"zombie": "zombie-a", "shield": "shield-a", "eme": "eme-a", "gun": "gun-a", "boomer": "boomer-a",
             "spider": "spider-a", "roboat": "roboat-a", "witch": "witch-a"}
RANDOM_KEYS = {"zombie": ["zombie-a", "zombie-b", "zombie-c"], "shield": ["shield-a"], "eme": ["eme-a"],
               "gun": ["gun-a", "gun-b"], "boomer": ["boomer-a"], "spider": ["spider-a"], "roboat": ["roboat-a"],
               "witch": ["witch-a"]}
# Bosses come where the map table's haveBoss says: every sixth map. One kind per boss map, in turn.
BOSS_EVERY = 6
BOSS_KEYS = ["zombie-c", "shield-a", "gun-b", "roboat-a", "spider-a", "witch-a", "eme-a", "roboat-a"]
STAND_KIND_INTRO = [("zombie", 1), ("shield", 2), ("boomer", 4), ("eme", 6), ("spider", 9), ("witch", 12), ("gun", 15),
                    ("roboat", 18)]


def has_boss(level):
    return level % BOSS_EVERY == BOSS_EVERY - 1


def kinds_known(level):
    """Kinds met on maps before this one (they may come at random)."""
    return [k for k, m in KIND_INTRO if m - 1 < level]


def kind_new(level):
    return [k for k, m in KIND_INTRO if m - 1 == level]


def combat_points(level):
    return 3 + level // 12                     # 3 on maps 1-12 ... 6 on maps 37-48


def enemy_total(level):
    """Enemies of a run level, all points together (the boss counts as one)."""
    return 15 if level == 0 else 18 + round(level * 1.15)


def boss_key(level):
    return BOSS_KEYS[(level // BOSS_EVERY) % len(BOSS_KEYS)]


def random_rows(known):
    rows = []
    for k in known:
        weight = 6 if k == "zombie" else 2 if k in ("shield", "gun") else 1
        rows.append({"allId": RANDOM_KEYS[k], "bornPr": weight})
    return rows


def curve_rows():
    out = []
    for level in range(RUN_LEVELS):
        out.append((level + 1, combat_points(level), enemy_total(level), ",".join(kind_new(level)) or "-",
                    boss_key(level) if has_boss(level) else "-"))
    return out


# ---------------------------------------------------------------- geometry
def r2(v):
    return round(v + 0.0, 3)


class Frame:
    """A place and a heading (0..3, quarter turns clockwise seen from above; 0 faces +Z)."""

    def __init__(self, x, z, h):
        self.x, self.z, self.h = x, z, h % 4

    def to_world(self, lx, lz):
        a = self.h * math.pi / 2
        c, s = round(math.cos(a)), round(math.sin(a))
        return self.x + lx * c + lz * s, self.z - lx * s + lz * c

    def rot(self, local_rot=0.0):
        return (self.h * 90 + local_rot) % 360

    def size(self, sx, sz):
        return (sz, sx) if self.h % 2 else (sx, sz)


def spot(frame, lx, lz, face=0.0):
    x, z = frame.to_world(lx, lz)
    return {"pos": [r2(x), 0, r2(z)], "rotY": r2(frame.rot(face))}


def at(frame, lx, lz, y=0.0):
    x, z = frame.to_world(lx, lz)
    return [r2(x), r2(y), r2(z)]


LOOSE_LIFT = 0.03
COVER_EDGE = 0.4      # how far inside its end the player hides behind a cover


class Map:
    def __init__(self, theme):
        self.theme = theme
        self.props, self.floors = [], []
        self.buildings = []     # kept apart until the walk area is known: see finish()

    def finish(self):
        """Buildings go last, and only those clear of every walk area: a building of one stretch that would
        stand in a later (or earlier) stretch's street is left out, so turns and wide arenas never meet one."""
        for b in self.buildings:
            if not any(_overlap(b, f) for f in self.floors):
                self.props.append(b)
        self.buildings = []

    def floor(self, frame, x0, z0, x1, z1):
        ax, az = frame.to_world(x0, z0)
        bx, bz = frame.to_world(x1, z1)
        self.floors.append({"xMin": r2(min(ax, bx)), "zMin": r2(min(az, bz)), "xMax": r2(max(ax, bx)),
                            "zMax": r2(max(az, bz)), "y": 0})

    def prop(self, frame, kind, lx, lz, sx, sy, sz, color, y=None, layer=0, tag="", blocks=True, shape="box"):
        """A box (or cylinder) standing on the ground at local (lx, lz); returns its index."""
        wx, wz = frame.to_world(lx, lz)
        fx, fz = frame.size(sx, sz)
        if tag == "CanHit" and y is None:
            # A hair above the ground: a body flush on the floor loses its push to the contact in its first step.
            y = sy / 2 + LOOSE_LIFT
        prop = {"kind": kind, "shape": shape, "pos": [r2(wx), r2(sy / 2 if y is None else y), r2(wz)],
                "size": [r2(fx), r2(sy), r2(fz)], "rotY": 0.0, "color": color, "layer": layer, "tag": tag,
                "blocks": blocks}
        if kind == "building":
            self.buildings.append(prop)
            return None
        self.props.append(prop)
        return len(self.props) - 1


def _overlap(prop, f, eps=0.05):
    x, z = prop["pos"][0], prop["pos"][2]
    hx, hz = prop["size"][0] / 2, prop["size"][2] / 2
    return x - hx < f["xMax"] - eps and x + hx > f["xMin"] + eps and z - hz < f["zMax"] - eps and z + hz > f["zMin"] + eps


# ---------------------------------------------------------------- themes: colours and scenery of a model
class Palette(list):
    """Colours picked by any number: it wraps round."""

    def __getitem__(self, i):
        return list.__getitem__(self, i % len(self))


THEMES = {
    "downtown": {"floor": "#3c3c3e", "walls": ["#6f6a64", "#7b6e5c", "#8a8074", "#6a5f66"], "kerb": "#9a9a92",
                 "cars": ["#7a2d2a", "#2d4a7a", "#b0a040"], "accent": "#c9b458"},
    "junction": {"floor": "#333538", "walls": ["#5d6670", "#6b7580", "#4f5963", "#77808a"], "kerb": "#a0a4a8",
                 "cars": ["#2d4a7a", "#d0d0d0", "#3d6b3d"], "accent": "#e8e8e8"},
    "plaza": {"floor": "#6b655b", "walls": ["#a38f73", "#b59f7f", "#8c7a62", "#c2ae8e"], "kerb": "#c8bca6",
              "cars": ["#6a2d5a", "#2d6a6a"], "accent": "#4f7f4f"},
    "alley": {"floor": "#2c2a28", "walls": ["#5a3f34", "#4d3a33", "#634a3c", "#3f3430"], "kerb": "#4a4440",
              "cars": ["#3a3a3a"], "accent": "#3f6b3a"},
    "bridge": {"floor": "#46484a", "walls": ["#707a6b", "#5f6a5c"], "kerb": "#b8b8b0",
               "cars": ["#b0a040", "#7a2d2a", "#2d4a7a"], "accent": "#c46a2a"},
    "carpark": {"floor": "#4a4a4c", "walls": ["#8d8d86", "#7e7e78", "#9c9c94"], "kerb": "#d8c640",
                "cars": ["#7a2d2a", "#2d4a7a", "#3d6b3d", "#b0a040", "#d0d0d0"], "accent": "#d8c640"},
    "warehouse": {"floor": "#57524a", "walls": ["#5b6b78", "#4e5d69"], "kerb": "#8a7a50",
                  "cars": ["#c48a2a"], "accent": "#c48a2a"},
    "market": {"floor": "#3e3a36", "walls": ["#a05a3a", "#b8804a", "#8a4a3a", "#c8a060"], "kerb": "#9a9a92",
               "cars": ["#2d4a7a", "#7a2d2a"], "accent": "#d83a2a"},
}
for _t in THEMES.values():
    _t["walls"], _t["cars"] = Palette(_t["walls"]), Palette(_t["cars"])
COVER = {"crate": "#8a6a3c", "sandbags": "#9a8a60", "barrier": "#c8c8c0", "counter": "#7a5030", "wall": "#8d8d86",
         "car": "#6a6a70", "pallet": "#a08050", "pump": "#d0d0d0"}
GLASS = "#9fc8e0"
BARREL = "#b3261e"
CONE = "#e87a20"


def buildings(m, frame, z0, z1, half, th, seed, shop_windows=False, gap=None):
    """Buildings along both sides of a stretch; they stand on the aim layer and catch stray aim rays."""
    walls = THEMES[th]["walls"]
    for side in (-1, 1):
        z, i = z0, seed
        while z < z1 - 0.1:
            depth = min(5 + (i * 7) % 4, z1 - z)
            if gap is not None and gap[0] < z + depth and z < gap[1]:
                z += depth + 0.4
                i += 1
                continue
            height = 5 + (i * 5 + seed) % 8
            m.prop(frame, "building", side * (half + 3), z + depth / 2, 6, height, depth,
                   walls[(i + (side > 0)) % len(walls)], layer=11)
            if shop_windows and i % 2 == 0 and depth > 3:
                m.prop(frame, "window", side * (half + 0.03), z + depth / 2, 0.06, 1.6, depth - 1.6, GLASS,
                       y=1.5, tag="Glass", blocks=False)
            z += depth + 0.4
            i += 1


def bus_shelter(m, frame, x, z, side):
    """Glass back and side panes under a roof, at the kerb."""
    m.prop(frame, "shelterRoof", x, z, 1.6, 0.1, 3.2, "#5a5f66", y=2.4, blocks=False)
    m.prop(frame, "shelterPane", x + side * 0.75, z, 0.05, 2.0, 3.0, GLASS, y=1.2, tag="Glass", blocks=False)
    for dz in (-1.55, 1.55):
        m.prop(frame, "shelterPane", x, z + dz, 1.4, 2.0, 0.05, GLASS, y=1.2, tag="Glass", blocks=False)


def cones(m, frame, places):
    for (x, z) in places:
        m.prop(frame, "cone", x, z, 0.35, 0.6, 0.35, CONE, tag="CanHit", blocks=False, shape="cylinder")


def barrel(m, frame, x, z):
    return m.prop(frame, "barrel", x, z, 0.7, 1.0, 0.7, BARREL, tag="boom", blocks=False, shape="cylinder")


# ---------------------------------------------------------------- arenas
# Each arena kind returns its depth (how far the turtle moves on) after laying out, in the arena's own
# frame: floor, cover, scenery, and the enemy places it offers. Lanes (x of the walking enemies) stay
# clear of every prop so walkers have a clear way and the player a clear view.
def arena_common(m, frame, th, half, depth, cover_kind, side, seed, back_windows=False):
    m.floor(frame, -half, -3, half, depth)
    cx = side * min(3.5, half - 1.6)
    cover_size = {"car": (3.6, 1.4, 1.8), "counter": (3.0, 1.2, 0.8), "pump": (1.4, 1.6, 0.9)}.get(cover_kind, (2.6, 1.5, 0.7))
    wall = m.prop(frame, cover_kind, cx, 1.4, *cover_size, COVER[cover_kind], layer=11, tag="Wall")
    # Hiding, the player stands at the cover's edge on the lean-out side, so the view shows the street beside it.
    hide = cx - side * (cover_size[0] / 2 - COVER_EDGE)
    back = {"color": THEMES[th]["walls"][seed % len(THEMES[th]["walls"])], "height": 10 + seed % 4,
            "windows": back_windows, "kind": "building"}
    return {"frame": frame, "half": half, "depth": depth, "side": side, "cx": cx, "wall": wall, "hide": hide,
            "lean": cx - side * (cover_size[0] / 2 + 0.6), "back": back}


def arena_street(m, frame, th, seed, side):
    half, depth = 6.0, 26.0
    a = arena_common(m, frame, th, half, depth, "car" if seed % 2 else "crate", side, seed, back_windows=True)
    buildings(m, frame, -3, depth, half, th, seed, shop_windows=True)
    cars = THEMES[th]["cars"]
    m.prop(frame, "car", -side * 4.6, 9, 1.8, 1.4, 4.0, cars[seed % len(cars)])
    m.prop(frame, "sandbags", -side * 4.6, 11.6, 1.6, 0.8, 0.8, COVER["sandbags"])
    bus_shelter(m, frame, side * 5.1, 20, side)
    cones(m, frame, [(-side * 2.2, 5.5), (-side * 2.8, 6.2)])
    a["barrels"] = [barrel(m, frame, -side * 4.8, 18.5)]
    a["lanes"] = [-side * 2.2, side * 3.2, 0.0]
    return a


def arena_junction(m, frame, th, seed, side):
    """A crossroads: the side streets bring enemies in from left and right as well as ahead."""
    half, depth = 6.0, 28.0
    a = arena_common(m, frame, th, half, depth, "barrier", side, seed)
    m.floor(frame, -22, 10, 22, 22)
    for sx in (-1, 1):
        for (z0, z1) in ((-3, 10), (22, depth)):
            m.prop(frame, "building", sx * 14, (z0 + z1) / 2, 16, 9 + (seed + z0) % 5, z1 - z0,
                   THEMES[th]["walls"][(seed + sx + z0) % 4], layer=11)
        m.prop(frame, "building", sx * 25, 16, 4, 12, 14, THEMES[th]["walls"][(seed + 2) % 4], layer=11)
    for sx in (-1, 1):  # zebra crossings, flat
        for k in range(5):
            m.prop(frame, "stripe", sx * 7.2, 11 + 2.2 * k, 1.4, 0.02, 1.0, THEMES[th]["accent"], blocks=False)
    m.prop(frame, "trafficLight", -side * 5.4, 9.2, 0.3, 4.2, 0.3, "#2a2a2a")
    cars = THEMES[th]["cars"]
    m.prop(frame, "car", -side * 12, 13, 4.0, 1.4, 1.8, cars[seed % len(cars)])
    m.prop(frame, "car", side * 15, 19.5, 4.0, 1.4, 1.8, cars[(seed + 1) % len(cars)])
    cones(m, frame, [(side * 1.0, 6.0), (side * 1.6, 6.4)])
    a["barrels"] = [barrel(m, frame, -side * 8.0, 18.0), barrel(m, frame, -side * 6.0, 13.0)]
    a["lanes"] = [0.0, -side * 2.5, side * 3.0]
    a["side_spawns"] = [(-19.0, 16.0), (19.0, 16.0)]
    return a


def arena_plaza(m, frame, th, seed, side):
    """A wide square round a fountain, with kiosks and benches; enemies fan out across it."""
    half, depth = 15.0, 30.0
    a = arena_common(m, frame, th, half, depth, "wall", side, seed)
    m.prop(frame, "fountain", 0, 17, 5, 0.9, 5, "#b0b8c0", shape="cylinder")
    m.prop(frame, "fountainTop", 0, 17, 1.2, 2.6, 1.2, "#c8d0d8", shape="cylinder")
    for sx in (-1, 1):
        m.prop(frame, "building", sx * (half + 3), (depth - 3) / 2, 6, 9 + seed % 3, depth + 3,
               THEMES[th]["walls"][(seed + sx) % 4], layer=11)
        m.prop(frame, "tree", sx * 10, 8, 0.5, 3.0, 0.5, "#5a4030")
        m.prop(frame, "treeTop", sx * 10, 8, 2.6, 2.0, 2.6, THEMES[th]["accent"], y=3.6, blocks=False, shape="sphere")
        m.prop(frame, "bench", sx * 6.5, 11, 2.0, 0.5, 0.6, "#6a4a30")
    m.prop(frame, "kiosk", -side * 11, 22, 3, 2.6, 3, THEMES[th]["walls"][2])
    m.prop(frame, "kioskWindow", -side * 11 + side * 1.53, 22, 0.05, 1.0, 2.2, GLASS, y=1.6, tag="Glass", blocks=False)
    cones(m, frame, [(-side * 4.0, 6.0)])
    a["barrels"] = [barrel(m, frame, -side * 4.5, 21.0), barrel(m, frame, -side * 7.5, 15.5)]
    a["lanes"] = [-side * 5.0, side * 7.0, -side * 9.0 + 0.0]
    return a


def arena_alley(m, frame, th, seed, side):
    """A narrow alley between brick walls: bins, pipes and a fire escape; enemies come in a file."""
    half, depth = 3.2, 24.0
    a = arena_common(m, frame, th, half, depth, "crate", side, seed)
    a["lean"] = a["cx"] - side * 1.9
    walls = THEMES[th]["walls"]
    for sx in (-1, 1):
        m.prop(frame, "building", sx * (half + 2), (depth - 3) / 2, 4, 11 + seed % 3, depth + 3, walls[(seed + sx) % 4], layer=11)
        for k in range(3):
            m.prop(frame, "pipe", sx * (half - 0.1), 6 + 7 * k, 0.15, 6, 0.15, "#3a3a3a", y=4, blocks=False)
    m.prop(frame, "bin", -side * 2.2, 9, 0.9, 1.2, 1.4, THEMES[th]["accent"])
    m.prop(frame, "fireEscape", side * 2.4, 14, 1.2, 0.15, 4, "#2a2a2a", y=3.2, blocks=False)
    m.prop(frame, "box", side * 2.3, 18, 1.0, 0.8, 1.0, COVER["crate"], tag="CanHit", blocks=False)
    a["barrels"] = [barrel(m, frame, -side * 2.5, 16.5)]
    a["lanes"] = [0.0, side * 1.0, -side * 0.6]
    return a


def arena_bridge(m, frame, th, seed, side):
    """A road bridge over a river: railings, stalled trucks, concrete barriers; the far pylon closes the view."""
    half, depth = 5.0, 30.0
    a = arena_common(m, frame, th, half, depth, "barrier", side, seed)
    a["back"].update(kind="pylon", color=THEMES[th]["walls"][0], height=14)
    for sx in (-1, 1):
        m.prop(frame, "railing", sx * (half + 0.2), depth / 2, 0.2, 1.1, depth + 3, THEMES[th]["kerb"], blocks=False)
        for k in range(4):
            m.prop(frame, "cable", sx * (half + 0.2), 3 + 8 * k, 0.12, 7, 0.12, THEMES[th]["accent"], y=4.6, blocks=False)
    m.prop(frame, "water", 0, depth / 2, 80, 0.2, depth + 40, "#24465a", y=-8, blocks=False)
    m.prop(frame, "truck", -side * 3.2, 22, 2.2, 2.6, 6.0, THEMES[th]["cars"][seed % len(THEMES[th]["cars"])])
    m.prop(frame, "barrier", side * 1.5, 19, 2.4, 0.9, 0.6, COVER["barrier"])
    cones(m, frame, [(side * 0.2, 6.5), (side * 0.8, 7.2), (side * 1.4, 7.9)])
    a["barrels"] = [barrel(m, frame, -side * 3.4, 14.0)]
    a["lanes"] = [side * 3.4, 0.0, -side * 1.0]
    return a


def arena_carpark(m, frame, th, seed, side):
    """An open car park: rows of parked cars, painted bays and a barrier booth."""
    half, depth = 13.0, 28.0
    a = arena_common(m, frame, th, half, depth, "car", side, seed)
    cars = THEMES[th]["cars"]
    for row, z in enumerate((9.0, 19.0)):
        for k, x in enumerate((-10.0, -7.5, 7.5, 10.0)):
            if (row + k + seed) % 3 == 2:
                continue
            m.prop(frame, "car", x, z, 1.8, 1.4, 4.0, cars[(row * 4 + k + seed) % len(cars)])
        for x in (-11.3, -8.7, -6.2, 6.2, 8.7, 11.3):
            m.prop(frame, "stripe", x, z, 0.12, 0.02, 4.6, THEMES[th]["kerb"], blocks=False)
    for sx in (-1, 1):
        m.prop(frame, "building", sx * (half + 3), (depth - 3) / 2, 6, 7, depth + 3, THEMES[th]["walls"][(seed + sx) % 3], layer=11)
    m.prop(frame, "booth", side * 4.0, 24.0, 2.0, 2.6, 2.0, THEMES[th]["walls"][1])
    m.prop(frame, "boothWindow", side * 4.0 - side * 1.03, 24.0, 0.05, 1.0, 1.6, GLASS, y=1.6, tag="Glass", blocks=False)
    cones(m, frame, [(-side * 3.0, 5.0), (-side * 3.5, 5.8), (side * 1.0, 13.5)])
    a["barrels"] = [barrel(m, frame, -side * 5.0, 19.0), barrel(m, frame, -side * 5.5, 9.5)]
    a["lanes"] = [-side * 1.5, side * 2.5, -side * 4.0]
    return a


def arena_warehouse(m, frame, th, seed, side):
    """An indoor hall: shelving rows, pallets and a forklift under roof beams."""
    half, depth = 10.0, 28.0
    a = arena_common(m, frame, th, half, depth, "pallet", side, seed)
    walls = THEMES[th]["walls"]
    for sx in (-1, 1):
        m.prop(frame, "wall", sx * (half + 0.4), (depth - 3) / 2, 0.8, 8, depth + 3, walls[(seed + sx) % 2], layer=11)
        m.prop(frame, "shelf", sx * 7.5, 10, 1.2, 3.2, 5.0, "#3e5a7a")
        m.prop(frame, "shelf", sx * 7.5, 20, 1.2, 3.2, 5.0, "#3e5a7a")
        m.prop(frame, "crate", sx * 7.5, 10, 1.0, 0.8, 1.0, COVER["crate"], y=3.6, blocks=False)
    for k in range(6):
        m.prop(frame, "beam", 0, -1 + 5.5 * k, 2 * half + 1, 0.4, 0.4, "#2e2e30", y=7.8, blocks=False)
    m.prop(frame, "lamp", 0, 14, 0.8, 0.1, 0.8, "#fff4c0", y=7.4, blocks=False)
    m.prop(frame, "forklift", -side * 5.6, 12.5, 1.4, 2.2, 2.4, THEMES[th]["accent"])
    m.prop(frame, "pallet", side * 1.6, 20.5, 1.4, 0.9, 1.2, COVER["pallet"], tag="CanHit", blocks=False)
    a["back"].update(kind="wall", color=walls[seed % 2], height=8, windows=True)
    a["barrels"] = [barrel(m, frame, -side * 6.0, 22.5), barrel(m, frame, -side * 3.0, 17.0)]
    a["lanes"] = [-side * 1.2, side * 3.2, -side * 3.6]
    return a


def arena_market(m, frame, th, seed, side):
    """A petrol station forecourt under its canopy, the shop's glass front behind, market stalls beside."""
    half, depth = 12.0, 28.0
    a = arena_common(m, frame, th, half, depth, "counter", side, seed, back_windows=True)
    a["back"].update(kind="shop", height=5)
    accent = THEMES[th]["accent"]
    m.prop(frame, "canopy", 0, 15, 16, 0.5, 9, accent, y=5.2, blocks=False)
    for x in (-6.5, 6.5):
        for z in (11.5, 18.5):
            m.prop(frame, "canopyPost", x, z, 0.4, 5.0, 0.4, "#d8d8d8")
    for x in (-4.0, 4.0):
        m.prop(frame, "pump", x, 15, 1.0, 1.6, 0.7, COVER["pump"])
    for sx in (-1, 1):
        m.prop(frame, "building", sx * (half + 3), (depth - 3) / 2, 6, 6 + seed % 3, depth + 3, THEMES[th]["walls"][(seed + sx) % 4], layer=11)
        m.prop(frame, "stall", sx * 10, 8.5, 2.4, 1.0, 1.6, THEMES[th]["walls"][(seed + 1) % 4])
        m.prop(frame, "awning", sx * 10, 8.5, 2.8, 0.1, 2.0, "#e8e0c8" if sx > 0 else accent, y=2.3, blocks=False)
    cones(m, frame, [(-side * 2.0, 6.0), (side * 8.5, 22.0)])
    a["barrels"] = [barrel(m, frame, side * 6.5, 21.5), barrel(m, frame, -side * 8.8, 13.0)]
    a["lanes"] = [0.0, -side * 2.5, side * 9.5]
    return a


ARENAS = {"street": arena_street, "junction": arena_junction, "plaza": arena_plaza, "alley": arena_alley,
          "bridge": arena_bridge, "carpark": arena_carpark, "warehouse": arena_warehouse, "market": arena_market}

# The eight run models: each a walk through its own district, its theme giving colours and scenery.
RUN_MODELS = [
    ("downtown", [("street", 12, 6), ("arena", "street"), ("turn", 1), ("street", 10, 6), ("arena", "junction"),
                  ("street", 8, 6), ("arena", "street"), ("turn", -1), ("arena", "plaza"), ("street", 6, 6),
                  ("arena", "street"), ("arena", "market"), ("arena", "street")]),
    ("junction", [("street", 6, 6), ("arena", "junction"), ("street", 8, 6), ("arena", "junction"), ("turn", -1),
                  ("street", 6, 6), ("arena", "carpark"), ("street", 6, 6), ("arena", "junction"), ("turn", 1),
                  ("arena", "street"), ("arena", "junction"), ("arena", "street")]),
    ("plaza", [("street", 8, 6), ("arena", "plaza"), ("street", 6, 6), ("turn", 1), ("arena", "street"),
               ("arena", "plaza"), ("turn", -1), ("street", 6, 6), ("arena", "market"), ("turn", -1),
               ("arena", "plaza"), ("arena", "street"), ("arena", "plaza")]),
    ("alley", [("street", 6, 3.2), ("arena", "alley"), ("turn", -1), ("street", 6, 3.2), ("jump",), ("arena", "alley"),
               ("turn", 1), ("arena", "alley"), ("street", 6, 3.2), ("arena", "warehouse"), ("arena", "alley"),
               ("turn", -1), ("arena", "alley"), ("arena", "alley")]),
    ("bridge", [("street", 8, 5), ("arena", "street"), ("street", 6, 5), ("arena", "bridge"), ("jump",),
                ("arena", "bridge"), ("street", 6, 5), ("arena", "bridge"), ("turn", 1), ("arena", "junction"),
                ("arena", "bridge"), ("arena", "bridge")]),
    ("carpark", [("street", 8, 6), ("arena", "carpark"), ("turn", 1), ("street", 6, 6), ("arena", "carpark"),
                 ("arena", "street"), ("turn", -1), ("arena", "carpark"), ("jump",), ("arena", "warehouse"),
                 ("arena", "carpark"), ("arena", "carpark")]),
    ("warehouse", [("street", 6, 6), ("arena", "warehouse"), ("street", 4, 6), ("arena", "warehouse"), ("turn", -1),
                   ("street", 4, 6), ("arena", "carpark"), ("arena", "warehouse"), ("turn", 1), ("arena", "alley"),
                   ("arena", "warehouse"), ("arena", "warehouse")]),
    ("market", [("street", 8, 6), ("arena", "market"), ("turn", 1), ("street", 6, 6), ("arena", "street"),
                ("arena", "market"), ("turn", -1), ("street", 6, 6), ("arena", "plaza"), ("arena", "market"),
                ("turn", 1), ("arena", "market"), ("arena", "street")]),
]


def build_run_model(th, steps):
    m = Map(th)
    f = Frame(0.0, 0.0, 0)
    half = 6.0
    arenas, seed, side = [], 0, 1
    walk = []          # route places between arenas, in order: ("walk", spot) or ("jump", spot, land)
    m.floor(f, -half, -6, half, 0)
    m.prop(f, "building", 0, -8, 2 * half + 14, 12, 4, THEMES[th]["walls"][1], layer=11)
    start = Frame(f.x, f.z, f.h)
    for step in steps:
        kind = step[0]
        if kind == "street":
            length, half = step[1], step[2]
            m.floor(f, -half, 0, half, length)
            buildings(m, f, 0, length, half, th, seed + 3)
            f = Frame(*f.to_world(0, length), f.h)
            walk.append(("walk", spot(f, 0, -1)))
        elif kind == "turn":
            m.floor(f, -half, 0, half, 2 * half)
            # The outer corner gets a building; the inner one is open to the new way.
            m.prop(f, "building", 0, 2 * half + 3, 2 * half + 6, 11, 6, THEMES[th]["walls"][seed % len(THEMES[th]["walls"])], layer=11)
            m.prop(f, "building", -step[1] * (half + 3), half, 6, 10, 2 * half, THEMES[th]["walls"][(seed + 1) % len(THEMES[th]["walls"])], layer=11)
            centre = Frame(*f.to_world(0, half), f.h + step[1])
            walk.append(("walk", spot(centre, 0, 0)))
            f = Frame(*centre.to_world(0, half), centre.h)
        elif kind == "jump":
            # A crash barrier across the way with a gap at one side: the route hops it, walkers go round.
            m.floor(f, -half, 0, half, 5)
            buildings(m, f, 0, 5, half, th, seed + 5)
            m.prop(f, "barrier", -0.9, 2.5, 2 * half - 1.8, 0.9, 0.5, COVER["barrier"])
            walk.append(("jump", spot(f, 0, 1.0), at(f, 0, 4.0)))
            f = Frame(*f.to_world(0, 5), f.h)
        elif kind == "arena":
            entry = Frame(f.x, f.z, f.h)
            a = ARENAS[step[1]](m, Frame(*f.to_world(0, 3), f.h), th, seed, side)
            a["kind"], a["entry"], a["walk_before"] = step[1], entry, walk
            walk = []
            arenas.append(a)
            f = Frame(*a["frame"].to_world(0, a["depth"]), f.h)
            seed += 1
            side = -side
            half = a["half"] if a["half"] <= 6 else 6.0
            walk.append(("door", a))
    backdrops(m, arenas)
    m.finish()
    for a in arenas:
        # The way on leaves through the arena's doorway.
        a["walk_before"] = [("walk", spot(w[1]["frame"], w[1]["door"], w[1]["depth"] + 1.5)) if w[0] == "door" else w
                            for w in a["walk_before"]]
    return m, arenas, start


def backdrops(m, arenas):
    """The far side of every arena closes its view (the aim needs a surface behind the enemies); all but the
    model's last arena keep a doorway on the side away from the lean-out place, for the way on."""
    for i, a in enumerate(arenas):
        fr, half, depth, back = a["frame"], a["half"], a["depth"], a["back"]
        width = 2 * half + 12
        reach = min(half, 6.0) - 0.5
        lo, hi = sorted((a["lean"] - 1.0, a["lean"] + 1.0))
        pieces = [(-width / 2, width / 2)]
        if i < len(arenas) - 1:
            left, right = (-reach, lo), (hi, reach)
            door = max(left, right, key=lambda g: g[1] - g[0])
            a["door"] = (door[0] + door[1]) / 2
            pieces = [(-width / 2, door[0]), (door[1], width / 2)]
        else:
            a["door"] = 0.0
        for x0, x1 in pieces:
            if x1 - x0 < 0.05:
                continue
            m.prop(fr, "backdrop" if back["kind"] == "building" else back["kind"], (x0 + x1) / 2, depth, x1 - x0,
                   back["height"], 1.0, back["color"], layer=11)
            if back["windows"] and x1 - x0 > 3:
                m.prop(fr, "window", (x0 + x1) / 2, depth - 0.53, min(x1 - x0 - 1.5, 8), 1.8, 0.06, GLASS, y=1.6,
                       tag="Glass", blocks=False)


# ---------------------------------------------------------------- levels
def enemy(born, ends, key, boss=False):
    return {"born": born, "ends": ends, "isBoss": boss, "id": key}


def split_total(total, points):
    base, extra = divmod(total, points)
    return [base + (1 if i >= points - extra else 0) for i in range(points)]


def combat_point(a, level, index, points, count, tutorial, is_last):
    fr, side, lanes, depth = a["frame"], a["side"], a["lanes"], a["depth"]
    known = kinds_known(level)
    new = kind_new(level)
    walkers, standers = [], []
    spawn_z = depth - 3.0
    goal_z = min(depth * 0.45, 13.0)
    n = count
    # A kind met for the first time comes alone at the first combat point, walking up the middle lane.
    if new and index == 0 and not tutorial:
        k = new[0]
        walkers.append(enemy(spot(fr, lanes[0], spawn_z, 180), [at(fr, lanes[0], goal_z + 2)], FIRST_KEY[k]))
        n -= 1
    elif not tutorial:
        # Two walkers of the known kinds: soldiers stop at their goal and shoot; the rest walk on.
        for j in range(min(2, max(0, n - 4))):
            k = known[(level + index + j) % len(known)]
            lane = lanes[(j + 1) % len(lanes)]
            walkers.append(enemy(spot(fr, lane, spawn_z - j, 180), [at(fr, lane, goal_z + j * 2)], RANDOM_KEYS[k][(level + j) % len(RANDOM_KEYS[k])]))
            n -= 1
    if is_last and has_boss(level):
        walkers.append(enemy(spot(fr, lanes[0], spawn_z + 1, 180), [at(fr, lanes[0], goal_z + 4)], boss_key(level), True))
        n -= 1
    # A sleeper or two that wake on arrival.
    for j in range(1 if level < 20 else 2):
        if n <= 3:
            break
        lane = lanes[(j + 2) % len(lanes)]
        standers.append({"born": spot(fr, lane, goal_z + 4 + 3 * j, 180), "isBoss": False, "id": "zombie-b" if j == 0 else "zombie-c"})
        n -= 1
    stream = [spot(fr, x, spawn_z, 180) for x in lanes]
    for sx, sz in a.get("side_spawns", []):
        stream.append(spot(fr, sx, sz, -90 if sx > 0 else 90))
    return {
        "canOpe": True,
        "standPoint": spot(fr, a["hide"], 0),
        "offPoint": spot(fr, a["hide"], 0),
        "onPoint": spot(fr, a["lean"], 0),
        "wall": a["wall"],
        # The hiding view is offset toward the lean-out side: left when the cover stands on the right.
        "coverIsLeft": side > 0,
        "spawner": {"kind": "route", "allConfig": walkers, "alwaysHereConfig": standers,
                    "defaultEnemyConfig": {"allBronPoint": stream, "enemyNum": max(0, n)}},
    }


def run_level(arenas, start, level, variant):
    tutorial = level == 0
    # The tutorial fights four points: two end on a two-card choice, two start with the power lessons.
    points = min(len(arenas), 4 if tutorial else combat_points(level))
    first = (variant * 3) % (len(arenas) - points + 1)
    window = arenas[first:first + points]
    # The tutorial's first point keeps the five enemies it was tuned on; the fourth takes from the later ones.
    counts = [5, 4, 3, 3] if tutorial and points == 4 else split_total(enemy_total(level), points)
    route = []
    if first == 0:
        start_spot = spot(start, 0, -4)
    else:
        start_spot = spot(window[0]["entry"], 0, -1)
    route.append({"canOpe": False, "standPoint": start_spot})
    for i, a in enumerate(window):
        if i > 0:
            for w in a["walk_before"]:
                if w[0] == "walk":
                    route.append({"canOpe": False, "standPoint": w[1]})
                else:
                    route.append({"canOpe": False, "needJump": True, "standPoint": w[1], "jumpTo": w[2], "jumpHeight": 1.4})
        p = combat_point(a, level, i, points, counts[i], tutorial, i == points - 1)
        if tutorial:
            # The choice steps take the second card: a high one, then the shooting speed. The last point has no
            # closing step (the victory comes there).
            p["teachKindStart"] = [1, 2, 5, 6][i]
            p["teachKindEnd"] = [3, 4, 0, 0][i]
            p["teachChooseID"] = [["power_1", "power_4"], ["ammoMax_1", "shootSpeed_1"], [], []][i]
            # The first battle's enemies come in close, ten metres ahead, to learn aiming on.
            p["spawner"]["allConfig"] = []
            # From the second point on, one of them already stands there, asleep, when the player arrives.
            sleepers = [] if i == 0 else [{"born": spot(a["frame"], a["side"] * 0.5, 12, 180), "isBoss": False, "id": "zombie-b"}]
            p["spawner"]["alwaysHereConfig"] = sleepers
            p["spawner"]["defaultEnemyConfig"]["enemyNum"] = counts[i] - len(sleepers)
            p["spawner"]["defaultEnemyConfig"]["allBronPoint"] = [spot(a["frame"], -a["side"] * 2.1, 10, 180)]
        route.append(p)
    if level % 3 == 2:
        # Some routes end on a short walk out of the last arena.
        last = window[-1]
        route.append({"canOpe": False, "standPoint": spot(last["frame"], last["lanes"][0], last["depth"] * 0.6)})
    known = kinds_known(level) or ["zombie"]
    return {
        "levelKind": 0,
        "startPoint": start_spot,
        "startAni": level % 8 == 4,
        "endAni": level % 8 == 7,
        "levelEnemyConfigs": random_rows(known),
        "levelData": route,
    }


# ---------------------------------------------------------------- stand arenas
STAND_MODELS = [
    # theme, floor half size, cover kind, scenery builder
    ("market", 15.0, "counter"),
    ("carpark", 16.0, "car"),
    ("warehouse", 12.0, "pallet"),
]


def build_stand_model(index):
    th, size, cover = STAND_MODELS[index]
    m = Map(th)
    f = Frame(0.0, 0.0, 0)
    walls = THEMES[th]["walls"]
    m.floor(f, -size, -9, size, 25)
    for s in (-1, 1):
        m.prop(f, "building", s * (size + 3), 8, 6, 10, 40, walls[(index + s) % len(walls)], layer=11)
    m.prop(f, "building", 0, 28, 2 * size + 12, 12, 4, walls[index % len(walls)], layer=11)
    m.prop(f, "building", 0, -11, 2 * size + 12, 12, 4, walls[(index + 1) % len(walls)], layer=11)
    cover_size = {"car": (3.6, 1.4, 1.8), "counter": (3.0, 1.2, 0.8)}.get(cover, (2.6, 1.5, 0.7))
    wall = m.prop(f, cover, 0, 1.4, *cover_size, COVER[cover], layer=11, tag="Wall")
    barrels = []
    if index == 0:      # a petrol station under siege: pumps, canopy, the shop front
        m.prop(f, "canopy", 0, 11, 18, 0.5, 8, THEMES[th]["accent"], y=5.2, blocks=False)
        for x in (-7.0, 7.0):
            m.prop(f, "canopyPost", x, 8, 0.4, 5.0, 0.4, "#d8d8d8")
            m.prop(f, "pump", x / 2, 11, 1.0, 1.6, 0.7, COVER["pump"])
        for k in range(5):
            m.prop(f, "shopWindow", -10 + 5 * k, 25.97, 4.0, 2.2, 0.06, GLASS, y=1.5, tag="Glass", blocks=False)
        barrels = [barrel(m, f, -9, 15), barrel(m, f, 9.5, 17)]
        cones(m, f, [(-3, 5), (3.5, 5.5)])
    elif index == 1:    # a rooftop car park: parked cars in bays, a stair tower
        cars = THEMES[th]["cars"]
        for k, x in enumerate((-12, -8, 8, 12)):
            m.prop(f, "car", x, 10 + (k % 2) * 7, 1.8, 1.4, 4.0, cars[k % len(cars)])
        m.prop(f, "stairTower", -13, -4, 3, 4, 3, walls[0])
        m.prop(f, "stairDoor", -11.47, -4, 0.05, 2.0, 1.4, GLASS, y=1.0, tag="Glass", blocks=False)
        for x in (-10, -6, -2, 2, 6, 10):
            m.prop(f, "stripe", x, 13.5, 0.12, 0.02, 5, THEMES[th]["kerb"], blocks=False)
        barrels = [barrel(m, f, 0, 17), barrel(m, f, 5, 12)]
        cones(m, f, [(-4, 4), (4.5, 4.5), (5, 5.2)])
    else:               # a loading hall: shelving, pallets, beams
        for x in (-8.0, 8.0):
            m.prop(f, "shelf", x, 9, 1.2, 3.2, 6.0, "#3e5a7a")
        for k in range(7):
            m.prop(f, "beam", 0, -8 + 5 * k, 2 * size + 1, 0.4, 0.4, "#2e2e30", y=7.8, blocks=False)
        m.prop(f, "forklift", 4.5, 15, 1.4, 2.2, 2.4, THEMES[th]["accent"])
        for x in (-2.5, 5.0):
            m.prop(f, "pallet", x, 4.5, 1.4, 0.9, 1.2, COVER["pallet"], tag="CanHit", blocks=False)
        barrels = [barrel(m, f, -2.5, 18), barrel(m, f, 6.0, 13.5)]
    m.finish()
    return m, wall, size, barrels


def stand_level(index, wall, size, level):
    waves = 3 + level // 4
    zombie_nums = [6 + level + w * 2 for w in range(waves)]
    f = Frame(0.0, 0.0, 0)
    edge = size - 2.5
    born = [spot(f, x, 22, 180) for x in (-edge, -edge / 2, 0.0, edge / 2, edge)]
    known = [k for k, m in STAND_KIND_INTRO if m - 1 <= level]
    extras = [{"born": spot(f, -edge * 0.6, 20, 180), "isBoss": False, "id": "zombie-c"}]
    if level >= 11:
        extras.append({"born": spot(f, edge * 0.6, 14, 180), "isBoss": False, "id": "witch-a"})
    cover_half = {0: 1.5, 1: 1.8, 2: 1.3}[index]
    point = {
        "canOpe": True,
        "standPoint": spot(f, 0, 0),
        "offPoint": spot(f, cover_half - COVER_EDGE, 0),
        "onPoint": spot(f, cover_half + 0.6, 0),
        "wall": wall,
        "coverIsLeft": False,
        "spawner": {"kind": "stand", "allBornPoint": born, "alwaysHereConfig": extras,
                    "zombieLevelData": [{"zombieNum": n} for n in zombie_nums]},
    }
    return {
        "levelKind": 1,
        "startPoint": spot(f, 0, -1),
        "startAni": False,
        "endAni": False,
        "levelEnemyConfigs": random_rows(known),
        "levelData": [point],
    }


def weather(x, z):
    return {"rain": [r2(x), 8, r2(z)], "fog": [r2(x), 3, r2(z)], "snow": [r2(x), 8, r2(z)]}


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets")
    if "--out" in sys.argv:
        out = sys.argv[sys.argv.index("--out") + 1]
    out = os.path.join(out, "maps")
    os.makedirs(out, exist_ok=True)
    for mi, (th, steps) in enumerate(RUN_MODELS):
        m, arenas, start = build_run_model(th, steps)
        levels = [None] * RUN_LEVELS
        for level in range(mi, RUN_LEVELS, len(RUN_MODELS)):
            levels[level] = run_level(arenas, start, level, level // len(RUN_MODELS))
        mid = arenas[len(arenas) // 2]["frame"]
        data = {"name": f"map{mi + 1}", "theme": th, "floorColor": THEMES[th]["floor"], "floors": m.floors,
                "props": m.props, "weather": weather(mid.x, mid.z), "levels": levels}
        write(os.path.join(out, f"map{mi + 1}.json"), data)
    for si in range(len(STAND_MODELS)):
        m, wall, size, _ = build_stand_model(si)
        levels = [None] * STAND_LEVELS
        for level in range(si, STAND_LEVELS, len(STAND_MODELS)):
            levels[level] = stand_level(si, wall, size, level)
        th = STAND_MODELS[si][0]
        data = {"name": f"stand{si + 1}", "theme": th, "floorColor": THEMES[th]["floor"], "floors": m.floors,
                "props": m.props, "weather": weather(0, 10), "levels": levels}
        write(os.path.join(out, f"stand{si + 1}.json"), data)
    print("difficulty curve (run maps): map, combat points, enemies, new kind, boss")
    for row in curve_rows():
        print("  %2d  %d  %3d  %-8s %s" % row)


def write(path, data):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
