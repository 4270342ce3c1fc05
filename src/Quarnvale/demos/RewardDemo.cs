using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Screens for checking the reward widgets by eye with the shipped data: "rewards" plays the box
/// reveal of a legend chest, then its award popup; "award" shows the award popup of a battle's
/// rewards and opens it again each time it closes.
/// </summary>
public static class RewardDemo
{
    public const string RevealName = "rewards";
    public const string AwardName = "award";

    public static void BuildReveal()
    {
        var parent = Setup();
        var gs = GameSet.instance;
        var prizes = gs.openBoxData(gs.matter.rockBox, true);
        var reveal = AssetRefs.Spawn(gs.matter.openBox, parent)?.GetComponent<openBoxAni>();
        reveal?.SetUIState(prizes, null, false);
    }

    public static void BuildAward()
    {
        var parent = Setup();
        OpenAward(parent);
    }

    private static void OpenAward(Transform parent)
    {
        var gs = GameSet.instance;
        gs.nowMapConfig = gs.matter.mapConfigs.Count > 0 ? gs.matter.mapConfigs[0] : new MapConfig();
        var prizes = gs.SetPriceToOne(gs.DealLevelPrice());
        prizes.Insert(0, new Price(AllObject.Gun, 1, "Gun_AK47", 20));
        prizes.Insert(1, new Price(AllObject.ChipByGun, 5, "Gun_SCARPink"));
        var view = AssetRefs.Spawn(gs.matter.takeNBPriceUI, parent)?.GetComponent<UIAwardView>();
        view?.SetUIState(prizes, () => OpenAward(parent), true, 3f, gs.GetLangValue("matter30"), false);
    }

    /// <summary>Camera, canvas and the shipped configuration, gear catalogue and language table.</summary>
    private static Transform Setup()
    {
        RewardTemplates.RegisterAll();
        var gs = GameSet.instance;
        gs.matter ??= GameSet.LoadAsset<matter>("gameConfig/matter");
        gs.LoadGearCatalogue();
        gs.ReadLocalLang();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>().backgroundColor = new Color(0.09f, 0.1f, 0.14f);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        return canvas.transform;
    }
}
