/*
 * Draws built meshes with the lit shader and keeps their GPU copies. DrawMesh uploads a mesh
 * through UploadMesh when its backendHandle holds no GPU mesh, and later draws reuse that handle.
 * SurfaceOf does the same for textures that come as pixel bytes. A mesh's copy is freed when the
 * Released event reaches ReleaseMesh, or by UnloadMeshes at shutdown, which works from the two
 * lists kept here.
 */
using System.Numerics;
using Raylib_cs;
using EMaterial = Quarnvale.Engine.Material;
using EMesh = Quarnvale.Engine.ModelMesh;
using Mesh = Raylib_cs.Mesh;

namespace Quarnvale.Engine.Platform;

/// <summary>Built meshes: put on the GPU on first draw (mirrored into the drawing library's frame) and drawn with the lit shader.</summary>
public sealed unsafe partial class RaylibBackend
{
    private readonly List<EMesh> uploadedMeshes = new();
    private bool meshReleaseHooked;

    public override void DrawMesh(EMesh mesh, in Matrix4x4 world, EMaterial material)
    {
        // An empty mesh leaves before the upload, so it gets no handle and no buffers.
        if (mesh.TriangleCount == 0) return;
        if (mesh.backendHandle is not Mesh gpu) gpu = UploadMesh(mesh);
        var emission = material.Emission;
        var texture = SurfaceOf(material.mainTexture);
        var shader = LitShaderFor(texture.HasValue);
        shader.SetMaterial(new Vector3(emission.r, emission.g, emission.b), material.lit);
        drawMaterial.Shader = shader.shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.color);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? whiteTexture;
        // A mirroring world matrix, such as scale (-1, 1, 1) with determinant -1, turns the
        // winding round, so a one-sided mesh then has to skip the opposite side.
        SetFaces(material.isTransparent ? BackFaces.Side.Both
            : mesh.oneSided ? (world.GetDeterminant() < 0f ? BackFaces.Side.CullFront : BackFaces.Side.CullBack)
            : mesh.closed ? BackFaces.ToSkip(world, mesh.boundsCentre, mesh.boundsRadius, passEye, passNear) : BackFaces.Side.Both);
        Draw(gpu, world);
        PrimitivesDrawn++;
    }

    private readonly List<Texture2D> surfaceTextures = new();

    /// <summary>The GPU texture of a 3D material's texture, or null for an untextured material.</summary>
    private Texture2D? SurfaceOf(Texture texture)
    {
        switch (texture)
        {
            case RaylibTexture rt: return rt.texture;
            case SurfaceTexture st:
                if (st.backendHandle is not Texture2D)
                {
                    var img = Raylib.GenImageColor(st.width, st.height, Raylib_cs.Color.Blank);
                    fixed (byte* p = st.rgba) Buffer.MemoryCopy(p, img.Data, st.rgba.Length, st.rgba.Length);
                    // Made on the CPU image before the upload, so the texture goes to the GPU with
                    // its smaller levels.
                    Raylib.ImageMipmaps(&img);
                    var tex = Raylib.LoadTextureFromImage(img);
                    Raylib.UnloadImage(img);
                    Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                    Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
                    // While this handle is set, rgba is not read again here.
                    st.backendHandle = tex;
                    surfaceTextures.Add(tex);
                }
                return (Texture2D)st.backendHandle;
            default: return null;
        }
    }

    private Mesh UploadMesh(EMesh m)
    {
        // The flag keeps the subscription single, however many meshes are uploaded.
        if (!meshReleaseHooked) { EMesh.Released += ReleaseMesh; meshReleaseHooked = true; }
        var mesh = new Mesh(m.VertexCount, m.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var c = mesh.ColorsAs<Raylib_cs.Color>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            v[i] = FrameConvert.ToRightHanded(m.positions[i]);
            n[i] = FrameConvert.ToRightHanded(m.normals[i]);
            t[i] = m.uvs[i];
            c[i] = ToRl(m.colors[i]);
        }
        // The mirror turns each triangle's winding round.
        for (int i = 0; i < m.indices.Length; i += 3)
        {
            // Corners 4, 5, 6 go out as 4, 6, 5: the first stays and the other two swap.
            idx[i] = m.indices[i];
            idx[i + 1] = m.indices[i + 2];
            idx[i + 2] = m.indices[i + 1];
        }
        // The upload writes the buffer ids into this struct, so the copy kept in backendHandle has
        // to be taken afterwards.
        Raylib.UploadMesh(ref mesh, false);
        m.backendHandle = mesh;
        uploadedMeshes.Add(m);
        return mesh;
    }

    private void ReleaseMesh(EMesh m)
    {
        // A mesh that was not uploaded, or is already freed, has nothing to give back.
        if (m.backendHandle is not Mesh gpu) return;
        Raylib.UnloadMesh(gpu);
        m.backendHandle = null;
        uploadedMeshes.Remove(m);
    }

    private void UnloadMeshes()
    {
        // Frees directly instead of through ReleaseMesh, which would change the list during the
        // loop.
        foreach (var m in uploadedMeshes)
            if (m.backendHandle is Mesh gpu) { Raylib.UnloadMesh(gpu); m.backendHandle = null; }
        uploadedMeshes.Clear();
        foreach (var t in surfaceTextures) Raylib.UnloadTexture(t);
        surfaceTextures.Clear();
        // The event is static, so staying subscribed would keep this backend reachable after it is
        // unloaded.
        if (meshReleaseHooked) { EMesh.Released -= ReleaseMesh; meshReleaseHooked = false; }
    }
}
