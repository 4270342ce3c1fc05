using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The item detail popup: one owned piece by its gear instance key, with its name, stars, level, power, stat
/// lines, the cost of its next upgrade and the actions take on, take out, change, dismantle and upgrade.
/// Every action reads the live record when pressed: a piece gone from its bag closes the popup unchanged.
/// Registered as <see cref="GameSet.descUI"/> while it lives (cleared only while it still points here).
/// </summary>
public partial class descUI : Component
{
    public bagUIItem item;
    public Transform levelShow;
    public GameObject yellowStar, blueStar;
    public Text fight;
    public Text nameLab;
    public Transform showNode;
    public Text showItem;
    public Transform otherDescNode;
    public DescItemUI otherDescItem;
    public Transform upNeedNode;
    public string killUI = "killUI";
    public UiButton takeOnBtn, takeOutBtn, upBtn, changeBtn, deleBtn;
    public string mainOrSecUI = "mainOrSecUI";
    public GameObject adIcon;
    public bagUI father;
    public string targetId;
    public bool isMainGun, isUsing, isUnlock;
    public GunObject gunUpData;
    public HeadObject headUpData;
    public BodyObject bodyUpData;
    public KneeObject kneeUpData;
    public HandObject handUpData;
    public AllEquip equip;
    public int MaxLevel, nowLevel, nowQuality;
    public MoneyConfig upPay;
    public MoneyConfig killGive = new MoneyConfig();
    public int chipPlus, chip;
    public Transform allUI;
    public int nowPower;
    public Button closeBtn;

    private static GameSet Gs => GameSet.instance;
    private GearKind kind;
    private IGearItem gearItem;
    private object row;

    public override void Awake()
    {
        Gs.descUI = this;
        closeBtn?.onClick.AddListener(CloseMe);
        // The ad upgrade pays through one offer: the up button presses it only while its state is the ad one.
        adOffer = RewardedAdOffer.On(this, null, AdEvents.Cohort("adUpGun", "complect"), AdReward);
        adOffer.free = FirstAdIsFree;
    }

    private RewardedAdOffer adOffer;

    public override void OnDestroy()
    {
        if (Gs.descUI == this) Gs.descUI = null;
    }

    public void SetUIState(bagUI father, string targetId)
    {
        this.father = father;
        this.targetId = targetId;
        SetAllState();
    }

    public void SetAllState()
    {
        if (!SetDataState()) return;
        SetUIShow();
        SetProperty();
        SetPropertyMore();
        SetDeleBtnState();
        SetTakeOutBtnState();
        SetTakeOnBtnState();
        SetUpBtnState();
        SetChangeBtnState();
        SetUpUIState();
    }

    /// <summary>Reads the piece; false (nothing drawn) for a key of no kind or a piece no longer owned.</summary>
    public bool SetDataState()
    {
        var u = Gs.userData;
        var use = u.useData;
        isUsing = targetId != null && (targetId == use.handUsing || targetId == use.headUsing || targetId == use.KneeUsing ||
                                       targetId == use.mainGunUsing || targetId == use.secGunUsing || targetId == use.bodyUsing);
        isMainGun = targetId != null && targetId == use.mainGunUsing;
        killGive = new MoneyConfig();
        kind = GearKind.OfKey(targetId);
        var piece = kind?.PieceOf(u, targetId);
        if (piece == null) { Log.Warn($"Gear detail of '{targetId}': no such piece"); return false; }
        gearItem = kind.ItemOf(Gs.gameConfig, targetId);
        if (gearItem == null) return false;
        string id = SaveRepair.GearId(targetId);
        equip = kind.equip;
        isUnlock = u.level >= kind.UnlockLevel(Gs.matter);
        gunUpData = equip == AllEquip.Gun ? Gs.gameConfig.allGunConfig.Get(id) : null;
        headUpData = equip == AllEquip.Head ? Gs.gameConfig.allHeadConfig.Get(id) : null;
        bodyUpData = equip == AllEquip.Body ? Gs.gameConfig.allBodyConfig.Get(id) : null;
        handUpData = equip == AllEquip.Hand ? Gs.gameConfig.allHandConfig.Get(id) : null;
        kneeUpData = equip == AllEquip.Knee ? Gs.gameConfig.allKneeConfig.Get(id) : null;
        MaxLevel = gearItem.Rows;
        nowLevel = Math.Clamp(piece.Level, 0, Math.Max(0, MaxLevel - 1));
        nowQuality = Gs.CheckLevel(nowLevel, gearItem.Limit);
        upPay = nowLevel < MaxLevel - 1 ? gearItem.PayOf(nowLevel + 1) : null;
        killGive = DetailRules.Refund(gearItem, nowLevel);
        var owned = kind.Owned(u);
        chip = owned.Chip;
        chipPlus = owned.ChipPlus;
        row = (object)gunUpData?.config.ElementAtOrDefault(nowLevel)
              ?? headUpData?.config.ElementAtOrDefault(nowLevel) ?? (object)bodyUpData?.config.ElementAtOrDefault(nowLevel)
              ?? handUpData?.config.ElementAtOrDefault(nowLevel) ?? (object)kneeUpData?.config.ElementAtOrDefault(nowLevel);
        return true;
    }

    private static string Pick(List<string> list, int i) => list != null && i >= 0 && i < list.Count ? list[i] : null;

    public void SetUIShow()
    {
        if (nameLab != null) nameLab.text = MenuPages.Text(Pick(gearItem.QualityNames, nowQuality));
        if (levelShow != null)
        {
            for (int i = levelShow.childCount - 1; i >= 0; i--) Destroy(levelShow.GetChild(i).gameObject);
            for (int i = 0; i < 5; i++)
            {
                var star = Instantiate(i <= nowQuality ? yellowStar : blueStar, levelShow);
                star.SetActive(true);
            }
        }
        nowPower = Gs.DealPower(targetId, -1);
        if (fight != null) fight.text = MenuPages.Text("desc1", nowPower);
        if (item != null)
        {
            item.click?.onClick.RemoveAllListeners();
            item.Draw(Pick(Gs.matter.allQuality, nowQuality), Pick(gearItem.Heads, nowQuality), nowLevel, false, null);
        }
    }

    private void Lines(Transform parent, IEnumerable<(string key, string value)> lines, Func<Transform, Text> make)
    {
        if (parent == null) return;
        for (int i = parent.childCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).gameObject);
        foreach (var (key, value) in lines)
        {
            var text = make(parent);
            if (text != null) text.text = MenuPages.Text(key, value);
        }
    }

    public void SetProperty()
    {
        var lines = row is GunConfig g ? DetailRules.GunLines(gunUpData, g)
            : row is ArmourLevelConfig a ? DetailRules.ArmourLines(a) : new List<(string, string)>();
        Lines(showNode, lines, p =>
        {
            var t = Instantiate(showItem.gameObject, p).GetComponent<Text>();
            t.gameObject.SetActive(true);
            return t;
        });
    }

    public void SetPropertyMore()
    {
        Lines(otherDescNode, DetailRules.ExtraLines(kind, row), p =>
        {
            var line = Instantiate(otherDescItem.gameObject, p).GetComponent<DescItemUI>();
            line.gameObject.SetActive(true);
            return line.tips;
        });
    }

    /// <summary>Closes the popup with the button sound.</summary>
    public void CloseMe()
    {
        MenuPages.ButtonSound();
        UiScreen.CloseOf(this);
    }

    /// <summary>Redraws the bag page's slots and open tab, when it still stands.</summary>
    public void CallFather()
    {
        if (father == null || !IsAlive(father)) return;
        father.SetTopItemState();
        father.SetTabState();
    }
}

/// <summary>One extra stat line of the detail (and of the gun-craft preview).</summary>
public class DescItemUI : Component
{
    public Text tips;
}
