using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The chip box's reel: the prizes on a strip that slides left for 6 s and stops on the one picked when
/// the box was opened. The prize was charged and granted then; the reel and its award view only show it.
/// </summary>
public class chipBoxUI : Component
{
    public Transform itemNode;
    public List<RectTransform> allItem = new();
    public CanvasGroup group;
    public int index;
    public Action call;
    public aniState aniState;
    public Animation ani;
    public List<NineBox> allNewPrice = new();
    public int pick;

    public const string TemplateName = "chipBoxUI";
    public const float Spacing = 250f;
    private const float ViewWidth = 1000f;

    public void SetUIState(ChipBoxOpening opening, Action callFun)
    {
        call = callFun;
        allNewPrice = opening.allNewPrice;
        pick = opening.pick;
        aniState.AniCall = Open;
        ani.Play("BoxAni");
        UiSound.Play(GameSet.instance.matter?.box);
        foreach (var prize in allNewPrice)
        {
            var cell = AssetRefs.Spawn(GameSet.instance.matter?.takePriceItemUI ?? RewardTemplates.Cell, itemNode);
            cell.GetComponent<takePriceItem>()?.SetUIState(prize.price, true, true);
            cell.transform.localScale = new Vector3(1.5f * 0.6f, 1.5f * 0.6f, 1f);
            cell.transform.localPosition = new Vector3(index * Spacing, 0, 0);
            allItem.Add((RectTransform)cell.transform);
            index++;
        }
    }

    /// <summary>The second phase, at the first clip's event.</summary>
    public void Open()
    {
        UiSound.Play(GameSet.instance.matter?.rentGunAudio);
        aniState.AniCall = Scroll;
        ani.Play("BoxAni2");
    }

    private void Scroll()
    {
        int n = allNewPrice.Count;
        group.DOFade(1f, 0.3f).SetLink(gameObject);
        itemNode.DOLocalMoveX(-(5 * n + pick) * Spacing, 6f).SetLink(gameObject).OnComplete(() =>
            ExtendFun.DelayDoSecond(this, 1.3f, ShowPrize));
    }

    public override void Update()
    {
        // A cell that has slid out on the left comes back at the strip's right end.
        float strip = itemNode.localPosition.X;
        foreach (var cell in allItem)
        {
            if (cell.localPosition.X + strip >= -(ViewWidth / 2 + Spacing / 2)) continue;
            cell.localPosition = new Vector3(index * Spacing, 0, 0);
            index++;
        }
    }

    private void ShowPrize()
    {
        RewardPopups.Award(new List<Price> { allNewPrice[pick].price }, () =>
        {
            call?.Invoke();
            if (this != null) Destroy(gameObject);
        }, transform.parent);
    }

    /// <summary>The template: a dim, the window with the masked strip and its marker, and the two clips.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Screen(TemplateName, out _);
        var ui = root.gameObject.AddComponent<chipBoxUI>();
        var window = UiKit.Panel(root, "window", Vector2.Zero, new Vector2(1040, 560)).transform;
        UiKit.LabelKey(window, "title", "store6", UiPalette.TitleFont, new Vector2(0, 200), new Vector2(900, 100), bold: true);
        var view = UiKit.Box(window, "view", null, new Color(0f, 0f, 0f, 0.35f), new Vector2(0, -40), new Vector2(ViewWidth, 320));
        view.gameObject.AddComponent<RectMask2D>();
        ui.group = view.gameObject.AddComponent<CanvasGroup>();
        ui.group.alpha = 0.4f;
        ui.itemNode = UiKit.Node(view.transform, "itemNode", Vector2.Zero, new Vector2(Spacing, 300));
        var marker = UiKit.Box(window, "marker", UiPalette.CellSprite, UiPalette.Accent, new Vector2(0, 140), new Vector2(30, 50));
        ui.ani = root.gameObject.AddComponent<Animation>();
        ui.ani.playAutomatically = false;
        ui.ani.AddClip(new AnimationClip("BoxAni", 0.6f)
            .Scale("window", 0f, Vector3.Zero).Scale("window", 0.4f, new Vector3(1.08f)).Scale("window", 0.6f, Vector3.One)
            .Event(0.6f, "Call"), "BoxAni");
        ui.ani.AddClip(new AnimationClip("BoxAni2", 0.5f)
            .Scale("window/marker", 0f, Vector3.One).Scale("window/marker", 0.25f, new Vector3(1.4f)).Scale("window/marker", 0.5f, Vector3.One)
            .Event(0.5f, "Call"), "BoxAni2");
        ui.aniState = root.gameObject.AddComponent<aniState>();
        ui.aniState.ani = ui.ani;
        window.localScale = Vector3.Zero;
        return root.gameObject;
    }
}
