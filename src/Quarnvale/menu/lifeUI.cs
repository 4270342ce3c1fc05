using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The zombie-mode page (menu tab 0): one row per zombie map with its rewards, lock and best wave. Every
/// zombie battle costs 5 energy. It keeps no state: each opening redraws every row from the record.
/// </summary>
public partial class lifeUI : Component
{
    public List<LifeUIItem> allItem = new List<LifeUIItem>();
    /// <summary>Wave count of each zombie map, in map order.</summary>
    public List<int> allMaxLv = new List<int>();
    public ScrollRect scroll;
    public string lessPower = MenuScreens.LessPower;

    private static GameSet Gs => GameSet.instance;

    public override void Start() => SetUIState();

    public void SetUIState()
    {
        var maps = Gs.matter?.mapConfigsZombie ?? new List<MapConfig>();
        for (int i = 0; i < allItem.Count; i++)
        {
            if (i >= maps.Count) break;
            var level = i < Gs.levelConfigsZombie.Count ? Gs.levelConfigsZombie[i] : new LevelConfig();
            int row = i;
            SetItem(allItem[i], maps[i], level, i < allMaxLv.Count ? allMaxLv[i] : 0, i, n => PlayRow(n, allItem[row]));
        }
        scroll?.DOVerticalNormalizedPos(ZombieRowRules.Scroll(Gs.userData.LevelCheckZombie), 1f);
    }

    public void SetItem(LifeUIItem item, MapConfig mapConfig, LevelConfig levelConfig, int lvMax, int dataIndex, Action<int> playCall)
    {
        if (item == null) return;
        var user = Gs.userData;
        bool open = ZombieRowRules.Open(user, allMaxLv, dataIndex);
        item.playBtn?.onClick.RemoveAllListeners();
        if (item.nameLab != null) item.nameLab.text = MenuPages.Text(mapConfig?.name);
        item.playBtn?.gameObject.SetActive(false);
        item.lockPlayNode?.SetActive(false);
        if (item.priceUI != null)
        {
            for (int i = item.priceUI.childCount - 1; i >= 0; i--) Destroy(item.priceUI.GetChild(i).gameObject);
            foreach (var price in levelConfig?.allPrice ?? new List<Price>())
            {
                var cell = MenuPages.Open<takePriceItem>(Gs.matter?.takePriceItemUI ?? RewardTemplates.Cell, item.priceUI);
                if (cell == null) continue;
                cell.transform.localScale = new Vector3(0.6f);
                cell.SetUIState(price, true, true);
            }
        }
        if (open)
        {
            item.isLock?.SetActive(false);
            item.playBtn?.gameObject.SetActive(true);
            item.playBtn?.onClick.AddListener(() => playCall?.Invoke(dataIndex));
            bool done = ZombieRowRules.Completed(user, allMaxLv, dataIndex);
            item.isDone?.SetActive(done);
            if (item.numTipsLab != null)
                item.numTipsLab.text = done
                    ? MenuPages.Text("fight9", lvMax)
                    : MenuPages.Text("lifeUI1", ZombieRowRules.BestWave(user, dataIndex) + "/" + lvMax);
            item.tipsNode?.SetActive(!done);
        }
        else
        {
            item.lockPlayNode?.SetActive(true);
            item.isDone?.SetActive(false);
            item.isLock?.SetActive(true);
            if (item.numTipsLab != null) item.numTipsLab.text = MenuPages.Text("fight9", lvMax);
            item.tipsNode?.SetActive(false);
        }
    }

    /// <summary>A row's play press: a charged zombie battle on that map (hard mode cleared).</summary>
    private void PlayRow(int i, LifeUIItem row)
    {
        if (BattleLaunch.Busy) return;
        Gs.mapIndex = i;
        MenuPages.ButtonSound();
        if (Gs.userData.powerData.power < LevelSelectRules.EnergyCost) { BattleLaunch.OpenRefill(); return; }
        if (!BattleLaunch.Take()) return;
        // A zombie battle has no hard mode: left on from the level select it would raise its rewards and enemies.
        Gs.isHard = false;
        BattleLaunch.Run(true, AllLevelKind.stand, lessPower, row?.playBtn?.transform);
    }
}

/// <summary>One zombie-mode row.</summary>
public class LifeUIItem : Component
{
    public GameObject isDone;
    public GameObject isLock;
    public Transform priceUI;
    public Button playBtn;
    public GameObject lockPlayNode;
    public GameObject tipsNode;
    public Text nameLab;
    public Text numTipsLab;
}
