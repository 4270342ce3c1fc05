using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A vertical list of any length drawn with a few pooled rows: only the rows in view (plus one) exist, made
/// from <see cref="rowTemplate"/>, and they are moved and filled again by <see cref="bindRow"/> as the list
/// scrolls. The mouse wheel scrolls it; a drag scrolls it as a finger would (a drag that starts on a row's
/// button scrolls instead of pressing it). Scrolling allocates nothing once the rows exist.
/// </summary>
public class ScrollList : Component
{
    public ScrollRect scroll;
    public RectTransform content;
    /// <summary>The inactive row every pooled row is copied from.</summary>
    public RectTransform rowTemplate;
    public float rowHeight = 120f;
    public float spacing = UiPalette.RowSpacing;
    /// <summary>Fills row object <c>row</c> with item <c>index</c>; runs every time a row shows another item.</summary>
    public Action<int, RectTransform> bindRow;
    /// <summary>
    /// Runs once for each pooled row when it is made: wire the row's buttons here (through
    /// <see cref="IndexOf"/>), not in <see cref="bindRow"/>, so scrolling makes no new listeners.
    /// </summary>
    public Action<RectTransform> onRowMade;

    private readonly List<RectTransform> rows = new();
    private int count;
    private int shownFirst = -1;
    private bool dirty = true;

    public int Count => count;
    public IReadOnlyList<RectTransform> Rows => rows;
    private float Pitch => rowHeight + spacing;

    /// <summary>Shows <paramref name="itemCount"/> items filled by <paramref name="bind"/>, from the top.</summary>
    public void SetItems(int itemCount, Action<int, RectTransform> bind, Action<RectTransform> rowMade = null)
    {
        count = Math.Max(0, itemCount);
        bindRow = bind;
        if (rowMade != null) onRowMade = rowMade;
        if (content != null)
        {
            content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Max(0f, count * Pitch - spacing));
            content.anchoredPosition = Vector2.Zero;
        }
        if (scroll != null) scroll.StopMovement();
        dirty = true;
        Refresh();
    }

    /// <summary>Fills every shown row again (the items changed, not their number).</summary>
    public void Redraw()
    {
        dirty = true;
        Refresh();
    }

    /// <summary>The item a row object shows now, or -1.</summary>
    public int IndexOf(RectTransform row)
    {
        int slot = rows.IndexOf(row);
        return slot < 0 || shownFirst < 0 || shownFirst + slot >= count ? -1 : shownFirst + slot;
    }

    /// <summary>The row object showing <paramref name="index"/> now, or null when it is out of view.</summary>
    public RectTransform RowOf(int index)
    {
        if (shownFirst < 0) return null;
        int slot = index - shownFirst;
        return slot >= 0 && slot < rows.Count && index < count ? rows[slot] : null;
    }

    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (content == null || rowTemplate == null) return;
        EnsureRows();
        float offset = MathF.Max(0f, content.anchoredPosition.Y);
        int first = Math.Clamp((int)(offset / Pitch), 0, Math.Max(0, count - 1));
        if (!dirty && first == shownFirst) return;
        dirty = false;
        shownFirst = first;
        for (int i = 0; i < rows.Count; i++)
        {
            int index = first + i;
            var row = rows[i];
            bool on = index < count;
            if (row.gameObject.activeSelf != on) row.gameObject.SetActive(on);
            if (!on) continue;
            row.anchoredPosition = new Vector2(0f, -index * Pitch);
            bindRow?.Invoke(index, row);
        }
    }

    private void EnsureRows()
    {
        var view = scroll != null && scroll.viewport != null ? scroll.viewport : transform as RectTransform;
        float height = view != null ? view.rect.height : 0f;
        int want = Math.Min(count, (int)MathF.Ceiling(height / Pitch) + 1);
        while (rows.Count < want)
        {
            var row = (RectTransform)Instantiate(rowTemplate.gameObject, content).transform;
            row.name = "row" + rows.Count;
            row.anchorMin = new Vector2(0f, 1f);
            row.anchorMax = new Vector2(1f, 1f);
            row.pivot = new Vector2(0.5f, 1f);
            row.sizeDelta = new Vector2(0f, rowHeight);
            row.gameObject.SetActive(true);
            rows.Add(row);
            onRowMade?.Invoke(row);
            dirty = true;
        }
    }
}

/// <summary>
/// A row of tabs: one is open at a time; each carries a red dot and can be locked (it still takes the tap,
/// so the page can answer why). <see cref="onSelect"/> runs with the tapped tab's index.
/// </summary>
public class UiTabs : Component
{
    public List<UiButton> tabs = new();
    public List<GameObject> dots = new();
    public Action<int> onSelect;
    public Color onColor = UiPalette.Accent;
    public Color offColor = UiPalette.TabOff;
    public int selected = -1;

    /// <summary>A live copy binds its own buttons (listeners are not copied with a template).</summary>
    public override void Awake() => Bind();

    /// <summary>Binds each tab's press to <see cref="onSelect"/>, replacing earlier listeners.</summary>
    public void Bind()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            int at = i;
            tabs[i].onClick.RemoveAllListeners();
            tabs[i].onClick.AddListener(() => onSelect?.Invoke(at));
        }
        Show(selected);
    }

    /// <summary>Draws tab <paramref name="index"/> as the open one (without running <see cref="onSelect"/>).</summary>
    public void Show(int index)
    {
        selected = index;
        for (int i = 0; i < tabs.Count; i++)
        {
            var img = tabs[i].GetComponent<Image>();
            if (img != null) img.color = i == index ? onColor : offColor;
        }
    }

    public void SetDot(int index, bool on)
    {
        if (index >= 0 && index < dots.Count && dots[index] != null && dots[index].activeSelf != on) dots[index].SetActive(on);
    }

    public bool DotShown(int index) => index >= 0 && index < dots.Count && dots[index] != null && dots[index].activeSelf;
}

// The builders of lists and tabs.
public static partial class UiKit
{
    /// <summary>
    /// A vertical scroll list of <paramref name="size"/>: a masked viewport, its content and an inactive row
    /// template of <paramref name="rowHeight"/> that the caller dresses (add labels, buttons…) before use.
    /// </summary>
    public static ScrollList ScrollList(Transform parent, string name, Vector2 pos, Vector2 size, float rowHeight, out RectTransform rowTemplate)
    {
        var view = Box(parent, name, UiPalette.CellSprite, new Color(0f, 0f, 0f, 0.3f), pos, size);
        view.raycastTarget = true;   // the gaps between rows still scroll
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Node(view.transform, "Content", Vector2.Zero, new Vector2(0, 0));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.horizontal = false;
        rowTemplate = Node(view.transform, "rowTemplate", Vector2.Zero, new Vector2(size.X, rowHeight));
        rowTemplate.gameObject.SetActive(false);
        var list = view.gameObject.AddComponent<ScrollList>();
        list.scroll = scroll;
        list.content = content;
        list.rowTemplate = rowTemplate;
        list.rowHeight = rowHeight;
        return list;
    }

    /// <summary>A row of tabs across <paramref name="size"/>, one per caption, each with a red dot.</summary>
    public static UiTabs Tabs(Transform parent, string name, Vector2 pos, Vector2 size, IReadOnlyList<string> captions, float gap = 12f)
    {
        var bar = Node(parent, name, pos, size);
        var tabs = bar.gameObject.AddComponent<UiTabs>();
        int n = Math.Max(1, captions.Count);
        float w = (size.X - gap * (n - 1)) / n;
        for (int i = 0; i < captions.Count; i++)
        {
            float x = -size.X / 2 + w / 2 + i * (w + gap);
            var tab = Button(bar, "tab" + i, captions[i], new Vector2(x, 0), new Vector2(w, size.Y), UiPalette.TabOff);
            tabs.tabs.Add(tab);
            tabs.dots.Add(RedDot(tab.transform));
        }
        tabs.Bind();
        return tabs;
    }
}

// A plain scroll view for a page of mixed pieces.
public static partial class UiKit
{
    /// <summary>
    /// A vertical scroll view of <paramref name="size"/> whose <paramref name="content"/> (anchored at the top,
    /// <paramref name="contentHeight"/> tall) holds pieces of any kind, placed by the caller from the top. The
    /// mouse wheel and a drag scroll it.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 pos, Vector2 size, float contentHeight, out RectTransform content)
    {
        var view = Box(parent, name, null, new Color(0f, 0f, 0f, 0f), pos, size);
        view.raycastTarget = true;   // the gaps between pieces still scroll
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        content = Node(view.transform, "Content", Vector2.Zero, Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, contentHeight);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.viewport = (RectTransform)view.transform;
        scroll.horizontal = false;
        return scroll;
    }
}
