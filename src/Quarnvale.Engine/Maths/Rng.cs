using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// The one shared random source. Integer ranges exclude the upper bound; float ranges include both ends.
/// Tests seed it with <see cref="Seed"/> to replay a battle.
/// </summary>
public static class Rng
{
    private static System.Random source = new();

    public static void Seed(int seed) => source = new System.Random(seed);

    /// <summary>Tests put a scripted source in to reach the ends of a range.</summary>
    public static void UseSource(System.Random random) => source = random ?? new System.Random();

    /// <summary>A whole number in [min, max); max ≤ min gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        if (max == min) return min;
        // Next(0, MaxValue) tops out at MaxValue - 1, so dividing by that reaches 1 exactly.
        double u = source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (u > 1.0) u = 1.0;
        return (float)(min + (max - min) * u);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere => MathX.Normalized(insideUnitSphere) is var v && v != Vector3.Zero ? v : Vector3.UnitY;
}
