using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The start-up scene <c>Boot</c>: a camera, the loading screen on its own canvas, the sound player,
/// the ads bridge (kept for the whole run) and <see cref="LoadManager"/>, which moves on to "Main".
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>().backgroundColor = new Color(0.02f, 0.02f, 0.03f);

        var canvas = UiKit.Canvas("Canvas", 100);
        var loading = AssetRefs.Spawn(CoreTemplates.Loading, canvas)?.GetComponent<UILoad>();

        new GameObject("audioManager").AddComponent<audioManager>();
        if (ADCenterMgr.instance == null) new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();

        var manager = new GameObject("LoadManager").AddComponent<LoadManager>();
        manager.UILoad = loading;
    }
}
