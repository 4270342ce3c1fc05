/*
 * Presents the lucky wheel and plays a spin whose result `WheelRules` has already chosen.
 * `RotateStart` gets the result and runs the highlight to its slot, then `Blink` and `Finish`
 * follow as completion steps. `Finish` opens either the multiplier popup or the award view.
 * `Update` separately keeps the spin count and its countdown current, and saves when the count
 * changes. The `spinning` flag spans the whole chain and blocks a second spin or a close.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One slot of the wheel: its reward cell and, for a prize slot, the prize it shows.</summary>
public class RotateItem : Component
{
    public takePriceItem price;
    /// <summary>
    /// Set by `SetUIState`; stays null on multiplier slots and is null on a prize slot that has no
    /// prize.
    /// </summary>
    public NineBox data;
}

/// <summary>
/// The lucky wheel: six prize slots and two multiplier slots on a ring of eight. A spin is decided,
/// paid and saved when it starts (<see cref="WheelRules.Spin"/>); the 3 s run, the blinks and the
/// award view only show it, and spin, close and Esc wait for its finish.
/// </summary>
public class luckRotateUI : Component
{
    public Transform allUI;
    public Image select;
    /// <summary>
    /// In ring order, so the index is the slot number that `PlaceSelect` and `WheelSpin.target`
    /// use. The multiplier slots are in here too, and `allMulItem` lists them again.
    /// </summary>
    public List<RotateItem> allItem = new();
    public List<RotateItem> allMulItem = new();
    public Text useNum;
    public Text timeTips;
    public GameObject mul5Tips;
    public GameObject mul10Tips;
    public string luckMulUI = LuckMulUI.TemplateName;
    public UiPulse adAni;
    public UiPulse payAni;
    public UiButton spinBtn;
    public UiButton addBtn;
    public UiButton closeBtn;
    /// <summary>
    /// The current or last highlight run, kept so that the next spin can kill it.
    /// </summary>
    public Tween nowAni;
    /// <summary>True from a spin's start to its finish.</summary>
    public bool spinning;

    public const string TemplateName = "LuckRotateUI";

    public override void Awake()
    {
        var gs = GameSet.instance;
        gs.CheckPoint($"ad_{gs.Cohort}_add3LuckRotate_show");
        spinBtn.onClick.RemoveAllListeners();
        spinBtn.onClick.AddListener(RotateStart);
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(CloseMe);
        RewardedAdOffer.On(this, addBtn, AdEvents.Cohort("add3LuckRotate", "complect"), Add3Granted);
    }

    public override void Start() => SetUIState();

    private LuckRotateData Wheel => GameSet.instance.userData.luckRotateData;

    public void SetUIState()
    {
        var gs = GameSet.instance;
        SetAniState();
        ShowArmed();
        int i = 0;
        foreach (var slot in allItem)
        {
            // Skipping without raising `i` keeps prizes and slots in step: the slot after a
            // multiplier takes the next prize in the list, so none is lost.
            if (allMulItem.Contains(slot)) continue;
            var prize = i < Wheel.allPrice.Count ? Wheel.allPrice[i] : null;
            slot.data = prize;
            slot.price.gameObject.SetActive(prize?.price != null);
            if (prize?.price != null) slot.price.SetUIState(prize.price, true, true);
            i++;
        }
        // Credits the time that passed before the count is read, so the label shows the up-to-date
        // number; the save below stores it.
        WheelRules.CatchUp(Wheel, WallClock.UnixSeconds);
        useNum.text = "x" + Wheel.canUseNum;
        timeTips.text = "";
        gs.SaveUserData();
    }

    public override void Update()
    {
        int now = WallClock.UnixSeconds;
        // True when the state changed, so labels are redrawn and the save written only then, not
        // on each frame.
        if (WheelRules.Tick(Wheel, now))
        {
            useNum.text = "x" + Wheel.canUseNum;
            SetAniState();
            GameSet.instance.SaveUserData();
        }
        string count = WheelRules.Countdown(Wheel, now);
        timeTips.text = count == "" ? "" : "(" + GameSet.instance.AddTextColor(count, "#00FF00") + ")";
    }

    /// <summary>
    /// Pulses one button at a time: the ad button when no spins are left, otherwise the spin
    /// button.
    /// </summary>
    public void SetAniState()
    {
        if (Wheel.canUseNum <= 0) { adAni.Play(); payAni.Stop(); }
        else { adAni.Stop(); payAni.Play(); }
    }

    private void ShowArmed()
    {
        mul5Tips.SetActive(Wheel.armedKind == (int)AllKind.mul5);
        mul10Tips.SetActive(Wheel.armedKind == (int)AllKind.mul10);
    }

    public void RotateStart()
    {
        if (spinning) return;
        var gs = GameSet.instance;
        // Read before `Spin`, so the highlight follows the state in which the spin began, whatever
        // `Spin` does to it.
        bool armed = Wheel.armedKind != (int)AllKind.price;
        var spin = WheelRules.Spin(gs, out string refusal);
        // No spin took place: `spinning` stays false and nothing moves, so the player can press
        // again.
        if (spin == null)
        {
            if (!string.IsNullOrEmpty(refusal)) RewardPopups.Toast(refusal);
            return;
        }
        spinning = true;
        useNum.text = "x" + Wheel.canUseNum;
        if (spin.granted.Count > 0) RewardPopups.RedrawTopBar();
        select.gameObject.SetActive(true);
        // `Finish` shrinks the highlight to zero, so it has to be restored before each run.
        select.transform.localScale = Vector3.One;
        select.DOKill();
        nowAni?.Kill();
        int at = 0;
        PlaceSelect(0, armed);
        // Ten full rounds plus the target. With 8 slots and target 5 the value runs from 0 to 85,
        // and 85 % 8 = 5, so it stops on the chosen slot. The added part must stay a multiple of
        // `SlotCount`, or the highlight would end on another slot than the one paid.
        nowAni = DOTween.To(() => at, x => { at = x; PlaceSelect(x % WheelRules.SlotCount, armed); }, spin.target + WheelRules.SlotCount * 10, 3f)
            .SetLink(gameObject)
            .OnComplete(() => Blink(spin));
    }

    /// <summary>
    /// Moves the highlight to a slot. With a multiplier armed, the two multiplier slots are passed
    /// over by parking the highlight at y = 2500, far outside the 900-unit ring, until the next
    /// step brings it back.
    /// </summary>
    private void PlaceSelect(int slot, bool skipMultipliers)
    {
        if (skipMultipliers && (slot == WheelRules.X5Slot || slot == WheelRules.X10Slot))
        {
            select.transform.localPosition = new Vector3(0, 2500, 0);
            return;
        }
        select.transform.position = allItem[slot].transform.position;
    }

    /// <summary>
    /// Three fades out and in of 0.1 s each way, 0.6 s in all, ending fully visible. `spinning` is
    /// still true here, so spin and close stay blocked until `Finish`.
    /// </summary>
    private void Blink(WheelSpin spin)
    {
        UiSound.Play(GameSet.instance.matter?.talentEnd);
        var seq = DOTween.Sequence();
        for (int i = 0; i < 3; i++) seq.Append(select.DOFade(0f, 0.1f)).Append(select.DOFade(1f, 0.1f));
        seq.SetLink(gameObject).OnComplete(() => Finish(spin));
    }

    private void Finish(WheelSpin spin)
    {
        select.gameObject.SetActive(false);
        select.transform.localScale = Vector3.Zero;
        Log.Info("结束");
        // Cleared before any popup opens, so the wheel can be used or closed from here on.
        spinning = false;
        SetAniState();
        ShowArmed();
        if (spin.multiplierSlot)
        {
            bool x5 = spin.target == WheelRules.X5Slot;
            var popup = AssetRefs.Spawn(luckMulUI, RewardPopups.Top(transform.parent))?.GetComponent<LuckMulUI>();
            var tips = (GameSet.instance.GetLangValue("matter71") ?? "").Replace("*", x5 ? "5" : "10");
            // A multiplier is armed in this callback, not when the highlight stops. The wheel may
            // be gone by then: arming works on `GameSet` and still goes through, while the null
            // check skips only the redraw.
            popup?.SetUIState(tips, () => { WheelRules.Arm(GameSet.instance, x5 ? AllKind.mul5 : AllKind.mul10); if (this != null) ShowArmed(); }, x5);
            return;
        }
        // Shown under the wheel's parent, so the award view is not a child of the wheel and does
        // not go away with it.
        RewardPopups.Award(spin.granted, () => { if (this != null) ShowArmed(); }, transform.parent);
    }

    private void Add3Granted()
    {
        RewardPopups.Toast("toast3");
        WheelRules.Add3(GameSet.instance);
        useNum.text = "x" + Wheel.canUseNum;
        // The count may just have risen from zero, which moves the pulse from the ad button back
        // to the spin button.
        SetAniState();
    }

    public void CloseMe()
    {
        if (spinning) return;
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the ring of eight slots, the highlight, the spin, +3 and close buttons and the counts.</summary>
    public static GameObject Build()
    {
        var gs = GameSet.instance;
        var root = UiKit.Popup(TemplateName, new Vector2(1000, 1560), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<luckRotateUI>();
        ui.allUI = panel;
        UiKit.TallWindow(panel);
        UiKit.LabelKey(panel, "title", "wheel1", UiPalette.TitleFont, new Vector2(-90, 680), new Vector2(680, 100), bold: true);
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(370, 680), new Vector2(220, 100), UiPalette.Grey);
        UiKit.WayOut(screen, ui.closeBtn);

        var ring = UiKit.Node(panel, "ring", new Vector2(0, 200), new Vector2(900, 900));
        UiKit.Radial(ring, "rim", Vector2.Zero, new Vector2(900, 900), UiPalette.PanelLight).fillAmount = 1f;
        ui.select = UiKit.Box(ring, "select", UiPalette.CellSprite, new Color(1f, 0.85f, 0.2f, 0.9f), Vector2.Zero, new Vector2(230, 230));
        for (int i = 0; i < WheelRules.SlotCount; i++)
        {
            // Starts at the top and goes clockwise in steps of 45 degrees: slot 0 lands at (0,
            // 330), slot 2 at (330, 0) and slot 4 at (0, -330).
            float a = MathF.PI / 2 - i * MathF.PI / 4;
            var pos = new Vector2(MathF.Cos(a) * 330, MathF.Sin(a) * 330);
            var back = UiKit.Box(ring, "slot" + i, UiPalette.CellSprite, UiPalette.Panel, pos, new Vector2(200, 200));
            var item = back.gameObject.AddComponent<RotateItem>();
            // Multiplier slots get a plain label and no cell, so their `price` stays null; code
            // that reads `price` has to skip `allMulItem` first, as `SetUIState` does.
            if (i == WheelRules.X5Slot || i == WheelRules.X10Slot)
            {
                UiKit.Label(back.transform, "mul", i == WheelRules.X5Slot ? "x5" : "x10", UiPalette.TitleFont, Vector2.Zero, new Vector2(190, 120), bold: true).color = UiPalette.Accent;
                ui.allMulItem.Add(item);
            }
            else
            {
                var cell = Templates.Spawn(RewardTemplates.Cell, back.transform);
                cell.transform.localScale = new Vector3(0.72f, 0.72f, 1f);
                cell.transform.localPosition = new Vector3(0, 10, 0);
                item.price = cell.GetComponent<takePriceItem>();
            }
            ui.allItem.Add(item);
        }
        ui.select.transform.SetAsFirstSibling();
        ui.select.gameObject.SetActive(false);
        ui.allUI.GetComponent<Image>().raycastTarget = true;
        ui.spinBtn = UiKit.ButtonKey(ring, "spinBtn", "wheel2", Vector2.Zero, new Vector2(240, 240), UiPalette.Red);
        ui.payAni = UiPulse.On(ui.spinBtn.gameObject);
        // Both tips share one place, since `armedKind` can match only one of them.
        ui.mul5Tips = UiKit.Label(ring, "mul5Tips", "x5", UiPalette.HeadingFont, new Vector2(0, 150), new Vector2(160, 60), bold: true).gameObject;
        ui.mul10Tips = UiKit.Label(ring, "mul10Tips", "x10", UiPalette.HeadingFont, new Vector2(0, 150), new Vector2(160, 60), bold: true).gameObject;
        ui.mul5Tips.GetComponent<Text>().color = UiPalette.Accent;
        ui.mul10Tips.GetComponent<Text>().color = UiPalette.Accent;

        UiKit.LabelKey(panel, "useNumTitle", "wheel4", UiPalette.BodyFont, new Vector2(-200, -370), new Vector2(340, 60)).color = UiPalette.TextMuted;
        ui.useNum = UiKit.Label(panel, "useNum", "", UiPalette.HeadingFont, new Vector2(-200, -440), new Vector2(340, 80), bold: true);
        ui.timeTips = UiKit.Label(panel, "timeTips", "", UiPalette.BodyFont, new Vector2(-200, -520), new Vector2(340, 70));
        ui.addBtn = UiKit.ButtonKey(panel, "addBtn", "wheel3", new Vector2(200, -440), new Vector2(380, 130), UiPalette.Green);
        UiKit.Picture(ui.addBtn.transform, "ad", "icon/ad", new Vector2(-150, 0), new Vector2(70, 70));
        ui.adAni = UiPulse.On(ui.addBtn.gameObject);
        return root.gameObject;
    }
}
