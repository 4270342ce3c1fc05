using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The one interface kit: every screen, page, popup and display piece is built with these calls, in canvas
// units (1080×1920, origin at the parent's centre), with the looks of UiPalette.
//
// How a screen is written (tipsUI.cs is the worked example; copy its shape):
//
//   /// <summary>What the screen does, in one line.</summary>
//   public class reviveUI : Component                    // the component, with the design's fields
//   {
//       public UiButton adBtn, noBtn;
//       public Transform allUI;
//
//       public override void Awake()                     // the live copy is made
//       {
//           RewardedAdOffer.On(this, adBtn, AdEvents.Cohort("revive"), onReward: Revive);   // a video offer
//           UiKit.ShowLater(this, noBtn.gameObject);     // the way-out appears 2 s late
//       }
//       void Revive() { ... GetComponent<UiScreen>().Close(); }
//
//       /// <summary>The template: built once, beside the component.</summary>
//       public static GameObject Build()
//       {
//           var root = UiKit.Popup("reviveUI", new Vector2(880, 760), out var screen, out var panel);
//           var ui = root.gameObject.AddComponent<reviveUI>();
//           ui.allUI = panel;
//           UiKit.LabelKey(panel, "title", "revive1", UiPalette.TitleFont, new Vector2(0, 280), new Vector2(800, 90));
//           ui.adBtn = UiKit.Button(panel, "adBtn", "AD: REVIVE", new Vector2(0, -120), UiPalette.ButtonSize);
//           ui.noBtn = UiKit.Button(panel, "noBtn", "No", new Vector2(0, -280), UiPalette.SmallButtonSize, UiPalette.Grey);
//           UiKit.WayOut(screen, ui.noBtn);              // Esc presses it (never an ad or paying button)
//           return root.gameObject;
//       }
//   }
//
//   // In the subsystem's one registry (BattleScreens.RegisterAll, MenuScreens.RegisterAll, RewardPages.RegisterAll):
//   //     Templates.Register("gameOverRelife", reviveUI.Build);
//   // Opened by its caller under the parent the design names, e.g. GameManager.MakeScreen<reviveUI>(relifeUI).
//
// A screen root made by Screen/Popup carries a UiScreen: the back stack (Esc) finds it while it is open, its
// dim takes every tap below it, its panel pops in when the copy is made, and UiScreen.Close plays the close
// and destroys it. Buttons sound matter.btn and press once per tap; pass ButtonSound.None for the silent ones.

/// <summary>Builders of the interface pieces every screen is made of.</summary>
public static partial class UiKit
{
    public static readonly Color PanelColor = UiPalette.Panel;
    public static readonly Color Accent = UiPalette.Accent;
    public static readonly Color Dim = UiPalette.Dim;

    /// <summary>Registers the plain shapes the kit draws with (once).</summary>
    public static void RegisterSprites() => UiPalette.RegisterSprites();

    /// <summary>A root canvas drawn above the lower ones by <paramref name="order"/>.</summary>
    public static RectTransform Canvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Canvas>().sortingOrder = order;
        return (RectTransform)go.transform;
    }

    /// <summary>An empty node of <paramref name="size"/> at <paramref name="pos"/> from its parent's centre.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size) =>
        RectTransform.Create(parent, name, pos, size);

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Node(parent, name, Vector2.Zero, Vector2.Zero);
        rt.StretchToParent();
        return rt;
    }

    /// <summary>A node anchored at one point of its parent (0..1 each way), placed <paramref name="pos"/> from it.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = Node(parent, name, Vector2.Zero, size);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>An image of a registered sprite (none: a plain rectangle) tinted <paramref name="color"/>; it takes no taps.</summary>
    public static Image Box(Transform parent, string name, string sprite, Color color, Vector2 pos, Vector2 size)
    {
        var img = Node(parent, name, pos, size).gameObject.AddComponent<Image>();
        img.sprite = sprite == null ? null : Sprites.Get(sprite);
        // A sprite with a border (a rounded panel, button or cell) keeps its corners at any size.
        if (img.sprite != null && img.sprite.border != Vector4.Zero) img.type = Image.Type.Sliced;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A picture in its own colours.</summary>
    public static Image Picture(Transform parent, string name, string sprite, Vector2 pos, Vector2 size) =>
        Box(parent, name, sprite, Color.white, pos, size);

    /// <summary>A rounded panel; it takes the taps that land on it, so they never reach what lies below.</summary>
    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size, Color? color = null)
    {
        var img = Box(parent, name, UiPalette.PanelSprite, color ?? UiPalette.Panel, pos, size);
        img.raycastTarget = true;
        return img;
    }

    /// <summary>Gives a big page's window the tall window sprite, so its corners stay small.</summary>
    public static void TallWindow(Transform panel)
    {
        var img = panel == null ? null : panel.GetComponent<Image>();
        if (img != null) img.sprite = Sprites.Get(UiPalette.WindowSprite);
    }

    /// <summary>A label showing a literal text (numbers, names, texts already looked up).</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 pos, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Node(parent, name, pos, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.raycastTarget = false;
        t.color = UiPalette.TextLight;
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A label showing the language text of <paramref name="key"/> (looked up now, and again when the copy starts).</summary>
    public static Text LabelKey(Transform parent, string name, string key, int fontSize, Vector2 pos, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Label(parent, name, GameSet.instance.GetLangValue(key) ?? "", fontSize, pos, size, align, bold);
        t.gameObject.AddComponent<lanKey>().key = key;
        return t;
    }

    /// <summary>The pop-in: scale from 0 to 1.1 in 0.2 s, then to 1 in 0.1 s.</summary>
    public static Sequence PopIn(Transform t)
    {
        t.localScale = Vector3.Zero;
        return DOTween.Sequence()
            .Append(t.DOScale(1.1f, 0.2f))
            .Append(t.DOScale(1f, 0.1f))
            .SetLink(t.gameObject);
    }

    /// <summary>The wide pop-in of the reward popup: width to 1.2 in 0.2 s, then back to 1 in 0.1 s.</summary>
    public static Sequence PopInWide(Transform t)
    {
        t.localScale = new Vector3(0f, 1f, 1f);
        return DOTween.Sequence()
            .Append(t.DOScaleX(1.2f, 0.2f))
            .Append(t.DOScaleX(1f, 0.1f))
            .SetLink(t.gameObject);
    }

    /// <summary>The close: shrinks to nothing in 0.15 s (a plain close; screens call <see cref="UiScreen.Close"/>).</summary>
    public static Tween PopOut(Transform t, float seconds = 0.15f) => t.DOScale(0f, seconds).SetLink(t.gameObject);

    /// <summary>
    /// Hides <paramref name="target"/> now and shows it <paramref name="seconds"/> later (the way-out of an
    /// offer that can be declined), as a delayed call owned by <paramref name="owner"/>: closing the screen
    /// cancels it.
    /// </summary>
    public static void ShowLater(Component owner, GameObject target, float seconds = UiPalette.WayOutDelay)
    {
        if (target == null) return;
        target.SetActive(false);
        ExtendFun.DelayDoSecond(owner, seconds, () => { if (target != null) target.SetActive(true); });
    }
}
