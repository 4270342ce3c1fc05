/*
 * Covers the path from painted pixels to drawn quads: the sprite registry, atlas coordinates,
 * shape rasterizing, and what the scene renderer sends to a backend. The drawing tests build a
 * canvas with Ui, call RecordingBackend.Draw and inspect the recorded quads and texts. Their
 * canvas has scale 0.5, so expected pixel sizes are half the canvas units.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

public class SpriteAndDrawTests
{
    [Fact]
    public void Sprites_are_found_by_name_and_builders_run_once()
    {
        // The registry is static, so it is emptied before and after the test to keep entries from
        // leaking between tests.
        Sprites.Clear();
        int built = 0;
        Sprites.Register("icon/coin", () => { built++; return Sprite.Create(new SpriteImage(32, 32).FillCircle(16, 16, 15, Color.yellow)); });
        Assert.True(Sprites.Contains("icon/coin"));
        var a = Sprites.Get("icon/coin");
        var b = Sprites.Get("icon/coin");
        Assert.Same(a, b);
        Assert.Equal(1, built);
        Assert.Equal(new Vector2(32, 32), a.size);
        // The builder sets no name, so the sprite must take it from its registry key.
        Assert.Equal("icon/coin", a.name);
        Assert.Null(Sprites.Get("icon/missing"));
        Sprites.Clear();
    }

    /// <summary>
    /// Texture coordinates are pixels divided by the sheet size: 64/256 and 32/128 both give 0.25,
    /// for the corner as well as the extent.
    /// </summary>
    [Fact]
    public void An_atlas_region_gives_its_texture_coordinates()
    {
        var sheet = new ImageTexture(new SpriteImage(256, 128));
        var s = Sprite.Create(sheet, new Rect(64, 32, 64, 32));
        Assert.Equal(new Rect(0.25f, 0.25f, 0.25f, 0.25f), s.uv);
    }

    [Fact]
    public void Shapes_paint_inside_and_leave_the_outside_clear()
    {
        var img = new SpriteImage(40, 40)
            .FillRoundedRect(0, 0, 40, 40, 12, Color.white)
            .FillTriangle(new Vector2(20, 5), new Vector2(35, 35), new Vector2(5, 35), Color.red)
            .Ring(20, 20, 6, 3, Color.blue);
        var px = img.Rasterize();
        // Pixels are stored row by row, 40 to a row and four bytes each, with red first and alpha
        // last. The alpha of (20, 1) is at (40 + 20) × 4 + 3 = 243.
        byte A(int x, int y) => px[(y * 40 + x) * 4 + 3];
        byte R(int x, int y) => px[(y * 40 + x) * 4];
        Assert.Equal(0, A(0, 0));                      // rounded corner left clear
        Assert.Equal(255, A(20, 1));                   // edge middle filled
        Assert.Equal(255, R(20, 30));                  // inside the triangle: red
        Assert.Equal(255, px[(20 * 40 + 24) * 4 + 2]);  // on the ring: blue
        Assert.Equal(255, R(20, 20) );                 // the ring's hole shows the triangle beneath
    }

    [Fact]
    public void Drawing_follows_hierarchy_order_applies_group_alpha_and_clips_masked_children()
    {
        var root = Ui.NewCanvas();
        var back = Ui.Box(root, "back", Vector2.Zero, new Vector2(400, 400));
        back.color = Color.red;
        // The mask and the group sit on the window, yet the test reads their effect on its child:
        // both must reach down the hierarchy.
        var window = Ui.Box(root, "window", new Vector2(0, 0), new Vector2(200, 200));
        window.gameObject.AddComponent<RectMask2D>();
        window.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Ui.Box(window.transform, "inner", Vector2.Zero, new Vector2(100, 100));
        inner.color = Color.green;
        var hidden = Ui.Box(root, "hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.gameObject.SetActive(false);
        new HeadlessHost().RunFrame();
        var rec = new RecordingBackend();
        rec.Draw();
        // Quads arrive parents first: back, window, inner. The inactive box adds none, so index 2
        // is the inner box.
        Assert.Equal(3, rec.quads.Count);
        Assert.Equal(Color.red, rec.quads[0].color);
        Assert.False(rec.quads[0].clipped);
        // The inner box is opaque green itself; the 0.5 comes from the window's group.
        Assert.Equal(0.5f, rec.quads[2].color.a, 4);
        Assert.True(rec.quads[2].clipped);
        // The 200-unit window at canvas scale 0.5 is a 100-pixel clip centred in the 540×960 window.
        Assert.Equal(new Rect(220, 430, 100, 100), rec.quads[2].clip);
    }

    [Fact]
    public void Text_draws_its_coloured_runs_at_the_canvas_scale()
    {
        var root = Ui.NewCanvas();
        var t = Ui.Node(root, "t", Vector2.Zero, new Vector2(600, 100)).gameObject.AddComponent<Text>();
        t.fontSize = 40;
        t.text = "Pay <color=#FF0000>5</color> now";
        var rec = new RecordingBackend();
        rec.Draw();
        // Each colour change starts a new run, and the spaces stay with the plain text around it.
        Assert.Equal(new[] { "Pay ", "5", " now" }, rec.texts.Select(x => x.text));
        // Font size 40 at canvas scale 0.5 gives 20 pixels.
        Assert.All(rec.texts, x => Assert.Equal(20f, x.size, 3));
    }
}
