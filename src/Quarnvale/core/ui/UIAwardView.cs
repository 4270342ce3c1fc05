using System.Collections;
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The common reward popup: shows prices as reward cells one every 0.2 s, counts down and closes
/// itself (unless it offers a rewarded video), and runs the caller's completion action when closed by
/// its button, its countdown or the video's reward. It only shows; granting is the caller's. It
/// closes once: later presses, the countdown or a late reward start nothing.
/// </summary>
public class UIAwardView : Component
{
    /// <summary>The three layouts: up to 3 cells, 4 to 6, 7 or more.</summary>
    public Transform[] awardWindow = new Transform[3];
    /// <summary>The row of cells inside each layout.</summary>
    public Transform[] awardGroup = new Transform[3];
    public Text tips;
    public Transform showGroup;
    public Transform showWindow;
    public Button closeBtn;
    public Button adMoreBtn;
    public Button noBtn;
    public Transform defaultNode;
    public Transform haveADNode;
    public Text closeTime;
    public float m_time;
    public int countTime;
    public bool AutoClose;
    public bool haveAD;
    public Action closeFun;

    /// <summary>Holds the cells made but not yet shown, so they go with the popup.</summary>
    private Transform waiting;
    private bool closing;

    public bool IsClosing => closing;

    public override void Awake()
    {
        GameSet.instance.uIAwardView = this;
        UiSound.Play(GameSet.instance.matter?.takeNew);
    }

    public override void OnDestroy()
    {
        if (GameSet.instance.uIAwardView == this) GameSet.instance.uIAwardView = null;
    }

    public void SetUIState(List<Price> datas, Action callBack, bool AutoClose, float showTime, string showTips, bool haveAD)
    {
        datas ??= new List<Price>();
        this.haveAD = haveAD;
        if (tips != null)
        {
            tips.gameObject.SetActive(!string.IsNullOrEmpty(showTips));
            tips.text = showTips ?? "";
        }
        SetData(datas);
        closeFun = callBack;
        this.AutoClose = AutoClose;
        m_time = datas.Count * 0.2f + showTime;
        if (!AutoClose && closeTime != null) closeTime.text = "";

        var gs = GameSet.instance;
        if (haveAD)
        {
            gs.CheckPoint(Cohort("show"));
            Bind(adMoreBtn, OnAdMore);
            Bind(noBtn, () => { UiSound.Play(gs.matter?.btn); DoHideAniClose(); });
        }
        else
        {
            Bind(closeBtn, () => { UiSound.Play(gs.matter?.btn); DoHideAni(); });
        }
    }

    /// <summary>Chooses the layout by the number of prices, opens the window and starts the cells.</summary>
    public void SetData(List<Price> datas)
    {
        datas ??= new List<Price>();
        int layout = datas.Count <= 3 ? 0 : datas.Count <= 6 ? 1 : 2;
        for (int i = 0; i < awardWindow.Length; i++)
            if (awardWindow[i] != null) awardWindow[i].gameObject.SetActive(i == layout);
        showGroup = awardGroup.Length > layout ? awardGroup[layout] : null;
        showWindow = awardWindow.Length > layout ? awardWindow[layout] : null;
        if (showWindow != null)
        {
            showWindow.DOKill();
            DOTween.Sequence().Append(showWindow.DOScaleX(1.2f, 0.2f)).Append(showWindow.DOScaleX(1f, 0.1f)).SetTarget(showWindow);
        }
        StartCoroutine(ShowCells(datas));
    }

    private IEnumerator ShowCells(List<Price> datas)
    {
        if (waiting == null)
        {
            waiting = new GameObject("waitingCells", typeof(RectTransform)).transform;
            waiting.SetParent(transform, false);
            waiting.gameObject.SetActive(false);
        }
        var template = AssetRefs.Template(GameSet.instance.matter?.takePriceItemUI);
        var cells = new List<takePriceItem>();
        if (template != null)
            foreach (var price in datas)
            {
                var cell = Instantiate(template, waiting).GetComponent<takePriceItem>();
                if (cell == null) continue;
                cell.SetUIState(price, true, true);
                cells.Add(cell);
            }
        if (haveADNode != null) haveADNode.gameObject.SetActive(haveAD);
        if (defaultNode != null) defaultNode.gameObject.SetActive(!haveAD);

        foreach (var cell in cells)
        {
            cell.transform.localScale = Vector3.Zero;
            yield return new WaitForSeconds(0.2f);
            if (cell == null) continue;
            cell.transform.SetParent(showGroup, false);
            cell.transform.localPosition = Vector3.Zero;
            cell.transform.localRotation = Quaternion.Identity;
            cell.transform.DOScale(1f, 0.2f);
            FollowNewest();
        }
    }

    /// <summary>In the scrolled layout, the row of the cell just shown comes into view.</summary>
    private void FollowNewest()
    {
        var scroll = showGroup != null && showGroup.parent != null ? showGroup.parent.GetComponent<ScrollRect>() : null;
        if (scroll == null) return;
        Canvas.ForceUpdateCanvases();
        scroll.verticalNormalizedPosition = 0f;
    }

    public override void Update()
    {
        if (haveAD || m_time < 0f || closeFun == null || !AutoClose || closing) return;
        m_time -= Time.deltaTime;
        if (m_time <= 0f)
        {
            DoHideAni();
            return;
        }
        int whole = (int)m_time;
        if (whole != countTime)
        {
            countTime = whole;
            var gs = GameSet.instance;
            if (closeTime != null) closeTime.text = gs.GetLangValue("gameover5").Replace("*", gs.AddTextColor(countTime.ToString(), "#FFFF00"));
        }
    }

    private void OnAdMore()
    {
        var gs = GameSet.instance;
        if (closing) return;
        gs.CheckPoint(Cohort("click"));
        UiSound.Play(gs.matter?.btn);
        gs.ADPlayCall = () => gs.CheckPoint(Cohort("success"));
        gs.ADDoneCall = () =>
        {
            gs.CheckPoint(Cohort("complect"));
            if (this != null) DoHideAni();
        };
        gs.PlayVideoAD();
    }

    /// <summary>Closes the popup, then runs the completion action.</summary>
    public void DoHideAni() => Hide(true);

    /// <summary>Closes the popup without the completion action.</summary>
    public void DoHideAniClose() => Hide(false);

    private void Hide(bool runCloseFun)
    {
        if (closing || this == null) return;
        closing = true;
        var fun = runCloseFun ? closeFun : null;
        closeFun = null;
        void Finish()
        {
            if (this == null) return;
            ExtendFun.DelayDoFrame(this, 0, () => Destroy(gameObject));
            fun?.Invoke();
        }
        if (showWindow == null) { Finish(); return; }
        showWindow.DOKill();
        showWindow.DOScaleX(0.1f, 0.15f).SetTarget(showWindow).OnComplete(Finish);
    }

    private static string Cohort(string step) => $"ad_{(GameSet.instance.IsNewPlayer ? "new" : "old")}_price3more_{step}";

    private static void Bind(Button button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action());
    }

    /// <summary>The template, built beside the component.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "UIAwardView");
        var view = root.gameObject.AddComponent<UIAwardView>();
        // On the back stack with no way-out: Esc leaves the page below alone while the award shows.
        root.gameObject.AddComponent<UiScreen>();
        UiKit.Box(root, "dim", null, RewardTemplates.Dim, Vector2.Zero, new Vector2(1080, 1920)).raycastTarget = true;
        var sizes = new[] { new Vector2(900, 560), new Vector2(900, 860), new Vector2(1000, 1180) };
        for (int i = 0; i < 3; i++)
        {
            var window = UiKit.Box(root, $"awardWindow{i}", RewardTemplates.PanelSprite, RewardTemplates.PanelColor, new Vector2(0, 80), sizes[i]).transform;
            UiKit.LabelKey(window, "title", "popup_rewards", 64, new Vector2(0, sizes[i].Y / 2 - 70), new Vector2(800, 90), bold: true).color = RewardTemplates.Yellow;
            var area = new Vector2(sizes[i].X - 60, sizes[i].Y - 200);
            RectTransform group;
            if (i < 2) group = UiKit.Node(window, $"awardGroup{i}", new Vector2(0, -20), area);
            else
            {
                // A multiplied take shows every prize as often as it was granted (up to three times a victory's
                // list): more rows than the window holds, so the biggest layout scrolls.
                UiKit.VerticalScroll(window, "awardScroll", new Vector2(0, -20), area, new Color(0f, 0f, 0f, 0f), $"awardGroup{i}", out group);
            }
            var grid = group.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(220, 280);
            grid.spacing = new Vector2(16, 20);
            grid.childAlignment = i < 2 ? TextAnchor.MiddleCenter : TextAnchor.UpperCenter;
            if (i == 2) grid.padding = new RectOffset(0, 0, 10, 10);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = i == 2 ? 4 : 3;
            view.awardWindow[i] = window;
            view.awardGroup[i] = group;
            window.gameObject.SetActive(false);
        }
        view.tips = UiKit.Label(root, "tips", "", 40, new Vector2(0, -560), new Vector2(900, 60));
        view.closeTime = UiKit.Label(root, "closeTime", "", 40, new Vector2(0, -640), new Vector2(900, 60));
        view.defaultNode = UiKit.Node(root, "defaultNode", new Vector2(0, -760), new Vector2(900, 120));
        view.closeBtn = UiKit.ButtonKey(view.defaultNode, "closeBtn", "popup_ok", Vector2.Zero, new Vector2(420, 120), RewardTemplates.Green, ButtonSound.None);
        view.haveADNode = UiKit.Node(root, "haveADNode", new Vector2(0, -760), new Vector2(900, 120));
        view.adMoreBtn = UiKit.ButtonKey(view.haveADNode, "adMoreBtn", "popup_adMore", new Vector2(210, 0), new Vector2(400, 120), RewardTemplates.Yellow, ButtonSound.None);
        view.noBtn = UiKit.ButtonKey(view.haveADNode, "noBtn", "popup_no", new Vector2(-230, 0), new Vector2(340, 120), RewardTemplates.Grey, ButtonSound.None);
        view.haveADNode.gameObject.SetActive(false);
        return root.gameObject;
    }
}
