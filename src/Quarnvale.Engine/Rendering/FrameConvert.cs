using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Conversion from the engine's left-handed frame (Z forward) to the drawing library's right-handed frame
/// (Z towards the viewer): a mirror of Z. Matrices are conjugated by that mirror, so a mesh stays the same shape.
/// </summary>
public static class FrameConvert
{
    private static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRightHanded(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Quaternion ToRightHanded(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>A left-handed row-vector world matrix as a right-handed row-vector world matrix.</summary>
    public static Matrix4x4 ToRightHanded(in Matrix4x4 m) => mirrorZ * m * mirrorZ;

    /// <summary>A camera pose as the drawing library's look-at triple: eye, a point one unit ahead, and up.</summary>
    public static (Vector3 eye, Vector3 target, Vector3 up) ToRightHandedView(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return (ToRightHanded(position), ToRightHanded(position + forward), ToRightHanded(up));
    }
}
