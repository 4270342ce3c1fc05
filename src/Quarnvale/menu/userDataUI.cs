using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The menu's top bar: level and exp bar, energy with its add button, rock and coin, settings. Its redraw
/// is where the player level is derived from the experience and a level-up is paid out and announced;
/// every menu change of currencies, energy or experience calls it. It keeps no state of its own.
/// </summary>
public class userDataUI : Component
{
    public Image levelBar;
    public Text levelLab;
    public Text powerLab;
    public Text rockLab, coinLab;
    public Image powerBar;
    public Button AddPowerBtn;
    /// <summary>Where flying rock lands (mission page, rock bag).</summary>
    public Transform rockIma;
    public Animation rockAni;
    /// <summary>The settings panel template.</summary>
    public string SetUI = MenuScreens.SetUI;

    /// <summary>
    /// Redraws the bar and pays out a pending level-up. False when it opened the level-up popup (whose
    /// close runs <paramref name="call"/>); true otherwise, without running <paramref name="call"/>.
    /// </summary>
    public bool SetUIState(Action call)
    {
        var gs = GameSet.instance;
        var user = gs.userData;
        var table = gs.expConfig?.expDatas;
        int index = PlayerLevel.Index(table, user.exp);
        bool result = true;
        if (user.level < index)
        {
            var rewards = PlayerLevel.LevelUpRewards(table, user.level, index);
            foreach (var price in rewards) gs.AddPrice(price);
            user.level = index;
            UiSound.Play(gs.matter?.toastDefault);
            var parent = gs.mainManager != null ? gs.mainManager.TopUINode : null;
            var popup = MenuPages.Open<takePriceUI>(gs.matter?.takePriceUpUI ?? RewardTemplates.LevelUpList, parent);
            if (popup != null)
            {
                popup.SetUIState(rewards, call);
                var lv = popup.allUI != null ? popup.allUI.Find("LV")?.GetComponent<Text>() : null;
                if (lv != null) lv.text = (index + 1).ToString();
                result = false;
            }
        }

        if (levelBar != null) levelBar.fillAmount = PlayerLevel.BarFill(table, index, user.exp);
        if (levelLab != null) levelLab.text = PlayerLevel.Caption(index);
        user.missionData.mainMission.expMission.nowIndex = index;
        gs.SaveUserData();

        int power = user.powerData.power;
        int cap = gs.matter?.powerMax ?? 0;
        if (powerLab != null) powerLab.text = power + "/" + cap;
        if (powerBar != null) powerBar.fillAmount = cap > 0 ? Math.Min(1f, power / (float)cap) : 1f;
        if (rockLab != null) rockLab.text = user.rock.ToString();
        if (coinLab != null) coinLab.text = user.coin.ToString();
        bool below = power < cap;
        if (AddPowerBtn != null) AddPowerBtn.interactable = below;
        if (below) gs.CheckPoint($"ad_{gs.Cohort}_freevitality_show");
        return result;
    }

    /// <summary>The add button: the refill popup over the tabs.</summary>
    public void openAddPower()
    {
        var gs = GameSet.instance;
        gs.CheckPoint("btn_vitality");
        MenuPages.Open(gs.matter?.addPowerUI ?? MenuScreens.AddPowerUI, gs.mainManager?.UINode);
    }

    /// <summary>The settings button: the settings panel above everything.</summary>
    public void OpenSetUI()
    {
        MenuPages.ButtonSound();
        MenuPages.Open(SetUI, GameSet.instance.mainManager?.TopUINode);
    }
}
