using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The talent page (menu tab 3): six talents levelled one random level at a time. A roll takes its price,
/// picks and raises its talent and saves, all at once; the selector's spin and blinks then only show the
/// pick, so closing the page mid-spin loses nothing.
/// </summary>
public partial class TalentUI : Component
{
    public Transform allUI;
    public List<TalentItem> allItem = new List<TalentItem>();
    public Text talentTips;
    public Transform payNode;
    public UiButton payBtn;
    public Text payBtnLab;
    public Image select;
    public string tipsUI = MenuScreens.TalentTips;
    public Tween nowAni;

    private static GameSet Gs => GameSet.instance;
    private int spin;

    public override void Start()
    {
        if (allUI != null) UiKit.PopIn(allUI);
        if (select != null) select.gameObject.SetActive(false);
        SetUIState();
        Gs.talentUI = this;
    }

    public override void OnDestroy()
    {
        if (Gs.talentUI == this) Gs.talentUI = null;
    }

    /// <summary>Redraws the counter, the price and every row from the save record.</summary>
    public void SetUIState()
    {
        var user = Gs.userData;
        var config = Gs.matter?.talentConfig;
        payBtn?.onClick.RemoveAllListeners();
        if (payNode != null)
            for (int i = payNode.childCount - 1; i >= 0; i--) Destroy(payNode.GetChild(i).gameObject);
        var (held, total) = TalentRules.Counts(user.talentData, config);
        if (talentTips != null) talentTips.text = MenuPages.Text("talent7", held + "/" + total);
        foreach (var row in allItem) row?.touch?.onClick.RemoveAllListeners();

        if (held < total)
        {
            var price = TalentRules.Price(Gs.matter, held);
            if (price != null) PriceCells(price);
            // A roll needs a price in the table and a talent it can pick; a broken table leaves the button off.
            bool can = TalentRules.CanPay(user, price) && TalentRules.CanPick(user.talentData, config);
            SetPay(can ? "talent8" : "talent10", can);
            if (can) payBtn?.onClick.AddListener(() => Pay(price));
        }
        else SetPay("talent11", false);

        for (int i = 0; i < allItem.Count && i < TalentRules.Count; i++)
        {
            var row = allItem[i];
            if (row == null) continue;
            int level = TalentRules.Level(user.talentData, i), max = TalentRules.Max(config, i);
            bool learned = level >= 1;
            row.haveNode?.SetActive(learned);
            row.dontHaveNode?.SetActive(!learned);
            if (!learned) continue;
            int at = i;
            row.touch?.onClick.AddListener(() => OpenTips(at));
            if (row.now != null) row.now.text = level + "/" + max;
            if (row.bar != null) row.bar.fillAmount = max > 0 ? (float)level / max : 0f;
        }
    }

    private void PriceCells(MoneyConfig price)
    {
        var user = Gs.userData;
        foreach (var (kind, need, owned) in new[] { (AllObject.Coin, price.coin, user.coin), (AllObject.Rock, price.rock, user.rock), (AllObject.upChip, price.upChip, user.upChip) })
        {
            if (need <= 0) continue;
            var cell = MenuPages.Open<takePriceItem>(Gs.matter?.takePriceItemUI ?? RewardTemplates.Cell, payNode);
            if (cell == null) continue;
            cell.transform.localScale = new Vector3(0.7f);
            cell.SetUIStateForUp(kind, need, owned);
        }
    }

    private void SetPay(string key, bool on)
    {
        if (payBtnLab != null) payBtnLab.text = MenuPages.Text(key);
        if (payBtn != null) payBtn.interactable = on;
    }

    /// <summary>The pay press: the price, the roll and the save in one step; then the top bar.</summary>
    private void Pay(MoneyConfig price)
    {
        var user = Gs.userData;
        if (!TalentRules.CanPay(user, price) || !TalentRules.CanPick(user.talentData, Gs.matter?.talentConfig)) return;
        user.coin -= price.coin;
        user.rock -= price.rock;
        user.upChip -= price.upChip;
        AddTalent();
        Gs.SaveUserData();
        Gs.mainManager?.userDataUI?.SetUIState(null);
        if (payBtn != null) payBtn.interactable = false;
    }

    /// <summary>The roll: picks a talent by weight and raises it (the caller saves), then shows the pick.</summary>
    public void AddTalent()
    {
        var config = Gs.matter?.talentConfig;
        var data = Gs.userData.talentData;
        var candidates = TalentRules.Candidates(data, config);
        int picked = TalentRules.Pick(data, config, n => Rng.Range(0, n));
        if (candidates.Count == 0 || picked < 0) return;
        TalentRules.Raise(data, picked);
        Show(candidates, picked);
    }

    /// <summary>The selector over the candidates: a spin when there are several, then three blinks on the pick.</summary>
    private void Show(List<int> candidates, int picked)
    {
        if (select == null) { Result(picked); return; }
        select.gameObject.SetActive(true);
        MoveSelect(candidates[0]);
        nowAni?.Kill();
        select.DOKill();
        if (candidates.Count == 1)
        {
            UiSound.Play(Gs.matter?.talentEnd);
            Blink(() => Result(picked));
            return;
        }
        UiSound.Play(Gs.matter?.talentStart);
        spin = 0;
        int place = candidates.IndexOf(picked);
        nowAni = DOTween.To(() => spin, v =>
            {
                if (v == spin) return;
                spin = v;
                MoveSelect(candidates[v % candidates.Count]);
            }, 10 * candidates.Count + place, 3f)
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                UiSound.Play(Gs.matter?.talentEnd);
                Blink(() => Result(picked));
            });
    }

    private void MoveSelect(int row)
    {
        if (row < allItem.Count && allItem[row] != null) select.transform.localPosition = allItem[row].transform.localPosition;
    }

    /// <summary>Six fades of 0.1 s: out, in, out, in, out, in.</summary>
    private void Blink(Action done)
    {
        var s = DOTween.Sequence().SetLink(gameObject);
        for (int k = 0; k < 6; k++) s.Append(select.DOFade(k % 2 == 0 ? 0f : 1f, 0.1f));
        s.OnComplete(done);
    }

    private void Result(int picked)
    {
        if (select != null) select.gameObject.SetActive(false);
        SetUIState();
        var touch = picked < allItem.Count ? allItem[picked]?.touch : null;
        if (touch != null) ExecuteEvents.Execute(touch.gameObject, new PointerEventData(), ExecuteEvents.pointerClickHandler);
    }

    /// <summary>The information popup of row <paramref name="i"/>, over the menu.</summary>
    private void OpenTips(int i)
    {
        MenuPages.ButtonSound();
        var tips = MenuPages.Open<talentTipsUI>(tipsUI, Gs.mainManager?.TopUINode ?? transform.parent);
        var row = i < allItem.Count ? allItem[i] : null;
        tips?.SetUIState(i, row);
    }
}

/// <summary>One talent's row on the page.</summary>
public class TalentItem : Component
{
    public GameObject haveNode, dontHaveNode;
    public UiButton touch;
    public Text now;
    public Image bar;
    public Image head, headBack;
}
