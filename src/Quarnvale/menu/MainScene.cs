using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for the menu scene "Main": the menu camera over a plain backdrop and a menu
/// manager with its parents, top bar and music, so the shared state boots on arrival.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build()
    {
        var camGo = new GameObject("UICam") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = UiPalette.Backdrop;
        MenuBackdrop.Build(cam);
        var root = new GameObject("MainManager");
        root.AddComponent<audioManager>();
        var manager = root.AddComponent<MainManager>();
        manager.TopUINode = new GameObject("TopUINode").transform;
        manager.TopUINode.SetParent(root.transform, false);
        manager.UINode = new GameObject("UINode").transform;
        manager.UINode.SetParent(root.transform, false);
        manager.userDataUI = new GameObject("userDataUI").AddComponent<userDataUI>();
        manager.userDataUI.transform.SetParent(root.transform, false);
        manager.backMusic = new GameObject("backMusic").AddComponent<MusicPlayer>();
        manager.backMusic.transform.SetParent(root.transform, false);
        manager.UICam = Camera.main;
    }
}
