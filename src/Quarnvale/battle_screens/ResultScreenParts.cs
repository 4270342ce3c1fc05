using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>What the victory and the defeat screens share: the statistics lines, the level label, the reward rows and their builder.</summary>
public static class ResultScreenParts
{
    private static GameSet gs => GameSet.instance;

    /// <summary>Kills, head shots and the hit rate (0.0% when no shot was fired).</summary>
    public static void Stats(Text kill, Text headShoot, Text hitRate, PlayerDoData d)
    {
        d ??= new PlayerDoData();
        if (kill != null) kill.text = (gs.GetLangValue("gameover9") ?? "").Replace("*", d.killNum.ToString());
        if (headShoot != null) headShoot.text = (gs.GetLangValue("gameover10") ?? "").Replace("*", d.headShoot.ToString());
        if (hitRate != null) hitRate.text = (gs.GetLangValue("gameover11") ?? "").Replace("*", HitRate(d));
    }

    public static string HitRate(PlayerDoData d)
    {
        float rate = d.ammoNum > 0 ? (float)d.ammoOn / d.ammoNum * 100f : 0f;
        return rate.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>"Level *" with the map and the point: stand levels count waves from 0, run levels points from 1.</summary>
    public static string Title(int big, int small) =>
        (gs.GetLangValue("gameover2") ?? "").Replace("*", gs.levelKind == AllLevelKind.stand ? $"{big + 1}-{small}" : $"{big + 1}-{small + 1}");

    /// <summary>The result screen's parts in the template, laid the same on both screens.</summary>
    public sealed class Layout
    {
        public RectTransform panel;
        public Text title, killNum, headShootNum, ammoShootOn, autoCloseTips;
        public ScrollList list;
        /// <summary>The line over an empty list (a defeat before the first point), off in the template.</summary>
        public GameObject emptyLab;
    }

    public static Layout Build(RectTransform root, string headlineKey, Color headline)
    {
        var l = new Layout();
        var panel = UiKit.Panel(root, "allUI", new Vector2(0, 20), new Vector2(1000, 1700)).rectTransform;
        l.panel = panel;
        UiKit.LabelKey(panel, "headline", headlineKey, 96, new Vector2(0, 740), new Vector2(940, 130), bold: true).color = headline;
        l.title = UiKit.Label(panel, "title", "", UiPalette.HeadingFont, new Vector2(0, 630), new Vector2(940, 80));
        l.killNum = UiKit.Label(panel, "killNum", "", UiPalette.SmallFont, new Vector2(-300, 545), new Vector2(300, 60));
        l.headShootNum = UiKit.Label(panel, "headShootNum", "", UiPalette.SmallFont, new Vector2(0, 545), new Vector2(300, 60));
        l.ammoShootOn = UiKit.Label(panel, "ammoShootOn", "", UiPalette.SmallFont, new Vector2(300, 545), new Vector2(300, 60));
        l.list = UiKit.ScrollList(panel, "itemNode", new Vector2(0, 90), new Vector2(880, 780), gameOverPriceItem.Size.Y, out var rowTemplate);
        gameOverPriceItem.Dress(rowTemplate);
        l.emptyLab = UiKit.LabelKey(panel, "emptyLab", "gameover12", UiPalette.BodyFont, new Vector2(0, 90), new Vector2(800, 70)).gameObject;
        l.emptyLab.GetComponent<Text>().color = UiPalette.TextMuted;
        l.emptyLab.SetActive(false);
        l.autoCloseTips = UiKit.Label(panel, "autoCloseTips", "", UiPalette.BodyFont, new Vector2(0, -780), new Vector2(900, 70));
        return l;
    }
}

/// <summary>
/// The reward rows of a result screen in their shown order: a row the ad added comes first, and so does a gun;
/// the rest keep the order they were added in.
/// </summary>
public sealed class ResultRows
{
    private readonly List<(Price price, bool more)> rows = new();
    private readonly bool smallCurrency;
    public ScrollList list;
    /// <summary>Shown by <see cref="Filled"/> when no row came: a bare list box reads as a screen that failed to fill.</summary>
    public GameObject empty;

    public ResultRows(bool smallCurrency) => this.smallCurrency = smallCurrency;

    public IReadOnlyList<(Price price, bool more)> Shown => rows;

    public void Add(Price pr, bool needMoreTips)
    {
        if (pr == null) return;
        if (needMoreTips || pr.kind == AllObject.Gun) rows.Insert(0, (pr, needMoreTips));
        else rows.Add((pr, needMoreTips));
        if (list != null) list.SetItems(rows.Count, Bind);
        if (empty != null) empty.SetActive(false);
    }

    /// <summary>The screen has added every row it had.</summary>
    public void Filled()
    {
        if (empty != null) empty.SetActive(rows.Count == 0);
    }

    private void Bind(int i, RectTransform row)
    {
        var item = row.GetComponent<gameOverPriceItem>();
        if (item == null || i >= rows.Count) return;
        item.Fill(rows[i].price, smallCurrency);
        if (item.moreTip != null) item.moreTip.SetActive(rows[i].more);
    }
}
