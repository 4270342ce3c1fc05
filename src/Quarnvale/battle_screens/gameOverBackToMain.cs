using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The menu jump page after repeated losses: back to the menu, or straight to its bag, missions or store.
/// Each loads "Main" directly (no loading screen, no interstitial). Esc is the plain way back.
/// </summary>
public class gameOverBackToMain : Component
{
    public Transform allUI;
    public Button backBtn, bagBtn, missionBtn, storeBtn;
    private bool leaving;

    public override void Awake()
    {
        UiSound.Play(GameSet.instance.matter?.toastDefault);
        UiBind.Click(backBtn, BackToMain);
        UiBind.Click(bagBtn, ToBag);
        UiBind.Click(missionBtn, ToMission);
        UiBind.Click(storeBtn, ToStore);
    }

    public void BackToMain() => Leave(null);
    public void ToBag() => Leave(AllJump.bagPage);
    public void ToMission() => Leave(AllJump.missionPage);
    public void ToStore() => Leave(AllJump.storePage);

    private void Leave(AllJump? page)
    {
        if (leaving) return;
        leaving = true;
        if (page != null) GameSet.instance.allJump = page.Value;
        Time.timeScale = 1f;
        SceneManager.LoadScene(MainScene.Name);
    }

    /// <summary>The template: a word of encouragement and four ways to the menu (plain back is the way-out).</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("gameOverBackToMain", new Vector2(900, 1200), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<gameOverBackToMain>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "jump1", UiPalette.TitleFont, new Vector2(0, 480), new Vector2(840, 100), bold: true);
        UiKit.LabelKey(panel, "tips", "jump2", UiPalette.BodyFont, new Vector2(0, 330), new Vector2(800, 170));
        ui.bagBtn = UiKit.ButtonKey(panel, "bagBtn", "jump3", new Vector2(0, 110), new Vector2(560, 120), UiPalette.Blue, ButtonSound.None);
        ui.missionBtn = UiKit.ButtonKey(panel, "missionBtn", "jump4", new Vector2(0, -40), new Vector2(560, 120), UiPalette.Blue, ButtonSound.None);
        ui.storeBtn = UiKit.ButtonKey(panel, "storeBtn", "jump5", new Vector2(0, -190), new Vector2(560, 120), UiPalette.Blue, ButtonSound.None);
        ui.backBtn = UiKit.ButtonKey(panel, "backBtn", "jump6", new Vector2(0, -420), UiPalette.ButtonSize, UiPalette.Grey, ButtonSound.None);
        UiKit.WayOut(screen, ui.backBtn);
        return root.gameObject;
    }
}
