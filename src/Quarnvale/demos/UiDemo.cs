using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>A screen that shows every UI widget and a few tweens, for checking the toolkit by eye.</summary>
public static class UiDemo
{
    public const string Name = "ui";

    private static readonly Color Panel = new(0.13f, 0.16f, 0.22f, 0.95f);
    private static readonly Color Accent = new(0.98f, 0.72f, 0.2f);

    public static void Build()
    {
        RegisterSprites();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>().backgroundColor = new Color(0.07f, 0.08f, 0.11f);

        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        var root = (RectTransform)canvasGo.transform;

        var title = Label(root, "Title", "<color=#FFB833>Quarnvale</color> UI ×2 ∞ 100% é", 64, new Vector2(0, 860), new Vector2(1000, 90));
        title.alignment = TextAnchor.MiddleCenter;
        title.fontStyle = FontStyle.Bold;

        var panel = Box(root, "Panel", Sprites.Get("demo/panel"), Panel, new Vector2(0, 250), new Vector2(1000, 1120));
        panel.transform.localScale = Vector3.Zero;
        DOTween.Sequence()
            .Append(panel.transform.DOScale(1.1f, 0.2f))
            .Append(panel.transform.DOScale(1f, 0.1f));
        var p = (RectTransform)panel.transform;

        // Buttons: one that works, one dimmed.
        var status = Label(p, "Status", "Tap the button", 40, new Vector2(0, 470), new Vector2(900, 60));
        status.alignment = TextAnchor.MiddleCenter;
        var btn = MakeButton(p, "Button", "Press me", new Vector2(-230, 370));
        int presses = 0;
        btn.onClick.AddListener(() =>
        {
            presses++;
            status.text = $"Pressed <color=#7CFC00>{presses}</color> times";
            btn.transform.DOKill();
            btn.transform.localScale = Vector3.One;
            btn.transform.DOPunchScale(new Vector3(0.15f, 0.15f, 0), 0.3f);
        });
        MakeButton(p, "Locked", "Locked", new Vector2(230, 370)).interactable = false;

        // Toggles in a group.
        var group = p.gameObject.AddComponent<ToggleGroup>();
        var easy = MakeToggle(p, "Easy", new Vector2(-230, 250), group);
        MakeToggle(p, "Hard", new Vector2(230, 250), group);
        easy.isOn = true;

        // Slider and fills.
        var slider = MakeSlider(p, new Vector2(0, 150));
        slider.DOValue(0.8f, 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var radial = Box(p, "Radial", Sprites.Get("demo/circle"), Accent, new Vector2(-330, 10), new Vector2(160, 160)).GetComponent<Image>();
        radial.type = Image.Type.Filled;
        radial.fillMethod = Image.FillMethod.Radial360;
        radial.fillOrigin = (int)Image.Origin360.Top;
        radial.fillAmount = 0.7f;
        radial.DOFillAmount(1f, 1.5f).SetLoops(-1, LoopType.Yoyo);
        var bar = Box(p, "Bar", null, new Color(0.3f, 0.8f, 0.4f), new Vector2(90, 10), new Vector2(560, 40)).GetComponent<Image>();
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.65f;

        // A scroll view of a grid, masked, drifting up and down.
        var scroll = Box(p, "Scroll", null, new Color(0, 0, 0, 0.35f), new Vector2(-250, -280), new Vector2(440, 420));
        scroll.AddComponent<RectMask2D>();
        var sr = scroll.AddComponent<ScrollRect>();
        var content = Node((RectTransform)scroll.transform, "Content", Vector2.Zero, new Vector2(440, 0));
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0); content.anchoredPosition = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(120, 120); grid.spacing = new Vector2(20, 20);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount; grid.constraintCount = 3;
        grid.padding = new RectOffset(10, 10, 10, 10);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 15; i++)
        {
            var cell = Box(content, $"Cell{i}", Sprites.Get("demo/cell"), Hue(i / 15f), Vector2.Zero, new Vector2(120, 120));
            Label((RectTransform)cell.transform, "N", (i + 1).ToString(), 44, Vector2.Zero, new Vector2(120, 120)).alignment = TextAnchor.MiddleCenter;
        }
        sr.content = content;
        sr.verticalNormalizedPosition = 1f;
        sr.DOVerticalNormalizedPos(0f, 3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        // A reel: a strip sliding inside a window.
        var window = Box(p, "ReelWindow", null, new Color(0, 0, 0, 0.35f), new Vector2(250, -160), new Vector2(440, 160));
        window.AddComponent<RectMask2D>();
        var strip = Node((RectTransform)window.transform, "Strip", new Vector2(-220, 0), new Vector2(10, 140));
        for (int i = 0; i < 12; i++)
            Box(strip, $"R{i}", Sprites.Get("demo/cell"), Hue(i / 12f), new Vector2(70 + i * 150, 0), new Vector2(130, 130));
        strip.DOLocalMoveX(-1400f, 4f).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);

        // Input field.
        MakeInput(p, new Vector2(250, -340));

        // Typewriter and a fading group.
        var typed = Label(p, "Typed", "", 36, new Vector2(0, -515), new Vector2(900, 90));
        typed.DOText("A <color=#FF5050>red</color> word, a <color=#50C8FF>blue</color> one, typed letter by letter.", 3f)
            .SetLoops(-1, LoopType.Restart);
        var fader = Box(root, "Fader", Sprites.Get("demo/star"), Color.white, new Vector2(0, -780), new Vector2(160, 160));
        var cg = fader.AddComponent<CanvasGroup>();
        cg.DOFade(0.2f, 1f).SetLoops(-1, LoopType.Yoyo);
        fader.transform.DOLocalRotate(new Vector3(0, 0, -360), 4f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
    }

    private static void RegisterSprites()
    {
        if (Sprites.Contains("demo/panel")) return;
        Sprites.Register("demo/panel", () => Sprite.Create(new SpriteImage(1000, 1120).FillRoundedRect(0, 0, 1000, 1120, 48, Color.white)));
        Sprites.Register("demo/cell", () => Sprite.Create(new SpriteImage(64, 64).FillRoundedRect(0, 0, 64, 64, 12, Color.white)));
        Sprites.Register("demo/circle", () => Sprite.Create(new SpriteImage(128, 128).Ring(64, 64, 62, 40, Color.white)));
        Sprites.Register("demo/button", () => Sprite.Create(new SpriteImage(160, 64)
            .VerticalGradient(0, 0, 160, 64, new Color(1f, 0.8f, 0.35f), new Color(0.9f, 0.5f, 0.1f))));
        Sprites.Register("demo/star", () => Sprite.Create(new SpriteImage(128, 128)
            .FillCircle(64, 64, 60, new Color(0.2f, 0.5f, 0.9f))
            .FillTriangle(new Vector2(64, 14), new Vector2(106, 96), new Vector2(22, 96), Color.white)
            .DrawGlyph("×", 64, 74, 40, new Color(0.2f, 0.5f, 0.9f), bold: true)));
    }

    private static Color Hue(float h)
    {
        float r = Mathf.Clamp01(MathF.Abs(h * 6f - 3f) - 1f);
        float g = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 2f));
        float b = Mathf.Clamp01(2f - MathF.Abs(h * 6f - 4f));
        return new Color(0.35f + r * 0.5f, 0.35f + g * 0.5f, 0.35f + b * 0.5f);
    }

    private static RectTransform Node(RectTransform parent, string name, Vector2 pos, Vector2 size) =>
        RectTransform.Create(parent, name, pos, size);

    private static GameObject Box(RectTransform parent, string name, Sprite sprite, Color color, Vector2 pos, Vector2 size)
    {
        var rt = Node(parent, name, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        return rt.gameObject;
    }

    private static Text Label(RectTransform parent, string name, string text, int size, Vector2 pos, Vector2 rectSize)
    {
        var rt = Node(parent, name, pos, rectSize);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.raycastTarget = false;
        return t;
    }

    private static Button MakeButton(RectTransform parent, string name, string caption, Vector2 pos)
    {
        var go = Box(parent, name, Sprites.Get("demo/button"), Color.white, pos, new Vector2(400, 100));
        Label((RectTransform)go.transform, "Label", caption, 44, Vector2.Zero, new Vector2(400, 100)).alignment = TextAnchor.MiddleCenter;
        return go.AddComponent<Button>();
    }

    private static Toggle MakeToggle(RectTransform parent, string caption, Vector2 pos, ToggleGroup group)
    {
        var go = Box(parent, caption, Sprites.Get("demo/cell"), new Color(0.25f, 0.3f, 0.4f), pos, new Vector2(400, 90));
        var check = Box((RectTransform)go.transform, "Check", Sprites.Get("demo/cell"), Accent, new Vector2(-150, 0), new Vector2(60, 60));
        Label((RectTransform)go.transform, "Label", caption, 44, new Vector2(40, 0), new Vector2(260, 90)).alignment = TextAnchor.MiddleLeft;
        var t = go.AddComponent<Toggle>();
        t.graphic = check.GetComponent<Image>();
        t.group = group;
        return t;
    }

    private static Slider MakeSlider(RectTransform parent, Vector2 pos)
    {
        var back = Box(parent, "Slider", Sprites.Get("demo/cell"), new Color(0.25f, 0.3f, 0.4f), pos, new Vector2(860, 40));
        var area = Node((RectTransform)back.transform, "Fill Area", Vector2.Zero, Vector2.Zero);
        area.StretchToParent();
        var fill = Box(area, "Fill", Sprites.Get("demo/cell"), Accent, Vector2.Zero, Vector2.Zero);
        var handle = Box(area, "Handle", Sprites.Get("demo/circle"), Color.white, Vector2.Zero, new Vector2(70, 70));
        var s = back.AddComponent<Slider>();
        s.fillRect = (RectTransform)fill.transform;
        s.fillRect.sizeDelta = Vector2.Zero;
        s.handleRect = (RectTransform)handle.transform;
        s.handleRect.sizeDelta = new Vector2(70, 30);
        s.value = 0.2f;
        return s;
    }

    private static void MakeInput(RectTransform parent, Vector2 pos)
    {
        var go = Box(parent, "Input", Sprites.Get("demo/cell"), new Color(0.9f, 0.9f, 0.95f), pos, new Vector2(440, 90));
        var text = Label((RectTransform)go.transform, "Text", "", 44, Vector2.Zero, new Vector2(400, 90));
        text.color = Color.black;
        text.alignment = TextAnchor.MiddleLeft;
        var ph = Label((RectTransform)go.transform, "Placeholder", "Invite code", 44, Vector2.Zero, new Vector2(400, 90));
        ph.color = new Color(0.4f, 0.4f, 0.45f);
        ph.alignment = TextAnchor.MiddleLeft;
        var field = go.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = ph;
        field.characterLimit = 8;
    }
}
