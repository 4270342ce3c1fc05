/*
 * Draws the loading backgrounds in code and assembles the screen's node tree with its UILoad
 * component. RegisterSprites puts the backgrounds in the sprite registry under the names in Backs;
 * Build hands those names to UILoad, whose Awake picks one at random, so they must be registered
 * by then. Build only wires the parts together: the scene load and the bar's movement start with
 * UILoad.LoadScene.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Builds the loading screen: a background, the bar with its percentage, a tip and the hidden notice.</summary>
public static class LoadingScreen
{
    private static readonly string[] Backs = { "loading/back1", "loading/back2", "loading/back3" };

    public static void RegisterSprites()
    {
        // The three names are registered together, so finding the first stands for all and a
        // repeated call does nothing.
        if (Sprites.Contains(Backs[0])) return;
        Color[][] palettes =
        {
            new[] { new Color(0.10f, 0.16f, 0.12f), new Color(0.02f, 0.03f, 0.03f), new Color(0.45f, 0.08f, 0.06f) },
            new[] { new Color(0.14f, 0.12f, 0.20f), new Color(0.03f, 0.02f, 0.05f), new Color(0.55f, 0.45f, 0.10f) },
            new[] { new Color(0.18f, 0.10f, 0.06f), new Color(0.04f, 0.02f, 0.02f), new Color(0.30f, 0.50f, 0.12f) },
        };
        for (int i = 0; i < Backs.Length; i++)
        {
            // Declared inside the loop so that each lambda keeps its own palette; palettes[i]
            // inside the lambda would read index 3, past the end, if it ran after the loop.
            var p = palettes[i];
            // Every block ends at the bottom edge (130 + 62 = 192, 118 + 74 = 192), and together
            // they span the full width of 108 without a gap.
            Sprites.Register(Backs[i], () => Sprite.Create(new SpriteImage(108, 192)
                .VerticalGradient(0, 0, 108, 192, p[0], p[1])
                // A low moon and a broken skyline, the game's dusk.
                .FillCircle(80, 96, 12, p[2])
                .FillRect(0, 130, 22, 62, Color.black).FillRect(20, 118, 16, 74, Color.black)
                .FillRect(36, 140, 26, 52, Color.black).FillRect(62, 110, 14, 82, Color.black)
                .FillRect(76, 134, 32, 58, Color.black)));
        }
    }

    public static GameObject Build()
    {
        var size = Canvas.referenceResolution;
        var root = UiKit.Node(null, "Loading", Vector2.Zero, size);
        var back = UiKit.Box(root, "Back", null, Color.white, Vector2.Zero, size);
        back.raycastTarget = true;   // also blocks input below
        var load = root.gameObject.AddComponent<UILoad>();
        load.backImage = back;
        load.allBack.AddRange(Backs);
        // UILoad closes this share of the remaining gap per unscaled second: at 60 frames per
        // second, 2/60, about 3% a frame.
        load.loadingSpeed = 2f;

        var title = UiKit.Label(root, "Title", "QUARNVALE", 120, new Vector2(0, 520), new Vector2(1000, 200));
        title.fontStyle = FontStyle.Bold;
        title.color = new Color(0.95f, 0.85f, 0.6f);

        var bar = UiKit.Box(root, "Bar", "ui/bar", new Color(0.25f, 0.27f, 0.32f, 0.9f), new Vector2(0, -620), new Vector2(860, 56));
        var area = UiKit.Stretch(bar.transform, "Fill Area");
        var fill = UiKit.Box(area, "Fill", "ui/bar", UiKit.Accent, Vector2.Zero, Vector2.Zero);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        slider.fillRect.sizeDelta = Vector2.Zero;
        // UILoad reads its current position back from the slider, so the bar has to start at 0.
        slider.value = 0f;
        load.loadingSlider = slider;
        load.loadingText = UiKit.Label(root, "Percent", "0%", 52, new Vector2(0, -700), new Vector2(400, 80));

        load.gameTips = UiKit.Label(root, "Tips", "", 44, new Vector2(0, -800), new Vector2(960, 130));
        load.gameTips.color = new Color(0.85f, 0.9f, 0.95f);
        var notice = UiKit.Label(root, "SafeTips", "Play in moderation.", 40, new Vector2(0, -880), new Vector2(960, 80));
        load.safeGameTips = notice.gameObject;
        notice.gameObject.SetActive(false);
        return root.gameObject;
    }
}
