using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The box-opening reveal: the box comes in, the prizes pop out one at a time (a touch skips to the
/// next), then the award popup shows them all and the reveal goes. Only one step is ever pending: a
/// touch cancels the waiting automatic step instead of starting a second chain, and a touch before
/// the first prize is ignored. It grants nothing; the caller grants the prizes.
/// </summary>
public class openBoxAni : Component
{
    /// <summary>Plays the box's entry clip "comeIn".</summary>
    public Animation ani;
    /// <summary>Template of the prize cell.</summary>
    public Transform item;
    /// <summary>Where the current prize cell sits.</summary>
    public Transform itemNode;
    /// <summary>Its event at the end of "comeIn" starts the prizes.</summary>
    public aniState state;
    public int index;
    public List<Price> all = new List<Price>();
    public bool canTouch = true;
    public Action ADCall;
    public bool needTeach;
    /// <summary>The pop of the current prize.</summary>
    public Sequence ani2;

    /// <summary>Counts scheduled steps: a step runs only if nothing was scheduled or touched since.</summary>
    private int stepToken;
    private bool firstShown;
    private bool finished;

    public void SetUIState(List<Price> all, Action adCall, bool needTeach)
    {
        this.all = all ?? new List<Price>();
        ADCall = adCall;
        this.needTeach = needTeach;
        var gs = GameSet.instance;
        UiSound.Play(gs.matter?.box);
        if (this.all.Count == 0)
        {
            Log.Warn("Box reveal with no prizes; the award popup opens at once");
            Finish();
            return;
        }
        if (state != null) state.AniCall = () => Schedule(0.8f, ShowPrize);
        if (ani != null && ani.GetClip("comeIn") != null) ani.Play("comeIn");
        else
        {
            Log.Warn("Box reveal has no entry clip; the prizes start at once");
            Schedule(0.8f, ShowPrize);
        }
    }

    private void Schedule(float seconds, Action step)
    {
        if (finished || this == null) return;
        int token = ++stepToken;
        ExtendFun.DelayDoSecond(this, seconds, () =>
        {
            if (token == stepToken && !finished) step();
        });
    }

    /// <summary>Shows the prize at <see cref="index"/> and pops it.</summary>
    private void ShowPrize()
    {
        if (finished || index >= all.Count) return;
        stepToken++;
        firstShown = true;
        for (int i = itemNode.childCount - 1; i >= 0; i--) Destroy(itemNode.GetChild(i).gameObject);
        var cell = Instantiate(item.gameObject, itemNode);
        cell.SetActive(true);
        cell.transform.localScale = Vector3.Zero;
        cell.transform.localPosition = new Vector3(0, -150, 0);
        cell.GetComponent<takePriceItem>()?.SetUIState(all[index], true, true);
        UiSound.Play(GameSet.instance.matter?.takeNew);
        ani2 = DOTween.Sequence()
            .Append(cell.transform.DOScale(1.5f, 0.3f))
            .Join(cell.transform.DOLocalMoveY(100f, 0.3f))
            .SetTarget(cell.transform)
            .OnComplete(PopEnded);
    }

    private void PopEnded()
    {
        if (finished) return;
        Log.Debug("动画结束");
        index += 1;
        if (index < all.Count) Schedule(0.8f, ShowPrize);
        else
        {
            Log.Debug("奖品完了");
            canTouch = false;
            Schedule(0.5f, () => Finish());
        }
    }

    /// <summary>The touch target: skips to the next prize, or opens the award popup after the last.</summary>
    public void TouchNext()
    {
        if (!canTouch || finished) return;
        if (!firstShown) return; // nothing shown yet: the entry clip leads to the first prize
        bool popping = ani2 != null && ani2.IsActive() && !ani2.IsComplete();
        stepToken++; // a waiting automatic step must not show a prize again
        if (popping)
        {
            ani2.Kill();
            index += 1;
        }
        if (index < all.Count) ShowPrize();
        else
        {
            Log.Debug("奖品完了");
            canTouch = false;
            Finish();
        }
    }

    /// <summary>Opens the award popup beside the reveal with every prize, then the reveal goes.</summary>
    private void Finish()
    {
        if (finished) return;
        finished = true;
        canTouch = false;
        var gs = GameSet.instance;
        var popup = AssetRefs.Spawn(gs.matter?.takeNBPriceUI, transform.parent)?.GetComponent<UIAwardView>();
        var closing = ClosingAction(needTeach, ADCall);
        if (popup != null) popup.SetUIState(all, closing, true, 3f, "", ADCall != null);
        else Log.Error("The award popup template is missing; the reveal closes without it");
        Destroy(gameObject);
    }

    /// <summary>What the award popup runs when it completes: the box tutorial the first time, then the caller's ad action.</summary>
    private static Action ClosingAction(bool needTeach, Action adCall) => () =>
    {
        var gs = GameSet.instance;
        if (needTeach && !gs.userData.teachData.openRockBox)
        {
            var parent = gs.mainManager != null ? gs.mainManager.TopUINode : null;
            var overlay = AssetRefs.Spawn(gs.matter?.teachUI, parent)?.GetComponent<teachUI>();
            if (overlay != null) overlay.SetUIState(AllTeach.kind13);
            else Log.Warn($"No tutorial overlay template '{gs.matter?.teachUI}'; the box episode is skipped");
            gs.userData.teachData.openRockBox = true;
            gs.SaveUserData();
        }
        adCall?.Invoke();
    };

    /// <summary>The template, built beside the component.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "openBoxAni");
        var reveal = root.gameObject.AddComponent<openBoxAni>();
        root.gameObject.AddComponent<UiScreen>();
        var touch = UiKit.Box(root, "touch", null, RewardTemplates.Dim, Vector2.Zero, new Vector2(1080, 1920));
        touch.raycastTarget = true;
        touch.gameObject.AddComponent<Button>().onClick.AddListener(reveal.TouchNext);
        var box = UiKit.Box(root, "box", RewardTemplates.BoxSprite, Color.white, new Vector2(0, -300), new Vector2(420, 420));
        reveal.itemNode = UiKit.Node(root, "itemNode", new Vector2(0, 100), new Vector2(300, 300));
        var cell = takePriceItem.Build();
        cell.transform.SetParent(root, false);
        cell.SetActive(false);
        reveal.item = cell.transform;
        UiKit.LabelKey(root, "hint", "popup_tapToSkip", 40, new Vector2(0, -720), new Vector2(900, 60)).color = new Color(1f, 1f, 1f, 0.7f);

        var clip = new AnimationClip("comeIn", 0.6f)
            .Scale("box", 0f, Vector3.Zero)
            .Scale("box", 0.45f, new Vector3(1.15f))
            .Scale("box", 0.6f, Vector3.One)
            .Event(0.6f, "Call");
        var ani = root.gameObject.AddComponent<Animation>();
        ani.playAutomatically = false;
        ani.AddClip(clip, "comeIn");
        reveal.ani = ani;
        var state = root.gameObject.AddComponent<aniState>();
        state.ani = ani;
        reveal.state = state;
        box.transform.localScale = Vector3.Zero;
        return root.gameObject;
    }
}
