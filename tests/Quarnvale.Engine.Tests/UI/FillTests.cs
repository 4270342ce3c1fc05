/*
 * Checks the geometry a filled Image produces, by populating a UIMesh directly and measuring its
 * area and bounds, with no frame run. Boxes are centred on the origin, so a 200 by 100 image spans
 * -100 to 100 and -50 to 50.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

public class FillTests
{
    private static (UIMesh mesh, Image img) Filled(Image.FillMethod method, float amount, int origin = 0)
    {
        var root = Ui.NewCanvas();
        var img = Ui.Box(root, "img", Vector2.Zero, new Vector2(200, 100));
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var mesh = new UIMesh();
        img.PopulateMesh(mesh);
        return (mesh, img);
    }

    /// <summary>
    /// Straight fills are compared with amount times 20000, so 0.25 gives 5000.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, 0.6f)]
    [InlineData(Image.FillMethod.Radial360, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 0.7f)]
    [InlineData(Image.FillMethod.Radial360, 1f)]
    [InlineData(Image.FillMethod.Horizontal, 0f)]
    public void The_drawn_area_is_the_fill_share_of_the_rectangle(Image.FillMethod method, float amount)
    {
        var (mesh, _) = Filled(method, amount);
        // Radial fills of a 2:1 rectangle are not area-proportional except at the corners' symmetric points,
        // so radial cases use a square.
        if (method == Image.FillMethod.Radial360)
        {
            var img = Ui.Box(Ui.RootCanvas(), "sq", Vector2.Zero, new Vector2(100, 100));
            img.type = Image.Type.Filled; img.fillMethod = method; img.fillAmount = amount;
            img.fillOrigin = (int)Image.Origin360.Top;
            // The mesh already holds the first image's fill, so the area only matches if
            // PopulateMesh replaces the old content.
            img.PopulateMesh(mesh);
            // On a square, one eighth of a turn from the top ends at a corner and cuts off a
            // triangle of 50 * 50 / 2 = 1250, exactly 0.125 of 10000. At 0.7 the edge stops
            // between such points, so only a range is checked.
            float expected = amount is 0.125f or 0.5f or 1f ? amount * 10000f : -1f;
            if (expected >= 0) Assert.Equal(expected, mesh.Area(), 1);
            else Assert.InRange(mesh.Area(), 0.6f * 10000f, 0.8f * 10000f);
            return;
        }
        Assert.Equal(amount * 200f * 100f, mesh.Area(), 2);
    }

    /// <summary>
    /// A quarter of 200 is 50 wide: from the left it covers -100 to -50, from the right 50 to 100.
    /// </summary>
    [Theory]
    [InlineData(0, -100f, -50f)]     // from the left: the kept part starts at the left edge
    [InlineData(1, 50f, -50f)]       // from the right
    public void A_horizontal_fill_grows_from_its_origin(int origin, float xMin, float yMin)
    {
        var (mesh, _) = Filled(Image.FillMethod.Horizontal, 0.25f, origin);
        var b = mesh.Bounds();
        Assert.Equal(xMin, b.xMin, 3);
        Assert.Equal(yMin, b.yMin, 3);
        Assert.Equal(50f, b.width, 3);
    }

    /// <summary>
    /// The clamp shows when the property is read back: 1.7 becomes 1 and -3 becomes 0.
    /// </summary>
    [Fact]
    public void Fill_amount_is_kept_between_0_and_1()
    {
        var (_, img) = Filled(Image.FillMethod.Horizontal, 0.5f);
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -3f;
        Assert.Equal(0f, img.fillAmount);
    }

    [Fact]
    public void A_radial_fill_from_the_top_clockwise_first_covers_the_upper_right()
    {
        var root = Ui.NewCanvas();
        var img = Ui.Box(root, "sq", Vector2.Zero, new Vector2(100, 100));
        img.type = Image.Type.Filled; img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = (int)Image.Origin360.Top; img.fillAmount = 0.25f;
        var mesh = new UIMesh();
        img.PopulateMesh(mesh);
        var b = mesh.Bounds();
        // A quarter turn from the top ends at the right, so the mesh stays within 0 to 50 on both
        // axes. Turning the other way would put xMin at -50.
        Assert.Equal(0f, b.xMin, 3);
        Assert.Equal(0f, b.yMin, 3);
        Assert.Equal(50f, b.xMax, 3);
        Assert.Equal(50f, b.yMax, 3);
    }
}
