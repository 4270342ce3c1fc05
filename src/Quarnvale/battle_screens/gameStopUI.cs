using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One row of the pause screen: an applied buff card, whose button opens its detail.</summary>
public class checkChooseItem : Component
{
    public Image head;
    public Text nameLab;
    public Button checkBtn;
    public GameObject isDouble;
    public Image headBack;
}

/// <summary>The detail of one applied buff card, beside the pause screen.</summary>
public class chooseDescUI : Component
{
    public Text nameLab;
    public Image head;
    public Text desc;
    public Image bg;
    public Transform allUI;
    public Button closeBtn;

    public ChooseConfig Shown { get; private set; }

    public override void Awake()
    {
        if (allUI != null) UiKit.PopIn(allUI);
        UiBind.Click(closeBtn, CloseMe);
    }

    public void SetUIState(ChooseConfig chooseConfig)
    {
        Shown = chooseConfig;
        if (chooseConfig == null) return;
        var gs = GameSet.instance;
        if (nameLab != null) nameLab.text = gs.GetLangValue(chooseConfig.name) ?? "";
        chooseUIItem.SetSprite(head, chooseConfig.head);
        if (desc != null) desc.text = gs.GetLangValue(chooseConfig.desc) ?? "";
        chooseUIItem.SetSprite(bg, chooseUIItem.At(gs.allChooseConfigData.QualityBack, (int)chooseConfig.kind));
    }

    /// <summary>Closes the detail (no sound).</summary>
    public void CloseMe()
    {
        if (this == null) return;
        Destroy(gameObject);
    }
}

/// <summary>
/// The battle's pause: the buff cards applied so far (each opens its detail), resume, and leave for the menu
/// after a yes/no. The battle stays stopped while it is open; resuming closes the detail and the dialog too.
/// </summary>
public class gameStopUI : Component
{
    /// <summary>Template name of a row.</summary>
    public string Item = BattleScreens.PauseRow;
    public Transform ItemNode;
    public Transform allUI;
    public Button playBtn;
    public Button backBtn;

    private bool listed, closed;
    private chooseDescUI detail;
    private tipsUI dialog;
    private static GameSet gs => GameSet.instance;

    public bool Closed => closed;
    public chooseDescUI Detail => detail != null ? detail : null;
    public tipsUI Dialog => dialog != null ? dialog : null;

    public override void Awake()
    {
        if (allUI != null) UiKit.PopIn(allUI);
        UiBind.Click(playBtn, PlayGame);
        UiBind.Click(backBtn, BackToMain);
    }

    public override void Start()
    {
        if (!listed) SetUIState();
    }

    /// <summary>Lists the applied cards in the order they were applied.</summary>
    public void SetUIState()
    {
        listed = true;
        if (ItemNode == null) return;
        for (int i = ItemNode.childCount - 1; i >= 0; i--) Destroy(ItemNode.GetChild(i).gameObject);
        var records = gs.gameManager?.userChooseConfigs;
        if (records == null) return;
        foreach (var record in records)
        {
            var card = record?.choose;
            if (card == null) continue;
            var go = Templates.IsRegistered(Item ?? "") ? Templates.Spawn(Item, ItemNode) : null;
            var row = go?.GetComponent<checkChooseItem>();
            if (row == null) continue;
            chooseUIItem.SetSprite(row.headBack, chooseUIItem.At(gs.allChooseConfigData.QualityBack, (int)card.kind));
            chooseUIItem.SetSprite(row.head, card.head);
            if (row.nameLab != null) row.nameLab.text = gs.GetLangValue(card.name) ?? "";
            if (row.isDouble != null) row.isDouble.SetActive(record.isDouble);
            UiBind.Click(row.checkBtn, () => OpenDetail(card));
        }
    }

    private void OpenDetail(ChooseConfig card)
    {
        if (closed) return;
        UiSound.Play(gs.matter?.btn);
        if (detail != null) Destroy(detail.gameObject);
        var template = gs.matter?.chooseDesc;
        var go = !string.IsNullOrEmpty(template) && Templates.IsRegistered(template) ? Templates.Spawn(template, transform.parent) : null;
        detail = go?.GetComponent<chooseDescUI>();
        detail?.SetUIState(card);
    }

    /// <summary>Resumes the battle.</summary>
    public void PlayGame()
    {
        if (closed) return;
        closed = true;
        UiSound.Play(gs.matter?.btn);
        if (detail != null) Destroy(detail.gameObject);
        if (dialog != null) Destroy(dialog.gameObject);
        Destroy(gameObject);
        gs.SetGameState(false);
    }

    /// <summary>Asks before leaving for the menu (no sound on the press).</summary>
    public void BackToMain()
    {
        if (closed) return;
        if (dialog != null) return;
        var text = (gs.GetLangValue("ingame6") ?? "").Replace("*", "\n");
        dialog = tipsUI.Show(transform.parent, Leave, text);
    }

    private static void Leave()
    {
        Time.timeScale = 1f;
        gs.gameTimeMul = 1f;
        SceneManager.LoadScene(MainScene.Name);
    }
}
