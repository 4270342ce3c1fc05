using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The view of one buff card, shared by the choice screen, the upgrade and rescue offers and the cards shown
/// as they are applied. It has no behaviour of its own beyond <see cref="Fill"/>: its owner binds the buttons.
/// </summary>
public class chooseUIItem : Component
{
    /// <summary>The button covering the card (on the view's own object).</summary>
    public Button touch;
    public Text nameLab;
    public Text descLab;
    public Image head;
    public Image bottom;
    public Image back;
    public GameObject ADIcon;
    public CanvasGroup canvasGroup;
    public GameObject Taked;
    public Button takeBtn;
    public Text takeLab;

    private static GameSet gs => GameSet.instance;

    /// <summary>
    /// The card fill: the name in its grade's colour, the highlighted description, the icon, and the background
    /// and bottom strip of its grade. Missing pieces of the view or of the tables are skipped.
    /// </summary>
    public void Fill(ChooseConfig card)
    {
        if (card == null) return;
        var data = gs.allChooseConfigData;
        int k = (int)card.kind;
        if (nameLab != null)
        {
            string color = k >= 0 && k < data.QualityColor.Count ? "#" + data.QualityColor[k].ToHtmlRGB() : "#FFFFFF";
            nameLab.text = gs.AddTextColor(gs.GetLangValue(card.name) ?? "", color);
        }
        if (descLab != null) descLab.text = DigitHighlight(gs.GetLangValue(card.desc) ?? "");
        SetSprite(head, card.head);
        SetSprite(back, At(data.QualityBack, k));
        SetSprite(bottom, At(data.QualityDown, k));
    }

    /// <summary>Removes every listener of both buttons.</summary>
    public void Unbind()
    {
        if (touch != null) touch.onClick.RemoveAllListeners();
        if (takeBtn != null) takeBtn.onClick.RemoveAllListeners();
    }

    /// <summary>Binds both buttons to <paramref name="press"/> (after removing what they had).</summary>
    public void Bind(Action press)
    {
        Unbind();
        if (touch != null) touch.onClick.AddListener(() => press());
        if (takeBtn != null) takeBtn.onClick.AddListener(() => press());
    }

    internal static string At(List<string> list, int i) => list != null && i >= 0 && i < list.Count ? list[i] : null;

    internal static void SetSprite(Image image, string name)
    {
        if (image != null && !string.IsNullOrEmpty(name) && Sprites.TryGet(name, out var s)) image.sprite = s;
    }

    /// <summary>
    /// Wraps the stretch from the first to the last digit, "+" or "%" in a green span ("Damage +10% for 5 s" →
    /// "Damage &lt;color=#00FF00&gt;+10% for 5&lt;/color&gt; s"); a text without any of them is left as it is.
    /// </summary>
    public static string DigitHighlight(string desc)
    {
        if (string.IsNullOrEmpty(desc)) return desc ?? "";
        int first = -1, last = -1;
        for (int i = 0; i < desc.Length; i++)
        {
            char c = desc[i];
            if (char.IsAsciiDigit(c) || c == '+' || c == '%')
            {
                if (first < 0) first = i;
                last = i;
            }
        }
        if (first < 0) return desc;
        return desc.Substring(0, first) + "<color=#00FF00>" + desc.Substring(first, last - first + 1) + "</color>" + desc.Substring(last + 1);
    }

    /// <summary>Size of a card view in canvas units (the take button below it included).</summary>
    public static readonly Vector2 CardSize = new(300, 480);
    public static readonly Vector2 TakeSize = new(290, 96);

    /// <summary>
    /// A card view: the whole card is its <see cref="touch"/> button; <paramref name="withTake"/> adds the take
    /// button under it, with the ad mark and the picked mark of the choice screen.
    /// </summary>
    public static chooseUIItem Build(Transform parent, string name, Vector2 pos, bool withTake)
    {
        var root = UiKit.Node(parent, name, pos, CardSize);
        var item = root.gameObject.AddComponent<chooseUIItem>();
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = new Color(0, 0, 0, 0);
        hit.raycastTarget = true;
        var touch = root.gameObject.AddComponent<UiButton>();
        item.touch = touch;
        item.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        item.back = UiKit.Picture(root, "back", "card/back0", Vector2.Zero, CardSize);
        item.head = UiKit.Picture(root, "head", "card/power", new Vector2(0, 110), new Vector2(170, 170));
        item.nameLab = UiKit.Label(root, "nameLab", "", UiPalette.SmallFont, new Vector2(0, -15), new Vector2(280, 56), bold: true);
        item.descLab = UiKit.Label(root, "descLab", "", UiPalette.TinyFont, new Vector2(0, -105), new Vector2(270, 110));
        item.bottom = UiKit.Picture(root, "bottom", "card/down0", new Vector2(0, -205), new Vector2(300, 44));
        var ad = UiKit.Picture(root, "ADIcon", "icon/ad", new Vector2(110, 200), new Vector2(64, 64));
        ad.gameObject.SetActive(false);
        item.ADIcon = ad.gameObject;
        var taked = UiKit.Node(root, "Taked", Vector2.Zero, CardSize);
        UiKit.Box(taked, "shade", UiPalette.PanelSprite, new Color(0, 0, 0, 0.35f), Vector2.Zero, CardSize);
        UiKit.Label(taked, "mark", "✓", 150, new Vector2(0, 60), new Vector2(200, 180), bold: true).color = UiPalette.Green;
        taked.gameObject.SetActive(false);
        item.Taked = taked.gameObject;
        if (withTake)
        {
            // Its caption changes with the screen's state, so it is set from code, not by a fixed key.
            item.takeBtn = UiKit.Button(root, "takeBtn", GameSet.instance.GetLangValue("chooseTake") ?? "", new Vector2(0, -CardSize.Y / 2 - 20 - TakeSize.Y / 2), TakeSize, fontSize: UiPalette.SmallFont);
            item.takeLab = UiKit.Caption(item.takeBtn);
        }
        return item;
    }
}
