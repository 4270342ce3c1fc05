using Quarnvale.Engine;

namespace Quarnvale;

// Questions about gear: quality grade, combat-power rating, catalogue entries, chip frames and the
// new-item and owned-item marks. They change nothing.
public partial class GameSet
{
    /// <summary>The quality grade 0 to 4 of <paramref name="level"/> against the item's grade steps.</summary>
    public int CheckLevel(int level, LevelLimit levelLimit)
    {
        if (levelLimit == null) return 0;
        if (level < levelLimit.Q1Up) return 0;
        if (level < levelLimit.Q2Up) return 1;
        if (level < levelLimit.Q3Up) return 2;
        if (level < levelLimit.Q4Up) return 3;
        return 4;
    }

    /// <summary>
    /// The combat-power rating of a piece: a gun by its damage per second with heavy and head hits
    /// weighed in (level −1 reads the owned piece's level); armour by three times the reference
    /// gun's power at the piece's own level, ×1.5 or ×3 for the better items. Anything else, or a
    /// piece or row that cannot be found, rates 0.
    /// </summary>
    public int DealPower(string targetId, int level)
    {
        if (string.IsNullOrEmpty(targetId)) return 0;
        int underscore = targetId.IndexOf('_');
        string kind = underscore < 0 ? targetId : targetId[..underscore];
        string gearId = SaveRepair.GearId(targetId);
        var u = userData;
        switch (kind)
        {
            case "Gun":
            {
                var gun = BackGunData(gearId);
                if (level == -1)
                {
                    if (u.allGunData.Bag(gearId)?.allGun.TryGetValue(targetId, out var piece) != true) return NoRating(targetId);
                    level = piece.Lv_gun;
                }
                var row = Row(gun?.config, level);
                if (row == null) return NoRating(targetId);
                if (!(row.shootSpeed > 0f)) { Log.Warn($"Gun '{gearId}' level {level} has no positive shot interval; rated 0"); return 0; }
                float rate = row.power * (1f / row.shootSpeed);
                float heavy = (1f - row.HPowerPr) + row.HPowerPr * (row.HPowerAdd + 1f);
                return (int)MathF.Floor(rate * heavy * 0.8f + rate * (row.headShootAddPower + 1f) * heavy * 0.2f);
            }
            case "Head":
                return ArmourRating(targetId, gearId, u.allHeadData.Bag(gearId)?.allHead.GetValueOrDefault(targetId)?.Lv_head);
            case "Body":
                return ArmourRating(targetId, gearId, u.allBodyData.Bag(gearId)?.allBody.GetValueOrDefault(targetId)?.Lv_Body);
            case "Hand":
                return ArmourRating(targetId, gearId, u.allHandData.Bag(gearId)?.allHand.GetValueOrDefault(targetId)?.Lv_Hand);
            case "Knee":
                return ArmourRating(targetId, gearId, u.allKneeData.Bag(gearId)?.allKnee.GetValueOrDefault(targetId)?.Lv_Knee);
            default:
                return 0;
        }
    }

    private int ArmourRating(string targetId, string gearId, int? ownedLevel)
    {
        if (ownedLevel == null) return NoRating(targetId);
        var reference = Row(gameConfig.allGunConfig.Gun_AK47?.config, ownedLevel.Value);
        if (reference == null) return NoRating(targetId);
        int b = (int)MathF.Floor(3f * reference.power);
        if (gearId.EndsWith("_2", StringComparison.Ordinal)) return (int)MathF.Floor(b * 1.5f);
        if (gearId.EndsWith("_3", StringComparison.Ordinal)) return b * 3;
        return b;
    }

    private static T Row<T>(List<T> rows, int level) where T : class =>
        rows != null && level >= 0 && level < rows.Count ? rows[level] : null;

    private static int NoRating(string targetId)
    {
        Log.Warn($"No owned piece or stats row for '{targetId}'; rated 0");
        return 0;
    }

    /// <summary>The gun catalogue entry of a gun's gear id; null when there is none.</summary>
    public GunObject BackGunData(string id) => gameConfig.allGunConfig.Get(id);

    private static readonly HashSet<string> SpecialChipFrame = new() { "Gun_SniperColor", "Gun_M4A1Color", "Gun_SCARPink" };
    private static readonly HashSet<string> TopChipFrame = new()
    {
        "Gun_SniperGreen", "Gun_M4A1Sea", "Gun_SniperSea", "Gun_AK47Orange", "Gun_M249Gold", "Gun_AK47Purple",
        "Gun_SCARSea", "Gun_SCARGold", "Gun_P90Zebra",
    };

    /// <summary>The frame sprite name of a gun's chip cell: the first special frame, the grade-4 frame or the grade-2 frame.</summary>
    public string BackGunChipBg(string id)
    {
        if (id != null && SpecialChipFrame.Contains(id)) return Entry(matter?.allQualitySpecial, 0);
        if (id != null && TopChipFrame.Contains(id)) return Entry(matter?.allQuality, 4);
        return Entry(matter?.allQuality, 2);
    }

    private static string Entry(List<string> list, int index) =>
        list != null && index < list.Count ? list[index] : null;

    public bool ReturnNewGun() => userData.allGunData.Bags().Any(b => b.allGun.Values.Any(p => p.isNew));
    public bool ReturnNewHead() => userData.allHeadData.Bags().Any(b => b.allHead.Values.Any(p => p.isNew));
    public bool ReturnNewBody() => userData.allBodyData.Bags().Any(b => b.allBody.Values.Any(p => p.isNew));
    public bool ReturnNewHand() => userData.allHandData.Bags().Any(b => b.allHand.Values.Any(p => p.isNew));
    public bool ReturnNewKnee() => userData.allKneeData.Bags().Any(b => b.allKnee.Values.Any(p => p.isNew));

    /// <summary>Any unseen piece of the three special guns.</summary>
    public bool ReturnNewSpecial()
    {
        var g = userData.allGunData;
        return new[] { g.Gun_AK47Gold, g.Gun_M4A1Gold, g.Gun_SCARGold }.Any(b => b.allGun.Values.Any(p => p.isNew));
    }

    public bool ReturnHaveHead() => userData.allHeadData.Bags().Any(b => b.allHead.Count > 0);
    public bool ReturnHaveBody() => userData.allBodyData.Bags().Any(b => b.allBody.Count > 0);
    public bool ReturnHaveHand() => userData.allHandData.Bags().Any(b => b.allHand.Count > 0);
    public bool ReturnHaveKnee() => userData.allKneeData.Bags().Any(b => b.allKnee.Count > 0);
}
