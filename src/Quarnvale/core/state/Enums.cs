namespace Quarnvale;

/// <summary>What a <see cref="Price"/> gives or costs. Stored in saves and tables as its number.</summary>
public enum AllObject
{
    Gun, GunChip, GunChipPlus,
    Head, HeadChip, HeadChipPlus,
    Body, BodyChip, BodyChipPlus,
    Hand, HandChip, HandChipPlus,
    Knee, KneeChip, KneeChipPlus,
    Coin, Rock, Exp, Ticket, upChip, ChipByGun, radom,
}

/// <summary>How an exchange offer is paid.</summary>
public enum AllTakeType { lookAD = 0, rock = 1 }

/// <summary>The 46 guns; each name is also the gun's gear id and the name of its bag and catalogue field.</summary>
public enum AllGun
{
    Gun_M4A1, Gun_M4A1Gold, Gun_M4A1Pink, Gun_AK47, Gun_AK47Gold, Gun_AK47Pink, Gun_SCAR, Gun_SCARGold,
    Gun_SCARBlue, Gun_Vector, Gun_S1897, Gun_Glock, Gun_Sniper, Gun_RPG, Gun_AK47Orange, Gun_AK47Sea,
    Gun_M4A1Cam, Gun_M4A1Sea, Gun_SCARSea, Gun_SCARZebra, Gun_SniperGreen, Gun_SniperSea, Gun_M249Cam,
    Gun_P90Zebra, Gun_RPGColor, Gun_M249, Gun_P90, Gun_UZI, Gun_AK47Purple, Gun_M4A1Color, Gun_M249Gold,
    Gun_P90Sea, Gun_SniperColor, Gun_SCARPink, Gun_Grenade, Gun_Barrett, Gun_M76, Gun_Scorpion,
    Gun_SCARColor, Gun_M249Color, Gun_AK47Color, Gun_BarrettGold, Gun_ScorpionCam, Gun_UZIGold,
    Gun_P90Purple, Gun_GrenadeGold,
}

public enum AllLang { chinese = 0, english = 1 }

/// <summary>Haptic kinds.</summary>
public enum AllShake { btn = 0, shoot = 1, hurt = 2, die = 3 }

/// <summary>The menu page to open on the next arrival in "Main".</summary>
public enum AllJump { none = 0, bagPage = 1, missionPage = 2, storePage = 3 }

/// <summary>run: a route of combat points; stand: one point against counted waves (zombie mode).</summary>
public enum AllLevelKind { run = 0, stand = 1 }

/// <summary>Distribution channels; kept for the record, never read.</summary>
public enum AllChannel { google = 0, other = 1 }

/// <summary>A buff card's grade.</summary>
public enum AllChooseQuality { LV1 = 0, LV2 = 1, LV3 = 2, LV4 = 3 }

/// <summary>Which bonus sum a buff card raises.</summary>
public enum AllChooseType
{
    addPower = 0, addShootSpeed = 1, addAmmoMax = 2, addReloadSpeed = 3, HPowerPr = 4, HPowerAdd = 5,
    addBlood = 6, headShootAddBlood = 7, headShootAddPower = 8, addPlayerBlood = 9, addPlayerBloodMax = 10,
    missPr = 11,
}

/// <summary>Which weather object a map shows.</summary>
public enum AllWeather { none = 0, rain = 1, fog = 2, snow = 3 }
