/*
 * Checks the camera's conversions between world, viewport and screen space, then checks that the
 * change to a right-handed frame agrees with them. The camera tests go through MakeCamera, which
 * fixes a 540 by 960 screen, so the expected pixels depend on that call. The base class resets the
 * engine around each of those tests. The frame tests do not use that base, so the one that builds
 * a camera resets the engine itself, before and after.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.InstantiateTests;

namespace Quarnvale.Engine.Tests;

public class CameraTests : EngineTestBase
{
    private Camera MakeCamera(Vector3 pos, Vector3 euler)
    {
        // The size gives an aspect of 540 / 960 = 0.5625 and puts the screen centre at pixel (270,
        // 480). Both are relied on by the tests below.
        Screen.SetSize(540, 960);
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.transform.position = pos;
        cam.transform.eulerAngles = euler;
        return cam;
    }

    [Fact]
    public void A_point_straight_ahead_is_at_the_viewport_centre_at_its_distance()
    {
        var cam = MakeCamera(new Vector3(0, 3, -8), new Vector3(0, 0, 0));
        AssertNear(new Vector3(0.5f, 0.5f, 8), cam.WorldToViewportPoint(new Vector3(0, 3, 0)));
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void The_top_edge_of_the_view_is_half_the_field_of_view_up_and_right_is_plus_x()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With a vertical field of view of 60 degrees the top edge is 30 degrees above the axis,
        // so at distance 10 it lies tan(30°) * 10 = 5.77 up.
        float h = MathF.Tan(30f * MathX.Deg2Rad) * 10f;
        AssertNear(new Vector3(0.5f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(0, h, 10)));
        Assert.True(cam.WorldToViewportPoint(new Vector3(1, 0, 10)).X > 0.5f);
        // Viewport (0.5, 1) becomes pixel (0.5 * 540, 1 * 960), so screen Y grows upwards. The
        // tolerance is wider than the default because pixel values are in the hundreds.
        AssertNear(new Vector3(270, 960, 10), cam.WorldToScreenPoint(new Vector3(0, h, 10)), 1e-2f);
    }

    public static TheoryData<float, float, float> Viewports => new()
    {
        { 0.5f, 0.5f, 5f }, { 0f, 0f, 1f }, { 1f, 1f, 20f }, { 0.2f, 0.9f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void Viewport_to_world_and_back_round_trips_for_a_turned_camera(float vx, float vy, float vz)
    {
        // The camera is turned about three axes, so a swapped axis or a wrong rotation order is
        // not hidden by a zero angle.
        var cam = MakeCamera(new Vector3(2, 5, -3), new Vector3(35, -60, 10));
        var v = new Vector3(vx, vy, vz);
        AssertNear(v, cam.WorldToViewportPoint(cam.ViewportToWorldPoint(v)), 1e-3f);
        var s = cam.ViewportToScreenPoint(v);
        // Going through pixels must reach the same world point as going from the viewport
        // directly, with Z kept as the distance.
        AssertNear(cam.ViewportToWorldPoint(v), cam.ScreenToWorldPoint(s), 1e-3f);
    }

    [Fact]
    public void A_camera_resting_at_pitch_90_looks_down_and_its_ray_through_the_centre_hits_below()
    {
        var cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var ray = cam.ScreenPointToRay(new Vector3(270, 480, 0));
        AssertNear(-Vector3.UnitY, ray.direction);
        // The camera sits 10 above the origin and looks straight down, so the origin is in the
        // centre at distance 10.
        AssertNear(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(Vector3.Zero));
        // Up on the screen is world +Z (the camera's up after pitching down).
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, 1)).Y > 0.5f);
    }

    [Fact]
    public void A_disabled_camera_is_not_main()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.enabled = false;
        Assert.Null(Camera.main);
    }
}

public class FrameConvertTests
{
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3(1, 2, 3), new Vector3(20, 45, 0) },
        { new Vector3(-4, 10, 2), new Vector3(90, 0, 0) },
        { new Vector3(0, 1, -5), new Vector3(-30, 200, 15) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Converting_points_vectors_and_matrices_commutes_with_transforming(Vector3 pos, Vector3 euler)
    {
        var q = MathX.Euler(euler);
        // Matrices here act on row vectors, so the leftmost factor applies first: scale, then
        // rotation, then translation. The uneven scale makes a mix-up of axes visible.
        var m = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(pos);
        var p = new Vector3(0.7f, -1.2f, 3.3f);
        // Moving a point and then converting it must equal converting both the point and the
        // transform first. If this broke, objects would be drawn away from where the engine places
        // them.
        AssertNear(FrameConvert.ToRightHanded(Vector3.Transform(p, m)), Vector3.Transform(FrameConvert.ToRightHanded(p), FrameConvert.ToRightHanded(m)));
        AssertNear(FrameConvert.ToRightHanded(Vector3.Transform(p, q)), Vector3.Transform(FrameConvert.ToRightHanded(p), FrameConvert.ToRightHanded(q)));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_right_handed_view_shows_a_point_where_the_camera_says_it_is(Vector3 pos, Vector3 euler)
    {
        // Build the view the drawing library builds (right-handed look-at and perspective) from the converted pose
        // and check it puts points where the engine's own camera conversion does.
        Engine.Reset();
        Screen.SetSize(540, 960);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = pos;
        cam.transform.eulerAngles = euler;
        var (eye, target, up) = FrameConvert.ToRightHandedView(cam.transform.position, cam.transform.rotation);
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        // The projection takes its angle, aspect and clip planes from the camera, so a mismatch
        // found below comes from the converted pose.
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(cam.fieldOfView * MathX.Deg2Rad, cam.aspect, cam.nearClipPlane, cam.farClipPlane);
        foreach (var v in new[] { new Vector3(0.5f, 0.5f, 4f), new Vector3(0.9f, 0.2f, 7f), new Vector3(0.1f, 0.8f, 2f) })
        {
            var world = cam.ViewportToWorldPoint(v);
            // Again in row-vector order, view comes before projection. The divide by W then gives
            // -1 to 1 across the screen, and (n + 1) / 2 turns that into 0 to 1, so 0.8 becomes
            // 0.9.
            var clip = Vector4.Transform(new Vector4(FrameConvert.ToRightHanded(world), 1f), view * proj);
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            AssertNear(new Vector3(v.X, v.Y, 0), new Vector3((ndc.X + 1f) / 2f, (ndc.Y + 1f) / 2f, 0), 1e-3f);
            // A point behind the eye can divide to the same screen position because the signs
            // cancel, so the position check alone does not prove it is in front.
            Assert.True(clip.W > 0f, "the point must be in front of the drawn camera");
        }
        Engine.Reset();
    }
}
