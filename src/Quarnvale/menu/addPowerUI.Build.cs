/*
 * Builds the refill popup as an object tree in code and hands its live parts to the addPowerUI
 * component's fields. Nothing here reacts to a press or knows the player's energy: Awake attaches
 * the handlers to the buttons stored here, and SetUIState fills the labels that start empty and
 * switches the two refill buttons. A part that the component must reach therefore has to be stored
 * in its field before Build returns the root.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The refill popup's template: a dim, a panel with the energy line, the ad and rock buttons with their
// daily counts, and a close button.
public partial class addPowerUI
{
    public static GameObject Build()
    {
        var root = UiKit.Popup("addPowerUI", new Vector2(900, 820), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<addPowerUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "addpower1", UiPalette.TitleFont, new Vector2(0, 330), new Vector2(700, 90), bold: true).color = UiKit.Accent;
        UiKit.Box(panel, "bolt", MenuSprites.Bolt, Color.white, new Vector2(0, 190), new Vector2(150, 150)).raycastTarget = false;
        ui.nowHavePower = UiKit.Label(panel, "nowHavePower", "", 46, new Vector2(0, 60), new Vector2(820, 80));

        ui.takePowerAD = UiKit.ButtonKey(panel, "takePowerAD", "addpower4", new Vector2(-210, -130), new Vector2(360, 150), UiPalette.Green, fontSize: 42);
        var ad = ui.takePowerAD.gameObject;
        // The caption moves 40 right and narrows to 260, so in the 360 wide button it runs from
        // -90 to 170 and leaves the left end to the icon, which spans -160 to -80. The rock button
        // uses the same numbers.
        UiKit.Caption(ui.takePowerAD).rectTransform.anchoredPosition = new Vector2(40, 0);
        UiKit.Caption(ui.takePowerAD).rectTransform.sizeDelta = new Vector2(260, 120);
        UiKit.Box(ad.transform, "adIcon", "icon/ad", Color.white, new Vector2(-120, 0), new Vector2(80, 80)).raycastTarget = false;
        var pulse = ad.AddComponent<Animation>();
        // It must not start by itself: SetUIState plays the pulse only while energy is below the
        // cap and an ad refill is left, and stops it otherwise.
        pulse.playAutomatically = false;
        // The keys at 0 and 1 s hold the same scale, so the loop restarts without a jump.
        pulse.AddClip(new AnimationClip("pulse", 1f) { wrapMode = WrapMode.Loop }
            .Scale("", 0f, Vector3.One).Scale("", 0.5f, new Vector3(1.06f)).Scale("", 1f, Vector3.One), "pulse");
        ui.addIndexAD = UiKit.Label(panel, "addIndexAD", "", 34, new Vector2(-210, -240), new Vector2(360, 50));

        ui.takePowerRock = UiKit.ButtonKey(panel, "takePowerRock", "addpower5", new Vector2(210, -130), new Vector2(360, 150), fontSize: 42);
        ui.takePowerRock.pays = true;
        UiKit.Caption(ui.takePowerRock).rectTransform.anchoredPosition = new Vector2(40, 0);
        UiKit.Caption(ui.takePowerRock).rectTransform.sizeDelta = new Vector2(260, 120);
        UiKit.Box(ui.takePowerRock.transform, "rockIcon", "icon/rockHead", Color.white, new Vector2(-120, 0), new Vector2(80, 80)).raycastTarget = false;
        ui.addIndexRock = UiKit.Label(panel, "addIndexRock", "", 34, new Vector2(210, -240), new Vector2(360, 50));

        // The close plays no sound.
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "menu_close", new Vector2(0, -340), new Vector2(320, 100), sound: ButtonSound.None);
        UiKit.WayOut(screen, ui.closeBtn);
        return root.gameObject;
    }
}
