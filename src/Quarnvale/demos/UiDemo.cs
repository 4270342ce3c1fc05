/*
 * Puts up one canvas of interface controls and wires them so that presses, scrolling and animation
 * can be tried by hand. Build runs from the canvas and status label down to the panel's contents;
 * after it, only listeners and looping tweens act in this class. The tabs, the press button, the
 * row picks and the popup's closing report by rewriting the same status label, which their lambdas
 * capture. OpenPopup makes a new popup for each press of its button, and Hue colours the grid
 * cells.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Every control of the interface kit on one screen, for checking it by eye: buttons (one locked), tabs
/// with a red dot, toggles, a slider, fills, a scroll list of 200 pooled rows (wheel and drag), a grid, a
/// text field, typed text, and a popup over a dim that Esc closes.
/// </summary>
public static class UiDemo
{
    public const string Name = "ui";
    private const int Rows = 200;
    /// <summary>
    /// Static, so a second Build reuses the strings and scrolling assigns ready text; index 0 holds
    /// "Row 1".
    /// </summary>
    private static string[] rowNames;

    public static void Build()
    {
        UiKit.RegisterSprites();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>().backgroundColor = UiPalette.Backdrop;
        new GameObject("BackKey").AddComponent<BackKey>();
        var root = UiKit.Canvas("Canvas", 0);

        var title = UiKit.Label(root, "Title", "<color=#FFB833>Quarnvale</color> UI ×2 ∞ 100% é", UiPalette.TitleFont, new Vector2(0, 870), new Vector2(1000, 90), bold: true);
        var status = UiKit.Label(root, "Status", "Tap anything", UiPalette.SmallFont + 6, new Vector2(0, 780), new Vector2(1000, 60));

        var tabs = UiKit.Tabs(root, "Tabs", new Vector2(0, 680), new Vector2(1000, 110), new[] { "Gear", "Shop", "Tasks" });
        // Shown before onSelect is set, so the first tab opens with the status still at "Tap
        // anything".
        tabs.Show(0);
        tabs.SetDot(2, true);
        tabs.onSelect = i =>
        {
            tabs.Show(i);
            tabs.SetDot(i, false);
            status.text = $"Tab <color=#7CFC00>{UiKit.Caption(tabs.tabs[i]).text}</color> open";
        };

        // Children are placed from the panel's centre, so with a height of 1440 their y runs from
        // 720 down to -720.
        var panel = UiKit.Panel(root, "Panel", new Vector2(0, -130), new Vector2(1040, 1440)).rectTransform;
        UiKit.PopIn(panel);

        var btn = UiKit.Button(panel, "Button", "Press me", new Vector2(-250, 620), new Vector2(460, 110));
        int presses = 0;
        btn.onClick.AddListener(() =>
        {
            presses++;
            status.text = $"Pressed <color=#7CFC00>{presses}</color> times";
            // A quick second press can land in mid-punch; without the kill and the reset to full
            // size, the new punch would take the swollen scale as its resting size.
            btn.transform.DOKill();
            btn.transform.localScale = Vector3.One;
            btn.transform.DOPunchScale(new Vector3(0.15f, 0.15f, 0), 0.3f);
        });
        UiKit.Button(panel, "Locked", "Locked", new Vector2(250, 620), new Vector2(460, 110), UiPalette.Grey).interactable = false;

        var group = panel.gameObject.AddComponent<ToggleGroup>();
        var easy = UiKit.Toggle(panel, "Easy", "Easy", new Vector2(-250, 490), new Vector2(460, 100), group);
        UiKit.Toggle(panel, "Hard", "Hard", new Vector2(250, 490), new Vector2(460, 100), group);
        easy.isOn = true;

        var slider = UiKit.Slider(panel, "Slider", new Vector2(0, 380), new Vector2(940, 40), 0.2f);
        // Starts from the 0.2 given above and swings to 0.8 and back, four seconds for a full
        // cycle.
        slider.DOValue(0.8f, 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        var radial = UiKit.Radial(panel, "Radial", new Vector2(-400, 250), new Vector2(150, 150), UiPalette.Accent);
        radial.fillAmount = 0.7f;
        radial.DOFillAmount(1f, 1.5f).SetLoops(-1, LoopType.Yoyo);
        var bar = UiKit.Bar(panel, "Bar", new Vector2(90, 250), new Vector2(700, 44), UiPalette.Green, sprite: UiPalette.BarSprite);
        bar.fillAmount = 0.65f;

        // A list of 200 rows drawn with a dozen pooled ones; the wheel and a drag scroll it.
        rowNames ??= Enumerable.Range(1, Rows).Select(i => "Row " + i).ToArray();
        // ScrollList hands back the row template; "name" and "pick" go into it before SetItems,
        // whose callbacks look them up by those names.
        var list = UiKit.ScrollList(panel, "List", new Vector2(-255, -150), new Vector2(480, 680), 100, out var row);
        UiKit.Label(row, "name", "", UiPalette.BodyFont - 4, new Vector2(-80, 0), new Vector2(280, 90), TextAnchor.MiddleLeft);
        UiKit.Button(row, "pick", "Pick", new Vector2(150, 0), new Vector2(150, 80), UiPalette.Blue, fontSize: UiPalette.SmallFont);
        // Rows are reused, so the first callback refills a row for index i, while the second only
        // wires its button. The listener therefore asks IndexOf at the press: a row now at index
        // 14 reports "Row 15", whatever it showed earlier.
        list.SetItems(Rows,
            (i, r) => r.Find("name").GetComponent<Text>().text = rowNames[i],
            r => r.Find("pick").GetComponent<UiButton>().onClick.AddListener(() => status.text = $"Picked {rowNames[list.IndexOf(r)]}"));

        // A grid of cells, each with a red dot shown on every third.
        var grid = UiKit.Grid(panel, "Grid", new Vector2(255, -150), new Vector2(480, 680), new Vector2(140, 140), new Vector2(20, 20), 3, TextAnchor.MiddleCenter);
        // Three cells of 140 with gaps of 20 take 460 of the 480 width, and four rows take 620 of
        // the 680 height. Dividing by 12 stops short of 1, where the hue would be red again.
        for (int i = 0; i < 12; i++)
        {
            var cell = UiKit.Box(grid.transform, $"Cell{i}", UiPalette.CellSprite, Hue(i / 12f), Vector2.Zero, new Vector2(140, 140));
            UiKit.Label(cell.transform, "N", (i + 1).ToString(), UiPalette.BodyFont, Vector2.Zero, new Vector2(140, 140));
            if (i % 3 == 0) UiKit.RedDot(cell.transform).SetActive(true);
        }

        UiKit.TextField(panel, "Input", "Invite code", new Vector2(-255, -560), new Vector2(480, 100), 8);
        var open = UiKit.Button(panel, "Open", "Popup", new Vector2(255, -560), new Vector2(480, 100), UiPalette.Accent);
        open.onClick.AddListener(() => OpenPopup(root, status));

        var typed = UiKit.Label(panel, "Typed", "", UiPalette.SmallFont, new Vector2(0, -660), new Vector2(960, 90));
        // Restart goes back to the empty label and types anew every three seconds, where Yoyo
        // would take the letters away again.
        typed.DOText("A <color=#FF5050>red</color> word, a <color=#50C8FF>blue</color> one, typed letter by letter.", 3f)
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>A popup over a dim: its Close button is the way-out, so Esc closes it too.</summary>
    private static void OpenPopup(Transform parent, Text status)
    {
        var root = UiKit.Popup("Popup", new Vector2(820, 560), out var screen, out var panel);
        // The parent is the canvas root, not the panel, so the popup is a later sibling and draws
        // over the whole screen.
        root.SetParent(parent, false);
        UiKit.Label(panel, "Title", "A popup", UiPalette.TitleFont, new Vector2(0, 180), new Vector2(760, 90), bold: true).color = UiPalette.Accent;
        UiKit.Label(panel, "Message", "The dim takes every tap below it. Esc or Close shuts it.", UiPalette.BodyFont - 4, new Vector2(0, 30), new Vector2(740, 160));
        var close = UiKit.Button(panel, "Close", "Close", new Vector2(0, -180), UiPalette.ButtonSize);
        close.onClick.AddListener(() => screen.Close(() => status.text = "Popup closed"));
        UiKit.WayOut(screen, close);
        UiKit.PopIn(panel);
    }

    /// <summary>
    /// Maps h from 0 to 1 round the colour wheel: 0 gives red, 1/3 green, 1/2 cyan. For h = 0 the
    /// red term is |-3| - 1 = 2, clamped to 1, and the other two clamp to 0.
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Mathf.Clamp01(MathF.Abs(h * 6f - 3f) - 1f);
        float g = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 2f));
        float b = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 4f));
        // Squeezes each channel into 0.35 to 0.85, so pure red becomes (0.85, 0.35, 0.35).
        return new Color(0.35f + r * 0.5f, 0.35f + g * 0.5f, 0.35f + b * 0.5f);
    }
}
