using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// When a primitive's back faces may be skipped. The closed primitives (cube, sphere, cylinder, capsule) are
/// convex, so from outside their back faces always lie behind their own front faces; skipping them only saves
/// the rasteriser work. From inside one (a camera in a wall), or where the near plane cuts one open, the back
/// faces are what shows, so there both sides are drawn as before; so too through a see-through surface.
/// Planes and quads are always two-sided.
/// </summary>
public static class BackFaces
{
    public enum Side { Both, CullBack, CullFront }

    /// <summary>The faces to skip for a unit primitive with this left-handed world matrix, seen from <paramref name="eye"/>.</summary>
    public static Side ToSkip(PrimitiveType kind, in Matrix4x4 world, bool seeThrough, Vector3 eye, float near)
    {
        if (seeThrough || kind is PrimitiveType.Plane or PrimitiveType.Quad) return Side.Both;
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        // A sphere round the shape that holds even for a skewed matrix: every unit shape lies within half a unit of
        // its centre along each axis (the capsule a whole unit along Y), and the axes add up at most.
        float radius = 0.5f * sx + (kind == PrimitiveType.Capsule ? 1f : 0.5f) * sy + 0.5f * sz;
        // The near plane's corners lie within twice its distance for any usual field of view.
        float clear = radius + 2f * near;
        if (Vector3.DistanceSquared(eye, world.Translation) <= clear * clear) return Side.Both;
        // A mirroring matrix turns the winding round, so its outside faces wind the other way.
        return world.GetDeterminant() < 0f ? Side.CullFront : Side.CullBack;
    }

    /// <summary>As above for a built closed mesh held by a sphere of <paramref name="radius"/> about <paramref name="centre"/> (its own space).</summary>
    public static Side ToSkip(in Matrix4x4 world, Vector3 centre, float radius, Vector3 eye, float near)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float scale = MathF.Max(sx, MathF.Max(sy, sz));
        float clear = radius * scale + 2f * near;
        if (Vector3.DistanceSquared(eye, Vector3.Transform(centre, world)) <= clear * clear) return Side.Both;
        return world.GetDeterminant() < 0f ? Side.CullFront : Side.CullBack;
    }
}
