using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One card of the card draw: a face with its prize, a back, and a tap that picks it once it may be picked.</summary>
public class takeCardItem : Component
{
    public GameObject onNode;
    public GameObject offNode;
    public takePriceItem price;
    public Button btn;
    public Price priceData;
    public Action call;
    /// <summary>The card template's own ad button; the card draw never shows it.</summary>
    public GameObject adButton;
    public takeCardUI father;

    public const float DealtScale = 0.8f;
    public const float TurnHalf = 0.2f;
    public static readonly Vector2 Size = new(300, 420);

    /// <summary>Deals the card face up with <paramref name="targetPrice"/>; it takes no taps until <see cref="OpenCall"/>.</summary>
    public void SetUIState(Price targetPrice, Action callFun, takeCardUI father)
    {
        if (adButton != null) adButton.SetActive(false);
        priceData = targetPrice;
        this.father = father;
        if (price != null) price.SetUIState(targetPrice, true, true);
        Face(true);
        transform.localScale = new Vector3(DealtScale);
        call = callFun;
        if (btn != null) btn.onClick.RemoveAllListeners();
    }

    /// <summary>Makes the card pickable: one listener, the pick action.</summary>
    public void OpenCall()
    {
        if (adButton != null) adButton.SetActive(false);
        if (btn == null) return;
        btn.onClick.RemoveAllListeners();
        btn.onClick.AddListener(() =>
        {
            call?.Invoke();
            var gs = GameSet.instance;
            gs.CheckPoint(gs.IsNewPlayer ? "ad_new_takeCard_show" : "ad_old_takeCardshow");
        });
    }

    /// <summary>Turns the card face down: squeezed to nothing on the face, opened again on the back.</summary>
    public void CloseAni()
    {
        Face(true);
        DOTween.Kill(this);
        DOTween.Sequence()
            .Append(transform.DOScale(new Vector3(0f, 1f, 1f), TurnHalf))
            .AppendCallback(() => Face(false))
            .Append(transform.DOScale(DealtScale, TurnHalf))
            .SetTarget(this).SetLink(gameObject);
    }

    /// <summary>Turns the card face up, ending a little larger than dealt.</summary>
    public void OpenAni()
    {
        Face(false);
        DOTween.Kill(this);
        DOTween.Sequence()
            .Append(transform.DOScale(new Vector3(0f, 1.2f, 1.2f), TurnHalf))
            .AppendCallback(() => Face(true))
            .Append(transform.DOScale(1f, TurnHalf))
            .SetTarget(this).SetLink(gameObject);
    }

    /// <summary>True while the face side shows.</summary>
    public bool FaceUp => onNode != null && onNode.activeSelf;

    private void Face(bool up)
    {
        if (onNode != null) onNode.SetActive(up);
        if (offNode != null) offNode.SetActive(!up);
    }

    /// <summary>One card: the face holds a reward cell, the back a plain pattern; the whole card is its button.</summary>
    public static takeCardItem Build(Transform parent, string name, Vector2 pos)
    {
        var root = UiKit.Node(parent, name, pos, Size);
        var item = root.gameObject.AddComponent<takeCardItem>();
        var face = UiKit.Panel(root, "onNode", Vector2.Zero, Size, UiPalette.PanelLight);
        face.raycastTarget = false;
        item.onNode = face.gameObject;
        var cell = Templates.Spawn(RewardTemplates.Cell, face.transform);
        item.price = cell.GetComponent<takePriceItem>();
        ((RectTransform)cell.transform).anchoredPosition = new Vector2(0, 10);
        var back = UiKit.Panel(root, "offNode", Vector2.Zero, Size, UiPalette.Accent);
        back.raycastTarget = false;
        UiKit.Box(back.transform, "inner", UiPalette.PanelSprite, UiPalette.Panel, Vector2.Zero, Size - new Vector2(40, 40));
        UiKit.Label(back.transform, "mark", "?", 160, Vector2.Zero, new Vector2(200, 200), bold: true).color = UiPalette.Accent;
        item.offNode = back.gameObject;
        item.btn = UiKit.Pressable(item, ButtonSound.None);
        var ad = UiKit.Picture(root, "adButton", "icon/ad", new Vector2(110, 170), new Vector2(60, 60));
        item.adButton = ad.gameObject;
        ad.gameObject.SetActive(false);
        return item;
    }
}
