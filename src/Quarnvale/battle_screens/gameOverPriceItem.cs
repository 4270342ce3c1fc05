using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One reward row of the result screens: frame, icon, level, amount or grade name, name, and the mark of a row the ad added.</summary>
public class gameOverPriceItem : Component
{
    public Image qualityIma;
    public Image head;
    public Text level;
    public Text tips;
    public Text nameLab;
    public GameObject moreTip;

    public static readonly Vector2 Size = new(840, 120);

    /// <summary>
    /// Draws <paramref name="pr"/>: a gear piece by its grade (level shown one up, the grade's name), a counted kind
    /// by its frame, icon, "x" amount and name, a gun's chips by the gun; <paramref name="smallCurrency"/> scales the
    /// coin, rock, exp and ticket icons to 0.6 (the victory's rows). Anything else keeps the template's look.
    /// </summary>
    public void Fill(Price pr, bool smallCurrency)
    {
        var gs = GameSet.instance;
        var m = gs.matter;
        if (pr == null || m == null) return;
        if (head != null) head.transform.localScale = Vector3.One;
        switch (pr.kind)
        {
            case AllObject.Gun: Gear(gs.BackGunData(pr.id)?.head, gs.BackGunData(pr.id)?.qualityName, gs.BackGunData(pr.id)?.levelLimit, pr); break;
            case AllObject.Head: { var o = gs.gameConfig.allHeadConfig.Get(pr.id); Gear(o?.head, o?.qualityName, o?.levelLimit, pr); break; }
            case AllObject.Body: { var o = gs.gameConfig.allBodyConfig.Get(pr.id); Gear(o?.head, o?.qualityName, o?.levelLimit, pr); break; }
            case AllObject.Hand: { var o = gs.gameConfig.allHandConfig.Get(pr.id); Gear(o?.head, o?.qualityName, o?.levelLimit, pr); break; }
            case AllObject.Knee: { var o = gs.gameConfig.allKneeConfig.Get(pr.id); Gear(o?.head, o?.qualityName, o?.levelLimit, pr); break; }
            case AllObject.ChipByGun:
            {
                var gun = gs.BackGunData(pr.id);
                if (gun == null) { Log.Warn($"Reward row: no gun '{pr.id}'"); break; }
                Sprite(qualityIma, gs.BackGunChipBg(pr.id));
                Sprite(head, chooseUIItem.At(gun.head, 0));
                Set(level, "");
                Set(tips, "x" + pr.num);
                Set(nameLab, gs.GetLangValue(chooseUIItem.At(gun.qualityName, 0)) + gs.GetLangValue("matter23"));
                break;
            }
            default:
                if (!takePriceItem.CurrencyLook(m, pr.kind, out var frame, out var icon, out _, out var nameKey)) break;
                Sprite(qualityIma, frame);
                Sprite(head, icon);
                Set(level, "");
                Set(tips, "x" + pr.num);
                Set(nameLab, gs.GetLangValue(nameKey));
                if (smallCurrency && head != null && pr.kind is AllObject.Coin or AllObject.Rock or AllObject.Exp or AllObject.Ticket)
                    head.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
                break;
        }
    }

    private void Gear(List<string> heads, List<string> names, LevelLimit limit, Price pr)
    {
        var gs = GameSet.instance;
        if (heads == null || limit == null) { Log.Warn($"Reward row: no gear '{pr.id}'"); return; }
        int grade = gs.CheckLevel(pr.level, limit);
        Sprite(qualityIma, chooseUIItem.At(gs.matter.allQuality, grade));
        Sprite(head, chooseUIItem.At(heads, grade));
        Set(level, (pr.level + 1).ToString());
        Set(tips, gs.GetLangValue(chooseUIItem.At(names, grade)) ?? "");
        Set(nameLab, "");
    }

    private static void Set(Text t, string text)
    {
        if (t != null) t.text = text ?? "";
    }

    private static void Sprite(Image image, string name) => chooseUIItem.SetSprite(image, name);

    /// <summary>The row template: frame and icon, level badge, amount, name and the ad mark.</summary>
    public static GameObject Build() => Dress(UiKit.Node(null, "gameOverPriceItem", Vector2.Zero, Size)).gameObject;

    /// <summary>Makes <paramref name="rowNode"/> a reward row (the result screens' list template is dressed so).</summary>
    public static gameOverPriceItem Dress(RectTransform rowNode)
    {
        var row = rowNode.gameObject.AddComponent<Image>();
        row.sprite = Sprites.Get(UiPalette.PanelSprite);
        row.color = UiPalette.PanelLight;
        row.raycastTarget = false;
        var item = row.gameObject.AddComponent<gameOverPriceItem>();
        var t = row.transform;
        item.qualityIma = UiKit.Picture(t, "qualityIma", "frame/quality0", new Vector2(-350, 0), new Vector2(104, 104));
        item.head = UiKit.Picture(item.qualityIma.transform, "head", null, Vector2.Zero, new Vector2(88, 88));
        item.level = UiKit.Label(item.qualityIma.transform, "level", "", UiPalette.TinyFont, new Vector2(28, -34), new Vector2(52, 36), bold: true);
        item.nameLab = UiKit.Label(t, "nameLab", "", UiPalette.BodyFont, new Vector2(-60, 0), new Vector2(440, 70), TextAnchor.MiddleLeft);
        // Right-aligned and wide: a gear row's grade name ("Common S1897") stands here alone, its name label empty.
        item.tips = UiKit.Label(t, "tips", "", UiPalette.BodyFont, new Vector2(120, 0), new Vector2(560, 70), TextAnchor.MiddleRight, bold: true);
        item.tips.color = UiPalette.Accent;
        var more = UiKit.Picture(t, "moreTip", "icon/ad", new Vector2(385, 38), new Vector2(52, 52));
        more.gameObject.SetActive(false);
        item.moreTip = more.gameObject;
        return item;
    }
}
