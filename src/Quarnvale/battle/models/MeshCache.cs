using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Model meshes built once per run and shared by every template that uses them, so a scene that registers
/// its templates again (each battle) draws the meshes already on the GPU instead of uploading new ones.
/// </summary>
public static class MeshCache
{
    private static readonly Dictionary<string, ModelMesh> meshes = new();

    public static ModelMesh Get(string key, Func<ModelMesh> build)
    {
        if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = build();
        return mesh;
    }

    public static int Count => meshes.Count;

    /// <summary>
    /// Puts <paramref name="mesh"/> on a new child of <paramref name="parent"/> that undoes the scale above it, so the mesh
    /// keeps its size in metres (models are built unscaled; a scale given to the whole model later still applies).
    /// </summary>
    public static MeshRenderer Attach(Transform parent, string name, ModelMesh mesh, bool lit = true)
    {
        var go = PrimitiveFactory.Create(mesh, name, parent);
        var s = parent.lossyScale;
        go.transform.localScale = new System.Numerics.Vector3(Inverse(s.X), Inverse(s.Y), Inverse(s.Z));
        var r = go.GetComponent<MeshRenderer>();
        r.material.lit = lit;
        return r;
    }

    /// <summary>A soft dark disc on the ground under a character, <paramref name="radius"/> across its middle.</summary>
    public static MeshRenderer BlobShadow(Transform root, float radius)
    {
        var mesh = Get($"blobShadow/{radius:0.##}", () =>
        {
            var b = new MeshBuilder("blobShadow");
            // One disc, blended once: a character's shadow costs little however many stand in view.
            b.Cylinder(new System.Numerics.Vector3(0f, 0.02f, 0f), radius, radius, 0.001f, new Color(0f, 0f, 0f, 0.3f), 12);
            return b.Build(closed: false);
        });
        var r = Attach(root, "shadow", mesh, lit: false);
        r.material.color = new Color(1f, 1f, 1f, 0.99f);
        r.castShadows = false;
        return r;
    }

    private static float Inverse(float v) => MathF.Abs(v) < 1e-6f ? 1f : 1f / v;
}
