using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The prize strip of the reel screens: reward cells 250 units apart on a strip that slides left for 6 s to the
/// slot of an entry picked beforehand, two whole turns on. A cell that has left the window on the left moves to
/// the strip's end, so slot s always shows entry s mod n. All in canvas units, whatever the window size.
/// </summary>
public static class PrizeReel
{
    public const float Spacing = 250f;
    public const float SpinSeconds = 6f;
    public const float FadeSeconds = 0.3f;
    public const float AwardDelay = 1.3f;
    /// <summary>The shared cell's width; at scale 1 neighbours 250 apart keep a gap.</summary>
    public const float CellWidth = 220f;
    public const float CellHeight = 280f;
    /// <summary>Three cells: never more than n − 1 of the smallest pool (4 entries), or the strip would show a gap.</summary>
    public const float WindowWidth = 3 * Spacing;
    /// <summary>The strip's origin in the window: the left cell, where the pointer marks the stop.</summary>
    public const float OriginX = -Spacing;

    public static int StopSlot(int pick, int n) => pick + 2 * n;
    public static float StopX(int slot) => -Spacing * slot;

    /// <summary>Places one cell showing <paramref name="price"/> at slot <paramref name="index"/>, which then grows by 1.</summary>
    public static RectTransform Place(Transform itemNode, List<RectTransform> allItem, ref int index, Price price)
    {
        var gs = GameSet.instance;
        var go = AssetRefs.Spawn(gs.matter?.takePriceItemUI ?? RewardTemplates.Cell, itemNode);
        if (go == null) return null;
        go.GetComponent<takePriceItem>()?.SetUIState(price, true, true);
        var rt = (RectTransform)go.transform;
        rt.localScale = Vector3.One;
        rt.localPosition = new Vector3(Spacing * index, 0f, 0f);
        index++;
        allItem.Add(rt);
        return rt;
    }

    /// <summary>Moves each cell that has wholly left the window on the left to the strip's end (strip order kept).</summary>
    public static void Recycle(Transform itemNode, List<RectTransform> allItem, ref int index)
    {
        if (itemNode == null || allItem.Count == 0) return;
        for (int guard = 0; guard < allItem.Count; guard++)
        {
            RectTransform first = null;
            foreach (var c in allItem)
                if (c != null && (first == null || c.localPosition.X < first.localPosition.X)) first = c;
            if (first == null || WindowX(itemNode, first) + CellWidth / 2 >= -WindowWidth / 2) return;
            first.localPosition = new Vector3(Spacing * index, 0f, 0f);
            index++;
        }
    }

    /// <summary>A cell's centre in the window's units.</summary>
    public static float WindowX(Transform itemNode, Transform cell) => OriginX + itemNode.localPosition.X + cell.localPosition.X;

    /// <summary>The slot a cell stands on.</summary>
    public static int SlotOf(Transform cell) => (int)MathF.Round(cell.localPosition.X / Spacing);

    /// <summary>The 6 s slide to <paramref name="slot"/> with the strip fading in; <paramref name="done"/> runs at the stop.</summary>
    public static void Spin(Component owner, Transform itemNode, CanvasGroup group, int slot, Action done)
    {
        if (group != null) group.DOFade(1f, FadeSeconds).SetLink(owner.gameObject);
        itemNode.DOLocalMoveX(StopX(slot), SpinSeconds).SetLink(owner.gameObject).OnComplete(() => done?.Invoke());
    }

    /// <summary>The strip's window (clipped, faded out until the spin) with the pointer over its left cell.</summary>
    public static RectTransform BuildStrip(Transform panel, Vector2 pos, out CanvasGroup group)
    {
        var frame = UiKit.Box(panel, "reel", UiPalette.PanelSprite, UiPalette.PanelLight, pos, new Vector2(WindowWidth + 40, CellHeight + 60));
        var window = UiKit.Node(frame.transform, "window", Vector2.Zero, new Vector2(WindowWidth, CellHeight + 20));
        window.gameObject.AddComponent<RectMask2D>();
        group = window.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var origin = UiKit.Node(window, "origin", new Vector2(OriginX, 0), new Vector2(CellWidth, CellHeight));
        var itemNode = UiKit.Node(origin, "itemNode", Vector2.Zero, new Vector2(CellWidth, CellHeight));
        UiKit.Box(frame.transform, "pointerTop", null, UiPalette.Accent, new Vector2(OriginX, CellHeight / 2 + 22), new Vector2(CellWidth, 10));
        UiKit.Box(frame.transform, "pointerBottom", null, UiPalette.Accent, new Vector2(OriginX, -CellHeight / 2 - 22), new Vector2(CellWidth, 10));
        return itemNode;
    }

    /// <summary>The box's two clips: "BoxAni" (idle wobble) and "BoxAni2" (the opening, whose event starts the spin).</summary>
    public static Animation BoxClips(Transform root, string boxPath, out aniState state)
    {
        var idle = new AnimationClip("BoxAni", 1.2f, loop: true)
            .Rotation(boxPath, 0f, Vector3.Zero).Rotation(boxPath, 0.1f, new Vector3(0, 0, 6f))
            .Rotation(boxPath, 0.2f, new Vector3(0, 0, -6f)).Rotation(boxPath, 0.3f, Vector3.Zero).Rotation(boxPath, 1.2f, Vector3.Zero);
        var open = new AnimationClip("BoxAni2", 0.5f)
            .Rotation(boxPath, 0f, Vector3.Zero)
            .Scale(boxPath, 0f, Vector3.One).Scale(boxPath, 0.3f, new Vector3(1.25f)).Scale(boxPath, 0.5f, new Vector3(0.9f))
            .Event(0.5f, "Call");
        var ani = root.gameObject.AddComponent<Animation>();
        ani.playAutomatically = false;
        ani.AddClip(idle, "BoxAni");
        ani.AddClip(open, "BoxAni2");
        state = root.gameObject.AddComponent<aniState>();
        state.ani = ani;
        return ani;
    }
}
