#!/usr/bin/env python3
"""Writes the game's first data set under assets/: the gear catalogue, player levels, level rewards,
buff cards, enemies, sign-in weeks, the tuning asset `matter`, the offline remote configuration and
the english language table. Run from the repository root: python3 tools/gen_data.py
The JSON it writes is committed and is what the game loads; edit the numbers here, not there."""
import json, os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets")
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
            "recoil": r2(recoil * (1 - 0.005 * lv)),
            "addBlood": r2(0.0005 * lv * mul),
            "headShootAddBlood": r2(2 + 0.2 * lv),
            "headShootAddPower": r2(0.5 + 0.01 * lv),
            "HPowerPr": r2(0.05 + 0.002 * lv),
            "HPowerAdd": r2(0.5 + 0.01 * lv),
            "upPay": money() if lv == 0 else money(coin=int(200 * mul * lv * (1 + lv / 20)),
                                                    chip=2 + lv // 2,
                                                    chipPlus=0 if lv < 20 else 1 + (lv - 20) // 8),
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
                chip_kw = {"chip": 2 + lv // 2, "chipPlus": 0 if lv < 15 else 1 + (lv - 15) // 6}
                row["upPay"] = money() if lv == 0 else money(coin=int(150 * n * lv * (1 + lv / 20)), **chip_kw)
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
                     "allPrice": [price("Coin", 500 + 100 * lv), price("Rock", 10 + lv // 5)]})
    write("gameConfig/AllExpConfigData.json", {"expConfig": {"expDatas": rows}})


def level_prices():
    def level(i, mul, gear_every):
        ps = [price("Coin", int((300 + 60 * i) * mul)), price("Exp", int((40 + 10 * i) * mul)),
              price("GunChip", 3 + i // 4)]
        if i % gear_every == gear_every - 1:
            ps.append(price("ChipByGun", 8, GUNS[(i * 7) % len(GUNS)], 3))
        return {"allPrice": ps}
    write("gameConfig/AllLevelPriceConfigData.json", {
        "levelConfigs": [level(i, 1.0, 4) for i in range(48)],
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
            p = price("Rock", 20 + 10 * w) if d == 6 else (price("GunChip", 5 + 2 * w) if d % 2 else price("Coin", (d + 1) * 500 * (w + 1)))
            days.append({"price": p, "desc": f"week {w + 1} day {d + 1}"})
        return days
    write("gameConfig/AllSiginPriceConfigData.json", {"week1Price": week(0), "week2Price": week(1), "week3Price": week(2)})


ZOMBIE_MAPS = 21
MAP_MODELS = 8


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
        maps.append({"name": key(f"map{i + 1}", f"Area {i + 1}"), "index": i, "mapURL": f"maps/map{i % MAP_MODELS + 1}",
                     "haveOpenBox": i % 4 == 3,
                     "easyData": {"lifeNum": r2(100 * (1 + 0.12 * i)), "powerNum": r2(8 * (1 + 0.08 * i))},
                     "hardData": {"lifeNum": r2(170 * (1 + 0.12 * i)), "powerNum": r2(13 * (1 + 0.08 * i))},
                     "weather": [0, 1, 2, 3][i % 4],
                     "prices": [{"num": 50 + 10 * i, "pr": 6}, {"num": 80 + 15 * i, "pr": 3}, {"num": 150 + 25 * i, "pr": 1}],
                     "unLockHard": i + 1, "haveBoss": i % 6 == 5})
    m["mapConfigs"] = maps
    m["mapConfigsZombie"] = [{"name": key(f"zombieMap{i + 1}", f"Stand {i + 1}"), "index": i,
                              "mapURL": f"maps/stand{i % 3 + 1}", "haveOpenBox": False,
                              "easyData": {"lifeNum": r2(120 * (1 + 0.15 * i)), "powerNum": r2(9 * (1 + 0.1 * i))},
                              "hardData": {"lifeNum": r2(120 * (1 + 0.15 * i)), "powerNum": r2(9 * (1 + 0.1 * i))},
                              "weather": 2 if i % 3 == 2 else 0,
                              "prices": [{"num": 60 + 12 * i, "pr": 5}, {"num": 120 + 20 * i, "pr": 2}],
                              "unLockHard": 0, "haveBoss": i % 5 == 4} for i in range(ZOMBIE_MAPS)]
    m["allBullet"] = ["battle/bullet", "battle/bulletPellet", "battle/rocket", "battle/grenadeShell", "battle/enemyBullet"]
    m["allBulletEff"] = ["battle/hitConcrete", "battle/hitBlood", "battle/hitGlass", "battle/hitWall", "battle/explosion"]
    m["allCasing"] = ["battle/casingRifle", "battle/casingShell"]
    m["zombieDie"] = ["battle/dieBlood", "battle/dieSpark"]
    m["addBlood"] = ["battle/lifePopup", "battle/lifePopupHurt", "battle/lifePopupHurtStand"]
    m["lossFightIndex"] = [1.0, 0.95, 0.9, 0.85, 0.8]
    m["allHardData"] = HARD_AND_CHOOSE
    m["freeBox"] = {"coinMul": 300, "rockMax": 30, "rockMin": 10, "ticketMax": 2, "ticketMin": 0, "chipMul": 5,
                    "SpecialPricePr": 0.1, "allPrice": [price("Gun", 1, "Gun_UZI", 0), price("Head", 1, "Head_1", 0)]}
    m["missionBox"] = {"coinMul": 500, "rockMax": 50, "rockMin": 20, "ticketMax": 3, "ticketMin": 1, "chipMul": 8,
                       "SpecialPricePr": 0.2, "allPrice": [price("Body", 1, "Body_1", 0), price("Hand", 1, "Hand_1", 0)]}
    m["rockBox"] = {"coinMul": 1000, "rockMax": 80, "rockMin": 30, "ticketMax": 4, "ticketMin": 1, "chipMul": 15,
                    "SpecialPricePr": 1, "allPrice": [price("Gun", 1, g, 0) for g in ("Gun_SCARGold", "Gun_AK47Gold", "Gun_M4A1Gold", "Gun_Barrett")]}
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
    m["talentPay"] = [money(coin=1000 + 500 * n) for n in range(6 * TALENT_LEVELS + 1)]
    m["freeBoxPrice"] = [nine(30, "Coin", 500), nine(20, "GunChip", 10), nine(15, "Exp", 100), nine(10, "Rock", 10),
                         nine(10, "HeadChip", 5), nine(8, "BodyChip", 5), nine(4, "upChip", 2), nine(3, "Ticket", 1)]
    m["plusBoxPrice"] = [nine(25, "Coin", 1500), nine(20, "GunChip", 25), nine(15, "Rock", 30), nine(10, "GunChipPlus", 3),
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
                                             [("Coin", 300 * (d + 1)), ("GunChip", 5 + d), ("Coin", 800 * (d + 1)),
                                              ("ChipByGun", 6, None, 2), ("Rock", 10 + 5 * d), ("Rock", 30 + 5 * d)])]}
        for d in range(7)]
    m["onLineGunChipPool"] = ["Gun_M4A1", "Gun_AK47", "Gun_SCAR", "Gun_P90", "Gun_M249", "Gun_Sniper"]
    m["chooseCardPoolPlus"] = [nine(10, "Rock", 50), nine(10, "GunChipPlus", 5), nine(5, "ChipByGun", 15, "Gun_AK47Gold", 8),
                               nine(5, "Gun", 1, "Gun_SCARGold", 0)]
    m["chooseCardPool"] = [nine(30, "Coin", 600), nine(25, "GunChip", 12), nine(20, "Exp", 150), nine(10, "Rock", 15),
                           nine(10, "BodyChip", 6), nine(5, "upChip", 2)]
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
    for i, (chips, rock, coin, ads) in enumerate([(5, 0, 1000, 0), (10, 10, 0, 1), (15, 20, 2000, 2), (30, 50, 5000, 3)], 1):
        m[f"everyDayBox{i}"] = {"GunChipNum": chips, "RockNum": rock, "CoinNum": coin, "ADNum": ads}
    m["BOSSLevelConfig"] = [{"levelNum": i, "lifeMul": r2(2 + 0.1 * i), "powerMul": r2(1.5 + 0.05 * i)}
                            for i in range(48) if i % 6 == 5]
    m["powerMulConfig"] = [{"pr": 60, "minMul": 0.9, "maxMul": 1.1}, {"pr": 30, "minMul": 1.1, "maxMul": 1.3},
                           {"pr": 10, "minMul": 1.3, "maxMul": 1.6}]
    m["allRotatePrice"] = [nine(30, "Coin", 1000), nine(20, "GunChip", 15), nine(15, "Rock", 20), nine(10, "Exp", 200),
                           nine(10, "upChip", 3), nine(8, "Ticket", 1), nine(5, "GunChipPlus", 2), nine(2, "Rock", 100)]
    m["allRotateGunPrice"] = ["Gun_P90Zebra", "Gun_M249Cam", "Gun_SCARZebra", "Gun_M4A1Cam", "Gun_UZI"]
    m["bossBoxPrice"] = [nine(40, "Coin", 2000), nine(30, "GunChip", 30), nine(20, "Rock", 30), nine(10, "GunChipPlus", 5)]
    m["bossBoxPricePlus"] = [nine(30, "Rock", 80), nine(30, "GunChipPlus", 10), nine(20, "ChipByGun", 20, "Gun_BarrettGold", 10),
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
    "matter3": "Coins", "matter4": "Gun parts", "matter5": "Rare gun parts", "matter6": "Helmet parts",
    "matter7": "Rare helmet parts", "matter8": "Vest parts", "matter9": "Rare vest parts", "matter10": "Glove parts",
    "matter11": "Rare glove parts", "matter12": "Knee pad parts", "matter13": "Rare knee pad parts", "matter14": "Gems",
    "matter15": "Experience", "matter16": "Tickets", "matter17": "Upgrade parts", "matter23": " chips",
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
    fixed = {
        "toast1": "Energy +*", "toast2": "Not enough energy", "toast3": "Reward received",
        "fight11": "Unlocks after level *", "ingame1": "Route", "ingame2": "Waves", "ingame5": "* uses left",
        "ingame6": "Leave the battle?*Progress of this battle will be lost.",
        "gameover2": "Victory", "gameover3": "Take 3 times", "gameover4": "Take", "gameover5": "Closes in * s",
        "gameover9": "Kills: *", "gameover10": "Head shots: *", "gameover11": "Hit rate: *",
        "offTime2": "You were away for *", "offTime3": "Double", "offTime4": "Ten times",
        "matter1": " h ", "matter2": " min", "matter42": "Claimed", "matter43": "Wave *",
        "sigin1": "Sign in today", "sigin2": "Signed in", "desc1": "Power *",
        "desc21": "Damage", "desc22": "Reload", "desc23": "Magazine", "desc24": "Fire rate",
        "teach1": "Well fought! Tap here to take your reward.",
        "teach2": "These are your spoils. Tap to collect them.",
        "teach3": "Ready for the next street? Tap Play to fight on.",
        "teach4": "Your bag is open. Tap it to see your gear.",
        "teach5": "A new gun! Tap it to look closer.",
        "teach6": "Tap Equip to carry this gun.",
        "teach7": "Make it your main gun.",
        "teach8": "Tap your main gun to check it.",
        "teach9": "Upgrade it to hit harder. Tap Upgrade.",
        "teach10": "You found more gear. Open the bag.",
        "teach11": "A shotgun! Tap it to look closer.",
        "teach12": "Tap Equip to carry the shotgun.",
        "teach13": "Put it in your second slot.",
        "teach14": "The store is open. Tap it.",
        "teach15": "Open your free chest here!",
        "teach16": "Missions pay rock. Tap to see them.",
        "teach17": "Tap here to open it.",
        "teach18": "Zombies ahead! Drag to aim, and hold fire until the crosshair is on one.",
        "teach19": "Aim for the head: a head shot does far more damage. Tap OK when you are ready to fight.",
        "teach20": "Out of ammo is no time to reload. Tap to switch to your second gun.",
        "teach21": "Pick a strong card. Tap the glowing one.",
        "teach22": "Faster shooting wins fights. Take this card.",
        "teach23": "Kills fill your power bar, here.",
        "teach24": "The bar is full. Tap to unleash your power.",
        "teach25": "Your rifle: steady and quick.",
        "teach26": "Zombie mode is open. Tap to hold the line.",
        "teach27": "Hard mode is open for the brave. Tap to switch it on.",
    }
    ranges = {"teach": 27, "desc": 31, "matter": 71, "mission": 23, "store": 37, "talent": 17, "fight": 14,
              "gameover": 11, "ingame": 6, "toast": 3, "sigin": 2, "offTime": 4, "chooseOne": 10, "bag": 10,
              "takeUp": 3, "lifeUI": 1, "shellCam": 3}
    for prefix, n in ranges.items():
        for i in range(1, n + 1):
            k = f"{prefix}{i}"
            LANG.setdefault(k, fixed.get(k, f"{prefix.capitalize()} {i}"))
    for k, v in fixed.items():
        LANG[k] = v
    for k, v in MENU_TEXTS.items():
        LANG[k] = v
    lines = [f"{k}={v}" for k, v in LANG.items()]
    assert all("=" not in v and "\n" not in v for v in LANG.values())
    with open(os.path.join(ROOT, "language/english.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines))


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
