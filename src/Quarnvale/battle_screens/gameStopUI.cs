/*
 * Shows what the battle's pause offers: a list built from the game manager's applied cards, a
 * detail popup for one card, and a confirmation before leaving. Filling the list takes a filtered
 * snapshot of the records and gives each row a click action that holds its own card. Pressing a
 * row spawns the detail next to the pause screen, not inside it, as the confirmation is too, so
 * the pause screen keeps references to both and must close them itself. A one-way closed flag
 * stops later presses, and resuming ends by clearing the game's stopped state.
 */
using System.Numerics;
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

    public static readonly Vector2 Size = new(780, 120);

    /// <summary>The row template: the card's icon on its grade's background, its name, the doubled mark and the detail button.</summary>
    public static GameObject Build() => Dress(UiKit.Node(null, "checkChooseItem", Vector2.Zero, Size)).gameObject;

    /// <summary>Makes <paramref name="rowNode"/> a row (the pause list's row template is dressed so).</summary>
    public static checkChooseItem Dress(RectTransform rowNode)
    {
        // The image, the row component and the children all hang on the node passed in, so the
        // same method serves a fresh node from Build and the scroll list's own template.
        var row = rowNode.gameObject.AddComponent<Image>();
        row.sprite = Sprites.Get(UiPalette.PanelSprite);
        row.color = UiPalette.PanelLight;
        row.raycastTarget = true;
        var item = row.gameObject.AddComponent<checkChooseItem>();
        item.headBack = UiKit.Picture(row.transform, "headBack", "card/back0", new Vector2(-320, 0), new Vector2(80, 104));
        item.head = UiKit.Picture(row.transform, "head", "card/power", new Vector2(-320, 10), new Vector2(72, 72));
        item.nameLab = UiKit.Label(row.transform, "nameLab", "", UiPalette.BodyFont, new Vector2(-30, 0), new Vector2(440, 70), TextAnchor.MiddleLeft);
        var dbl = UiKit.Label(row.transform, "isDouble", "×2", UiPalette.SmallFont, new Vector2(210, 0), new Vector2(70, 60), bold: true);
        dbl.color = UiPalette.Accent;
        // The mark starts hidden; FillRow later switches it on or off from the record's isDouble.
        dbl.gameObject.SetActive(false);
        item.isDouble = dbl.gameObject;
        item.checkBtn = UiKit.ButtonKey(row.transform, "checkBtn", "pause6", new Vector2(315, 0), new Vector2(130, 90), UiPalette.Blue, fontSize: UiPalette.SmallFont);
        return item;
    }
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

    public override void Awake() => UiBind.Click(closeBtn, CloseMe);

    public void SetUIState(ChooseConfig chooseConfig)
    {
        // Shown is stored before the null test, so a null card makes Shown null while the texts
        // and pictures keep what they displayed before.
        Shown = chooseConfig;
        if (chooseConfig == null) return;
        var gs = GameSet.instance;
        if (nameLab != null) nameLab.text = gs.GetLangValue(chooseConfig.name) ?? "";
        chooseUIItem.SetSprite(head, chooseConfig.head);
        if (desc != null) desc.text = gs.GetLangValue(chooseConfig.desc) ?? "";
        // The card's kind is cast to an int and used as the position in QualityBack, so the order
        // of that list must follow the enum's numeric values. FillRow relies on the same match.
        chooseUIItem.SetSprite(bg, chooseUIItem.At(gs.allChooseConfigData.QualityBack, (int)chooseConfig.kind));
    }

    /// <summary>Closes the detail (no sound).</summary>
    public void CloseMe()
    {
        // Inside a running method this can only equal null when the component's own equality
        // reports a destroyed object that way; there is then no screen left to close.
        if (this == null) return;
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the card's picture, name and plain description, and the close (its way-out).</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("chooseDesc", new Vector2(820, 940), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<chooseDescUI>();
        ui.allUI = panel;
        ui.bg = UiKit.Picture(panel, "bg", "card/back0", new Vector2(0, 250), new Vector2(200, 260));
        ui.head = UiKit.Picture(panel, "head", "card/power", new Vector2(0, 270), new Vector2(160, 160));
        ui.nameLab = UiKit.Label(panel, "nameLab", "", UiPalette.HeadingFont, new Vector2(0, 50), new Vector2(760, 80), bold: true);
        ui.desc = UiKit.Label(panel, "desc", "", UiPalette.BodyFont, new Vector2(0, -100), new Vector2(740, 180));
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "pause7", new Vector2(0, -360), UiPalette.ButtonSize, UiPalette.Grey, ButtonSound.None);
        UiKit.WayOut(screen, ui.closeBtn);
        return root.gameObject;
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
    public ScrollList list;
    public GameObject emptyLab;
    public Button playBtn;
    public Button backBtn;

    /// <summary>
    /// Both flags only go from false to true: listed keeps Start from filling the list again after
    /// an explicit SetUIState, and closed makes PlayGame run once and turns later row and leave
    /// presses into no-ops.
    /// </summary>
    private bool listed, closed;
    private chooseDescUI detail;
    private tipsUI dialog;
    private static GameSet gs => GameSet.instance;

    public bool Closed => closed;
    /// <summary>
    /// Turns a reference that merely compares equal to null, as a destroyed popup does, into a real
    /// null, because ?. and ?? in callers do not use the overloaded comparison.
    /// </summary>
    public chooseDescUI Detail => detail != null ? detail : null;
    public tipsUI Dialog => dialog != null ? dialog : null;

    public override void Awake()
    {
        UiBind.Click(playBtn, PlayGame);
        UiBind.Click(backBtn, BackToMain);
    }

    public override void Start()
    {
        // Fills the list only if whoever opened the screen has not already called SetUIState.
        if (!listed) SetUIState();
    }

    /// <summary>Lists the applied cards in the order they were applied.</summary>
    public void SetUIState()
    {
        listed = true;
        // A missing manager or list counts as no cards, and records without a card are dropped
        // before counting, so the empty label and the row count agree. ToList makes a snapshot:
        // cards applied later appear only after another SetUIState.
        var records = (gs.gameManager?.userChooseConfigs ?? new List<UserChooseConfig>()).Where(r => r?.choose != null).ToList();
        shownRecords = records;
        if (emptyLab != null) emptyLab.SetActive(records.Count == 0);
        if (list != null)
        {
            // The callback reads the captured local list whose count was just passed, so index i
            // stays within range even if shownRecords is replaced by a later call.
            list.SetItems(records.Count, (i, rt) => FillRow(rt.GetComponent<checkChooseItem>(), records[i]));
            return;
        }
        if (ItemNode == null) return;
        // Walking from the last child down keeps the remaining indexes valid whether a child
        // leaves the parent at once or later.
        for (int i = ItemNode.childCount - 1; i >= 0; i--) Destroy(ItemNode.GetChild(i).gameObject);
        foreach (var record in records)
        {
            // An unregistered template gives a null object, and FillRow then returns at its first
            // test, so that record is skipped without an error.
            var go = Templates.IsRegistered(Item ?? "") ? Templates.Spawn(Item, ItemNode) : null;
            FillRow(go?.GetComponent<checkChooseItem>(), record);
        }
    }

    private List<UserChooseConfig> shownRecords = new();

    /// <summary>The applied cards as listed, in order (tests).</summary>
    public IReadOnlyList<UserChooseConfig> Rows => shownRecords;

    private void FillRow(checkChooseItem row, UserChooseConfig record)
    {
        if (row == null || record?.choose == null) return;
        var card = record.choose;
        chooseUIItem.SetSprite(row.headBack, chooseUIItem.At(gs.allChooseConfigData.QualityBack, (int)card.kind));
        chooseUIItem.SetSprite(row.head, card.head);
        if (row.nameLab != null) row.nameLab.text = gs.GetLangValue(card.name) ?? "";
        // Set in both directions, not just switched on, so a row filled a second time does not
        // keep the mark of its former record.
        if (row.isDouble != null) row.isDouble.SetActive(record.isDouble);
        // The click action holds the card itself and not a row index, so it opens the right detail
        // even if the row order changes afterwards.
        UiBind.Click(row.checkBtn, () => OpenDetail(card));
    }

    /// <summary>
    /// Keeps at most one detail open by closing the current one before spawning the next. When the
    /// template name is empty or unregistered, the old detail still closes, detail becomes null and
    /// nothing new appears.
    /// </summary>
    private void OpenDetail(ChooseConfig card)
    {
        if (closed) return;
        if (detail != null) detail.CloseMe();
        var template = gs.matter?.chooseDesc;
        var go = !string.IsNullOrEmpty(template) && Templates.IsRegistered(template) ? Templates.Spawn(template, transform.parent) : null;
        detail = go?.GetComponent<chooseDescUI>();
        detail?.SetUIState(card);
    }

    /// <summary>Resumes the battle.</summary>
    public void PlayGame()
    {
        if (closed) return;
        // Set before anything is closed, so a press that arrives during the closing returns at the
        // test above.
        closed = true;
        // The detail and the dialog were created under this screen's parent, so closing this
        // screen alone would leave them standing.
        if (detail != null) detail.CloseMe();
        if (dialog != null) dialog.CloseMe();
        UiScreen.CloseOf(this);
        gs.SetGameState(false);
    }

    /// <summary>Asks before leaving for the menu (no sound on the press).</summary>
    public void BackToMain()
    {
        if (closed) return;
        // A second press is ignored while the dialog exists; once it is destroyed the comparison
        // gives null and a new one can be shown.
        if (dialog != null) return;
        // The text marks its line breaks with an asterisk, so "a*b" is shown on two lines; a
        // missing text becomes an empty one.
        var text = (gs.GetLangValue("ingame6") ?? "").Replace("*", "\n");
        dialog = tipsUI.Show(transform.parent, Leave, text);
    }

    private static void Leave()
    {
        // The time scale is global and outlives a scene load, so without this reset the menu could
        // start with the battle's stopped time. The multiplier on the shared GameSet is put back
        // to 1 for the same reason.
        Time.timeScale = 1f;
        gs.gameTimeMul = 1f;
        SceneManager.LoadScene(MainScene.Name);
    }

    /// <summary>The template: the list of applied cards, resume (its way-out) and leave.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("gameStopUI", new Vector2(900, 1500), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<gameStopUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "pause1", UiPalette.TitleFont, new Vector2(0, 650), new Vector2(840, 100), bold: true);
        UiKit.LabelKey(panel, "listTitle", "pause2", UiPalette.BodyFont, new Vector2(0, 550), new Vector2(840, 70)).color = UiPalette.TextMuted;
        // The row height comes from checkChooseItem.Size, so changing that size also changes the
        // list's spacing. The template handed back must be dressed, since FillRow looks up its
        // checkChooseItem component.
        ui.list = UiKit.ScrollList(panel, "ItemNode", new Vector2(0, 90), new Vector2(800, 820), checkChooseItem.Size.Y, out var rowTemplate);
        checkChooseItem.Dress(rowTemplate);
        // With list set, SetUIState returns before it uses ItemNode; the spawning loop serves a
        // layout that has a node but no scroll list.
        ui.ItemNode = ui.list.content;
        ui.emptyLab = UiKit.LabelKey(panel, "emptyLab", "pause5", UiPalette.BodyFont, new Vector2(0, 300), new Vector2(800, 70)).gameObject;
        ui.emptyLab.GetComponent<Text>().color = UiPalette.TextMuted;
        ui.playBtn = UiKit.ButtonKey(panel, "playBtn", "pause3", new Vector2(0, -460), UiPalette.ButtonSize);
        ui.backBtn = UiKit.ButtonKey(panel, "backBtn", "pause4", new Vector2(0, -610), UiPalette.ButtonSize, UiPalette.Grey, ButtonSound.None);
        UiKit.WayOut(screen, ui.playBtn);
        return root.gameObject;
    }
}
