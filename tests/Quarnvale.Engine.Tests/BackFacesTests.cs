using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class BackFacesTests
{
    private static Matrix4x4 At(Vector3 position, Vector3 scale, float turnDegrees = 0f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turnDegrees * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(position);

    public static TheoryData<PrimitiveType, float, BackFaces.Side> Cases => new()
    {
        // A unit box 10 ahead: clearly outside, back faces go.
        { PrimitiveType.Cube, 10f, BackFaces.Side.CullBack },
        { PrimitiveType.Sphere, 10f, BackFaces.Side.CullBack },
        { PrimitiveType.Capsule, 10f, BackFaces.Side.CullBack },
        { PrimitiveType.Cylinder, 10f, BackFaces.Side.CullBack },
        // Inside, or so close that the near plane may cut it open: both sides, as before.
        { PrimitiveType.Cube, 0f, BackFaces.Side.Both },
        { PrimitiveType.Cube, 0.6f, BackFaces.Side.Both },
        { PrimitiveType.Capsule, 1.2f, BackFaces.Side.Both },
        // Flat shapes are seen from both sides wherever the camera is.
        { PrimitiveType.Plane, 10f, BackFaces.Side.Both },
        { PrimitiveType.Quad, 10f, BackFaces.Side.Both },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Back_faces_are_skipped_only_where_they_cannot_show(PrimitiveType kind, float ahead, BackFaces.Side expected)
    {
        var world = At(new Vector3(0, 0, ahead), Vector3.One);
        Assert.Equal(expected, BackFaces.ToSkip(kind, world, false, Vector3.Zero, 0.05f));
    }

    [Fact]
    public void A_see_through_shape_shows_its_far_side()
    {
        var world = At(new Vector3(0, 0, 10), Vector3.One);
        Assert.Equal(BackFaces.Side.Both, BackFaces.ToSkip(PrimitiveType.Capsule, world, true, Vector3.Zero, 0.05f));
    }

    [Fact]
    public void A_mirrored_shape_skips_its_front_winding()
    {
        var world = At(new Vector3(0, 0, 10), new Vector3(-1, 1, 1));
        Assert.Equal(BackFaces.Side.CullFront, BackFaces.ToSkip(PrimitiveType.Cube, world, false, Vector3.Zero, 0.05f));
    }

    [Fact]
    public void A_long_wall_the_camera_stands_in_keeps_both_sides()
    {
        // A wall 20 long and 0.3 thick whose centre is 8 away: the camera at its end is inside it.
        var world = At(new Vector3(8, 0, 0), new Vector3(20, 3, 0.3f));
        Assert.Equal(BackFaces.Side.Both, BackFaces.ToSkip(PrimitiveType.Cube, world, false, Vector3.Zero, 0.05f));
    }

    [Fact]
    public void A_skewed_shape_is_bounded_by_its_axes_together()
    {
        // A thin child turned 45° under a parent stretched along X reaches farther than its longest axis alone.
        var world = Matrix4x4.CreateScale(0.2f, 4f, 0.2f) * Matrix4x4.CreateRotationZ(MathF.PI / 4f)
                    * Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0, 5.5f);
        var tip = Vector3.Transform(new Vector3(0.5f, 0.5f, -0.5f), world);
        Assert.True(tip.Z < 5.5f);
        float reach = Vector3.Distance(tip, world.Translation);
        // The camera just beyond the tip's reach but within the bound keeps both sides.
        var eye = world.Translation + Vector3.Normalize(tip - world.Translation) * (reach + 0.01f);
        Assert.Equal(BackFaces.Side.Both, BackFaces.ToSkip(PrimitiveType.Cube, world, false, eye, 0.05f));
    }
}
