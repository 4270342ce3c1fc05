#!/usr/bin/env python3
"""Writes the game's data set under assets/: the gear catalogue, player levels, level rewards,
buff cards, enemies, sign-in weeks, the tuning asset `matter`, the offline remote configuration and
the english language table. Run from the repository root: python3 tools/gen_data.py   (--out DIR writes under DIR instead)
The JSON it writes is committed and is what the game loads; edit the numbers here, not there."""
import json, os, sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import economy

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets")
if "--out" in sys.argv:  # write the assets under another folder (the tests compare it with the committed ones)
    ROOT = sys.argv[sys.argv.index("--out") + 1]
LANG = {}  # language key -> english text, filled as tables name keys


def write(rel, obj):
    path = os.path.join(ROOT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(obj, f, ensure_ascii=False, indent=1)
        f.write("\n")


def key(k, text):
    LANG.setdefault(k, text)
    return k


def price(kind, num, id=None, level=0):
    return {"kind": KIND[kind], "num": num, "id": id, "level": level}


def money(coin=0, rock=0, chip=0, chipPlus=0, upChip=0):
    return {"coin": coin, "rock": rock, "chip": chip, "chipPlus": chipPlus, "upChip": upChip}


def r2(x):
    return round(x, 3)


KIND = {n: i for i, n in enumerate(
    "Gun GunChip GunChipPlus Head HeadChip HeadChipPlus Body BodyChip BodyChipPlus Hand HandChip HandChipPlus "
    "Knee KneeChip KneeChipPlus Coin Rock Exp Ticket upChip ChipByGun radom".split())}

GUNS = """Gun_M4A1 Gun_M4A1Gold Gun_M4A1Pink Gun_AK47 Gun_AK47Gold Gun_AK47Pink Gun_SCAR Gun_SCARGold
Gun_SCARBlue Gun_Vector Gun_S1897 Gun_Glock Gun_Sniper Gun_RPG Gun_AK47Orange Gun_AK47Sea
Gun_M4A1Cam Gun_M4A1Sea Gun_SCARSea Gun_SCARZebra Gun_SniperGreen Gun_SniperSea Gun_M249Cam
Gun_P90Zebra Gun_RPGColor Gun_M249 Gun_P90 Gun_UZI Gun_AK47Purple Gun_M4A1Color Gun_M249Gold
Gun_P90Sea Gun_SniperColor Gun_SCARPink Gun_Grenade Gun_Barrett Gun_M76 Gun_Scorpion
Gun_SCARColor Gun_M249Color Gun_AK47Color Gun_BarrettGold Gun_ScorpionCam Gun_UZIGold
Gun_P90Purple Gun_GrenadeGold""".split()
assert len(GUNS) == 46

GUN_LEVELS = 60
QUALITY_NAMES = ["Common", "Fine", "Rare", "Epic", "Legend"]

# model -> (power, seconds between shots, magazine, recoil, reload seconds)
MODELS = {
    "M4A1": (30, 0.12, 30, 1.0, 2.2), "AK47": (36, 0.13, 30, 1.3, 2.4), "SCAR": (40, 0.14, 25, 1.2, 2.4),
    "Vector": (22, 0.08, 33, 0.7, 1.8), "S1897": (24, 0.9, 6, 2.5, 3.0), "Glock": (20, 0.25, 15, 0.6, 1.4),
    "Sniper": (160, 1.2, 5, 3.0, 3.2), "RPG": (320, 2.0, 1, 4.0, 3.5), "M249": (34, 0.09, 100, 1.5, 4.5),
    "P90": (24, 0.07, 50, 0.8, 2.2), "UZI": (18, 0.06, 32, 0.9, 1.8), "Grenade": (260, 1.6, 6, 3.5, 3.8),
    "Barrett": (220, 1.4, 8, 3.5, 3.6), "M76": (44, 0.15, 25, 1.4, 2.6), "Scorpion": (21, 0.07, 30, 0.8, 1.9),
}
# finish -> (stat multiplier, quality levels Q1..Q4, own chips to craft one piece)
FINISHES = {
    "": (1.0, [6, 15, 28, 45], 20), "Cam": (1.1, [5, 14, 26, 42], 25), "Sea": (1.15, [5, 13, 25, 40], 30),
    "Zebra": (1.2, [4, 12, 24, 38], 35), "Pink": (1.2, [4, 12, 24, 38], 35), "Blue": (1.2, [4, 12, 24, 38], 35),
    "Orange": (1.25, [4, 11, 22, 36], 40), "Purple": (1.3, [3, 10, 20, 34], 45), "Green": (1.3, [3, 10, 20, 34], 45),
    "Gold": (1.35, [3, 9, 18, 32], 50), "Color": (1.4, [2, 8, 16, 30], 60),
}
SPECIAL = {"Gun_AK47Gold", "Gun_M4A1Gold", "Gun_SCARGold"}


def split_gun(gid):
    name = gid[4:]
    for model in sorted(MODELS, key=len, reverse=True):
        if name.startswith(model):
            return model, name[len(model):]
    raise ValueError(gid)


# The kick of each gun model at every level, tuned in play (how far a held magazine climbs); data, not a formula.
with open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "gun_recoil.json"), encoding="utf-8") as _f:
    RECOIL = json.load(_f)


def gun_rows(model, finish):
    power, between, mag, recoil, _ = MODELS[model]
    mul = FINISHES[finish][0]
    rows = []
    for lv in range(GUN_LEVELS):
        grow = 1 + 0.09 * lv
        rows.append({
            "power": r2(power * mul * grow),
            "shootSpeed": r2(max(between * 0.6, between * (1 - 0.004 * lv))),
            "ammoMax": mag + (lv // 10) * max(1, mag // 10),
            "reloadSpeed": r2(0.01 * lv),
            "recoil": RECOIL[model][lv],
            "addBlood": r2(0.0005 * lv * mul),
            "headShootAddBlood": r2(2 + 0.2 * lv),
            "headShootAddPower": r2(0.5 + 0.01 * lv),
            "HPowerPr": r2(0.05 + 0.002 * lv),
            "HPowerAdd": r2(0.5 + 0.01 * lv),
            "upPay": money() if lv == 0 else money(**economy.gun_cost(lv, mul)),
        })
    return rows


def guns():
    catalogue = {}
    for gid in GUNS:
        model, finish = split_gun(gid)
        q = FINISHES[finish][1]
        catalogue[gid] = {
            "head": [f"gun/{gid}/{g}" for g in range(5)],
            "headInGame": f"gun/{gid}/battle",
            "levelLimit": {"Q1Up": q[0], "Q2Up": q[1], "Q3Up": q[2], "Q4Up": q[3]},
            "qualityName": [key(f"{gid}_q{g}", f"{QUALITY_NAMES[g]} {model}{(' ' + finish) if finish else ''}")
                            for g in range(5)],
            "defalutReloadTime": MODELS[model][4],
            "meshUrl": f"models/guns/{gid}",
            "meshUIUrl": f"models/guns/{gid}_ui",
            "config": gun_rows(model, finish),
            "defaultShootAudio": f"sfx/shoot_{model}",
            "silencerShootAudio": "sfx/shoot_silencer",
            "headDefault": {"X": 0.0, "Y": 0.05, "Z": 0.6},
            "headSilencer": {"X": 0.0, "Y": 0.05, "Z": 0.75},
            "isSpecial": gid in SPECIAL,
            "weaponTips": key(f"{gid}_tips", f"{model}{(' ' + finish) if finish else ''}"),
            "chipNum": FINISHES[finish][2],
        }
    write("gameConfig/AllGunConfigData.json", {"allGunConfig": catalogue})


ARMOUR_LEVELS = 40
ARMOUR = {  # kind -> (bonus fields that grow, preview model fields)
    "Head": (["addBloodMax", "headShootAddPower", "HPowerPr"], "meshUIUrl"),
    "Body": (["addBloodMax", "addBlood", "MissPr"], "meshUIUrl"),
    "Hand": (["addPower", "addShootSpeed", "addReloadSpeed"], "meshTexture"),
    "Knee": (["addAmmoMax", "MissPr", "headShootAddBlood"], "knee"),
}
ARMOUR_STEP = {"addBloodMax": 0.02, "addPower": 0.01, "addShootSpeed": 0.004, "addAmmoMax": 0.01,
               "addReloadSpeed": 0.01, "addBlood": 0.001, "headShootAddBlood": 0.5, "headShootAddPower": 0.01,
               "HPowerPr": 0.002, "HPowerAdd": 0.01, "MissPr": 0.002}
ARMOUR_FIELDS = ["addBloodMax", "addPower", "addShootSpeed", "addAmmoMax", "addReloadSpeed", "addBlood",
                 "headShootAddBlood", "headShootAddPower", "HPowerPr", "HPowerAdd", "MissPr"]


def armour():
    for kind, (grow, model) in ARMOUR.items():
        items = {}
        for n in (1, 2, 3):
            gid = f"{kind}_{n}"
            rows = []
            for lv in range(ARMOUR_LEVELS):
                row = {f: 0.0 for f in ARMOUR_FIELDS}
                for f in grow:
                    row[f] = r2(ARMOUR_STEP[f] * (lv + 1) * (1 + 0.25 * (n - 1)))
                row["upPay"] = money() if lv == 0 else money(**economy.armour_cost(lv, n))
                rows.append(row)
            item = {"head": [f"{kind.lower()}/{gid}/{g}" for g in range(5)],
                    "levelLimit": {"Q1Up": 4, "Q2Up": 10, "Q3Up": 18, "Q4Up": 30},
                    "qualityName": [key(f"{gid}_q{g}", f"{QUALITY_NAMES[g]} {kind} armour {n}") for g in range(5)]}
            if model == "knee":
                item["meshUIRightUrl"] = f"models/armour/{gid}_right"
                item["meshUILeftUrl"] = f"models/armour/{gid}_left"
            elif model == "meshTexture":
                item["meshTexture"] = f"texture/{gid}"
            else:
                item["meshUIUrl"] = f"models/armour/{gid}"
            item["config"] = rows
            items[gid] = item
        root = {}
        if kind == "Hand":
            root["DefaultTexture"] = "texture/hand_default"
        root.update(items)
        write(f"gameConfig/All{kind}ConfigData.json", {f"all{kind}Config": root})


def exp_table():
    # Row i is the threshold of player level i + 1: the level is the count of rows the experience reaches,
    # so a fresh player (no experience) reaches none.
    rows, total = [], 0
    for lv in range(100):  # far above any level a player can reach
        total += 100 + 60 * lv
        rows.append({"targetExp": total,
                     "allPrice": [price("Coin", 3000 + 600 * lv), price("Rock", 10 + lv // 5)]})
    write("gameConfig/AllExpConfigData.json", {"expConfig": {"expDatas": rows}})


def level_prices():
    def level(i, mul, gear_every):
        ps = [price("Coin", int((2400 + 480 * i) * mul)), price("Exp", int((40 + 10 * i) * mul)),
              price("GunChip", 6 + i // 3)]
        if i % gear_every == gear_every - 1:
            ps.append(price("ChipByGun", 8, GUNS[(i * 7) % len(GUNS)], 3))
        return {"allPrice": ps}
    # The two maps after the tutorial also give the guns the tutorial's bag episodes show: winning the
    # first brings a second, better Vector for the bag episode, the second the S1897 for the shotgun one.
    tutorial_guns = {1: price("Gun", 1, "Gun_Vector", 4), 2: price("Gun", 1, "Gun_S1897", 0)}

    def normal(i):
        row = level(i, 1.0, 4)
        if i in tutorial_guns:
            row["allPrice"].append(tutorial_guns[i])
        return row
    write("gameConfig/AllLevelPriceConfigData.json", {
        "levelConfigs": [normal(i) for i in range(48)],
        "levelConfigsHard": [level(i, 1.8, 3) for i in range(48)],
        "levelConfigsZombie": [level(i, 1.4, 3) for i in range(ZOMBIE_MAPS)],
    })


# family, type, value per level 1..4, name, description with "*"
CARDS = [
    ("power", 0, [0.05, 0.1, 0.15, 0.25], "Firepower", "Damage +*%"),
    ("shootSpeed", 1, [0.03, 0.06, 0.1, 0.15], "Rapid fire", "Fire rate +*%"),
    ("ammoMax", 2, [0.1, 0.2, 0.3, 0.5], "Big magazine", "Magazine +*%"),
    ("reloadSpeed", 3, [0.1, 0.15, 0.2, 0.3], "Quick hands", "Reload speed +*%"),
    ("HPowerPr", 4, [0.03, 0.05, 0.08, 0.12], "Keen eye", "Critical chance +*%"),
    ("HPowerAdd", 5, [0.1, 0.2, 0.3, 0.5], "Deadly strike", "Critical damage +*%"),
    ("addBlood", 6, [0.01, 0.02, 0.03, 0.05], "Vampire", "Heal *% of life per kill"),
    ("headShootAddBlood", 7, [5, 10, 15, 25], "Head hunter", "Heal * life per head shot kill"),
    ("headShootAddPower", 8, [0.1, 0.2, 0.3, 0.5], "Marksman", "Head shot damage +*%"),
    ("Addplayerblood", 9, [0.2, 0.3, 0.5, 0.8], "First aid", "Restore *% of life"),
    ("AddplayerbloodMax", 10, [0.05, 0.1, 0.15, 0.25], "Toughness", "Max life +*%"),
    ("miss", 11, [0.02, 0.04, 0.06, 0.1], "Dodge", "Dodge chance +*%"),
]


def cards():
    all_cards, default, plus, splus = [], [], [], []
    for fam, typ, values, name, desc in CARDS:
        for lv in range(1, 5):
            cid = f"{fam}_{lv}"
            v = values[lv - 1]
            shown = v if typ == 7 else round(v * 100)
            all_cards.append({"id": cid, "name": key(f"card_{fam}", name),
                              "desc": key(f"card_{cid}_desc", desc.replace("*", str(shown))),
                              "head": f"card/{fam}", "kind": lv - 1, "type": typ, "addValue": v})
        default += [{"ID": f"{fam}_1", "PR": 10.0}, {"ID": f"{fam}_2", "PR": 4.0}]
        plus += [{"ID": f"{fam}_2", "PR": 10.0}, {"ID": f"{fam}_3", "PR": 4.0}]
        splus += [{"ID": f"{fam}_3", "PR": 10.0}, {"ID": f"{fam}_4", "PR": 3.0}]
    write("gameConfig/AllChooseConfigData.json", {
        "allChooseConfig": all_cards, "defalutPool": default, "plusPool": plus, "SplusPool": splus,
        "gunPool": [{"id": g} for g in TRIAL_GUNS],
        "QualityBack": [f"card/back{g}" for g in range(4)],
        "QualityDown": [f"card/down{g}" for g in range(4)],
        "QualityColor": [{"r": 1, "g": 1, "b": 1, "a": 1}, {"r": 0.3, "g": 0.8, "b": 1, "a": 1},
                         {"r": 0.8, "g": 0.4, "b": 1, "a": 1}, {"r": 1, "g": 0.75, "b": 0.2, "a": 1}],
    })


TRIAL_GUNS = ["Gun_M249", "Gun_P90", "Gun_SCARGold", "Gun_Barrett", "Gun_RPG", "Gun_AK47Gold", "Gun_M4A1Gold",
              "Gun_M76", "Gun_Grenade"]

# kind key -> (looks, hardness: minShoot, maxShoot, shootOnPr, shootMax, shootMin, lifeMul, powerMul, shootCD)
ENEMIES = {
    "zombie": (["a", "b", "c"], (1.2, 2.0, 6, 2, 1, 1.0, 1.0, 0.0), "Zombie", "Walks up and strikes"),
    "shield": (["a"], (1.4, 2.2, 6, 2, 1, 1.5, 1.0, 0.0), "Shield zombie", "Break the shield first"),
    "boomer": (["a"], (1.0, 1.0, 8, 2, 1, 0.8, 2.0, 0.0), "Boomer", "Blows up near you; keep it away"),
    "gun": (["a", "b"], (1.5, 3.0, 4, 5, 2, 1.0, 0.6, 0.15), "Soldier", "Shoots from cover"),
    "roboat": (["a"], (2.0, 3.5, 5, 8, 4, 3.0, 0.8, 0.1), "Robot", "Several guns fired in turn"),
    "eme": (["a"], (2.5, 4.0, 5, 2, 1, 1.2, 1.2, 0.0), "Thrower", "Lobs shells along an arc"),
    "spider": (["a"], (3.0, 5.0, 5, 4, 2, 1.5, 0.8, 0.5), "Spider", "Spawns spiderlings"),
    "witch": (["a"], (1.5, 2.5, 7, 2, 1, 2.0, 1.5, 0.0), "Witch", "Do not wake her"),
}


def hardness(t):
    names = ["minShootTime", "maxShootTime", "shootOnPr", "shootMax", "shootMin", "lifeMul", "powerMul", "shootCD"]
    return dict(zip(names, t))


def enemies():
    kinds, powerful = [], []
    for kid, (looks, hard, name, tips) in ENEMIES.items():
        kinds.append({"id": kid, "enemyPrefabs": [
            {"id": look, "prefabUrl": f"models/enemies/{kid}_{look}", "name": key(f"enemy_{kid}", name),
             "tips": key(f"enemy_{kid}_tips", tips), "desc": key(f"enemy_{kid}_desc", f"{name}: {tips.lower()}."),
             "head": f"enemy/{kid}_{look}"} for look in looks], "enemyHardData": hardness(hard)})
        strong = list(hard)
        strong[2] = min(10, strong[2] + 2)
        strong[5] *= 3
        strong[6] *= 1.5
        powerful.append({"id": kid, "enemyHardData": hardness(tuple(strong))})
    write("gameConfig/AllEnemyConfigData.json", {"allEnemyConfig": kinds, "allEnemyPowerfulConfig": powerful})


def sigin():
    def week(w):
        days = []
        for d in range(7):
            si = economy.SIGN_IN
            p = price("Rock", si["rock"] + si["rock_week"] * w) if d == 6 else (
                price("GunChip", si["chips"] + si["chips_week"] * w) if d % 2 else price("Coin", (d + 1) * si["coin_day"] * (w + 1)))
            days.append({"price": p, "desc": f"week {w + 1} day {d + 1}"})
        return days
    write("gameConfig/AllSiginPriceConfigData.json", {"week1Price": week(0), "week2Price": week(1), "week3Price": week(2)})


ZOMBIE_MAPS = 21
MAP_MODELS = 8


# Names of the run maps by model (map i uses model i % 8, its name is entry i // 8), and of the zombie maps.
MAP_NAMES = [
    ["Main Street", "Cinema Row", "Old Bank Corner", "Clock Tower Road", "Tram Depot Lane", "City Hall Avenue"],
    ["Five Ways", "Signal Cross", "Ring Road Junction", "Harbour Crossing", "North Gate Cross", "Last Crossroads"],
    ["Fountain Square", "Market Plaza", "Cathedral Square", "Statue Court", "Festival Plaza", "Victory Square"],
    ["Brick Alley", "Laundry Lane", "Rat Run", "Backstreet Maze", "Fire Escape Row", "Dead End"],
    ["River Bridge", "Old Toll Bridge", "Suspension Span", "Canal Overpass", "Iron Viaduct", "Broken Bridge"],
    ["Mall Car Park", "Stadium Lot", "Bus Depot Yard", "Hospital Car Park", "Airport Long Stay", "Scrap Yard"],
    ["Loading Bay", "Cold Store", "Freight Hall", "Parts Depot", "Factory Floor", "Distribution Centre"],
    ["Petrol Station", "Street Market", "Night Market", "Truck Stop", "Fish Market", "Grand Bazaar"],
]
STAND_NAMES = [
    ["Forecourt Siege", "Pump Island", "Night Shift", "Fuel Stop", "Canopy Hold", "Last Fill-up", "Burning Pumps"],
    ["Top Deck", "Bay Five", "Ramp Defence", "Rooftop Stand", "Exit Barrier", "Sky Lot", "Final Floor"],
    ["Dock Doors", "Pallet Fort", "Forklift Line", "Shelf Wall", "Night Loading", "Store Room", "Last Delivery"],
]


def nine(pr, kind, num, id=None, level=0):
    return {"pr": pr, "price": price(kind, num, id, level)}


def matter():
    m = {}
    m["allQuality"] = [f"frame/quality{g}" for g in range(5)]
    m["allQualitySpecial"] = [f"frame/special{g}" for g in range(5)]
    m.update(unLockLevel_Gun=0, unLockLevel_Head=2, unLockLevel_Body=3, unLockLevel_Hand=4, unLockLevel_Knee=5,
             unLock_GunChipPlus=6, powerMax=30, powerAddTime=480)
    for n in ("chip chipPlus coin rock exp ticket upChip unKnow coinHead rockHead expHead ticketHead gunChip gunChipPlus "
              "headChip headChipPlus bodyChip bodyChipPlus handChip handChipPlus kneeChip kneeChipPlus upChipHead").split():
        m[n] = f"icon/{n}"
    maps = []
    for i in range(48):
        maps.append({"name": key(f"map{i + 1}", MAP_NAMES[i % MAP_MODELS][i // MAP_MODELS]), "index": i, "mapURL": f"maps/map{i % MAP_MODELS + 1}",
                     "haveOpenBox": i % 4 == 3,
                     "easyData": {"lifeNum": r2(100 * (1 + 0.12 * i)), "powerNum": r2(8 * (1 + 0.08 * i))},
                     "hardData": {"lifeNum": r2(170 * (1 + 0.12 * i)), "powerNum": r2(13 * (1 + 0.08 * i))},
                     "weather": [0, 1, 2, 3][i % 4],
                     "prices": economy.map_prices(i),
                     "unLockHard": i + 1, "haveBoss": i % 6 == 5})
    m["mapConfigs"] = maps
    m["mapConfigsZombie"] = [{"name": key(f"zombieMap{i + 1}", STAND_NAMES[i % 3][i // 3]), "index": i,
                              "mapURL": f"maps/stand{i % 3 + 1}", "haveOpenBox": False,
                              "easyData": {"lifeNum": r2(120 * (1 + 0.15 * i)), "powerNum": r2(9 * (1 + 0.1 * i))},
                              "hardData": {"lifeNum": r2(120 * (1 + 0.15 * i)), "powerNum": r2(9 * (1 + 0.1 * i))},
                              "weather": 2 if i % 3 == 2 else 0,
                              "prices": economy.zombie_prices(i),
                              "unLockHard": 0, "haveBoss": i % 5 == 4} for i in range(ZOMBIE_MAPS)]
    m["allBullet"] = ["battle/bullet", "battle/bulletPellet", "battle/rocket", "battle/grenadeShell", "battle/enemyBullet"]
    m["allBulletEff"] = ["battle/hitConcrete", "battle/hitBlood", "battle/hitGlass", "battle/hitWall", "battle/explosion"]
    m["allCasing"] = ["battle/casingRifle", "battle/casingShell"]
    m["zombieDie"] = ["battle/dieBlood", "battle/dieSpark"]
    m["addBlood"] = ["battle/lifePopup", "battle/lifePopupHurt", "battle/lifePopupHurtStand"]
    m["lossFightIndex"] = [1.0, 0.95, 0.9, 0.85, 0.8]
    m["allHardData"] = HARD_AND_CHOOSE
    m["freeBox"] = {**economy.FREE_BOX, "SpecialPricePr": 0.1, "allPrice": [price("Gun", 1, "Gun_UZI", 0), price("Head", 1, "Head_1", 0)]}
    m["missionBox"] = {**economy.MISSION_BOX, "SpecialPricePr": 0.2, "allPrice": [price("Body", 1, "Body_1", 0), price("Hand", 1, "Hand_1", 0)]}
    m["rockBox"] = {**economy.ROCK_BOX, "SpecialPricePr": 1, "allPrice": [price("Gun", 1, g, 0) for g in ("Gun_SCARGold", "Gun_AK47Gold", "Gun_M4A1Gold", "Gun_Barrett")]}
    for n in ("tipUI toastUI takeNBPriceUI takePriceItemUI takePriceUpUI descUI enemyDescUI chooseItemAni chooseItem chooseDesc "
              "offTimeUI addPowerUI openBox gameAni teachUI Loading GameDone rockFly moneyFly freePrice startAddPower takeCard "
              "isPowerful bossBox StoreUI").split():
        m[n] = n
    m["ADIcon"] = "icon/ad"
    m["NOADIcon"] = "icon/noad"
    for i in range(1, 26):
        m[f"teachClip{i}"] = f"voice/teach{i}"
    m["mainClip"] = ["music/menu1", "music/menu2"]
    m["gameClip"] = ["music/battle1", "music/battle2", "music/battle3"]
    for n in ("toastUpSuccess toastDefault skillHave takeNew win lose enemyTips box takeOn btn coinAu bigPower bossWaring "
              "talentStart talentEnd chooseEnd").split():
        m[n] = f"sfx/{n}"
    m["zombieHit"] = ["sfx/zombieHit1", "sfx/zombieHit2"]
    m["ShieldzombieHit"] = ["sfx/shieldHit1"]
    m["ShieldHitOn"] = ["sfx/shieldHitOn1", "sfx/shieldHitOn2"]
    for n in ("ShieldLoss witchShout witchCry witchJumpStart witchJumpEnd boomerWalk shieldWalk boomerDie spiderBornWalk "
              "spiderBornAttackStart spiderBornAttack remoteAttack").split():
        m[n] = f"sfx/{n}"
    m["zombieHitOn"] = ["sfx/hitOn1", "sfx/hitOn2"]
    m["enemyDieDefault"] = ["sfx/dieGun1", "sfx/dieGun2"]
    m["enemyDieZombie"] = ["sfx/dieZombie1", "sfx/dieZombie2"]
    m["takeCardAudio"] = "sfx/takeCard"
    m["rentGunAudio"] = "sfx/rentGun"
    m["shootOnBody"] = ["sfx/shootOnBody"]
    m["shootOnHead"] = "sfx/shootOnHead"
    m["Boom"] = "sfx/boom"
    for n in "enemyLookPlayer playerKillEnemy playerGoOn playerReload playerHeadShoot playerStarGo throwBoom playerWin".split():
        m[n] = [f"voice/{n}1", f"voice/{n}2"]
    m["shellCam"] = "shellCam"
    m.update(NoOffLineNum=3, NoChooseClickNum=3, LossJumpNum=3)
    talents = {"lifeTalent": (20, 0.05), "powerTalent": (20, 0.03), "addPowerPrTalent": (15, 0.01),
               "addPowerTalent": (15, 0.05), "missTalent": (10, 0.01), "killAddBloodTalent": (10, 0.005)}
    m["talentConfig"] = {k: {"configs": [r2(step * (lv + 1)) for lv in range(TALENT_LEVELS)], "Pr": pr}
                         for k, (pr, step) in talents.items()}
    m["talentPay"] = [money(coin=economy.talent_cost(n)) for n in range(6 * TALENT_LEVELS + 1)]
    m["freeBoxPrice"] = [nine(30, "Coin", 4000), nine(20, "GunChip", 12), nine(15, "Exp", 100), nine(10, "Rock", 10),
                         nine(10, "HeadChip", 8), nine(8, "BodyChip", 8), nine(4, "upChip", 2), nine(3, "Ticket", 1)]
    m["plusBoxPrice"] = [nine(25, "Coin", 12000), nine(20, "GunChip", 30), nine(15, "Rock", 30), nine(10, "GunChipPlus", 5),
                         nine(10, "upChip", 5), nine(5, "ChipByGun", 10, "Gun_SCARGold", 5), nine(5, "Ticket", 2)]
    m["minChangeGun"] = 3
    m["maxChangeGun"] = 6
    m["allTipsText"] = [key(f"tips{i}", t) for i, t in enumerate([
        "Take cover to reload safely.", "Head shots deal extra damage.", "Upgrade your guns in the bag.",
        "Talents make every battle easier.", "Boomers explode: shoot them from afar.",
        "Break a shield before aiming at the zombie.", "Watch an ad to double your offline reward.",
        "A full power bar unleashes your power skill."], start=1)]
    steps = {"loginDayMission": 1, "playDayMission": 1, "killDayMission": 1, "upGunDayMission": 1, "lookADDayMission": 1,
             "loginMainMission": 21, "expMainMission": 20, "levelMainMission": 12, "killEnemyMainMission": 20,
             "upGunMainMission": 20, "openBoxMainMission": 20, "takeGunMainMission": 20, "lookADMainMission": 20,
             "killZombieMainMission": 20, "headShootMainMission": 20}
    m["missionRockConfig"] = {k: ([10] if n == 1 else [10 + 5 * (s // 4) for s in range(n)]) for k, n in steps.items()}
    m["onLineTimeConfigs"] = [{"config": [
        {"time": t, "timeTips": key(f"onLine{t}", f"{int(t // 60)} min"),
         "price": price(*p)} for t, p in zip([60, 300, 600, 1200, 1800, 3600],
                                             [("Coin", 1200 * (d + 1)), ("GunChip", 10 + 2 * d), ("Coin", 3000 * (d + 1)),
                                              ("ChipByGun", 10, None, 2), ("Rock", 10 + 5 * d), ("Rock", 30 + 5 * d)])]}
        for d in range(7)]
    m["onLineGunChipPool"] = ["Gun_M4A1", "Gun_AK47", "Gun_SCAR", "Gun_P90", "Gun_M249", "Gun_Sniper"]
    m["chooseCardPoolPlus"] = [nine(10, "Rock", 30), nine(10, "GunChipPlus", 8), nine(5, "ChipByGun", 15, "Gun_AK47Gold", 8),
                               nine(5, "Gun", 1, "Gun_SCARGold", 0)]
    m["chooseCardPool"] = [nine(30, "Coin", 5000), nine(25, "GunChip", 12), nine(20, "Exp", 150), nine(10, "Rock", 10),
                           nine(10, "BodyChip", 8), nine(5, "upChip", 2)]
    m["gunPool"] = [{"pr": pr, "id": g} for pr, g in [(20, "Gun_M4A1Gold"), (20, "Gun_AK47Gold"), (15, "Gun_SCARGold"),
                                                      (15, "Gun_M249"), (10, "Gun_Barrett"), (10, "Gun_RPG"),
                                                      (5, "Gun_SniperColor"), (5, "Gun_M4A1Color")]]
    m["chipBoxPool"] = [nine(30, "GunChip", 20, None, 10), nine(20, "HeadChip", 12, None, 6), nine(20, "BodyChip", 12, None, 6),
                        nine(15, "HandChip", 12, None, 6), nine(10, "KneeChip", 12, None, 6), nine(5, "GunChipPlus", 4, None, 1)]
    m["buyGunPool"] = [{"id": g} for g in ["Gun_M249Gold", "Gun_P90Sea", "Gun_SniperGreen", "Gun_AK47Orange", "Gun_SCARSea"]]
    m["adUpGun"] = [3 if lv < 10 else 2 if lv < 30 else 1 for lv in range(GUN_LEVELS)]
    m["insertADConfig"] = {"playIndex": 2, "NoADTime": 180}
    m["doubleChoosePr"] = 65
    m["everyDayPriceGunPool"] = [{"id": g} for g in ["Gun_SCARGold", "Gun_AK47Gold", "Gun_M4A1Gold", "Gun_M249Gold",
                                                     "Gun_BarrettGold", "Gun_UZIGold"]]
    for i, (chips, rock, coin, ads) in enumerate([(10, 0, 4000, 0), (20, 10, 0, 1), (30, 20, 8000, 2), (50, 50, 15000, 3)], 1):
        m[f"everyDayBox{i}"] = {"GunChipNum": chips, "RockNum": rock, "CoinNum": coin, "ADNum": ads}
    m["BOSSLevelConfig"] = [{"levelNum": i, "lifeMul": r2(2 + 0.1 * i), "powerMul": r2(1.5 + 0.05 * i)}
                            for i in range(48) if i % 6 == 5]
    m["powerMulConfig"] = [{"pr": 60, "minMul": 0.9, "maxMul": 1.1}, {"pr": 30, "minMul": 1.1, "maxMul": 1.3},
                           {"pr": 10, "minMul": 1.3, "maxMul": 1.6}]
    m["allRotatePrice"] = [nine(30, "Coin", 5000), nine(20, "GunChip", 15), nine(15, "Rock", 20), nine(10, "Exp", 200),
                           nine(10, "upChip", 3), nine(8, "Ticket", 1), nine(5, "GunChipPlus", 2), nine(2, "Rock", 100)]
    m["allRotateGunPrice"] = ["Gun_P90Zebra", "Gun_M249Cam", "Gun_SCARZebra", "Gun_M4A1Cam", "Gun_UZI"]
    m["bossBoxPrice"] = [nine(40, "Coin", 15000), nine(30, "GunChip", 40), nine(20, "Rock", 20), nine(10, "GunChipPlus", 8)]
    m["bossBoxPricePlus"] = [nine(30, "Rock", 50), nine(30, "GunChipPlus", 15), nine(20, "ChipByGun", 20, "Gun_BarrettGold", 10),
                             nine(20, "Gun", 1, "Gun_BarrettGold", 0)]
    write("gameConfig/matter.json", m)
    return m


TALENT_LEVELS = 10
HARD_AND_CHOOSE = [{"mul": r2(1 + 0.06 * i), "haveChoose": i % 2 == 1, "canChange": i % 4 == 3} for i in range(30)]


def local_config(m):
    cloud = {
        "v": 1,
        "allCloudChoose": [], "defaultPool": [], "plusPool": [], "sPlusPool": [],
        "easyEnemyData": [dict(mc["easyData"]) for mc in m["mapConfigs"]],
        "HardEnemyData": [dict(mc["hardData"]) for mc in m["mapConfigs"]],
        "zombieEnemyData": [dict(mc["hardData"]) for mc in m["mapConfigsZombie"]],
        "enemyHards": [], "enemyHardsPowerful": [],
        "hardAndChoose": HARD_AND_CHOOSE,
        "minChangeGun": m["minChangeGun"], "maxChangeGun": m["maxChangeGun"],
        "powerMax": m["powerMax"], "powerAddTime": m["powerAddTime"],
        "insertADConfig": m["insertADConfig"], "doubleChoosePr": m["doubleChoosePr"],
    }
    write("json/localConfig.json", cloud)


# The menu shell, top bar and level select ("*" is replaced by the value shown).
MENU_TEXTS = {
    "fight1": "PLAY", "fight7": "LOCKED", "fight8": "Clear level * to unlock",
    "fight9": "* waves", "lifeUI1": "Best wave *",
    "addpower1": "ENERGY", "addpower2": "Energy:*", "addpower3": "Left today: *",
    "addpower4": "+10 Free", "addpower5": "+10 for 50",
    "store25": "Not enough rock",
    "menu_tab0": "Zombies", "menu_tab1": "Bag", "menu_tab2": "Battle", "menu_tab3": "Talents", "menu_tab4": "Store",
    "menu_easy": "NORMAL", "menu_hard": "HARD", "menu_boss": "BOSS", "menu_rewards": "Rewards",
    "menu_mission": "Missions", "menu_sigin": "Sign in", "menu_everyDay": "Daily", "menu_invite": "Invite",
    "menu_luck": "Wheel", "menu_store": "Shop", "menu_zombieTitle": "ZOMBIE MODE", "menu_settings": "SETTINGS",
    "menu_close": "CLOSE", "menu_new": "NEW", "menu_sound": "Sound", "menu_music": "Music", "menu_shake": "Vibration", "menu_sigin4": "Day 4: gun", "menu_siginDay": "Free daily",
    "popup_levelUp": "LEVEL UP", "popup_rewards": "REWARDS", "popup_ok": "OK", "popup_adMore": "AD: MORE",
    "menu_bagTab0": "Guns", "menu_bagTab1": "Helmet", "menu_bagTab2": "Vest", "menu_bagTab3": "Gloves",
    "menu_bagTab4": "Knees", "menu_bagTab5": "Special", "menu_slotMain": "Main gun", "menu_slotSec": "Second gun",
    "menu_power": "Power", "menu_attack": "Attack", "menu_life": "Life", "menu_special": "Your special weapons",
    "menu_specialHow": "How to get them", "bag9": "Your guns", "bag10": "Craft from parts",
    "fight12": "Golden AK47: a rare prize of chests and events", "fight13": "Golden M4A1: a rare prize of chests and events",
    "fight14": "Golden SCAR: a rare prize of chests and events",
    "desc2": "Dismantle this piece for:", "desc3": "Equip as", "desc5": "DISMANTLE", "desc6": "SWAP", "desc7": "UPGRADE",
    "desc8": "TAKE OFF", "desc9": "No special effects", "desc10": "Heavy hit chance: *%", "desc11": "Heavy hit damage: +*%",
    "desc12": "Life per hit: *%", "desc13": "Life per head-shot kill: *", "desc14": "Head-shot damage: +*%",
    "desc15": "Magazine: +*%", "desc16": "Reload speed: +*%", "desc17": "Life per head-shot kill: *", "desc18": "MAX LEVEL",
    "desc19": "EQUIP", "desc20": "Unlocks at Lv.*", "desc25": "Damage: +*", "desc26": "Fire rate: +*%",
    "desc27": "Life: +*", "desc28": "Dodge: *%", "desc29": "Heavy hit chance: +*%", "desc30": "Heavy hit damage: +*%",
    "desc31": "Power +*", "matter33": "FREE: Lv.*",
    "popup_yes": "Yes", "popup_no": "No", "popup_tapToSkip": "TAP TO SKIP",
}



def language():
    """Writes the english table. Keys this generator knows get its text; every other line already in the
    file (texts that screens add by hand) is kept as it stands and where it stands, so running the
    generator twice gives the same bytes. Keys that are not language keys are dropped."""
    from texts import TEXTS
    for k, v in TEXTS.items():
        LANG[k] = v
    for k, v in MENU_TEXTS.items():
        LANG[k] = v
    assert all("=" not in v and "\n" not in v for v in LANG.values())
    path = os.path.join(ROOT, "language/english.txt")
    old = []
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            old = [line for line in f.read().split("\n") if "=" in line]
    lines, seen = [], set()
    for line in old:
        k = line.split("=", 1)[0]
        if k in NOT_LANGUAGE or k in seen:
            continue
        seen.add(k)
        lines.append(f"{k}={LANG[k]}" if k in LANG else line)
    lines += [f"{k}={v}" for k, v in LANG.items() if k not in seen]
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines))


# Names that once slipped into the table: the bullet camera's clip names are not texts.
NOT_LANGUAGE = {"shellCam1", "shellCam2", "shellCam3"}


if __name__ == "__main__":
    guns()
    armour()
    exp_table()
    level_prices()
    cards()
    enemies()
    sigin()
    local_config(matter())
    language()
    print(f"wrote assets under {os.path.normpath(ROOT)} ({len(LANG)} language keys)")
    rows, level, battles = economy.pace_rows()
    print(f"economy pace (battles per main-gun upgrade, {economy.PLAYS_PER_MAP} plays a map): map, intended, expected")
    for m, want, got in rows:
        print(f"  {m:2d}  {want}  {got:.1f}")
    print(f"  after {battles} battles the main gun is at level {level} of {GUN_LEVELS - 1}")
