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

    private bool closed;

    public override void Start()
    {
        if (allUI == null) return;
        allUI.localScale = Vector3.Zero;
        DOTween.Sequence().Append(allUI.DOScale(1.1f, 0.2f)).Append(allUI.DOScale(1f, 0.1f)).SetTarget(allUI);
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
        Destroy(gameObject);
    }
}
