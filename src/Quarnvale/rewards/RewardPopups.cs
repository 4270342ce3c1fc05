using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The award view, box reveal and toasts the reward pages open, above everything in the scene that runs.</summary>
public static class RewardPopups
{
    /// <summary>The parent of popups: the menu's top node, the battle's popup parent, else <paramref name="fallback"/>.</summary>
    public static Transform Top(Transform fallback = null)
    {
        var gs = GameSet.instance;
        if (SceneManager.activeSceneName != "Game" && gs.mainManager != null && gs.mainManager.TopUINode != null) return gs.mainManager.TopUINode;
        if (gs.gameManager != null && gs.gameManager.UINode != null) return gs.gameManager.UINode;
        return fallback;
    }

    /// <summary>The award view showing <paramref name="prices"/>: closes itself after 3 s, no tip, no ad; <paramref name="then"/> runs at its close.</summary>
    public static UIAwardView Award(List<Price> prices, Action then, Transform fallback = null)
    {
        var gs = GameSet.instance;
        var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, Top(fallback))?.GetComponent<UIAwardView>();
        view?.SetUIState(prices, then, true, 3f, "", false);
        return view;
    }

    /// <summary>The box reveal of <paramref name="prizes"/> (granted already by the caller).</summary>
    public static openBoxAni Reveal(List<Price> prizes, Action adCall, bool needTeach, Transform fallback = null)
    {
        var gs = GameSet.instance;
        var reveal = AssetRefs.Spawn(gs.matter?.openBox ?? RewardTemplates.BoxReveal, Top(fallback))?.GetComponent<openBoxAni>();
        reveal?.SetUIState(prizes, adCall, needTeach);
        return reveal;
    }

    /// <summary>A toast of the language text of <paramref name="key"/>, every "*" replaced by <paramref name="value"/>.</summary>
    public static void Toast(string key, string value = null, Transform parent = null)
    {
        var gs = GameSet.instance;
        string text = gs.GetLangValue(key) ?? "";
        if (value != null) text = text.Replace("*", value);
        toast.Show(parent ?? Top(), text);
    }

    /// <summary>The top bar's redraw, in the menu only.</summary>
    public static void RedrawTopBar()
    {
        var gs = GameSet.instance;
        if (SceneManager.activeSceneName != "Game") gs.mainManager?.userDataUI?.SetUIState(null);
    }
}
