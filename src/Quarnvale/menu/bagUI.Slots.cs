using Quarnvale.Engine;

namespace Quarnvale;

// The bag page's six equipped slots, their markers, the fight power and the attack and life numbers.
public partial class bagUI
{
    /// <summary>Redraws the slots and their markers, the fight power and the attack and life numbers.</summary>
    public void SetTopItemState()
    {
        SetLockUIState();
        SetPowerState();
        var use = Gs.userData.useData;
        Slot(GearKind.Gun, 0, mainGun, mainGunCanUp, mainGunRed, -1);
        Slot(GearKind.Gun, 1, secGun, secGunCanUp, secGunRed, -1);
        Slot(GearKind.Body, 0, body, bodyCanUp, bodyRed, 2);
        Slot(GearKind.Hand, 0, hand, handCanUp, handRed, 3);
        Slot(GearKind.Knee, 0, knee, kneeCanUp, kneeRed, 4);
        Slot(GearKind.Head, 0, head, headCanUp, headRed, 1);
        SetUIPlayerState();
        var (attack, life) = BagNumbers.AttackAndLife(Gs.userData, Gs.gameConfig);
        if (hitPowerNum != null) hitPowerNum.text = attack.ToString();
        if (lifeMaxNum != null) lifeMaxNum.text = life.ToString();
    }

    private void Slot(GearKind kind, int slot, bagUIItem cell, GameObject canUp, GameObject red, int toggle)
    {
        if (cell == null) return;
        cell.click.onClick.RemoveAllListeners();
        var use = Gs.userData.useData;
        string key = kind.GetSlot[slot](use);
        var piece = string.IsNullOrEmpty(key) ? null : kind.PieceOf(Gs.userData, key);
        if (piece == null)
        {
            // A key its bag does not hold empties the slot (saved with the next save).
            if (!string.IsNullOrEmpty(key)) kind.SetSlot[slot](use, "");
            cell.All?.SetActive(false);
            canUp?.SetActive(false);
            bool dot = string.IsNullOrEmpty(key) && toggle >= 0 && HasAny(kind);
            red?.SetActive(dot);
            if (dot && toggle < allToggle.Count)
            {
                var t = allToggle[toggle];
                cell.click.onClick.AddListener(() => { if (t != null) t.isOn = true; });
            }
            return;
        }
        var item = kind.ItemOf(Gs.gameConfig, key);
        int grade = Gs.CheckLevel(piece.Level, item?.Limit);
        bool special = kind == GearKind.Gun && Gs.BackGunData(SaveRepair.GearId(key))?.isSpecial == true;
        cell.All?.SetActive(true);
        cell.click.onClick.AddListener(() =>
        {
            MenuPages.ButtonSound();
            OpenDetail(key);
        });
        cell.Draw(Pick(special ? Gs.matter.allQualitySpecial : Gs.matter.allQuality, grade), Pick(item?.Heads, grade), piece.Level, null, null);
        canUp?.SetActive(OwnedPiece.Find(Gs.userData, Gs.gameConfig, key)?.Upgradable(Gs.userData) == true);
        red?.SetActive(false);
    }

    private bool HasAny(GearKind kind) => kind.equip switch
    {
        AllEquip.Head => Gs.ReturnHaveHead(),
        AllEquip.Body => Gs.ReturnHaveBody(),
        AllEquip.Hand => Gs.ReturnHaveHand(),
        AllEquip.Knee => Gs.ReturnHaveKnee(),
        _ => false,
    };

    /// <summary>The lock covers, by the player level against each kind's unlock level.</summary>
    public void SetLockUIState()
    {
        int level = Gs.userData.level;
        var m = Gs.matter;
        mainGunLock?.SetActive(level < GearKind.Gun.UnlockLevel(m));
        secGunLock?.SetActive(level < GearKind.Gun.UnlockLevel(m));
        headLock?.SetActive(level < GearKind.Head.UnlockLevel(m));
        bodyLock?.SetActive(level < GearKind.Body.UnlockLevel(m));
        handLock?.SetActive(level < GearKind.Hand.UnlockLevel(m));
        kneeLock?.SetActive(level < GearKind.Knee.UnlockLevel(m));
    }

    /// <summary>The fight power: every equipped piece's rating at its owned level.</summary>
    public void SetPowerState()
    {
        if (powerShow != null) powerShow.text = BagNumbers.FightPower(Gs).ToString();
    }

}

/// <summary>The bag page's numbers: fight power, attack and life of the equipped set.</summary>
public static class BagNumbers
{
    /// <summary>The sum of <see cref="GameSet.DealPower"/> over the equipped keys whose pieces are owned.</summary>
    public static int FightPower(GameSet gs)
    {
        int sum = 0;
        foreach (var key in MenuRedDots.EquippedKeys(gs.userData.useData))
            if (!string.IsNullOrEmpty(key) && GearKind.OfKey(key)?.PieceOf(gs.userData, key) != null) sum += gs.DealPower(key, -1);
        return sum;
    }

    /// <summary>
    /// Attack = floor(main gun power × (1 + armour addPower)); life = floor((1 + armour addBloodMax) × 1000), in
    /// single precision. No main gun: attack 0; the secondary gun adds nothing.
    /// </summary>
    public static (int attack, int life) AttackAndLife(UserData u, GameConfig c)
    {
        var use = u.useData;
        float power = 0f;
        var gun = GearKind.Gun.PieceOf(u, use.mainGunUsing);
        var gunRows = gun != null ? c.allGunConfig.Get(SaveRepair.GearId(use.mainGunUsing))?.config : null;
        if (gunRows != null && gun.Level >= 0 && gun.Level < gunRows.Count) power = gunRows[gun.Level].power;
        float powerBonus = 1f, lifeBonus = 1f;
        foreach (var row in ArmourRows(u, c))
        {
            powerBonus += row.addPower;
            lifeBonus += row.addBloodMax;
        }
        return ((int)MathF.Floor(power * powerBonus), (int)MathF.Floor(lifeBonus * 1000f));
    }

    private static IEnumerable<ArmourLevelConfig> ArmourRows(UserData u, GameConfig c)
    {
        var use = u.useData;
        ArmourLevelConfig Row<T>(string key, GearKind kind, Func<string, List<T>> rows) where T : ArmourLevelConfig
        {
            var piece = kind.PieceOf(u, key);
            var list = piece != null ? rows(SaveRepair.GearId(key)) : null;
            return list != null && piece.Level >= 0 && piece.Level < list.Count ? list[piece.Level] : null;
        }
        var found = new[]
        {
            Row(use.bodyUsing, GearKind.Body, id => c.allBodyConfig.Get(id)?.config),
            Row(use.handUsing, GearKind.Hand, id => c.allHandConfig.Get(id)?.config),
            Row(use.KneeUsing, GearKind.Knee, id => c.allKneeConfig.Get(id)?.config),
            Row(use.headUsing, GearKind.Head, id => c.allHeadConfig.Get(id)?.config),
        };
        return found.Where(r => r != null);
    }
}

/// <summary>One cell of the bag: a slot, a list cell, a chip cell or a tip cell. It has no behaviour of its own.</summary>
public class bagUIItem : Component
{
    public GameObject All;
    public Image qualityIma;
    public Image head;
    public Text level;
    public Button click;
    public GameObject isNew;
    public Text chipShow;
    /// <summary>The piece a list cell shows ("" for slots, chips and tips): the tutorial finds its cell by it.</summary>
    public string pieceKey = "";

    /// <summary>Draws the cell: level −1 hides the level, a null or "" chip text hides it; a null badge leaves it as it is.</summary>
    public void Draw(string quality, string headSprite, int lv, bool? newBadge, string chip)
    {
        if (qualityIma != null) qualityIma.sprite = string.IsNullOrEmpty(quality) ? null : Sprites.Get(quality);
        if (head != null) head.sprite = string.IsNullOrEmpty(headSprite) ? null : Sprites.Get(headSprite);
        if (level != null)
        {
            bool show = lv >= 0;
            level.text = show ? (lv + 1).ToString() : "";
            level.transform.parent?.gameObject.SetActive(show);
        }
        if (chipShow != null)
        {
            bool show = !string.IsNullOrEmpty(chip);
            chipShow.transform.parent?.gameObject.SetActive(show);
            if (show) chipShow.text = chip;
        }
        if (newBadge != null) isNew?.SetActive(newBadge.Value);
    }
}
