using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>A small popup listing reward cells (the level-up rewards); its close runs the caller's action once.</summary>
public class takePriceUI : Component
{
    /// <summary>The row that receives the cells.</summary>
    public Transform ItemUI;
    /// <summary>The cell template.</summary>
    public Transform Item;
    public Action call;
    /// <summary>The panel that pops in.</summary>
    public Transform allUI;
    public Button closeBtn;

    private bool closed;

    public override void Awake()
    {
        closeBtn?.onClick.AddListener(CloseMe);
        // A copy without the kit's screen root pops in here.
        if (allUI != null && GetComponent<UiScreen>() == null) UiKit.PopIn(allUI);
    }

    public void SetUIState(List<Price> allPrice, Action call)
    {
        this.call = call;
        if (allPrice == null || Item == null) return;
        foreach (var price in allPrice)
        {
            var cell = Instantiate(Item.gameObject, ItemUI).GetComponent<takePriceItem>();
            cell.gameObject.SetActive(true);
            cell.SetUIState(price, true, true);
        }
    }

    /// <summary>The close button: button sound, the caller's action, then the popup goes. A second press does nothing.</summary>
    public void CloseMe()
    {
        if (closed) return;
        closed = true;
        UiSound.Play(GameSet.instance.matter?.btn);
        var run = call;
        call = null;
        run?.Invoke();
        UiScreen.CloseOf(this);
    }

    /// <summary>The template, built beside the component.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("takePriceUI", new Vector2(900, 1000), out var screen, out var panel);
        var list = root.gameObject.AddComponent<takePriceUI>();
        UiKit.LabelKey(panel, "title", "popup_levelUp", 64, new Vector2(0, 420), new Vector2(800, 90), bold: true).color = RewardTemplates.Yellow;
        // The new level's number, written by the top bar's redraw.
        UiKit.Label(panel, "LV", "", 90, new Vector2(0, 300), new Vector2(300, 110), bold: true);
        var row = UiKit.Node(panel, "ItemUI", new Vector2(0, -20), new Vector2(840, 540));
        var grid = row.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 260);
        grid.spacing = new Vector2(8, 10);
        grid.childAlignment = TextAnchor.MiddleCenter;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        var cell = takePriceItem.Build();
        cell.transform.SetParent(panel, false);
        cell.SetActive(false);
        list.closeBtn = UiKit.ButtonKey(panel, "close", "popup_ok", new Vector2(0, -400), new Vector2(380, 110), RewardTemplates.Green, ButtonSound.None);
        UiKit.WayOut(screen, list.closeBtn);
        list.ItemUI = row;
        list.Item = cell.transform;
        list.allUI = panel;
        return root.gameObject;
    }
}
