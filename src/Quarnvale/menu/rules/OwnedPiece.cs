namespace Quarnvale;

/// <summary>
/// One owned gear piece as the menu's tests see it, whatever its kind: its level, the cost of each
/// level of its item and the kind's chip counters.
/// </summary>
public readonly record struct OwnedPiece(int Level, IReadOnlyList<MoneyConfig> LevelPays, int Chip, int ChipPlus)
{
    /// <summary>The piece behind a gear instance key ("Gun_AK47-0"), or null when the key's bag does not hold it.</summary>
    public static OwnedPiece? Find(UserData user, GameConfig catalogue, string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        string gearId = SaveRepair.GearId(key);
        int underscore = gearId.IndexOf('_');
        string kind = underscore < 0 ? gearId : gearId[..underscore];
        switch (kind)
        {
            case "Gun":
                if (user.allGunData.Bag(gearId)?.allGun.TryGetValue(key, out var gun) != true) return null;
                return Make(gun.Lv_gun, catalogue.allGunConfig.Get(gearId)?.config, c => c.upPay, user.allGunData.Chip, user.allGunData.ChipPlus);
            case "Head":
                if (user.allHeadData.Bag(gearId)?.allHead.TryGetValue(key, out var head) != true) return null;
                return Make(head.Lv_head, catalogue.allHeadConfig.Get(gearId)?.config, c => c.upPay, user.allHeadData.Chip, user.allHeadData.ChipPlus);
            case "Body":
                if (user.allBodyData.Bag(gearId)?.allBody.TryGetValue(key, out var body) != true) return null;
                return Make(body.Lv_Body, catalogue.allBodyConfig.Get(gearId)?.config, c => c.upPay, user.allBodyData.Chip, user.allBodyData.ChipPlus);
            case "Hand":
                if (user.allHandData.Bag(gearId)?.allHand.TryGetValue(key, out var hand) != true) return null;
                return Make(hand.Lv_Hand, catalogue.allHandConfig.Get(gearId)?.config, c => c.upPay, user.allHandData.Chip, user.allHandData.ChipPlus);
            case "Knee":
                if (user.allKneeData.Bag(gearId)?.allKnee.TryGetValue(key, out var knee) != true) return null;
                return Make(knee.Lv_Knee, catalogue.allKneeConfig.Get(gearId)?.config, c => c.upPay, user.allKneeData.Chip, user.allKneeData.ChipPlus);
            default:
                return null;
        }
    }

    private static OwnedPiece Make<T>(int level, List<T> rows, Func<T, MoneyConfig> pay, int chip, int chipPlus) =>
        new(level, rows == null ? Array.Empty<MoneyConfig>() : rows.Select(pay).ToList(), chip, chipPlus);

    /// <summary>Below the item's last level with the next level's cost covered (upChip plays no part).</summary>
    public bool Upgradable(UserData user)
    {
        if (Level < 0 || Level >= LevelPays.Count - 1) return false;
        var cost = LevelPays[Level + 1];
        if (cost == null) return false;
        return user.coin >= cost.coin && user.rock >= cost.rock && Chip >= cost.chip && ChipPlus >= cost.chipPlus;
    }
}
