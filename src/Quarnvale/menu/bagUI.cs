/*
 * Builds and redraws the bag page's piece lists and routes the clicks on them. Awake hooks the tab
 * toggles to Choose; Start crafts what the chips allow, then draws the list and the slots. A list
 * is made from scratch each time: CleanUINode empties the three containers, then SetNewItem makes
 * a cell for each piece found in the owned bags. Choose keeps the tab in nowTab, which SetTabState
 * reads when a click or an emptied crafting queue redraws the page. The player's data behind Gs is
 * shared with the slots and the preview: lists skip the pieces equipped there.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The bag's six tabs.</summary>
public enum AllTab { mainGun = 0, head = 1, body = 2, hand = 3, knee = 4, special = 5 }

/// <summary>
/// The menu's gear page (tab 1): the six equipped slots with their markers, the fight power with the attack
/// and life numbers, and a grid of the owned pieces not in use under six tabs (the guns tab ends with the
/// chip cells of the craftable guns). A click on a piece or a slot opens the item detail. Registered as
/// <see cref="GameSet.bagUI"/> while it lives.
/// </summary>
public partial class bagUI : Component
{
    /// <summary>
    /// Guns, armour and chip cells go under ItemNode; the special tab fills the other two
    /// containers. CleanUINode destroys every child of all three, so nothing lasting can be
    /// parented here.
    /// </summary>
    public Transform ItemNode;
    public Transform NbItemNode;
    public Transform NbItemTipsNode;
    public List<GameObject> haveNodes = new List<GameObject>();
    public bagUIItem Item;
    /// <summary>
    /// Slot gets toggle −1 for both gun slots, so their red markers stay off; an empty armour slot
    /// lights its own when HasAny finds a piece of its kind.
    /// </summary>
    public bagUIItem mainGun; public GameObject mainGunCanUp, mainGunLock, mainGunRed;
    public bagUIItem secGun; public GameObject secGunCanUp, secGunLock, secGunRed;
    public bagUIItem head; public GameObject headCanUp, headLock, headRed;
    public bagUIItem body; public GameObject bodyCanUp, bodyLock, bodyRed;
    public bagUIItem hand; public GameObject handCanUp, handLock, handRed;
    public bagUIItem knee; public GameObject kneeCanUp, kneeLock, kneeRed;
    public GameObject GunToggleRed, HeadToggleRed, BodyToggleRed, HandToggleRed, KneeToggleRed, SpecialToggleRed;
    public GameObject DefaultWeapon;
    public GameObject NBWeapon;
    /// <summary>
    /// Choose must set this before any redraw, because SetTabState picks the list from it alone.
    /// </summary>
    public AllTab nowTab = AllTab.mainGun;
    public Text powerShow;
    public Text hitPowerNum;
    public Text lifeMaxNum;
    /// <summary>
    /// Indexed by the AllTab values: Awake pairs each toggle with its handler by position, and an
    /// empty armour slot jumps to its tab through indices 1 to 4. Reordering the list breaks both.
    /// </summary>
    public List<Toggle> allToggle = new List<Toggle>();
    public GameObject nullBagItem;
    public GameObject lineBagItem;
    /// <summary>Template name of the gun-craft preview.</summary>
    public string chipGunDesc = GiveGunDescUI.TemplateName;
    public GridLayoutGroup layOut;
    /// <summary>The crafting queue.</summary>
    public List<Action> allCall = new List<Action>();

    private static GameSet Gs => GameSet.instance;

    /// <summary>The guns of the guns tab, in their fixed order.</summary>
    public static readonly string[] GunOrder =
    {
        "Gun_AK47", "Gun_AK47Gold", "Gun_AK47Pink", "Gun_Glock", "Gun_M4A1", "Gun_M4A1Gold", "Gun_M4A1Pink", "Gun_S1897",
        "Gun_SCAR", "Gun_SCARBlue", "Gun_SCARGold", "Gun_Vector", "Gun_Sniper", "Gun_RPG", "Gun_AK47Orange", "Gun_AK47Sea",
        "Gun_M4A1Cam", "Gun_M4A1Sea", "Gun_SCARSea", "Gun_SCARZebra", "Gun_SniperGreen", "Gun_SniperSea", "Gun_M249Cam",
        "Gun_P90Zebra", "Gun_RPGColor", "Gun_M249", "Gun_P90", "Gun_UZI", "Gun_AK47Purple", "Gun_M4A1Color", "Gun_M249Gold",
        "Gun_P90Sea", "Gun_SniperColor", "Gun_SCARPink", "Gun_Grenade", "Gun_Barrett", "Gun_M76", "Gun_Scorpion",
        "Gun_SCARColor", "Gun_M249Color", "Gun_AK47Color", "Gun_BarrettGold", "Gun_ScorpionCam", "Gun_UZIGold",
        "Gun_P90Purple", "Gun_GrenadeGold",
    };

    /// <summary>The guns that can be crafted from their own chips, in the chip row's order.</summary>
    public static readonly string[] ChipOrder =
    {
        "Gun_GrenadeGold", "Gun_Grenade", "Gun_M249Color", "Gun_Barrett", "Gun_AK47Color", "Gun_SCARColor", "Gun_SCARPink",
        "Gun_P90Purple", "Gun_M4A1Color", "Gun_M249Gold", "Gun_UZIGold", "Gun_ScorpionCam", "Gun_SniperColor", "Gun_M76",
        "Gun_Scorpion", "Gun_AK47Purple", "Gun_M4A1Sea", "Gun_SCARSea", "Gun_AK47Orange", "Gun_SniperGreen", "Gun_SniperSea",
        "Gun_P90Zebra", "Gun_P90", "Gun_SCARGold", "Gun_AK47", "Gun_M4A1", "Gun_M249", "Gun_SCARBlue", "Gun_UZI",
        "Gun_Sniper", "Gun_P90Sea",
    };

    /// <summary>
    /// These ids are in GunOrder too, so their unequipped pieces show under both the guns tab and
    /// the special tab. SetSpecialWeapon pairs each with a tip text by position.
    /// </summary>
    public static readonly string[] SpecialGuns = { "Gun_AK47Gold", "Gun_M4A1Gold", "Gun_SCARGold" };

    public override void Awake()
    {
        Gs.bagUI = this;
        // The preview has to exist before Start, since SetTopItemState dresses it and
        // SetUIPlayerState does nothing without a uiPlayer.
        OpenPreview();
        var actions = new Action<bool>[] { GunChoose, HeadChoose, BodyChoose, HandChoose, KneeChoose, SpecialChoose };
        for (int i = 0; i < allToggle.Count && i < actions.Length; i++)
        {
            // A copy for each pass: the loop variable is shared by all the closures, so reading
            // actions[i] inside the listener would use the index left after the loop ended.
            var act = actions[i];
            allToggle[i]?.onValueChanged.AddListener(on => act(on));
        }
    }

    public override void Start()
    {
        // Queues the crafts and runs the first grant at once; later ones wait for its popup to
        // close, while Start goes on to draw the page. With 25 chips at 10 a piece, two grants are
        // queued and 5 chips remain.
        CheckChipGun();
        // Set without notifying, because a normal change would run Choose, with its click sound
        // and an extra redraw.
        for (int i = 0; i < allToggle.Count; i++) allToggle[i]?.SetIsOnWithoutNotify(i == (int)nowTab);
        DefaultWeapon?.SetActive(nowTab != AllTab.special);
        NBWeapon?.SetActive(nowTab == AllTab.special);
        CleanUINode();
        SetTabState();
        SetTopItemState();
    }

    public override void OnDestroy()
    {
        // Clears the registration only if it is still this page's, so a page that registered
        // itself in the meantime keeps its own.
        if (Gs.bagUI == this) Gs.bagUI = null;
        ClosePreview();
    }

    /// <summary>Destroys every cell of the three lists.</summary>
    public void CleanUINode()
    {
        // A row-filling step still waiting from an earlier redraw would fill the new list.
        StopAllCoroutines();
        // Counts down so that a child leaving its parent does not shift the ones still to be
        // visited.
        foreach (var node in new[] { ItemNode, NbItemNode, NbItemTipsNode })
            if (node != null)
                for (int i = node.childCount - 1; i >= 0; i--) Destroy(node.GetChild(i).gameObject);
    }

    /// <summary>The tab dots, then the list of the tab on show.</summary>
    public void SetTabState()
    {
        SetToggleRedState();
        switch (nowTab)
        {
            case AllTab.mainGun: SetGunItem(); break;
            case AllTab.head: SetHeadItem(); break;
            case AllTab.body: SetBodyItem(); break;
            case AllTab.hand: SetHandItem(); break;
            case AllTab.knee: SetKneeItem(); break;
            case AllTab.special: SetSpecialWeapon(); break;
        }
    }

    public void SetToggleRedState()
    {
        GunToggleRed?.SetActive(Gs.ReturnNewGun());
        HeadToggleRed?.SetActive(Gs.ReturnNewHead());
        BodyToggleRed?.SetActive(Gs.ReturnNewBody());
        HandToggleRed?.SetActive(Gs.ReturnNewHand());
        KneeToggleRed?.SetActive(Gs.ReturnNewKnee());
        SpecialToggleRed?.SetActive(Gs.ReturnNewSpecial());
    }

    /// <summary>Makes one cell under <paramref name="parnet"/>; level −1 shows none, chipShow "" no chip text.</summary>
    public bagUIItem SetNewItem(Action call, string quality, string headSprite, int level, Transform parnet, bool isNew, string chipShow)
    {
        if (Item == null || parnet == null) return null;
        var cell = Instantiate(Item.gameObject, parnet).GetComponent<bagUIItem>();
        cell.gameObject.SetActive(true);
        // The copy may carry listeners over from the template; only the one added below should
        // run.
        cell.click.onClick.RemoveAllListeners();
        cell.click.onClick.AddListener(() =>
        {
            MenuPages.ButtonSound();
            call?.Invoke();
            // Runs after the call so that the dots reflect what it changed, such as a cleared
            // IsNew. The call may also have ended the page, hence the check.
            if (this != null && gameObject != null) SetToggleRedState();
        });
        cell.Draw(quality, headSprite, level, isNew, chipShow);
        return cell;
    }

    // --- lists -------------------------------------------------------------------------------------------

    private void Header(string key)
    {
        // One filler, the title line and two fillers make four children, a whole row by the count
        // of four in FillRows, so the cells after a header start on a new row.
        Filler();
        var line = Instantiate(lineBagItem, ItemNode);
        line.SetActive(true);
        var text = line.transform.Find("Text")?.GetComponent<Text>();
        if (text != null) text.text = MenuPages.Text(key);
        Filler();
        Filler();
    }

    private void Filler()
    {
        var cell = Instantiate(nullBagItem, ItemNode);
        cell.SetActive(true);
    }

    public void SetGunItem()
    {
        CleanUINode();
        Header("bag9");
        var guns = Gs.userData.allGunData;
        foreach (var id in GunOrder)
        {
            var bag = guns.Bag(id);
            var item = Gs.BackGunData(id);
            if (bag != null && item != null) DeaLGun(bag, item, ItemNode);
        }
        ExtendFun.DelayDoFrame(this, 1, FillRows);
    }

    /// <summary>The row-filling step, a frame after the list was made: fillers, the second header, the chip cells.</summary>
    private void FillRows()
    {
        if (ItemNode == null) return;
        // Five gun cells after the four header children make 9, so r is 1 and three fillers bring
        // the count to 12. The outer % 4 turns the 4 of an already full row into 0, which avoids
        // an empty row.
        int r = ItemNode.childCount % 4;
        for (int i = 0; i < (4 - r) % 4; i++) Filler();
        Header("bag10");
        var guns = Gs.userData.allGunData;
        foreach (var id in ChipOrder)
        {
            var bag = guns.Bag(id);
            var item = Gs.BackGunData(id);
            if (bag != null && item != null) DeaLGunChip(bag, item, ItemNode);
        }
    }

    /// <summary>The chip cell of one gun: its own chips against what one piece needs.</summary>
    public void DeaLGunChip(GunBag target, GunObject gunObject, Transform parnet)
    {
        // The count reads as owned/needed, for example 12/50, and level −1 hides the level label.
        // The picture is the first of the gun's heads, whatever grades are owned.
        string id = target.id;
        SetNewItem(() => MenuPages.Open<GiveGunDescUI>(chipGunDesc, Gs.mainManager?.TopUINode)?.SetUIState(id), Gs.BackGunChipBg(id),
            gunObject.head.Count > 0 ? gunObject.head[0] : null, -1, parnet, false, target.chip + "/" + gunObject.chipNum);
    }

    /// <summary>The cells of one gun's pieces that are not equipped.</summary>
    public void DeaLGun(GunBag target, GunObject gunObject, Transform parnet) =>
        AddPieces(GearKind.Gun, target, gunObject, gunObject.isSpecial, parnet);

    private void AddPieces(GearKind kind, IGearBag bag, IGearItem item, bool special, Transform parent)
    {
        var m = Gs.matter;
        foreach (var (key, piece) in bag.Pieces.ToList())
        {
            if (kind.IsEquipped(Gs.userData.useData, key)) continue;
            // The grade, worked out from the piece's level and the item's limits, picks both the
            // frame and the picture. An index outside either list gives null from Pick, which Draw
            // shows as no sprite.
            int grade = Gs.CheckLevel(piece.Level, item.Limit);
            var frames = special ? m.allQualitySpecial : m.allQuality;
            string pieceKey = key;
            var cell = SetNewItem(() => OpenPiece(pieceKey), Pick(frames, grade), Pick(item.Heads, grade), piece.Level, parent, piece.IsNew, "");
            if (cell != null) cell.pieceKey = pieceKey;
        }
    }

    private static string Pick(List<string> list, int i) => list != null && i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>A piece's cell: its badge goes, the tab is redrawn and saved, then its detail opens.</summary>
    private void OpenPiece(string key)
    {
        var kind = GearKind.OfKey(key);
        var piece = kind?.PieceOf(Gs.userData, key);
        // Must come before SetTabState, which draws the badges and dots from this flag, and before
        // the save, which stores it.
        if (piece != null) piece.IsNew = false;
        SetTabState();
        Gs.SaveUserData();
        OpenDetail(key);
    }

    private void OpenDetail(string key)
    {
        // Slots come here directly, without the badge and save steps of OpenPiece.
        var popup = MenuPages.Open<descUI>(Gs.matter?.descUI ?? "descUI", Gs.mainManager?.TopUINode);
        popup?.SetUIState(this, key);
    }

    /// <summary>
    /// Cells follow the order of the ids passed in; an id without a bag or a catalogue entry is
    /// skipped.
    /// </summary>
    private void SetArmourItem(GearKind kind, params string[] ids)
    {
        CleanUINode();
        var owned = kind.Owned(Gs.userData);
        var catalogue = kind.Catalogue(Gs.gameConfig);
        foreach (var id in ids)
        {
            var bag = owned.BagOf(id);
            var item = catalogue.ItemOf(id);
            if (bag != null && item != null) AddPieces(kind, bag, item, false, ItemNode);
        }
    }

    public void SetHeadItem() => SetArmourItem(GearKind.Head, "Head_1", "Head_2", "Head_3");
    public void SetBodyItem() => SetArmourItem(GearKind.Body, "Body_1", "Body_2", "Body_3");
    public void SetHandItem() => SetArmourItem(GearKind.Hand, "Hand_1", "Hand_2", "Hand_3");
    public void SetKneeItem() => SetArmourItem(GearKind.Knee, "Knee_1", "Knee_2", "Knee_3");

    public void SetSpecialWeapon()
    {
        CleanUINode();
        var guns = Gs.userData.allGunData;
        // A missing bag compares as false. The count does not ask whether a piece is equipped,
        // while AddPieces leaves equipped ones out, so haveNodes can be on with no cells below.
        bool any = SpecialGuns.Any(id => guns.Bag(id)?.allGun.Count > 0);
        foreach (var n in haveNodes) n?.SetActive(any);
        if (any)
            foreach (var id in SpecialGuns)
            {
                var item = Gs.BackGunData(id);
                if (item != null) DeaLGun(guns.Bag(id), item, NbItemNode);
            }
        // One text for each entry of SpecialGuns, matched by index: a longer SpecialGuns needs a
        // longer tips array. These cells are drawn at grade 0 whether or not the gun is owned.
        string[] tips = { "fight12", "fight13", "fight14" };
        for (int i = 0; i < SpecialGuns.Length; i++)
        {
            var item = Gs.BackGunData(SpecialGuns[i]);
            string tip = tips[i];
            SetNewItem(() => toast.Show(Gs.mainManager?.UINode, MenuPages.Text(tip)), Pick(Gs.matter.allQualitySpecial, 0),
                item != null ? Pick(item.head, 0) : null, -1, NbItemTipsNode, false, "");
        }
    }

    // --- tabs --------------------------------------------------------------------------------------------

    private void Choose(bool isOn, AllTab tab)
    {
        // Toggles also report being switched off; ignoring that keeps a tab change to one redraw
        // and one sound.
        if (!isOn) return;
        // Only the top padding depends on the tab; the other three sides are carried over.
        if (layOut != null) layOut.padding = new RectOffset(layOut.padding.left, layOut.padding.right, tab == AllTab.mainGun ? -50 : 0, layOut.padding.bottom);
        MenuPages.ButtonSound();
        DefaultWeapon?.SetActive(tab != AllTab.special);
        NBWeapon?.SetActive(tab == AllTab.special);
        nowTab = tab;
        switch (tab)
        {
            // The guns tab goes through SetTabState and so refreshes the dots as well; the other
            // tabs only rebuild their list.
            case AllTab.mainGun: SetTabState(); break;
            case AllTab.head: SetHeadItem(); break;
            case AllTab.body: SetBodyItem(); break;
            case AllTab.hand: SetHandItem(); break;
            case AllTab.knee: SetKneeItem(); break;
            case AllTab.special: SetSpecialWeapon(); break;
        }
    }

    public void GunChoose(bool isOn) => Choose(isOn, AllTab.mainGun);
    public void HeadChoose(bool isOn) => Choose(isOn, AllTab.head);
    public void BodyChoose(bool isOn) => Choose(isOn, AllTab.body);
    public void HandChoose(bool isOn) => Choose(isOn, AllTab.hand);
    public void KneeChoose(bool isOn) => Choose(isOn, AllTab.knee);
    public void SpecialChoose(bool isOn) => Choose(isOn, AllTab.special);
}
