/*
 * Stacks the parts of one 280 by 360 step cell and exposes them as fields; it decides nothing
 * itself, since onLinePriceUI fills the price and tips and switches the two marks on every redraw.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One step of the play-time ladder: its reward, the play time it needs, and its taken or claimable mark.</summary>
public class onLinePriceItem : Component
{
    public GameObject isTaked;
    public GameObject canTake;
    public takePriceItem price;
    public Text tips;

    public static onLinePriceItem Build(Transform parent, string name, Vector2 pos)
    {
        var back = UiKit.Box(parent, name, UiPalette.CellSprite, UiPalette.PanelLight, pos, new Vector2(280, 360));
        var item = back.gameObject.AddComponent<onLinePriceItem>();
        // Built before the reward cell, so this translucent highlight sits behind it as an earlier
        // child.
        item.canTake = UiKit.Box(back.transform, "canTake", UiPalette.CellSprite, new Color(0.98f, 0.72f, 0.2f, 0.35f), Vector2.Zero, new Vector2(280, 360)).gameObject;
        var cell = Templates.Spawn(RewardTemplates.Cell, back.transform);
        cell.name = "price";
        cell.transform.localPosition = new Vector3(0, 30, 0);
        cell.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        item.price = cell.GetComponent<takePriceItem>();
        item.tips = UiKit.Label(back.transform, "tips", "", UiPalette.SmallFont, new Vector2(0, -145), new Vector2(270, 56), bold: true);
        // Built after the cell and the tips, so as the last child it lies over both and darkens
        // them while the step counts as taken.
        var taken = UiKit.Box(back.transform, "isTaked", UiPalette.CellSprite, new Color(0f, 0f, 0f, 0.6f), Vector2.Zero, new Vector2(280, 360));
        UiKit.LabelKey(taken.transform, "mark", "matter42", UiPalette.BodyFont, Vector2.Zero, new Vector2(260, 70), bold: true).color = UiPalette.Accent;
        item.isTaked = taken.gameObject;
        return item;
    }
}
