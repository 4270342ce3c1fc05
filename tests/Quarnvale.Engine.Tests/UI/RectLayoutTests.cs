/*
 * Checks where layout puts rectangles by comparing their world bounds with numbers worked out by
 * hand. The first three tests set anchors, pivot and position on a RectTransform directly; the
 * later ones add a grid, row or column component and call
 * LayoutRebuilder.ForceRebuildLayoutImmediate before they read any bounds. Each test starts with
 * Ui.NewCanvas at 1080×1920, which resets the engine and makes one canvas unit equal one world
 * unit. The canvas centre then lies at (540, 960) and y grows upwards, so the top edge of a
 * rectangle is its yMax.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

public class RectLayoutTests
{
    /// <summary>
    /// The size is the span between the anchors plus sizeDelta. In the fourth row the anchors span
    /// the whole 1080×1920 and (-100, -200) trims that to 980×1720. In the second row the top-left
    /// corner is pinned: the left edge is -540 + 10 = -530, and the bottom is 960 - 20 - 100 = 840.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → world bounds in canvas units from the canvas centre
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), new(0, 0), new Rect(-100, -50, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(200, 100), new(10, -20), new Rect(-540 + 10, 960 - 20 - 100, 200, 100) },
        { new(1, 0), new(1, 0), new(1, 0), new(50, 50), new(0, 0), new Rect(540 - 50, -960, 50, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-100, -200), new(0, 0), new Rect(-490, -860, 980, 1720) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 300), new(0, 0), new Rect(-540, 660, 1080, 300) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);   // scale 1: world = canvas + (540, 960)
        var rt = Ui.Node(root, "n", Vector2.Zero, size);
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
        rt.pivot = pivot;
        // Set after the anchors and pivot, because the position is the offset of the pivot from
        // the anchor point.
        rt.anchoredPosition = pos;
        var b = rt.WorldBounds();
        Assert.Equal(expected.x + 540, b.x, 3);
        Assert.Equal(expected.y + 960, b.y, 3);
        Assert.Equal(expected.width, b.width, 3);
        Assert.Equal(expected.height, b.height, 3);
        // The position must also read back as it was set, including where the anchors stretch the
        // rectangle.
        Assert.Equal(pos.X, rt.anchoredPosition.X, 3);
        Assert.Equal(pos.Y, rt.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// The child hangs from the middle of its parent's top edge. Doubling the parent's height to
    /// 800 lifts that edge from 200 to 400 above the centre, so the child's pivot moves from 1110
    /// to 1310 in world y while its anchored position stays at -50.
    /// </summary>
    [Fact]
    public void Anchored_position_holds_when_the_parent_is_resized()
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var parent = Ui.Node(root, "parent", Vector2.Zero, new Vector2(400, 400));
        var child = Ui.Node(parent, "child", Vector2.Zero, new Vector2(100, 100));
        child.anchorMin = child.anchorMax = new Vector2(0.5f, 1f);
        child.anchoredPosition = new Vector2(0, -50);
        parent.sizeDelta = new Vector2(400, 800);
        Assert.Equal(new Vector2(0, -50), child.anchoredPosition);
        // The child stays 50 below the parent's (moved) top edge.
        Assert.Equal(960 + 400 - 50, child.TransformPoint(Vector3.Zero).Y, 3);
    }

    /// <summary>
    /// The template has no parent while its anchors and position are set, so there is no edge to
    /// measure from yet. Once cloned under the canvas, the same (0, -100) must count from the
    /// canvas top: 1920 - 100 = 1820.
    /// </summary>
    [Fact]
    public void A_template_made_under_a_parent_keeps_its_anchored_position()
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var template = Ui.Node(null, "popup", new Vector2(0, -100), new Vector2(300, 200));
        template.anchorMin = template.anchorMax = new Vector2(0.5f, 1f);
        template.anchoredPosition = new Vector2(0, -100);
        var clone = EngineObject.Instantiate(template, root);
        Assert.Equal(new Vector2(0, -100), clone.anchoredPosition);
        Assert.Equal(1920 - 100, clone.position.Y, 3);
    }

    /// <summary>
    /// Six cells in four columns make two rows, so the fitter must raise the content from 10 to 30
    /// (top padding) + 160 (cells) + 20 (one gap) = 210 units. The cells start at 1×1, and the grid
    /// gives them its own cell size.
    /// </summary>
    [Fact]
    public void Grid_lays_cells_out_row_by_row_and_a_fitter_grows_the_content()
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var content = Ui.Node(root, "content", Vector2.Zero, new Vector2(500, 10));
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(10, 20);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        grid.padding = new RectOffset(5, 5, 30, 0);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 6).Select(i => Ui.Node(content, "c" + i, Vector2.Zero, Vector2.One)).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(30 + 2 * 80 + 20, content.rect.height, 3);
        // Read after the rebuild, since the fitter has changed the height. This rect is relative
        // to the content's pivot, which sits at the canvas centre; that is why 540 and 960 are
        // added below.
        var r = content.rect;
        // Cell 5 is the second of row 2: left = 5 + 110, top = 30 + 100 below the content's top.
        var b = cells[5].WorldBounds();
        Assert.Equal(540 + r.xMin + 5 + 110, b.xMin, 3);
        Assert.Equal(960 + r.yMax - 30 - 100, b.yMax, 3);
        Assert.Equal(new Vector2(100, 80), b.size);
    }

    /// <summary>
    /// The node is 600 wide around x = 540. A row of n cells is 100n + 10(n - 1) wide: three cells
    /// take 320, so a centred row starts at 540 - 160, and two cells take 210, so a right-aligned
    /// row starts at 840 - 210 = 630.
    /// </summary>
    [Theory]
    [InlineData(1, TextAnchor.MiddleCenter, 540 - 50)]
    [InlineData(3, TextAnchor.MiddleCenter, 540 - 160)]
    [InlineData(5, TextAnchor.MiddleCenter, 540 - 270)]
    [InlineData(7, TextAnchor.MiddleCenter, 540 - 270)]   // two rows: the block is five wide, the second row starts at its left
    [InlineData(1, TextAnchor.UpperLeft, 540 - 300)]
    [InlineData(2, TextAnchor.UpperRight, 540 + 300 - 210)]
    public void A_fixed_column_grid_aligns_a_short_single_row_by_the_cells_it_has(int count, TextAnchor align, float firstLeft)
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var node = Ui.Node(root, "grid", Vector2.Zero, new Vector2(600, 400));
        var grid = node.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        grid.childAlignment = align;
        var cells = Enumerable.Range(0, count).Select(i => Ui.Node(node, "c" + i, Vector2.Zero, Vector2.One)).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(node);
        Assert.Equal(firstLeft, cells[0].WorldBounds().xMin, 3);
        // Cell 5 opens the second row. Centred by its own two cells, that row would start at 435;
        // it has to start at 270, under the first.
        if (count == 7) Assert.Equal(firstLeft, cells[5].WorldBounds().xMin, 3);
    }

    /// <summary>
    /// The cell is 280 tall in a row of 170, so 110 units stick out. Centring puts 55 above and 55
    /// below; aligning to an edge sends all 110 past the opposite one.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0f)]
    [InlineData(TextAnchor.UpperLeft, 55f)]     // its top on the row's top: its middle 140 − 85 below the row's
    [InlineData(TextAnchor.LowerLeft, -55f)]
    public void A_child_taller_than_its_row_is_placed_by_the_alignment_and_overflows_both_ways_when_centred(TextAnchor align, float centreAboveRow)
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var rowNode = Ui.Node(root, "row", Vector2.Zero, new Vector2(600, 170));
        var h = rowNode.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.childAlignment = align;
        var cell = Ui.Node(rowNode, "cell", Vector2.Zero, new Vector2(220, 280));
        LayoutRebuilder.ForceRebuildLayoutImmediate(rowNode);
        // The parameter says how far the row's centre lies above the cell's, so a positive value
        // expects the cell lower down.
        Assert.Equal(rowNode.WorldBounds().center.Y - centreAboveRow, cell.WorldBounds().center.Y, 3);
        Assert.Equal(rowNode.WorldBounds().xMin, cell.WorldBounds().xMin, 3);
    }

    /// <summary>
    /// The child is 400 wide in a column of 300, so equal centres mean it sticks out 50 on each
    /// side.
    /// </summary>
    [Fact]
    public void A_centred_column_wider_than_its_room_stands_out_on_both_sides()
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var col = Ui.Node(root, "col", Vector2.Zero, new Vector2(300, 600));
        var v = col.gameObject.AddComponent<VerticalLayoutGroup>();
        v.childAlignment = TextAnchor.UpperCenter;
        var wide = Ui.Node(col, "wide", Vector2.Zero, new Vector2(400, 50));
        LayoutRebuilder.ForceRebuildLayoutImmediate(col);
        Assert.Equal(col.WorldBounds().center.X, wide.WorldBounds().center.X, 3);
    }

    [Fact]
    public void Vertical_layout_stacks_children_with_spacing()
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var col = Ui.Node(root, "col", Vector2.Zero, new Vector2(300, 600));
        var v = col.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10;
        var a = Ui.Node(col, "a", Vector2.Zero, new Vector2(100, 50));
        var b = Ui.Node(col, "b", Vector2.Zero, new Vector2(100, 70));
        LayoutRebuilder.ForceRebuildLayoutImmediate(col);
        // The lower edge of the first child less the spacing is the upper edge of the second.
        Assert.Equal(a.WorldBounds().yMin - 10, b.WorldBounds().yMax, 3);
        Assert.Equal(col.WorldBounds().yMax, a.WorldBounds().yMax, 3);
    }
}
