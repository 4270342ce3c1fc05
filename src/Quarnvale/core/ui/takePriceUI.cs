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
        var screen = GetComponent<UiScreen>();
        if (screen != null) screen.Close();
        else Destroy(gameObject);
    }
}
