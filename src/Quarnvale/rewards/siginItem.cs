/*
 * Draws one day of the sign-in week as a button carrying a reward cell, a day label and a taken
 * overlay. Build assembles the object tree, and SetUIState fills it and can be called again on
 * each redraw. The cell holds no sign-in state of its own: the page decides what is taken and
 * passes in the claim to run.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One day cell of the sign-in page: its reward (a gun on <see cref="gunHead"/> when the cell has one) and its taken mark.</summary>
public class siginItem : Component
{
    public UiButton takeBtn;
    public GameObject dayShow;
    public GameObject takedShow;
    public takePriceItem takePriceItem;
    public takePriceItem gunHead;
    public Text dayLab;

    /// <summary>Draws the reward and the state: taken, open, or claimable with <paramref name="claim"/>.</summary>
    public void SetUIState(Price price, int day, bool taken, Action claim)
    {
        // Redraws reuse the same button, so the old listener goes first; otherwise one press would
        // run an earlier claim as well.
        takeBtn.onClick.RemoveAllListeners();
        if (dayLab != null) dayLab.text = (GameSet.instance.GetLangValue("sigin4") ?? "").Replace("*", (day + 1).ToString());
        // A gun in a cell built without gunHead falls back to the ordinary reward cell.
        bool onGun = price.kind == AllObject.Gun && gunHead != null;
        takePriceItem.gameObject.SetActive(!onGun);
        gunHead?.gameObject.SetActive(onGun);
        (onGun ? gunHead : takePriceItem).SetUIState(price, true, true);
        takeBtn.interactable = !taken;
        takedShow.SetActive(taken);
        dayShow.SetActive(!taken);
        // A later day is not taken but gets a null claim: its button stays interactable, yet no
        // claim runs from it.
        if (!taken && claim != null) takeBtn.onClick.AddListener(claim);
    }

    public static siginItem Build(Transform parent, string name, Vector2 pos, bool withGunHead)
    {
        var size = new Vector2(220, 320);
        var btn = UiKit.Button(parent, name, "", pos, size, UiPalette.PanelLight);
        var item = btn.gameObject.AddComponent<siginItem>();
        item.takeBtn = btn;
        item.dayShow = UiKit.Box(btn.transform, "dayShow", UiPalette.CellSprite, new Color(1f, 1f, 1f, 0.08f), new Vector2(0, 120), new Vector2(200, 60)).gameObject;
        item.dayLab = UiKit.Label(btn.transform, "dayLab", "", UiPalette.SmallFont, new Vector2(0, 120), new Vector2(200, 60), bold: true);
        item.takePriceItem = Cell(btn.transform, "takePriceItem");
        if (withGunHead) item.gunHead = Cell(btn.transform, "gunHead");
        var taken = UiKit.Box(btn.transform, "takedShow", UiPalette.CellSprite, new Color(0f, 0f, 0f, 0.6f), new Vector2(0, -20), new Vector2(210, 250));
        UiKit.LabelKey(taken.transform, "mark", "matter42", UiPalette.SmallFont, Vector2.Zero, new Vector2(200, 60), bold: true).color = UiPalette.Accent;
        item.takedShow = taken.gameObject;
        return item;
    }

    /// <summary>
    /// Both reward cells spawn at the same position and scale, so SetUIState has to hide one of
    /// them.
    /// </summary>
    private static takePriceItem Cell(Transform parent, string name)
    {
        var go = Templates.Spawn(RewardTemplates.Cell, parent);
        go.name = name;
        go.transform.localPosition = new Vector3(0, -30, 0);
        go.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        return go.GetComponent<takePriceItem>();
    }
}
