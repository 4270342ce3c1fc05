using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A built triangle mesh in its object's left-handed space, with a colour per vertex, shared by every renderer
/// that draws it (a clone of a model draws the same mesh). The backend puts it on the GPU on first draw and
/// keeps it there until <see cref="Release"/> or the end of the run.
/// </summary>
public sealed class ModelMesh
{
    public readonly string name;
    public readonly Vector3[] positions;
    public readonly Vector3[] normals;
    public readonly Vector2[] uvs;
    public readonly Color[] colors;
    public readonly ushort[] indices;
    /// <summary>Every part is a closed shape seen from outside, so back faces may be skipped like a primitive's.</summary>
    public readonly bool closed;
    /// <summary>
    /// Back faces are never seen (scenery seen only from outside its parts), so they are skipped wherever the eye
    /// is; a closed mesh skips them only when the eye is clear of its bounds.
    /// </summary>
    public bool oneSided;
    /// <summary>The centre and radius of a sphere holding every vertex, in the mesh's own space.</summary>
    public readonly Vector3 boundsCentre;
    public readonly float boundsRadius;
    /// <summary>The backend's copy, made on first draw.</summary>
    public object backendHandle;

    public ModelMesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, ushort[] indices, bool closed)
    {
        if (positions.Length != normals.Length || positions.Length != uvs.Length || positions.Length != colors.Length)
            throw new ArgumentException("Mesh arrays differ in length");
        this.name = name;
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        this.indices = indices;
        this.closed = closed;
        if (positions.Length == 0) return;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        boundsCentre = (min + max) * 0.5f;
        foreach (var p in positions) boundsRadius = MathF.Max(boundsRadius, Vector3.Distance(p, boundsCentre));
    }

    public int TriangleCount => indices.Length / 3;
    public int VertexCount => positions.Length;

    /// <summary>Frees the backend's copy (scenery of a map that is unloaded); a later draw uploads it again.</summary>
    public void Release() => Released?.Invoke(this);

    internal static event Action<ModelMesh> Released;
}
