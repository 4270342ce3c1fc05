using System.Collections;
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The feature unlocks (a banner whose clip calls back, then an icon flown to its tab), the queue of the next
// episode, and the placing of highlights over the menu's tab icons and live controls.
public partial class teachUI
{
    /// <summary>Seconds an overlay icon takes to fly to its tab.</summary>
    public const float IconFlightSeconds = 0.5f;
    /// <summary>Seconds a highlight takes to move over a tab icon.</summary>
    public const float IconHighlightSeconds = 0.02f;
    /// <summary>Length of every unlock clip; its event calls back at the end.</summary>
    public const float UnlockClipSeconds = 1.2f;

    public void Teach11() => Unlock(unlockBag, BagIcon, Gs.mainManager?.BagIcon, true, Teach12);
    public void Teach22() => Unlock(unlockStore, StoreIcon, Gs.mainManager?.StoreIcon, true, Teach23);
    public void Teach26() => Unlock(unlockMission, null, null, true, Teach27);
    public void Teach29() => Unlock(unlockLife, LifeIcon, Gs.mainManager?.LifeIcon, true, Teach29_2);

    public void Teach30() => Unlock(unlockTalent, TalentIcon, Gs.mainManager?.TalentIcon, true, () =>
    {
        Teach31();
        Gs.mainManager?.OpenTalentPage();
        ToTop();
    });

    /// <summary>Hard mode: no flight and no redraw, its tab bar does not change.</summary>
    public void Teach32() => Unlock(unlockHard, null, null, false, Teach33);

    /// <summary>
    /// An unlock step: shows and plays <paramref name="unlock"/>; when its clip's event calls back, flies
    /// <paramref name="icon"/> to <paramref name="tabIcon"/> (when both are given), redraws the tab bar when asked
    /// and goes on with <paramref name="next"/>.
    /// </summary>
    private void Unlock(aniState unlock, Transform icon, Transform tabIcon, bool redraw, Action next)
    {
        HideAllBtn();
        if (headIma != null) headIma.gameObject.SetActive(false);
        bool called = false;
        void Continue()
        {
            if (called) return;   // the clip's event calls back once per unlock
            called = true;
            if (icon != null) FlyIcon(icon, tabIcon, () => { if (redraw) Redraw(); next(); });
            else
            {
                if (redraw) Redraw();
                next();
            }
        }
        if (unlock == null)
        {
            Log.Warn("Tutorial: an unlock has no animation; it goes on at once");
            Continue();
            return;
        }
        unlock.gameObject.SetActive(true);
        unlock.AniCall = Continue;
        if (unlock.ani != null && unlock.ani.clip != null) unlock.ani.Play();
        else
        {
            Log.Warn($"Tutorial: {unlock.name} has no clip; it goes on at once");
            Continue();
        }
    }

    /// <summary>Flies an overlay icon to a tab icon; without the tab icon it lands at once.</summary>
    private void FlyIcon(Transform icon, Transform tabIcon, Action landed)
    {
        if (tabIcon == null)
        {
            Log.Warn($"Tutorial: the tab bar has no icon for {icon.name}; no flight");
            landed();
            return;
        }
        icon.gameObject.SetActive(true);
        var end = Gs.BackUIPos(tabIcon, Gs.mainManager?.UICam);
        icon.DOMove(end, IconFlightSeconds).SetLink(gameObject).OnComplete(() =>
        {
            icon.gameObject.SetActive(false);   // it has landed in its tab, which the redraw now shows open
            landed();
        });
    }

    private static void Redraw() => Gs.mainManager?.SetTabBtnState();

    /// <summary>
    /// Stores in the menu's queue an episode that a fresh overlay starts at <paramref name="firstStep"/> the next
    /// time the level select opens (replacing what the queue held).
    /// </summary>
    public static void QueueEpisode(AllTeach kind, Action<teachUI> firstStep)
    {
        var menu = Gs.mainManager;
        if (menu == null)
        {
            Log.Warn($"Tutorial: no menu to queue {kind} in");
            return;
        }
        menu.teachCall = () =>
        {
            var overlay = MenuPages.Open<teachUI>(Gs.matter?.teachUI ?? MenuScreens.TeachUI, menu.TopUINode);
            if (overlay == null) { Log.Warn($"Tutorial: no overlay for the queued {kind}"); return; }
            overlay.kind = kind;
            firstStep(overlay);
        };
    }

    /// <summary>Moves a highlight over a tab icon of the menu (0.02 s), then puts it flat on the overlay.</summary>
    private void MoveOverIcon(UiButton highlight, Transform tabIcon)
    {
        if (highlight == null) return;
        if (tabIcon == null)
        {
            Log.Warn($"Tutorial: the tab bar has no icon under {highlight.name}");
            return;
        }
        var end = Gs.BackUIPos(tabIcon, Gs.mainManager?.UICam);
        highlight.transform.DOMove(end, IconHighlightSeconds).SetLink(gameObject).OnComplete(() => FlattenZ(highlight));
    }

    /// <summary>
    /// Puts a highlight over a live control of a page once the page is there: the next frame, or after
    /// <paramref name="seconds"/>. The control is looked up then, since the step's click may have just made it.
    /// </summary>
    private void PlaceOverLater(UiButton highlight, Func<Component> control, float seconds = 0f)
    {
        if (highlight == null) return;
        StartCoroutine(PlaceAfter(highlight, control, seconds));
    }

    private IEnumerator PlaceAfter(UiButton highlight, Func<Component> control, float seconds)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        else yield return null;
        if (highlight == null || !highlight.gameObject.activeSelf) yield break;   // the step has moved on
        var target = control();
        if (target == null) Log.Warn($"Tutorial: nothing under {highlight.name} to place it over");
        else PlaceOver(highlight, target);
    }

    /// <summary>Seconds a highlight keeps following a control that has just popped in.</summary>
    public const float FollowSeconds = 0.6f;

    /// <summary>
    /// Keeps a highlight over a control of a popup while the popup settles (its pop-in scales it), from the
    /// next frame for <see cref="FollowSeconds"/>. Without the control the highlight stays where the template put it.
    /// </summary>
    private void FollowOver(UiButton highlight, Func<Component> control)
    {
        if (highlight == null) return;
        StartCoroutine(Follow(highlight, control));
    }

    private IEnumerator Follow(UiButton highlight, Func<Component> control)
    {
        for (float t = 0f; t <= FollowSeconds; t += Time.deltaTime)
        {
            yield return null;
            if (highlight == null || !highlight.gameObject.activeSelf) yield break;   // the step has moved on
            var target = control();
            if (target != null) PlaceOver(highlight, target);
        }
    }

    private static void FlattenZ(UiButton highlight)
    {
        var local = highlight.transform.localPosition;
        highlight.transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>
    /// The six unlock banners, each an <see cref="aniState"/> whose clip pops the banner in, holds it and calls
    /// back at its end; the four flying icons sit in their banners. The banners take no taps.
    /// </summary>
    private static void BuildUnlocks(Transform root, teachUI ui)
    {
        ui.unlockBag = UnlockBanner(root, "unlockBag", MenuSprites.TabIcon(MenuTabs.Bag), "menu_tab1", "BagIcon", out ui.BagIcon);
        ui.unlockStore = UnlockBanner(root, "unlockStore", MenuSprites.TabIcon(MenuTabs.Store), "menu_tab4", "StoreIcon", out ui.StoreIcon);
        ui.unlockLife = UnlockBanner(root, "unlockLife", MenuSprites.TabIcon(MenuTabs.Life), "menu_tab0", "LifeIcon", out ui.LifeIcon);
        ui.unlockTalent = UnlockBanner(root, "unlockTalent", MenuSprites.TabIcon(MenuTabs.Talent), "menu_tab3", "TalentIcon", out ui.TalentIcon);
        ui.unlockMission = UnlockBanner(root, "unlockMission", MenuSprites.SideIcon("mission"), "menu_mission", null, out _);
        ui.unlockHard = UnlockBanner(root, "unlockHard", null, "menu_hard", null, out _);
    }

    private static aniState UnlockBanner(Transform root, string name, string sprite, string titleKey, string iconName, out Transform flyingIcon)
    {
        var node = UiKit.Node(root, name, new Vector2(0, 160), new Vector2(820, 620));
        var banner = UiKit.Box(node, "banner", UiPalette.PanelSprite, new Color(0.1f, 0.12f, 0.17f, 0.96f), Vector2.Zero, new Vector2(780, 580));
        UiKit.Box(banner.transform, "glow", MenuSprites.Round, new Color(0.98f, 0.72f, 0.2f, 0.3f), new Vector2(0, 70), new Vector2(340, 340));
        UiKit.LabelKey(banner.transform, "new", "menu_new", UiPalette.SmallFont, new Vector2(0, 235), new Vector2(700, 60), bold: true).color = UiPalette.Accent;
        UiKit.LabelKey(banner.transform, "title", titleKey, UiPalette.TitleFont, new Vector2(0, -185), new Vector2(700, 100), bold: true);
        flyingIcon = null;
        if (iconName != null) flyingIcon = UiKit.Picture(banner.transform, iconName, sprite, new Vector2(0, 70), new Vector2(220, 220)).transform;
        else if (sprite != null) UiKit.Picture(banner.transform, "icon", sprite, new Vector2(0, 70), new Vector2(220, 220));
        else UiKit.Label(banner.transform, "icon", "!", 160, new Vector2(0, 70), new Vector2(220, 220), bold: true).color = UiPalette.Accent;

        var clip = new AnimationClip("unlock", UnlockClipSeconds)
            .Scale("banner", 0f, Vector3.Zero).Scale("banner", 0.3f, new Vector3(1.1f)).Scale("banner", 0.45f, Vector3.One)
            .Scale("banner", UnlockClipSeconds, Vector3.One)
            .Event(UnlockClipSeconds, "Call");
        var ani = node.gameObject.AddComponent<Animation>();
        ani.AddClip(clip);
        ani.clip = clip;
        ani.playAutomatically = false;
        var state = node.gameObject.AddComponent<aniState>();
        state.ani = ani;
        node.gameObject.SetActive(false);
        return state;
    }
}
