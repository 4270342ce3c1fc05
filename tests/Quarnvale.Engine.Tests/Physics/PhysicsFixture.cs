using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a fresh world, a headless host at 60 Hz and shape builders.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Fresh()
    {
        Engine.Reset();
        Rng.Seed(1);
        return new HeadlessHost();
    }

    public static T Shape<T>(string name, Vector3 at, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        return go.AddComponent<T>();
    }

    public static BoxCollider Ground(float y = 0f)
    {
        var g = Shape<BoxCollider>("Ground", new Vector3(0, y - 0.5f, 0));
        g.size = new Vector3(100, 1, 100);
        return g;
    }

    /// <summary>Two plays of one scene told line by line: the first line that differs is named.</summary>
    public static void SameTrace(List<string> a, string aWay, List<string> b, string bWay, int atLeast)
    {
        Assert.True(a.Count > atLeast, "the scene did too little to compare");
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            Assert.True(a[i] == b[i], $"line {i}: {aWay}: {a[i]}; {bWay}: {b[i]}");
        Assert.Equal(a.Count, b.Count);
    }

    public static Rigidbody Ball(Vector3 at, float radius = 0.25f, int layer = 0)
    {
        var s = Shape<SphereCollider>("Ball", at, layer);
        s.radius = radius;
        return s.gameObject.AddComponent<Rigidbody>();
    }
}

/// <summary>Writes down every contact callback it receives.</summary>
internal sealed class ContactLog : Component
{
    public static readonly List<string> Lines = new();
    public readonly List<Collision> collisions = new();
    public override void OnCollisionEnter(Collision c) { collisions.Add(c); Lines.Add($"{gameObject.name}:enter:{c.collider.gameObject.name}"); }
    public override void OnTriggerEnter(Collider c) => Lines.Add($"{gameObject.name}:trigger-enter:{c.gameObject.name}");
    public override void OnTriggerExit(Collider c) => Lines.Add($"{gameObject.name}:trigger-exit:{c.gameObject.name}");
}
