/*
 * Builds the object tree of the settings popup and stores its parts in the fields of GameSetUI and
 * audioSet. The level label, bar and reward row are left empty here; SetUIState fills them when
 * the component starts. Switch makes one labelled track with a sliding head and is called for
 * sound, music and vibration, registering the track sprites on first use.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The settings panel's template: the level part (level, bar, next rewards), the sound, music and
// vibration switches and a close button.
public partial class GameSetUI
{
    public static GameObject Build()
    {
        var root = UiKit.Popup("SetUI", new Vector2(900, 1180), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<GameSetUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "menu_settings", UiPalette.TitleFont, new Vector2(0, 510), new Vector2(700, 90), bold: true).color = UiKit.Accent;
        ui.lvLab = UiKit.Label(panel, "lvLab", "", 52, new Vector2(-300, 400), new Vector2(220, 70), bold: true);
        ui.bar = UiKit.Bar(panel, "bar", new Vector2(110, 400), new Vector2(560, 40), UiPalette.Green, sprite: UiPalette.BarSprite);
        UiKit.LabelKey(panel, "nextTitle", "menu_rewards", 38, new Vector2(0, 320), new Vector2(700, 56)).color = new Color(0.8f, 0.85f, 0.95f);
        ui.priceNode = UiKit.Node(panel, "priceNode", new Vector2(0, 150), new Vector2(840, 260));
        var row = ui.priceNode.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Neighbouring slots overlap by 10 units; SetUIState also shrinks each reward cell to 0.9.
        row.spacing = -10;
        row.childAlignment = TextAnchor.MiddleCenter;

        var strip = UiKit.Node(panel, "audioSet", new Vector2(0, -200), new Vector2(800, 360));
        // The strip's height of 360 gives three rows of 120, centred at 120, 0 and -120.
        var set = strip.gameObject.AddComponent<audioSet>();
        (set.soundBtn, set.soundBack, set.soundHead) = Switch(strip, "sound", "menu_sound", 120);
        (set.musicBtn, set.musicBack, set.musicHead) = Switch(strip, "music", "menu_music", 0);
        (set.shakeBtn, set.shakeBack, set.shakeHead) = Switch(strip, "shake", "menu_shake", -120);
        // Must follow the Switch calls, which register these two sprites. Both heads use the same
        // sprite, so swapping images changes only the track.
        set.onBack = Sprites.Get(SwitchOn);
        set.offBack = Sprites.Get(SwitchOff);
        set.onHead = Sprites.Get(MenuSprites.Round);
        set.offHead = Sprites.Get(MenuSprites.Round);

        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "menu_close", new Vector2(0, -500), new Vector2(320, 100));
        UiKit.WayOut(screen, ui.closeBtn);
        return root.gameObject;
    }

    private const string SwitchOn = "menu/switchOn", SwitchOff = "menu/switchOff";

    /// <summary>
    /// Returns button, track and head, in that order. The last two are both Images, so a swapped
    /// pair at the caller would still compile.
    /// </summary>
    private static (Button, Image, Image) Switch(Transform parent, string name, string key, float y)
    {
        // The two sprites are registered together, so finding one is enough to skip both.
        if (!Sprites.Contains(SwitchOn))
        {
            Sprites.Register(SwitchOn, () => Sprite.Create(new SpriteImage(180, 80).FillRoundedRect(0, 0, 180, 80, 40, new Color(0.3f, 0.75f, 0.35f))));
            Sprites.Register(SwitchOff, () => Sprite.Create(new SpriteImage(180, 80).FillRoundedRect(0, 0, 180, 80, 40, new Color(0.4f, 0.42f, 0.48f))));
        }
        UiKit.LabelKey(parent, name + "Label", key, 44, new Vector2(-180, y), new Vector2(360, 70), TextAnchor.MiddleLeft);
        var back = UiKit.Box(parent, name + "Back", SwitchOn, Color.white, new Vector2(250, y), new Vector2(180, 80));
        // The head starts on the right: 43 plus its half width of 32 reaches 75 of the track's 90.
        var head = UiKit.Box(back.transform, name + "Head", MenuSprites.Round, Color.white, new Vector2(43, 0), new Vector2(64, 64));
        // Taps on the head then land on the track, which carries the button.
        head.raycastTarget = false;
        // The strip sounds its own press.
        var b = back.gameObject.AddComponent<UiButton>();
        b.sound = ButtonSound.None;
        return (b, back, head);
    }
}
