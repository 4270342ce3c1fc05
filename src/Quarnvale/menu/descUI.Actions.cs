/*
 * Wires the detail popup's buttons to the state SetDataState last read, and changes the player's
 * save when one is pressed. The Set…State methods run at each redraw and decide which buttons show
 * and what they do; the handlers look the piece up again, because the save can change between draw
 * and press. Slot changes end in Done, which saves, redraws the bag and closes, while upgrades
 * save and redraw the popup in place. Dismantling and equipping a gun go through two dialogs,
 * killUI and mainOrSecUI, which call back into the popup after the player chooses.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The detail popup's five actions and its cost row. Each press re-reads the record: a piece gone from its
// bag closes the popup without effect, and the main gun is never dismantled or taken out.
public partial class descUI
{
    /// <summary>
    /// A null action leaves the button with no listener, so it can be shown greyed out as well as
    /// hidden.
    /// </summary>
    private static void Bind(Button b, Action a, bool show = true, bool interactable = true)
    {
        if (b == null) return;
        // The buttons are bound again at each redraw; without this, one press would run the action
        // once per earlier redraw.
        b.onClick.RemoveAllListeners();
        b.gameObject.SetActive(show);
        b.interactable = interactable;
        if (a != null) b.onClick.AddListener(a);
    }

    private static void Label(Button b, string text)
    {
        // Finds the caption by the child name "Text", which ActionButton gives it; a button
        // without that child is left as it is.
        var t = b?.transform.Find("Text")?.GetComponent<Text>();
        if (t != null) t.text = text;
    }

    /// <summary>The live piece, or null (the popup then closes without effect).</summary>
    private IGearPiece Live()
    {
        // kind stays null when the key matched no gear kind, and that counts as a missing piece
        // too.
        var piece = kind?.PieceOf(Gs.userData, targetId);
        if (piece == null)
        {
            Log.Warn($"'{targetId}' is no longer owned; the detail closes");
            CloseMe();
        }
        return piece;
    }

    /// <summary>
    /// Compares with the save as it is now, unlike isMainGun, which dates from the last
    /// SetDataState.
    /// </summary>
    private bool IsMainNow() => targetId == Gs.userData.useData.mainGunUsing;

    /// <summary>
    /// For the main gun the button stays visible but greyed, whereas take out is hidden altogether.
    /// </summary>
    public void SetDeleBtnState() => Bind(deleBtn, isMainGun ? null : Dismantle, true, !isMainGun);

    public void SetTakeOutBtnState() => Bind(takeOutBtn, TakeOut, isUsing && !isMainGun);

    /// <summary>
    /// Three cases: hidden for an equipped piece, active for an unlocked one, and greyed with the
    /// required level for a locked one.
    /// </summary>
    public void SetTakeOnBtnState()
    {
        if (isUsing) { Bind(takeOnBtn, null, false); return; }
        if (isUnlock) { Bind(takeOnBtn, TakeOn); Label(takeOnBtn, MenuPages.Text("desc19")); }
        else
        {
            Bind(takeOnBtn, null, true, false);
            // Adds one to the stored level for display: a stored unlock level of 4 reads as 5.
            Label(takeOnBtn, MenuPages.Text("desc20", kind.UnlockLevel(Gs.matter) + 1));
        }
    }

    public void SetChangeBtnState()
    {
        var use = Gs.userData.useData;
        // Tests the opposite slot, since the shown gun already fills its own; the swap is offered
        // only when both slots are filled.
        bool show = equip == AllEquip.Gun && isUsing &&
                    (isMainGun ? !string.IsNullOrEmpty(use.secGunUsing) : !string.IsNullOrEmpty(use.mainGunUsing));
        Bind(changeBtn, Change, show);
    }

    /// <summary>
    /// One rule, DetailRules.Upgrade, picks the state here and is asked again in PaidUpgrade, so
    /// caption and action follow the same decision.
    /// </summary>
    public void SetUpBtnState()
    {
        var piece = kind.PieceOf(Gs.userData, targetId);
        var state = DetailRules.Upgrade(Gs.userData, kind, gearItem, piece, Gs.matter?.adUpGun);
        adIcon?.SetActive(state == DetailRules.UpState.Ad);
        switch (state)
        {
            case DetailRules.UpState.Last:
                Bind(upBtn, null, true, false); Label(upBtn, MenuPages.Text("desc18")); break;
            case DetailRules.UpState.Paid:
                Bind(upBtn, PaidUpgrade); Label(upBtn, MenuPages.Text("desc7")); break;
            case DetailRules.UpState.Ad:
                Bind(upBtn, AdUpgrade);
                // Shows the level the ad would lead to, counted from one: stored level 14 with 2
                // steps gives 14 + 2 + 1 = 17.
                Label(upBtn, MenuPages.Text("matter33", nowLevel + DetailRules.AdSteps(Gs.matter.adUpGun, nowLevel, MaxLevel) + 1));
                // Sent when the ad state is drawn, not when the button is pressed.
                Gs.CheckPoint($"ad_{Gs.Cohort}_adUpGun_show");
                break;
            default:
                Bind(upBtn, null, true, false); Label(upBtn, MenuPages.Text("desc7")); break;
        }
        if (upBtn != null) upBtn.pays = state == DetailRules.UpState.Ad;
    }

    /// <summary>The cost row: coin, rock, chips (scaled 0.72) and chips plus, each only when not 0.</summary>
    public void SetUpUIState()
    {
        if (upNeedNode == null) return;
        for (int i = upNeedNode.childCount - 1; i >= 0; i--) Destroy(upNeedNode.GetChild(i).gameObject);
        // Levels count from zero, so with 10 rows level 9 is the last and has no next cost; the
        // row then stays empty.
        if (upPay == null || nowLevel >= MaxLevel - 1) return;
        var u = Gs.userData;
        var owned = kind.Owned(u);
        // Pairs each price with what the player holds; the flag marks the cells to shrink, so
        // chips plus keeps its full size.
        var cells = new (AllObject kind, int need, int have, bool small)[]
        {
            (AllObject.Coin, upPay.coin, u.coin, true), (AllObject.Rock, upPay.rock, u.rock, true),
            (kind.chipKind, upPay.chip, owned.Chip, true), (kind.chipPlusKind, upPay.chipPlus, owned.ChipPlus, false),
        };
        foreach (var c in cells)
        {
            if (c.need == 0) continue;
            var cell = MenuPages.Open<takePriceItem>(Gs.matter?.takePriceItemUI ?? RewardTemplates.Cell, upNeedNode);
            if (cell == null) continue;
            cell.SetUIStateForUp(c.kind, c.need, c.have);
            if (c.small) cell.transform.localScale = new Vector3(0.72f);
        }
    }

    private void Done()
    {
        // Saves before the bag redraws, and closes last because CallFather still needs this
        // popup's father.
        Gs.SaveUserData();
        CallFather();
        CloseMe();
    }

    public void TakeOn()
    {
        if (Live() == null) return;
        MenuPages.ButtonSound();
        // Other gear goes straight into slot 0; a gun has two slots, so the player must choose.
        if (equip != AllEquip.Gun)
        {
            UiSound.Play(Gs.matter?.takeOn);
            kind.SetSlot[0](Gs.userData.useData, targetId);
            Done();
            return;
        }
        // Opened beside the popup rather than inside it, because ToSlot closes the popup while the
        // dialog's own handler is still running.
        var dialog = MenuPages.Open<mainOrSecUI>(mainOrSecUI, transform.parent);
        dialog?.SetUIState(() => ToSlot(0), () => ToSlot(1));
    }

    /// <summary>
    /// Slot 0 is main and 1 is secondary, so 1 - slot is the other one. Ownership is checked again
    /// because the dialog may have stood open for a while.
    /// </summary>
    private void ToSlot(int slot)
    {
        if (Live() == null) return;
        UiSound.Play(Gs.matter?.takeOn);
        var use = Gs.userData.useData;
        // The other slot never ends up holding the same piece.
        if (GearKind.Gun.GetSlot[1 - slot](use) == targetId) GearKind.Gun.SetSlot[1 - slot](use, "");
        GearKind.Gun.SetSlot[slot](use, targetId);
        Done();
    }

    public void TakeOut()
    {
        // Checks the main gun against the save, since the button's visibility reflects only the
        // last redraw.
        if (Live() == null || IsMainNow()) return;
        MenuPages.ButtonSound();
        var use = Gs.userData.useData;
        // GetSlot and SetSlot are parallel arrays: index s reads and writes the same slot.
        for (int s = 0; s < kind.SetSlot.Length; s++)
            if (kind.GetSlot[s](use) == targetId) kind.SetSlot[s](use, "");
        Done();
    }

    public void Change()
    {
        if (Live() == null) return;
        MenuPages.ButtonSound();
        var use = Gs.userData.useData;
        // Swapping with an empty slot would move the gun rather than exchange two, and could leave
        // the main slot empty, so the popup just closes.
        if (string.IsNullOrEmpty(use.mainGunUsing) || string.IsNullOrEmpty(use.secGunUsing)) { CloseMe(); return; }
        (use.mainGunUsing, use.secGunUsing) = (use.secGunUsing, use.mainGunUsing);
        Done();
    }

    public void Dismantle()
    {
        if (Live() == null || IsMainNow()) return;
        MenuPages.ButtonSound();
        var confirm = MenuPages.Open<killUI>(killUI, transform.parent);
        // Nothing is removed here: killUI removes the piece and pays the refund, then runs this
        // callback to redraw the bag and close the popup.
        confirm?.SetUIState(targetId, killGive, () => { CallFather(); CloseMe(); });
    }

    /// <summary>
    /// Shared by both upgrade paths. Missions advance by one per upgrade, however many levels it
    /// gives. The caller must have checked that the piece exists, and saves afterwards.
    /// </summary>
    private void Upgraded(int levels)
    {
        var u = Gs.userData;
        UiSound.Play(Gs.matter?.toastUpSuccess);
        u.missionData.dayMission.upGunMission.nowIndex += 1;
        u.missionData.mainMission.upGunMission.nowIndex += 1;
        var piece = kind.PieceOf(u, targetId);
        piece.Level += levels;
    }

    /// <summary>
    /// Shows the gain over nowPower, the power at the last redraw, so it must run after the level
    /// rises and before SetAllState refreshes nowPower.
    /// </summary>
    private void PowerToast() =>
        toast.Show(Gs.mainManager?.TopUINode, MenuPages.Text("desc31", Gs.DealPower(targetId, -1) - nowPower));

    public void PaidUpgrade()
    {
        var piece = Live();
        if (piece == null) return;
        var u = Gs.userData;
        // The live record decides: a second popup of the same kind may have spent the chips meanwhile.
        if (DetailRules.Upgrade(u, kind, gearItem, piece, Gs.matter?.adUpGun) != DetailRules.UpState.Paid) { SetAllState(); return; }
        // Read before Upgraded raises the level: a piece at level 4 pays the price of row 5, the
        // one the cost row showed.
        var pay = gearItem.PayOf(piece.Level + 1);
        var owned = kind.Owned(u);
        Upgraded(1);
        u.coin -= pay.coin;
        u.rock -= pay.rock;
        owned.Chip -= pay.chip;
        owned.ChipPlus -= pay.chipPlus;
        // piece.Level is already the new level here: going from 13 to 14 gives 15 % 15 == 0 and
        // grants an ad upgrade. One not yet spent is kept, not added to.
        if (!piece.CanADUp && (piece.Level + 1) % 15 == 0) piece.CanADUp = true;
        Gs.SaveUserData();
        Gs.mainManager?.userDataUI?.SetUIState(null);
        PowerToast();
        CallFather();
        SetAllState();
    }

    /// <summary>
    /// Only requests the offer; the levels are given in AdReward once the offer pays out.
    /// </summary>
    public void AdUpgrade()
    {
        if (Live() == null) return;
        adOffer?.Request();
    }

    /// <summary>The player's first ad upgrade needs no video; asked once at the press, it uses the waiver up.</summary>
    private bool FirstAdIsFree()
    {
        var noAd = Gs.userData.noAdConfig;
        if (!noAd.canNoAdUp) return false;
        // Spent and saved before the answer is given, so the waiver cannot be used again after a
        // restart.
        noAd.canNoAdUp = false;
        Gs.SaveUserData();
        Log.Info("广告给免了");
        return true;
    }

    /// <summary>
    /// The record may have changed while the ad ran, so ownership, the ad flag and the step count
    /// are checked afresh; if nothing can be given, the popup only redraws.
    /// </summary>
    private void AdReward()
    {
        var piece = kind.PieceOf(Gs.userData, targetId);
        if (piece == null) { CloseMe(); return; }
        int steps = DetailRules.AdSteps(Gs.matter?.adUpGun, piece.Level, MaxLevel);
        if (!piece.CanADUp || steps <= 0) { SetAllState(); return; }
        Upgraded(steps);
        // Uses up the grant; PaidUpgrade sets it again at a later multiple of 15.
        piece.CanADUp = false;
        Gs.SaveUserData();
        PowerToast();
        CallFather();
        SetAllState();
    }
}

/// <summary>The dismantle confirmation: the refund cells, yes (pays once, while the piece is still owned) and no.</summary>
public class killUI : Component
{
    public Transform ItemNode;
    public takePriceItem Item;
    public Button yesBtn, noBtn;
    public Transform allUI;

    private string priceID;
    private MoneyConfig refund;
    private Action call;

    public void SetUIState(string priceID, MoneyConfig moneyConfig, Action call)
    {
        this.priceID = priceID;
        // A null refund becomes an empty one, so Yes can add its amounts without a check.
        refund = moneyConfig ?? new MoneyConfig();
        this.call = call;
        var kind = GearKind.OfKey(priceID);
        if (ItemNode != null && kind != null)
            foreach (var price in DetailRules.RefundPrices(refund, kind))
            {
                // Clones the inactive template, hence the activation below. Cells from an earlier
                // call are not cleared, so call this once per opened dialog.
                var cell = Instantiate(Item.gameObject, ItemNode).GetComponent<takePriceItem>();
                cell.gameObject.SetActive(true);
                cell.SetUIState(price, true, true);
            }
        yesBtn?.onClick.RemoveAllListeners();
        yesBtn?.onClick.AddListener(Yes);
        noBtn?.onClick.RemoveAllListeners();
        noBtn?.onClick.AddListener(CloseMe);
    }

    private void Yes()
    {
        var gs = GameSet.instance;
        var u = gs.userData;
        var kind = GearKind.OfKey(priceID);
        var bag = kind?.BagOf(u, priceID);
        // Pays only while the piece is still in its bag: a second confirmation of the same piece pays nothing.
        if (bag == null || bag.Find(priceID) == null || priceID == u.useData.mainGunUsing)
        {
            CloseMe();
            return;
        }
        // Removed before paying; this removal is what makes the lookup above fail for a second
        // confirmation.
        bag.Remove(priceID);
        // Empties a slot that still names the piece, such as the secondary gun's, so that no slot
        // refers to gear that is gone.
        for (int s = 0; s < kind.SetSlot.Length; s++)
            if (kind.GetSlot[s](u.useData) == priceID) kind.SetSlot[s](u.useData, "");
        var owned = kind.Owned(u);
        u.coin += refund.coin;
        u.rock += refund.rock;
        owned.Chip += refund.chip;
        owned.ChipPlus += refund.chipPlus;
        gs.SaveUserData();
        gs.mainManager?.userDataUI?.SetUIState(null);
        var view = MenuPages.Open<UIAwardView>(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, transform.parent);
        view?.SetUIState(DetailRules.RefundPrices(refund, kind), () => { }, true, 3f, "", false);
        // The callback is taken out of its field so it runs once, and runs after this dialog
        // closes and the save is written, so the bag redraws without the piece.
        var then = call;
        call = null;
        CloseMe();
        then?.Invoke();
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }
}

/// <summary>The main-or-secondary dialog of a gun's take on, with the two equipped guns shown.</summary>
public class mainOrSecUI : Component
{
    public Button ToMainBtn, ToSecBtn;
    public bagUIItem mainGun, secGun;
    public Transform allUI;
    public Button cancelBtn;

    /// <summary>
    /// The guns are drawn once, on opening, straight from the save; SetUIState only supplies the
    /// two choices.
    /// </summary>
    public override void Awake()
    {
        GameSet.instance.mainOrSecUI = this;
        cancelBtn?.onClick.AddListener(CloseMe);
        SetItemState();
    }

    public override void OnDestroy()
    {
        // A newer dialog may have registered itself meanwhile, and its reference must survive this
        // one's destruction.
        if (GameSet.instance.mainOrSecUI == this) GameSet.instance.mainOrSecUI = null;
    }

    public void SetUIState(Action callToMain, Action callToSec)
    {
        Bind(ToMainBtn, callToMain);
        Bind(ToSecBtn, callToSec);
    }

    private void Bind(Button b, Action a)
    {
        if (b == null) return;
        b.onClick.RemoveAllListeners();
        // The choice runs first and the dialog then closes itself, even if the choice found the
        // piece gone.
        b.onClick.AddListener(() =>
        {
            MenuPages.ButtonSound();
            a?.Invoke();
            CloseMe();
        });
    }

    public void SetItemState()
    {
        var gs = GameSet.instance;
        Draw(mainGun, gs.userData.useData.mainGunUsing);
        Draw(secGun, gs.userData.useData.secGunUsing);
    }

    private static void Draw(bagUIItem cell, string key)
    {
        if (cell == null) return;
        var gs = GameSet.instance;
        var piece = GearKind.Gun.PieceOf(gs.userData, key);
        // An empty slot, a missing piece or an unknown gun all end as null, which hides the cell's
        // contents.
        var gun = piece != null ? gs.BackGunData(SaveRepair.GearId(key)) : null;
        cell.All?.SetActive(gun != null);
        if (gun == null) return;
        int grade = gs.CheckLevel(piece.Level, gun.levelLimit);
        var frames = gun.isSpecial ? gs.matter.allQualitySpecial : gs.matter.allQuality;
        // The grade indexes both lists; one past the end, such as grade 5 of 5 frames, draws null
        // instead of throwing.
        cell.Draw(grade < frames.Count ? frames[grade] : null, grade < gun.head.Count ? gun.head[grade] : null, piece.Level, false, null);
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }
}
