using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The settings panel's level part: level, exp bar and the rewards of the coming level. Drawn from the paid-out level.</summary>
public partial class GameSetUI : Component
{
    public Transform priceNode;
    public Text lvLab;
    public Image bar;
    public Transform allUI;
    public Button closeBtn;

    public override void Awake()
    {
        closeBtn?.onClick.AddListener(CloseMe);
    }

    public override void Start() => SetUIState();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        var table = gs.expConfig?.expDatas;
        int level = gs.userData.level;
        if (bar != null) bar.fillAmount = PlayerLevel.BarFill(table, level, gs.userData.exp);
        if (lvLab != null) lvLab.text = PlayerLevel.Caption(level);
        if (priceNode == null) return;
        foreach (var price in PlayerLevel.NextRewards(table, level))
        {
            var cell = MenuPages.Open<takePriceItem>(gs.matter?.takePriceItemUI ?? RewardTemplates.Cell, priceNode);
            if (cell == null) continue;
            cell.transform.localScale = new System.Numerics.Vector3(0.9f);
            cell.SetUIState(price, true, true);
        }
    }

    /// <summary>The close (its button sounds the press).</summary>
    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }
}
