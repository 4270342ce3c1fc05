using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Buttons, toggles, bars, sliders, text input, grids and red dots.
public static partial class UiKit
{
    /// <summary>
    /// A button: a sprite in <paramref name="color"/> (none: the kit's gold gradient) with a caption. It sounds
    /// <paramref name="sound"/> and presses once per tap; it takes no press while not interactable.
    /// </summary>
    public static UiButton Button(Transform parent, string name, string caption, Vector2 pos, Vector2 size,
        Color? color = null, ButtonSound sound = ButtonSound.Click, int fontSize = UiPalette.ButtonFont)
    {
        var img = Box(parent, name, color == null ? UiPalette.ButtonSprite : UiPalette.RoundButtonSprite, color ?? Color.white, pos, size);
        img.raycastTarget = true;
        var label = Label(img.transform, "Label", caption ?? "", fontSize, Vector2.Zero, size, bold: color != null);
        label.color = color == null ? UiPalette.TextDark : UiPalette.TextLight;
        var b = img.gameObject.AddComponent<UiButton>();
        b.sound = sound;
        return b;
    }

    /// <summary>A button whose caption is the language text of <paramref name="key"/>.</summary>
    public static UiButton ButtonKey(Transform parent, string name, string key, Vector2 pos, Vector2 size,
        Color? color = null, ButtonSound sound = ButtonSound.Click, int fontSize = UiPalette.ButtonFont)
    {
        var b = Button(parent, name, GameSet.instance.GetLangValue(key) ?? "", pos, size, color, sound, fontSize);
        b.transform.Find("Label").gameObject.AddComponent<lanKey>().key = key;
        return b;
    }

    /// <summary>The caption label of a kit button.</summary>
    public static Text Caption(Button b) => b == null ? null : b.transform.Find("Label")?.GetComponent<Text>();

    /// <summary>An on/off switch with a check mark and a caption, in <paramref name="group"/> when given.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 pos, Vector2 size, ToggleGroup group = null)
    {
        var back = Box(parent, name, UiPalette.CellSprite, UiPalette.ToggleBack, pos, size);
        back.raycastTarget = true;
        float mark = MathF.Min(60f, size.Y - 24f);
        var check = Box(back.transform, "Check", UiPalette.CellSprite, UiPalette.Accent, new Vector2(-size.X / 2 + 20 + mark / 2, 0), new Vector2(mark, mark));
        Label(back.transform, "Label", caption ?? "", UiPalette.BodyFont, new Vector2(mark / 2 + 10, 0), new Vector2(size.X - mark - 60, size.Y), TextAnchor.MiddleLeft);
        var t = back.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        t.group = group;
        return t;
    }

    /// <summary>A horizontal bar: a dark back with a fill child; set the returned fill's <c>fillAmount</c>.</summary>
    public static Image Bar(Transform parent, string name, Vector2 pos, Vector2 size, Color fill, Color? back = null, string sprite = null)
    {
        var b = Box(parent, name, sprite, back ?? UiPalette.BarBack, pos, size);
        var f = Box(b.transform, "Fill", sprite, fill, Vector2.Zero, size);
        f.type = Image.Type.Filled;
        f.fillMethod = Image.FillMethod.Horizontal;
        return f;
    }

    /// <summary>A radial fill (a ring or a disc filling clockwise from the top).</summary>
    public static Image Radial(Transform parent, string name, Vector2 pos, Vector2 size, Color color, string sprite = UiPalette.RingSprite)
    {
        var img = Box(parent, name, sprite, color, pos, size);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = (int)Image.Origin360.Top;
        return img;
    }

    /// <summary>A slider a finger drags, with a fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 pos, Vector2 size, float value = 0f)
    {
        var back = Box(parent, name, UiPalette.CellSprite, UiPalette.ToggleBack, pos, size);
        back.raycastTarget = true;
        var area = Stretch(back.transform, "Fill Area");
        var fill = Box(area, "Fill", UiPalette.CellSprite, UiPalette.Accent, Vector2.Zero, Vector2.Zero);
        var handle = Box(area, "Handle", UiPalette.DotSprite, Color.white, Vector2.Zero, new Vector2(size.Y + 30, size.Y + 30));
        var s = back.gameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.fillRect.sizeDelta = Vector2.Zero;
        s.handleRect = handle.rectTransform;
        s.handleRect.sizeDelta = new Vector2(size.Y + 30, 0);
        s.value = value;
        return s;
    }

    /// <summary>A one-line text field with a placeholder (invite codes and the like).</summary>
    public static InputField TextField(Transform parent, string name, string placeholder, Vector2 pos, Vector2 size, int characterLimit = 0)
    {
        var back = Box(parent, name, UiPalette.CellSprite, new Color(0.9f, 0.9f, 0.95f), pos, size);
        back.raycastTarget = true;
        var inner = new Vector2(size.X - 40, size.Y);
        var text = Label(back.transform, "Text", "", UiPalette.BodyFont, Vector2.Zero, inner, TextAnchor.MiddleLeft);
        text.color = Color.black;
        var ph = Label(back.transform, "Placeholder", placeholder ?? "", UiPalette.BodyFont, Vector2.Zero, inner, TextAnchor.MiddleLeft);
        ph.color = new Color(0.4f, 0.4f, 0.45f);
        var field = back.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = ph;
        field.characterLimit = characterLimit;
        return field;
    }

    /// <summary>A node whose children are placed as a grid of <paramref name="cell"/>-sized cells, <paramref name="columns"/> a row.</summary>
    public static GridLayoutGroup Grid(Transform parent, string name, Vector2 pos, Vector2 size, Vector2 cell, Vector2 spacing, int columns,
        TextAnchor align = TextAnchor.UpperCenter)
    {
        var rt = Node(parent, name, pos, size);
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        grid.childAlignment = align;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Math.Max(1, columns);
        return grid;
    }

    /// <summary>A red dot at the upper-right corner of <paramref name="owner"/>, hidden until shown.</summary>
    public static GameObject RedDot(Transform owner, string name = "redDot")
    {
        var dot = Anchored(owner, name, Vector2.One, new Vector2(-UiPalette.RedDotSize.X / 2 + 6, -UiPalette.RedDotSize.Y / 2 + 6), UiPalette.RedDotSize);
        var img = dot.gameObject.AddComponent<Image>();
        img.sprite = Sprites.Get(UiPalette.DotSprite);
        img.color = UiPalette.RedDot;
        img.raycastTarget = false;
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }
}
