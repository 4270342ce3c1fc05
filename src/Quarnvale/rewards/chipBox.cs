/*
 * Shows the player's chip box count in the store and opens a box when the button is pressed. Press
 * asks OfferRules for an opening, hands it to a chipBoxUI reel and calls SetUIState again so the
 * count follows. Build makes the panel, and Start does the first draw.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The store's chip box: for 20 rock, ten times a day, a reel of chip prizes that stops on one picked by weight.</summary>
public class chipBox : Component
{
    public Text canTakeNum;
    public UiButton takeBtn;
    public string openAni = chipBoxUI.TemplateName;

    public override void Start() => SetUIState();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        canTakeNum.text = (gs.GetLangValue("store34") ?? "").Replace("*", gs.userData.chipBoxOpen.ToString());
        // SetUIState runs again after each opening, so without this removal Press would be added
        // twice and one tap would open two boxes.
        takeBtn.onClick.RemoveAllListeners();
        takeBtn.onClick.AddListener(Press);
    }

    private void Press()
    {
        var gs = GameSet.instance;
        var opening = OfferRules.OpenChipBox(gs, out string refusal);
        // A null opening ends here with no reel and no redraw; the player sees a toast if refusal
        // names a text.
        if (opening == null) { StoreWidget.Refuse(refusal); return; }
        RewardPopups.RedrawTopBar();
        var reel = AssetRefs.Spawn(openAni, RewardPopups.Top())?.GetComponent<chipBoxUI>();
        // The prize is already settled in opening, so a reel that fails to spawn costs only the
        // animation.
        reel?.SetUIState(opening, () => { });
        SetUIState();
    }

    public static chipBox Build(RectTransform content, float top)
    {
        var panel = StoreWidget.Panel(content, "chipBox", "store6", top, 300);
        var w = panel.gameObject.AddComponent<chipBox>();
        UiKit.Picture(panel, "chips", "icon/gunChip", new Vector2(-370, -30), new Vector2(120, 120));
        w.canTakeNum = UiKit.Label(panel, "canTakeNum", "", UiPalette.BodyFont, new Vector2(-40, -30), new Vector2(520, 80), TextAnchor.MiddleLeft);
        w.takeBtn = UiKit.Button(panel, "takeBtn", "", new Vector2(330, -30), new Vector2(240, 130), UiPalette.Blue, ButtonSound.None);
        UiKit.Picture(w.takeBtn.transform, "rock", "icon/rockHead", new Vector2(-50, 0), new Vector2(60, 60));
        UiKit.Label(w.takeBtn.transform, "cost", OfferRules.ChipBoxRock.ToString(), UiPalette.HeadingFont, new Vector2(40, 0), new Vector2(120, 80), bold: true);
        return w;
    }
}
