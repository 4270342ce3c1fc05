/*
 * Fills a cell of images and labels from a price, or from an owned and a needed amount. Drawing
 * branches on the kind: guns and armour turn their level into a grade that indexes frames and
 * names, while chips and currencies go through a fixed lookup. A gear branch that fails its checks
 * falls back to the unknown look. The level label doubles as state, because its text after drawing
 * decides whether the badge appears. Build makes the inactive-ready template that callers clone,
 * then fill.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The one reward or cost cell: a frame, an icon, a level badge (the parent of <see cref="level"/>),
/// a name and an amount. <see cref="SetUIState"/> draws any price; <see cref="SetUIStateForUp"/>
/// draws an upgrade cost as owned "/" needed. A gear id the catalogue does not know, or a grade with
/// no frame, icon or name, is drawn as the unknown icon.
/// </summary>
public class takePriceItem : Component
{
    public Image qualityIma;
    public Image head;
    public Text level;
    public Text tips;
    /// <summary>The amount; a template may have none.</summary>
    public Text num;

    public const string EnoughColor = "#0DB515";
    public const string ShortColor = "#FF0000";

    public void SetUIState(Price item, bool showLevel, bool showNum)
    {
        // Toggles the label alone; Draw still writes the amount text into a hidden label.
        if (num != null) num.gameObject.SetActive(showNum);
        // Currency kinds shrink the icon, so a cell drawn before as coins (0.5) would otherwise
        // show its next icon at half size.
        if (head != null) head.transform.localScale = Vector3.One;
        // Must run before ShowBadge, which reads the level text that Draw leaves behind.
        Draw(item);
        // Only gear has a level: a currency or chip cell would otherwise show the badge's frame with nothing in it.
        ShowBadge(showLevel && level != null && level.text.Length > 0);
    }

    /// <summary>
    /// Hides the label's parent, so the label must sit in a badge of its own. Placed straight under
    /// the frame, it would take the frame, icon and amount away with it.
    /// </summary>
    private void ShowBadge(bool show)
    {
        if (level != null && level.transform.parent != null) level.transform.parent.gameObject.SetActive(show);
    }

    private void Draw(Price item)
    {
        // No price gives the unknown look with "0" as its level text, so the badge still shows if
        // the caller asked for levels.
        if (item == null) { Log.Warn("Reward cell given no price"); DrawUnknown(null, 0); return; }

        var gs = GameSet.instance;
        var m = gs.matter;
        if (m == null) { Log.Warn("Reward cell drawn before the configuration is loaded"); return; }
        switch (item.kind)
        {
            case AllObject.Gun:
            {
                var gun = gs.BackGunData(item.id);
                // A missing gun gets grade -1, which DrawGear rejects, so the unknown look is
                // reached without a separate branch.
                int grade = gun == null ? -1 : gs.CheckLevel(item.level, gun.levelLimit);
                if (!DrawGear(m, grade, gun?.headInGame, gun?.qualityName, item)) DrawUnknown(item, item.level + 1);
                break;
            }
            // The four armour kinds differ in catalogue and entry type; the lambda picks out the
            // three members DrawArmour needs, so one generic method serves them all.
            case AllObject.Head: DrawArmour(gs, gs.gameConfig.allHeadConfig.Get(item.id), o => (o.head, o.qualityName, o.levelLimit), item); break;
            case AllObject.Body: DrawArmour(gs, gs.gameConfig.allBodyConfig.Get(item.id), o => (o.head, o.qualityName, o.levelLimit), item); break;
            case AllObject.Hand: DrawArmour(gs, gs.gameConfig.allHandConfig.Get(item.id), o => (o.head, o.qualityName, o.levelLimit), item); break;
            case AllObject.Knee: DrawArmour(gs, gs.gameConfig.allKneeConfig.Get(item.id), o => (o.head, o.qualityName, o.levelLimit), item); break;
            case AllObject.ChipByGun:
            {
                var gun = gs.BackGunData(item.id);
                // DrawUnknown blanks the amount, so the count has to be written after it. The null
                // level leaves the label empty and the badge hidden.
                if (gun == null || gun.head.Count == 0 || gun.qualityName.Count == 0) { DrawUnknown(item, null); SetAmount(item.num > 0 ? "x" + item.num : ""); break; }
                SetSprite(qualityIma, gs.BackGunChipBg(item.id));
                SetSprite(head, gun.head[0]);
                SetText(level, "");
                SetText(tips, gs.GetLangValue(gun.qualityName[0]) + gs.GetLangValue("matter23"));
                // A count of zero or less shows nothing here, whereas the currency branch below
                // would print "x0".
                SetAmount(item.num > 0 ? "x" + item.num : "");
                break;
            }
            case AllObject.radom:
                SetSprite(qualityIma, m.unKnow);
                SetText(level, "");
                SetText(tips, gs.GetLangValue(item.id));
                SetAmount(item.num > 0 ? "x" + item.num : "");
                break;
            default:
                if (!CurrencyLook(m, item.kind, out var frame, out var icon, out float scale, out string nameKey)) return;
                SetSprite(qualityIma, frame);
                SetSprite(head, icon);
                if (head != null) head.transform.localScale = new Vector3(scale, scale, scale);
                SetText(level, "");
                SetText(tips, gs.GetLangValue(nameKey));
                SetAmount("x" + item.num);
                break;
        }
    }

    /// <summary>The cost form: owned amount (green when enough, red when short), "/", and the amount needed.</summary>
    public void SetUIStateForUp(AllObject kind, int need, int all)
    {
        var gs = GameSet.instance;
        SetText(level, "");
        ShowBadge(false);
        // The tips label carries the cost instead of a name, and just the owned part is coloured.
        // Owning exactly enough counts as enough: 5 of 5 is green, while 4 of 10 gives a red 4
        // followed by "/10".
        SetText(tips, gs.AddTextColor(all.ToString(), all >= need ? EnoughColor : ShortColor) + "/" + need);
        if (head != null) head.transform.localScale = Vector3.One;
        var m = gs.matter;
        // Experience and tickets keep the frame and icon already on the cell, although
        // CurrencyLook has entries for them; the cost text is written by then.
        if (m == null || kind is AllObject.Exp or AllObject.Ticket) return;
        if (!CurrencyLook(m, kind, out var frame, out var icon, out float scale, out _)) return;
        SetSprite(qualityIma, frame);
        SetSprite(head, icon);
        if (head != null) head.transform.localScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Frame, icon, icon scale and name key of the chip and currency kinds.</summary>
    internal static bool CurrencyLook(matter m, AllObject kind, out string frame, out string icon, out float scale, out string nameKey)
    {
        scale = 1f;
        (frame, icon, nameKey) = kind switch
        {
            AllObject.GunChip => (m.chip, m.gunChip, "matter4"),
            AllObject.GunChipPlus => (m.chipPlus, m.gunChipPlus, "matter5"),
            AllObject.HeadChip => (m.chip, m.headChip, "matter6"),
            AllObject.HeadChipPlus => (m.chipPlus, m.headChipPlus, "matter7"),
            AllObject.BodyChip => (m.chip, m.bodyChip, "matter8"),
            AllObject.BodyChipPlus => (m.chipPlus, m.bodyChipPlus, "matter9"),
            AllObject.HandChip => (m.chip, m.handChip, "matter10"),
            AllObject.HandChipPlus => (m.chipPlus, m.handChipPlus, "matter11"),
            AllObject.KneeChip => (m.chip, m.kneeChip, "matter12"),
            AllObject.KneeChipPlus => (m.chipPlus, m.kneeChipPlus, "matter13"),
            AllObject.Coin => (m.coin, m.coinHead, "matter3"),
            AllObject.Rock => (m.rock, m.rockHead, "matter14"),
            AllObject.Exp => (m.exp, m.expHead, "matter15"),
            AllObject.Ticket => (m.ticket, m.ticketHead, "matter16"),
            AllObject.upChip => (m.upChip, m.upChipHead, "matter17"),
            _ => (null, null, null),
        };
        if (kind is AllObject.Coin or AllObject.Rock) scale = 0.5f;
        else if (kind == AllObject.upChip) scale = 0.75f;
        // Each listed kind has a literal name key, so false means the kind is not in the table,
        // not that a sprite name is missing from the configuration.
        return nameKey != null;
    }

    private void DrawArmour<T>(GameSet gs, T entry, Func<T, (List<string> heads, List<string> names, LevelLimit limit)> look, Price item) where T : class
    {
        if (entry == null) { DrawUnknown(item, item.level + 1); return; }
        var (heads, names, limit) = look(entry);
        int grade = gs.CheckLevel(item.level, limit);
        // A grade past the end of the icon list becomes a null icon, which DrawGear refuses: with
        // 3 icons, grade 3 ends as unknown.
        string icon = heads != null && grade < heads.Count ? heads[grade] : null;
        if (!DrawGear(gs.matter, grade, icon, names, item)) DrawUnknown(item, item.level + 1);
    }

    /// <summary>Draws a gear piece; false when its grade has no frame, icon or name.</summary>
    private bool DrawGear(matter m, int grade, string icon, List<string> names, Price item)
    {
        // All checks come before the first write, so a false result leaves the cell untouched for
        // DrawUnknown.
        if (grade < 0 || grade >= m.allQuality.Count || icon == null || names == null || grade >= names.Count) return false;
        SetSprite(qualityIma, m.allQuality[grade]);
        SetSprite(head, icon);
        // Levels are stored from zero and shown from one: a stored 0 reads "1".
        SetText(level, (item.level + 1).ToString());
        SetText(tips, GameSet.instance.GetLangValue(names[grade]));
        SetAmount("");
        return true;
    }

    private void DrawUnknown(Price item, int? levelShown)
    {
        Log.Warn($"Reward cell cannot draw {item?.ToString() ?? "nothing"}; shown as unknown");
        // A null price arrives here before Draw has checked the configuration, so it may be
        // absent; both sprites are then cleared.
        var m = GameSet.instance.matter;
        SetSprite(qualityIma, m?.unKnow);
        SetSprite(head, m?.unKnow);
        SetText(level, levelShown?.ToString() ?? "");
        SetText(tips, "");
        SetAmount("");
    }

    private void SetAmount(string text)
    {
        if (num != null) num.text = text;
    }

    private static void SetText(Text t, string text)
    {
        // Null becomes an empty string, which also lets SetUIState measure the level text's
        // length.
        if (t != null) t.text = text ?? "";
    }

    private static void SetSprite(Image image, string name)
    {
        if (image == null) return;
        image.sprite = name == null ? null : Sprites.Get(name);
    }

    /// <summary>The template, built beside the component.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Node(null, "takePriceItem", Vector2.Zero, new Vector2(220, 280));
        var cell = root.gameObject.AddComponent<takePriceItem>();
        cell.qualityIma = UiKit.Box(root, "quality", "frame/quality0", Color.white, new Vector2(0, 40), new Vector2(200, 200));
        cell.head = UiKit.Box(cell.qualityIma.transform, "head", "icon/unKnow", Color.white, Vector2.Zero, new Vector2(150, 150));
        var badge = UiKit.Box(cell.qualityIma.transform, "levelBadge", RewardTemplates.ButtonSprite, new Color(0.1f, 0.1f, 0.12f, 0.85f), new Vector2(-62, 78), new Vector2(76, 40));
        cell.level = UiKit.Label(badge.transform, "level", "", 30, Vector2.Zero, new Vector2(76, 40), bold: true);
        cell.num = UiKit.Label(cell.qualityIma.transform, "num", "", 36, new Vector2(0, -74), new Vector2(190, 44), TextAnchor.MiddleRight, bold: true);
        // Centred at -101 and 76 high, the name spans -139 to -63, between the frame's lower edge
        // at -60 and the cell's at -140.
        cell.tips = UiKit.Label(root, "tips", "", 28, new Vector2(0, -101), new Vector2(220, 76)); // two lines of a long name
        return root.gameObject;
    }
}
