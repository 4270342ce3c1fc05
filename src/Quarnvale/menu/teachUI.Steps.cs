using Quarnvale.Engine;

namespace Quarnvale;

// The steps of the first battle, the first victory and the first return to the menu.
public partial class teachUI
{
    private static GameManager Battle => Gs.gameManager;

    public void Teach1() =>
        Talk(-470, "teach18", Clip(1), Voice.Own, () => { Sound(); Teach2(); }, teach1Btn, teach1Btn);

    /// <summary>The second page of the opening: it waits for its line (typed at 0.3 times the usual pace).</summary>
    public void Teach2()
    {
        Talk(-470, "teach19", Clip(2), Voice.StopOwnScene, () => { Sound(); Close(); }, teach1Btn, T1, teach1Btn);
        canClose = false;
        TypeLine("teach19", 0.3f);
    }

    public void Teach3()
    {
        Talk(-180, "teach20", Clip(3), Voice.Scene, () =>
        {
            Sound();
            Log.Info("换枪");
            if (Battle == null) Log.Warn("Tutorial: no battle to change the gun in");
            Battle?.ChangeGunSec();
            Close();
        }, changeGunNode, changeGunNode);
        var take = Battle?.secGunUI?.takeOnBtn;
        if (take != null) take.gameObject.SetActive(true);
        else Log.Warn("Tutorial: the battle display has no secondary gun button to show");
    }

    public void Teach4() =>
        Talk(-470, "teach21", Clip(4), Voice.Scene, () =>
        {
            Sound();
            Log.Info("选择天赋");
            var card = SecondCard();
            Close();
            Click(card, "the second card of the buff choice");
        }, chooseHighNode, chooseHighNode);

    public void Teach5() =>
        Talk(-470, "teach22", Clip(5), Voice.Scene, () =>
        {
            Sound();
            Log.Info("选择攻速天赋");
            Click(SecondCard(), "the second card of the buff choice");
            Close();
        }, chooseShootSpeedNode, chooseShootSpeedNode);

    public void Teach6()
    {
        Talk(-180, "teach23", Clip(6), Voice.Scene, () => { Sound(); Close(); }, teach1Btn, skillShowNode, teach1Btn);
        var bar = Battle?.PlayerSkillBar;
        if (bar != null) bar.gameObject.SetActive(true);
        else Log.Warn("Tutorial: the battle display has no skill bar to show");
    }

    public void Teach7()
    {
        Talk(-180, "teach24", Clip(7), Voice.Scene, () =>
        {
            Sound();
            Log.Info("使用能量条");
            Battle?.PlayerUseSkill();
            Close();
        }, skillUseNode, skillUseNode);
        if (Battle?.player != null) Battle.player.FullPower();
        else Log.Warn("Tutorial: no player whose power bar could be filled");
    }

    public void Teach8() =>
        Talk(-180, "teach1", Clip(8), Voice.Scene, () =>
        {
            Log.Info("领取奖励");
            var call = Gs.teachUseCall;
            call?.Invoke();
            Close();
        }, morePrice, morePrice);

    public void Teach9()
    {
        Talk(-470, "teach2", Clip(9), Voice.Scene, () =>
        {
            Sound();
            // With nothing waiting the chain may start this step without an award view: it just closes.
            Click(Gs.uIAwardView?.closeBtn, "the award view");
            Close();
        }, jswq, jswq);
        PlaceOver(jswq, Gs.uIAwardView?.closeBtn);
        FollowOver(jswq, () => Gs.uIAwardView?.closeBtn);   // the view may still be popping in
    }

    public void Teach10()
    {
        Talk(-108, "teach3", Clip(10), Voice.Scene, () =>
        {
            Click(Gs.fightUI?.playBtn, "the level select's play button");
            Sound();
            Close();
        }, playBtn, playBtn);
        PlaceOver(playBtn, Gs.fightUI?.playBtn);
    }

    /// <summary>The second card of the open tutorial choice, or none (logged) without a choice of two.</summary>
    private static Component SecondCard()
    {
        var choice = Gs.teachNeedChooseUI;
        if (choice == null || choice.allItem == null || choice.allItem.Count < 2) return null;
        var card = choice.allItem[1];
        return card == null ? null : (Component)card.touch ?? card;   // the card's tap surface
    }
}
