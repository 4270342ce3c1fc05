using Quarnvale.Engine;

namespace Quarnvale;

// The feature steps: the store and its two chests, the missions, zombie mode, the talents and hard mode.
public partial class teachUI
{
    private static MainManager Menu => Gs.mainManager;

    /// <summary>The store tab's highlight: opens the store page, then the legend chest step.</summary>
    public void Teach23()
    {
        Talk(-140, "teach14", Clip(21), Voice.Own, () =>
        {
            Sound();
            Menu?.OpenStorePage();
            Teach24();
        }, sc, sc);
        MoveOverIcon(sc, Menu?.StoreIcon);
    }

    /// <summary>
    /// Scrolls the store to the legend chest (the store step stays on screen meanwhile), then lights the
    /// chest and opens it with the player's tap. Without the store's chest the episode closes.
    /// </summary>
    public void Teach24()
    {
        var box = Gs.rockBox;
        if (box == null || box.fatherSR == null)
        {
            Log.Warn("Tutorial: the store's legend chest is not there; the store episode closes");
            Close();
            return;
        }
        sc?.onClick.RemoveAllListeners();   // still shown while the page scrolls; a second tap does nothing
        ScrollThen(box.fatherSR, 0.6f, () =>
        {
            if (Gs.rockBox == null)
            {
                Log.Warn("Tutorial: the store page went while it scrolled; the store episode closes");
                Close();
                return;
            }
            Talk(-470, "teach17", Clip(22), Voice.StopOwnScene, () =>
            {
                Sound();
                Click(Gs.rockBox?.takeBtn, "the legend chest's open button");
                Close();
            }, rockBox, rockBox);
            PlaceOverLater(rockBox, () => Gs.rockBox);
        });
    }

    /// <summary>
    /// After the first chest: the free chest, opened by its highlight or skipped with the go-on button;
    /// either way zombie mode is queued. Started with no store page open, it queues and closes at once.
    /// </summary>
    public void Teach25()
    {
        HideAllBtn();
        var box = Gs.rockBox;
        if (box == null || box.fatherSR == null || Gs.freeBox == null)
        {
            Log.Info("Tutorial: no store page open for the free chest step; zombie mode is queued");
            QueueEpisode(AllTeach.kind15, t => t.Teach29());
            Close();
            return;
        }
        ScrollThen(box.fatherSR, 0.7f, () =>
        {
            if (Gs.freeBox == null)
            {
                Log.Warn("Tutorial: the store page went while it scrolled; zombie mode is queued");
                QueueEpisode(AllTeach.kind15, t => t.Teach29());
                Close();
                return;
            }
            Talk(-470, "teach15", Clip(23), Voice.Scene, () =>
            {
                Sound();
                Click(Gs.freeBox?.takeBtn, "the free chest's open button");
                QueueEpisode(AllTeach.kind15, t => t.Teach29());
                Close();
            }, freeBox, freeBox, teach1Btn);
            teach1Btn.onClick.AddListener(() =>
            {
                if (!canClose) return;
                Sound();
                QueueEpisode(AllTeach.kind15, t => t.Teach29());
                Close();
            });
            PlaceOverLater(freeBox, () => Gs.freeBox);
        });
    }

    /// <summary>Points at the level select's mission button; the go-on button opens the mission page.</summary>
    public void Teach27()
    {
        Talk(-140, "teach16", Clip(24), Voice.Own, () =>
        {
            Sound();
            Menu?.OpenMissionPage();
            ToTop();
            Teach28();
        }, teach1Btn, missionIcon, teach1Btn);
        PlaceOverLater(missionIcon, () => Gs.fightUI?.missionBtn);
        ShowFace(false);   // the lit mission button stands where the face is drawn
    }

    /// <summary>Lights the first claimable mission row once the page has popped in; its tap claims it.</summary>
    public void Teach28()
    {
        Talk(-470, "teach17", Clip(25), Voice.StopOwnScene, () =>
        {
            Sound();
            Click(ClaimableRow(), "a claimable mission row");
            Close();
        }, missionItem, missionItem);
        ShowFace(true);
        PlaceOverLater(missionItem, ClaimableRow, MissionRowSeconds);
    }

    /// <summary>The mission page pops in before its row is lit.</summary>
    private const float MissionRowSeconds = 0.7f;

    /// <summary>The zombie-mode tab's highlight opens the zombie-mode page.</summary>
    public void Teach29_2()
    {
        Talk(-140, "teach26", null, Voice.None, () =>
        {
            Sound();
            Menu?.OpenLifePage();
            Close();
        }, lifeBtn, lifeBtn);
        MoveOverIcon(lifeBtn, Menu?.LifeIcon);
    }

    /// <summary>The talent page's roll button, lit without a talking head; its tap rolls, then missions are queued.</summary>
    public void Teach31()
    {
        Talk(0, "", null, Voice.None, () =>
        {
            Sound();
            Click(Gs.talentUI?.payBtn, "the talent page's roll button");
            QueueEpisode(AllTeach.kind14, t => t.Teach26());
            Close();
        }, upTalent, upTalent);
        if (headIma != null) headIma.gameObject.SetActive(false);
    }

    /// <summary>The level select's hard-mode switch; its tap turns hard mode on.</summary>
    public void Teach33()
    {
        Talk(-140, "teach27", null, Voice.None, () =>
        {
            Sound();
            var select = Gs.fightUI;
            if (select != null) select.HardToggle();
            else Log.Warn("Tutorial: the level select is not there; hard mode is not switched on");
            Close();
        }, hardBtn, hardBtn);
        PlaceOverLater(hardBtn, () => Gs.fightUI?.hardBg);
    }

    /// <summary>Shows or hides the talking head's face (and its name) inside the head panel.</summary>
    private void ShowFace(bool on)
    {
        var face = headIma != null ? headIma.Find("face") : null;
        if (face != null) face.gameObject.SetActive(on);
    }

    /// <summary>The take button of the mission page's first claimable row, or none.</summary>
    private static Component ClaimableRow()
    {
        var node = Gs.missionPage?.onclickNode;
        return node != null && EngineObject.IsAlive(node) ? node.transform : null;
    }

    /// <summary>
    /// Scrolls <paramref name="view"/> to <paramref name="to"/> in 0.5 s, then goes on; the overlay's own wait,
    /// so a page that goes mid-scroll (which kills its tween silently) still lets the step go on.
    /// </summary>
    private void ScrollThen(ScrollRect view, float to, Action then)
    {
        view.DOVerticalNormalizedPos(to, ScrollSeconds);
        StartCoroutine(After(ScrollSeconds, then));
    }

    private const float ScrollSeconds = 0.5f;

    private static System.Collections.IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
