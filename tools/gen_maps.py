#!/usr/bin/env python3
"""Writes the map files under assets/maps/: the scenery of each map model (boxes built from
primitives), its walk area, weather spots and the route and spawn data of every level that uses it.

Run from the repository root:  python3 tools/gen_maps.py
The output is committed; the game only reads it. Levels of one model share its scenery; each level
has its own route length, enemy counts and enemy mix, rising with the level number.
"""
import json
import os

RUN_MODELS = 8        # maps/map1 .. maps/map8, level i uses model i % 8
RUN_LEVELS = 48
STAND_MODELS = 3      # maps/stand1 .. maps/stand3, zombie level i uses model i % 3
STAND_LEVELS = 21

HALF_WIDTH = 6.0      # the street runs along +Z between x = -6 and x = 6
ARENA = 30.0          # length of one combat arena along the street
GATE_GAP = 1.2        # half width of the opening in each arena's far gate

COLORS = {
    "building": ["#6f6a64", "#7b6e5c", "#5d6670", "#6a5f66", "#707a6b"],
    "crate": "#8a6a3c", "wall": "#8d8d86", "gate": "#5a5550", "car": ["#7a2d2a", "#2d4a7a", "#3d6b3d", "#b0a040"],
    "barrel": "#4d6a4f", "floor": ["#3c3c3e", "#403b36", "#383e40", "#3d3a3f"],
}


def r2(v):
    return round(v, 3)


def spot(x, z, rot_y=0.0, y=0.0):
    return {"pos": [r2(x), r2(y), r2(z)], "rotY": r2(rot_y)}


def box(kind, x, y, z, sx, sy, sz, color, layer=0, tag="", rot_y=0.0, blocks=True):
    return {"kind": kind, "pos": [r2(x), r2(y), r2(z)], "size": [r2(sx), r2(sy), r2(sz)], "rotY": r2(rot_y),
            "color": color, "layer": layer, "tag": tag, "blocks": blocks}


# Kinds that join the plain zombies and the soldiers; every one of them fights from the second level on.
EXTRA_KINDS = ["shield-a", "boomer-a", "eme-a", "spider-a", "roboat-a", "witch-a"]
# The walker of a level's last fight, in turn; a boss from the second level on.
BOSS_KINDS = ["shield-a", "gun-a", "boomer-a", "eme-a", "spider-a", "roboat-a", "witch-a", "zombie-c"]


def enemy_mix(level, stand=False):
    """Weighted random enemy rows: plain zombies most often; every kind from the second level on, the
    tougher ones more often as levels rise."""
    rows = [{"allId": ["zombie-a", "zombie-b", "zombie-c"], "bornPr": 6}]
    if level >= 1 or stand:
        rows.append({"allId": ["gun-a", "gun-b"], "bornPr": 2 + level // 12})
        rows.append({"allId": ["shield-a"], "bornPr": 1 + level // 16})
        rows.append({"allId": ["boomer-a"], "bornPr": 1})
        rows.append({"allId": ["spider-a", "eme-a"], "bornPr": 1 + level // 20})
        rows.append({"allId": ["roboat-a", "witch-a"], "bornPr": 1})
    return rows


def run_model(model):
    """Scenery and the combat arenas of one street; every level of the model walks a prefix of it."""
    arenas = 5
    length = 10 + ARENA * arenas
    props, floors = [], [{"xMin": -HALF_WIDTH, "zMin": -2, "xMax": HALF_WIDTH, "zMax": r2(length)}]
    colors = COLORS["building"]
    # Buildings line both sides; they are outside the walk area and catch stray aim rays.
    z = -2.0
    i = 0
    while z < length:
        depth = 6 + (i * 7 + model * 3) % 5
        height = 6 + (i * 5 + model) % 9
        for side in (-1, 1):
            props.append(box("building", side * (HALF_WIDTH + 3.5), height / 2, z + depth / 2, 6, height, depth,
                             colors[(i + model + (side > 0)) % len(colors)], layer=11))
        z += depth + 0.5
        i += 1
    props.append(box("building", 0, 6, length + 3, 2 * HALF_WIDTH + 14, 12, 4, colors[model % len(colors)], layer=11))
    props.append(box("building", 0, 6, -5, 2 * HALF_WIDTH + 14, 12, 4, colors[(model + 2) % len(colors)], layer=11))

    arena_data = []
    for a in range(arenas):
        zc = 15 + ARENA * a                       # the stand point of this arena's combat point
        side = 1 if (a + model) % 2 == 0 else -1  # which side of the street the cover is on
        xs = side * 3.5
        wall_index = len(props)
        kind = "crate" if a % 2 == 0 else "wall"
        props.append(box(kind, xs, 0.75, zc + 1.4, 2.6, 1.5, 0.7, COLORS[kind], layer=11, tag="Wall"))
        # The far gate of the arena, open in the middle for the way on.
        gz = zc + 24
        w = HALF_WIDTH - GATE_GAP
        for s in (-1, 1):
            props.append(box("gate", s * (GATE_GAP + w / 2), 2, gz, w, 4, 0.8, COLORS["gate"], layer=11))
        # Cars and barrels along the kerbs, clear of the lanes the enemies use.
        car = COLORS["car"][(a + model) % len(COLORS["car"])]
        props.append(box("car", -side * 5.0, 0.7, zc + 5, 1.8, 1.4, 4.0, car))
        props.append(box("barrel", side * 5.3, 0.55, zc + 16, 0.8, 1.1, 0.8, COLORS["barrel"]))
        props.append(box("barrel", -side * 5.3, 0.55, zc - 6, 0.8, 1.1, 0.8, COLORS["barrel"]))
        lean_x = xs - side * 1.9          # beside the cover, toward the middle of the street
        arena_data.append({"zc": zc, "xs": xs, "side": side, "wall": wall_index, "lean_x": lean_x, "gate_z": gz})
    return {"props": props, "floors": floors, "arenas": arena_data, "length": length}


def run_level(model, geo, level):
    """The route of run level `level` on `geo`: walk-in, combat arenas, pass-throughs and sometimes a jump."""
    tutorial = level == 0
    # The tutorial fights four points: two end on a two-card choice, two start with the power lessons.
    combats = min(len(geo["arenas"]), 4 if tutorial else 3 + level // 16)
    points = [{"canOpe": False, "standPoint": spot(0, 7)}]
    for a in range(combats):
        ar = geo["arenas"][a]
        zc, xs, side = ar["zc"], ar["xs"], ar["side"]
        n = 4 + level // 3 + a * 2 if not tutorial else 3 + a
        configured = []
        standing = []
        gunner = "gun-a" if level % 2 == 0 else "gun-b"
        if level >= 1 and not tutorial:
            for s in (-1, 1):
                configured.append({"born": spot(s * 3.5, zc + 21, 180), "ends": [[r2(s * 3.5), 0, r2(zc + 12)]],
                                   "isBoss": False, "id": gunner if s > 0 else "zombie-a"})
            # Two of the other kinds per arena, in turn, so that every kind fights on every level from the second.
            for k in range(2):
                x = (k * 2 - 1) * 1.5
                configured.append({"born": spot(x, zc + 19, 180), "ends": [[r2(x), 0, r2(zc + 9)]],
                                   "isBoss": False, "id": EXTRA_KINDS[(2 * a + k + level) % len(EXTRA_KINDS)]})
        # From the second map on, the last fight has a boss; from the eighth on, a heavy one every eighth map.
        if a == combats - 1 and level >= 1:
            kind = BOSS_KINDS[level % len(BOSS_KINDS)]
            if level >= 7 and (level + 1) % 8 == 0:
                kind = "roboat-a" if level >= 15 else "shield-a"
            configured.append({"born": spot(0, zc + 21, 180), "ends": [[0, 0, r2(zc + 14)]],
                               "isBoss": True, "id": kind})
        standing.append({"born": spot(-xs * 0.6, zc + 10, 180), "isBoss": False, "id": "zombie-b"})
        if level >= 3:
            standing.append({"born": spot(xs * 0.3, zc + 17, 180), "isBoss": False, "id": "zombie-c"})
        stream_spots = [spot(x, zc + 19, 180) for x in (-4.0, 0.0, 4.0)]
        p = {
            "canOpe": True,
            "standPoint": spot(xs, zc),
            "offPoint": spot(xs, zc),
            "onPoint": spot(ar["lean_x"], zc),
            "wall": ar["wall"],
            "coverIsLeft": side < 0,
            "spawner": {
                "kind": "route",
                "allConfig": configured,
                "alwaysHereConfig": standing,
                "defaultEnemyConfig": {"allBronPoint": stream_spots, "enemyNum": n},
            },
        }
        if tutorial:
            # The choice steps take the second card: a high one, then the shooting speed. The last point has no
            # closing step (the victory comes there).
            p["teachKindStart"] = [1, 2, 5, 6][a]
            p["teachKindEnd"] = [3, 4, 0, 0][a]
            p["teachChooseID"] = [["power_1", "power_4"], ["ammoMax_1", "shootSpeed_1"], [], []][a]
        points.append(p)
        # The way on: through the gate's opening, by a jump on every other model.
        gz = ar["gate_z"]
        if a < combats - 1:
            if model % 2 == 1 and a == 0:
                points.append({"canOpe": False, "needJump": True, "standPoint": spot(0, gz - 2),
                               "jumpTo": [0, 0, r2(gz + 2.5)], "jumpHeight": 1.6})
            else:
                points.append({"canOpe": False, "standPoint": spot(0, gz + 1.5)})
    if level % 3 == 2:
        # Some routes end on a short walk after the last fight.
        points.append({"canOpe": False, "standPoint": spot(0, geo["arenas"][combats - 1]["gate_z"] - 3)})
    return {
        "levelKind": 0,
        "startPoint": spot(0, 1),
        "startAni": level % 8 == 4,
        "endAni": level % 8 == 7,
        "levelEnemyConfigs": enemy_mix(level),
        "levelData": points,
    }


def stand_model(model):
    size = 16.0
    props = []
    colors = COLORS["building"]
    for s in (-1, 1):
        props.append(box("building", s * (size + 3), 5, 8, 6, 10, 40, colors[(model + s) % len(colors)], layer=11))
    props.append(box("building", 0, 6, 27, 2 * size + 12, 12, 4, colors[model % len(colors)], layer=11))
    props.append(box("building", 0, 6, -11, 2 * size + 12, 12, 4, colors[(model + 1) % len(colors)], layer=11))
    wall_index = len(props)
    props.append(box("wall", 0, 0.75, 1.4, 2.8, 1.5, 0.7, COLORS["wall"], layer=11, tag="Wall"))
    for i, (x, z) in enumerate([(-9, 6), (9, 6), (-6, 14), (7, 15), (-12, -4), (12, -5)]):
        kind = "car" if i % 2 == 0 else "barrel"
        sz = (1.8, 1.4, 4.0) if kind == "car" else (0.8, 1.1, 0.8)
        col = COLORS["car"][(i + model) % 4] if kind == "car" else COLORS["barrel"]
        props.append(box(kind, x, sz[1] / 2, z, sz[0], sz[1], sz[2], col))
    floors = [{"xMin": -size, "zMin": -9, "xMax": size, "zMax": 25}]
    return {"props": props, "floors": floors, "wall": wall_index}


def stand_level(model, geo, level):
    waves = 3 + level // 4
    zombie_nums = [6 + level + w * 2 for w in range(waves)]
    born = [spot(x, 22, 180) for x in (-12.0, -6.0, 0.0, 6.0, 12.0)]
    extras = [{"born": spot(-8.0, 20, 180), "isBoss": False, "id": "zombie-c"},
              {"born": spot(8.0, 14, 180), "isBoss": False, "id": "witch-a"}]
    point = {
        "canOpe": True,
        "standPoint": spot(0, 0),
        "offPoint": spot(0, 0),
        "onPoint": spot(1.9, 0),
        "wall": geo["wall"],
        "coverIsLeft": False,
        "spawner": {"kind": "stand", "allBornPoint": born, "alwaysHereConfig": extras,
                    "zombieLevelData": [{"zombieNum": n} for n in zombie_nums]},
    }
    return {
        "levelKind": 1,
        "startPoint": spot(0, -1),
        "startAni": False,
        "endAni": False,
        "levelEnemyConfigs": enemy_mix(level + 4, stand=True),
        "levelData": [point],
    }


def weather(length_z):
    return {"rain": [0, 8, r2(length_z / 2)], "fog": [0, 3, r2(length_z / 2)], "snow": [0, 8, r2(length_z / 2)]}


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "maps")
    os.makedirs(out, exist_ok=True)
    for m in range(RUN_MODELS):
        geo = run_model(m)
        levels = [None] * RUN_LEVELS
        for level in range(m, RUN_LEVELS, RUN_MODELS):
            levels[level] = run_level(m, geo, level)
        data = {"name": f"map{m + 1}", "floorColor": COLORS["floor"][m % 4], "floors": geo["floors"],
                "props": geo["props"], "weather": weather(geo["length"]), "levels": levels}
        write(os.path.join(out, f"map{m + 1}.json"), data)
    for m in range(STAND_MODELS):
        geo = stand_model(m)
        levels = [None] * STAND_LEVELS
        for level in range(m, STAND_LEVELS, STAND_MODELS):
            levels[level] = stand_level(m, geo, level)
        data = {"name": f"stand{m + 1}", "floorColor": COLORS["floor"][(m + 1) % 4], "floors": geo["floors"],
                "props": geo["props"], "weather": weather(10), "levels": levels}
        write(os.path.join(out, f"stand{m + 1}.json"), data)


def write(path, data):
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
