/*
 * Checks the conversion between Euler angles and quaternions and the conventions behind it:
 * handedness, the sign of each turn and the order of the axes. Away from straight up and down the
 * angles themselves must come back. At or beyond those poles several sets of angles describe one
 * rotation, so the rotations are compared instead. The maths needs no world, so the class neither
 * resets the engine nor creates a host.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Engine.Tests.InstantiateTests;

namespace Quarnvale.Engine.Tests;

public class EulerTests
{
    /// <summary>
    /// These pitches stay within 90 degrees of level once wrapped (330 is -30, 271 is -89), where
    /// one set of angles belongs to each rotation. 89.9 comes close to the pole on purpose.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 20, 30 }, { 330, 200, 15 },
        { 89, 10, 5 }, { 89.9f, 120, 40 }, { 271, 300, 350 }, { 45, 359, 1 }, { 0, 180, 180 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void ToEuler_of_Euler_gives_back_the_angles(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        // DeltaAngle takes the short way round, so 359 and -1 count as equal where plain
        // subtraction would give 360.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(x, back.X)) < 0.02f, $"x {x} -> {back}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(y, back.Y)) < 0.05f, $"y {y} -> {back}");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(z, back.Z)) < 0.05f, $"z {z} -> {back}");
    }

    [Theory]
    [InlineData(90, 0, 0)]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 30, 20)]
    [InlineData(270, 100, 45)]
    [InlineData(120, 10, 10)]
    [InlineData(-90, 0, 0)]
    public void At_and_beyond_straight_up_or_down_the_rotation_survives_the_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.ToEuler(q);
        // At pitch 90, yaw and roll turn about the same line and cannot be told apart. Beyond it,
        // (120, 10, 10) is the same rotation as (60, 190, 190). Comparing angles would therefore
        // reject correct answers.
        Assert.True(MathX.Angle(q, MathX.Euler(back)) < 0.05f, $"{x},{y},{z} -> {back}");
        // The returned pitch is in the 0 to 360 form, so an input of -90 has to come back as about
        // 270.
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void The_frame_is_left_handed_y_up_z_forward_applied_z_x_y()
    {
        // Yaw 90 turns forward to +X; pitch 90 looks straight down; roll 90 turns right to +Y.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.Euler(90, 0, 0)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathX.Euler(0, 0, 90)));
        // Z first, then X, then Y.
        var composed = MathX.Euler(0, 40, 0) * MathX.Euler(25, 0, 0) * MathX.Euler(0, 0, 70);
        Assert.True(MathX.Angle(composed, MathX.Euler(25, 40, 70)) < 0.01f);
    }

    [Fact]
    public void LookRotation_and_FromToRotation_agree_with_their_directions()
    {
        var dir = Vector3.Normalize(new Vector3(-2, 1, 5));
        AssertNear(dir, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(dir)));
        // Straight up is parallel to the frame's up axis, where a cross product of the two is zero
        // and gives no sideways axis. The result must still point the right way.
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(Vector3.UnitY)));
        AssertNear(dir, Vector3.Transform(Vector3.UnitX, MathX.FromToRotation(Vector3.UnitX, dir)));
        // For opposite directions the turning axis is not determined, and a half turn about any
        // perpendicular axis is right. Only the resulting direction is checked.
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, MathX.FromToRotation(Vector3.UnitX, -Vector3.UnitX)));
    }
}
