using System.Numerics;

namespace Quarnvale.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>Draws one primitive mesh (unit size, centred on the object) with a material.</summary>
public class MeshRenderer : Component
{
    internal static readonly List<MeshRenderer> all = new();

    public PrimitiveType mesh = PrimitiveType.Cube;
    /// <summary>A built mesh drawn instead of the primitive (shared by clones, not copied).</summary>
    public ModelMesh sharedMesh;
    /// <summary>Each renderer owns its material; clones get their own copy.</summary>
    public Material material = new();
    public Material sharedMaterial { get => material; set => material = value; }
    public bool castShadows = true;
    /// <summary>Raised each time a camera is about to draw this renderer (visibility probes listen).</summary>
    public event Action<MeshRenderer, Camera> willRender;

    internal void NotifyWillRender(Camera cam) => willRender?.Invoke(this, cam);
    private bool registered;

    public override void OnEnable()
    {
        if (!registered) { all.Add(this); registered = true; }
    }

    public override void OnDisable()
    {
        if (registered) { all.Remove(this); registered = false; }
    }

    public static IReadOnlyList<MeshRenderer> All => all;

    /// <summary>Rough world-space centre and radius for culling and sorting.</summary>
    public (Vector3 centre, float radius) WorldBounds()
    {
        var s = transform.lossyScale;
        if (sharedMesh != null)
        {
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return (transform.TransformPoint(sharedMesh.boundsCentre), sharedMesh.boundsRadius * scale);
        }
        float r = 0.5f * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))) * (mesh == PrimitiveType.Capsule ? 2f : 1.74f);
        return (transform.position, r);
    }
}

public static class PrimitiveFactory
{
    /// <summary>Makes an object with a unit primitive mesh, as a quick building block for models and scenery.</summary>
    /// <summary>Makes an object drawing a built mesh; its material is white, so the mesh's own colours show.</summary>
    public static GameObject Create(ModelMesh mesh, string name = null, Transform parent = null)
    {
        var go = new GameObject(name ?? mesh.name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshRenderer>().sharedMesh = mesh;
        return go;
    }

    public static GameObject Create(PrimitiveType kind, string name = null, Transform parent = null, Color? color = null)
    {
        var go = new GameObject(name ?? kind.ToString());
        if (parent != null) go.transform.SetParent(parent, false);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = kind;
        if (color.HasValue) mr.material.color = color.Value;
        return go;
    }
}
