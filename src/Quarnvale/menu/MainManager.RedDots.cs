/*
 * Decides which red dots and which "new" badge are lit on the tab bar and on the level select's
 * mission button. SetTabRed redraws the locks first, then for each tab either asks its own
 * Set...RedState method or hides the dot while that feature is locked. The conditions themselves
 * are worked out in MenuRedDots; the methods here turn the answers into SetActive calls.
 */
using Quarnvale.Engine;

namespace Quarnvale;

// The red dots, recomputed on the first frame and then every 3 s.
public partial class MainManager
{
    private static void Show(GameObject node, bool on) => node?.SetActive(on);

    public void SetTabRed()
    {
        var t = Gs.userData.teachData;
        SetTabBtnState();
        Show(Tab(MenuTabs.Life)?.red, false);
        if (t.unlockBag) SetBagRedState();
        else
        {
            Show(Tab(MenuTabs.Bag)?.red, false);
            Show(newZB, false);
        }
        Show(Tab(MenuTabs.Fight)?.red, false);
        if (!MenuTabs.Locked(Gs.userData, MenuTabs.Talent)) SetTalentRedState();
        else Show(Tab(MenuTabs.Talent)?.red, false);
        if (t.unlockStore) SetStoreRedState();
        else Show(Tab(MenuTabs.Store)?.red, false);
        if (t.unlockMission) SetMissionRedState();
        else if (Gs.fightUI != null) Show(Gs.fightUI.missionRed, false);
    }

    /// <summary>New gear shows the badge instead of the dot; otherwise the dot shows an upgradable equipped piece.</summary>
    public void SetBagRedState()
    {
        bool isNew = MenuRedDots.BagHasNew(Gs);
        Show(newZB, isNew);
        Show(Tab(MenuTabs.Bag)?.red, !isNew && MenuRedDots.AnyEquippedUpgradable(Gs));
    }

    public void SetTalentRedState() => Show(Tab(MenuTabs.Talent)?.red, MenuRedDots.TalentAffordable(Gs.userData, Gs.matter));

    /// <summary>
    /// Lit without a condition, so the caller has to check unlockStore first, as SetTabRed does.
    /// </summary>
    public void SetStoreRedState() => Show(Tab(MenuTabs.Store)?.red, true);

    public void SetMissionRedState()
    {
        // The dot belongs to the level select's page, so nothing is drawn while that page is
        // absent.
        if (Gs.fightUI == null) return;
        Show(Gs.fightUI.missionRed, MenuRedDots.MissionDot(Gs.userData.missionData));
    }

    public bool CheckMissionNew(Mission target) => MenuRedDots.CheckMissionNew(target);
    public bool CheckMissionDone(Mission target) => MenuRedDots.CheckMissionDone(target);
}
