using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using EColor = Quarnvale.Engine.Color;
using EMaterial = Quarnvale.Engine.Material;
using EngineTexture = Quarnvale.Engine.Texture;

namespace Quarnvale.Engine.Platform;

/// <summary>
/// Raylib drawing: unit primitive meshes made once, one lit shader (a directional light, ambient and up to
/// four point lights, plus the material's emissive rim: see <see cref="LitShader"/>), render-texture cameras, and basic 2D.
/// Unit primitives: cube 1, sphere 1 across, cylinder 1 across and 1 high, capsule 1 across and 2 high,
/// plane and quad 1×1 (plane in XZ facing up, quad in XY facing −Z). All are centred on the origin.
/// </summary>
public sealed unsafe partial class RaylibBackend : RenderBackend
{
    private Mesh cube, sphere, cylinder, capsule, plane;
    // Round meshes: 16 slices round, the sphere 12 bands from pole to pole, the capsule's ends 6 bands each (as a sphere's half).
    private const int Slices = 16, SphereRings = 12;
    private Raylib_cs.Material drawMaterial;
    private Texture2D whiteTexture;
    // Builds of the lit shader by [textured + 2 × has point lights], made on first use.
    private readonly LitShader[] litShaders = new LitShader[4];
    private readonly int[] litShaderPass = new int[4];
    // The current camera pass's lights, handed to each build the first time the pass draws with it.
    private int lightPass;
    private Vector3 passLightDir, passLightColor, passAmbient;
    private int passPoints;
    private Vector3 passEye;
    private float passNear;
    private BackFaces.Side faces;
    private readonly Vector3[] passPointPos = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] passPointColor = new Vector3[LitShader.MaxPointLights];
    private readonly float[] passPointRange = new float[LitShader.MaxPointLights];
    private bool inTexture;
    private readonly Matrix4x4 quadTurn = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    public RaylibBackend()
    {
        cube = Raylib.GenMeshCube(1, 1, 1);
        sphere = Raylib.GenMeshSphere(0.5f, SphereRings, Slices);
        cylinder = Upload(PrimitiveGeometry.Cylinder(Slices));
        capsule = Upload(PrimitiveGeometry.Capsule(Slices, SphereRings / 2));
        plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        var img = Raylib.GenImageColor(2, 2, RlColor.White);
        whiteTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        drawMaterial = Raylib.LoadMaterialDefault();
        drawMaterial.Shader = LitShaderFor(false).shader;
        InitText();
    }

    public override int ScreenWidth => Raylib.GetScreenWidth();
    public override int ScreenHeight => Raylib.GetScreenHeight();

    public static RlColor ToRl(EColor c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    /// <summary>Raylib takes its matrices transposed relative to System.Numerics' row-vector layout.</summary>
    private static Matrix4x4 ToRlMatrix(in Matrix4x4 worldLeftHanded) =>
        Matrix4x4.Transpose(FrameConvert.ToRightHanded(worldLeftHanded));

    public override void BeginCamera(in CameraPass pass)
    {
        if (pass.target != null)
        {
            if (pass.target.backendHandle is not RenderTexture2D)
                pass.target.backendHandle = Raylib.LoadRenderTexture(pass.target.width, pass.target.height);
            Raylib.BeginTextureMode((RenderTexture2D)pass.target.backendHandle);
            inTexture = true;
        }
        else { FlushScene(); BeginSceneCapture(); }
        // A sky clears to its horizon colour, so only the part above the horizon is drawn again.
        if (pass.clear) Raylib.ClearBackground(ToRl(pass.sky ? RenderSettings.skyHorizon : pass.clearColor));
        if (pass.clear && pass.sky) DrawSky(pass);
        var (eye, target, up) = FrameConvert.ToRightHandedView(pass.position, pass.rotation);
        var cam = new Camera3D
        {
            Position = eye,
            Target = target,
            Up = up,
            FovY = pass.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(pass.near, pass.far);
        Raylib.BeginMode3D(cam);
        Rlgl.DisableBackfaceCulling();
        faces = BackFaces.Side.Both;
        passEye = pass.position;
        passNear = pass.near;
        SetLights();
    }

    /// <summary>The sky gradient down to the horizon, where the view's level line meets the screen.</summary>
    private void DrawSky(in CameraPass pass)
    {
        int w = pass.target?.width ?? Raylib.GetScreenWidth(), h = pass.target?.height ?? Raylib.GetScreenHeight();
        var forward = Vector3.Transform(Vector3.UnitZ, pass.rotation);
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float halfTan = MathF.Tan(pass.fieldOfView * 0.5f * MathX.Deg2Rad);
        float horizon = h * 0.5f * (1f + MathF.Tan(pitch) / MathF.Max(halfTan, 0.01f));
        int hy = (int)Math.Clamp(horizon, 0f, h);
        var top = ToRl(RenderSettings.skyTop);
        var low = ToRl(RenderSettings.skyHorizon);
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, w, hy, top, low);
    }

    /// <summary>Gathers the pass's lights: the last directional light (a default sun when there is none), ambient, up to four point lights.</summary>
    private void SetLights()
    {
        Vector3 dir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        Vector3 col = new(0.8f, 0.8f, 0.75f);
        int points = 0;
        foreach (var l in Light.all)
        {
            if (!l.isActiveAndEnabled) continue;
            var c = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            if (l.type == LightType.Directional)
            {
                dir = FrameConvert.ToRightHanded(l.transform.forward);
                col = c;
            }
            else if (points < LitShader.MaxPointLights)
            {
                passPointPos[points] = FrameConvert.ToRightHanded(l.transform.position);
                passPointColor[points] = c;
                passPointRange[points] = MathF.Max(0.01f, l.range);
                points++;
            }
        }
        passLightDir = dir;
        passLightColor = col;
        passAmbient = new Vector3(RenderSettings.ambientLight.r, RenderSettings.ambientLight.g, RenderSettings.ambientLight.b);
        passPoints = points;
        lightPass++;
    }

    /// <summary>The shader build for a material in this pass, with the pass's lights set on it.</summary>
    private LitShader LitShaderFor(bool textured)
    {
        int k = (textured ? 1 : 0) + (passPoints > 0 ? 2 : 0);
        var s = litShaders[k] ??= new LitShader(textured, passPoints > 0);
        if (litShaderPass[k] != lightPass)
        {
            litShaderPass[k] = lightPass;
            fixed (Vector3* pos = passPointPos, pcol = passPointColor)
            fixed (float* range = passPointRange)
                s.SetLights(passLightDir, passLightColor, passAmbient, passPoints, pos, pcol, range,
                    FrameConvert.ToRightHanded(passEye), new Vector3(RenderSettings.fogColor.r, RenderSettings.fogColor.g, RenderSettings.fogColor.b),
                    RenderSettings.fog ? RenderSettings.fogDensity : 0f);
        }
        return s;
    }

    public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, EMaterial material)
    {
        var emission = material.Emission;
        bool textured = material.mainTexture is RaylibTexture;
        var shader = LitShaderFor(textured);
        shader.SetMaterial(new Vector3(emission.r, emission.g, emission.b), material.lit);
        drawMaterial.Shader = shader.shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.color);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture =
            material.mainTexture is RaylibTexture t ? t.texture : whiteTexture;
        SetFaces(BackFaces.ToSkip(kind, world, material.isTransparent, passEye, passNear));
        switch (kind)
        {
            case PrimitiveType.Cube: Draw(cube, world); break;
            case PrimitiveType.Sphere: Draw(sphere, world); break;
            case PrimitiveType.Cylinder: Draw(cylinder, world); break;
            case PrimitiveType.Capsule: Draw(capsule, world); break;
            case PrimitiveType.Plane: Draw(plane, world); break;
            case PrimitiveType.Quad: Draw(plane, quadTurn * world); break;
        }
        PrimitivesDrawn++;
    }

    private void SetFaces(BackFaces.Side side)
    {
        if (side == faces) return;
        faces = side;
        if (side == BackFaces.Side.Both) { Rlgl.DisableBackfaceCulling(); return; }
        // The mirror into the drawing library's frame is applied on both sides of the world matrix, so windings keep.
        Rlgl.SetCullFace(side == BackFaces.Side.CullFront ? 0 : 1);
        Rlgl.EnableBackfaceCulling();
    }

    private void Draw(Mesh mesh, in Matrix4x4 world)
    {
        Raylib.DrawMesh(mesh, drawMaterial, ToRlMatrix(world));
        TrianglesDrawn += mesh.TriangleCount;
    }

    /// <summary>A built mesh put on the GPU (positions, normals, texture coordinates, 16-bit indices).</summary>
    private static Mesh Upload(MeshGeometry g)
    {
        var mesh = new Mesh(g.positions.Length, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < g.positions.Length; i++) { v[i] = g.positions[i]; n[i] = g.normals[i]; t[i] = g.uvs[i]; }
        g.indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public override void EndCamera()
    {
        SetFaces(BackFaces.Side.Both);   // effects and 2D are two-sided
        Raylib.EndMode3D();
        if (inTexture) { Raylib.EndTextureMode(); inTexture = false; }
    }

    public override void FillRect(float x, float y, float w, float h, EColor color)
    {
        var c = ToRl(color);
        if (c.A == 0) return;   // blends to nothing
        FlushScene();
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), c);
        QuadsDrawn++;
    }

    public void Unload()
    {
        UnloadUI();
        UnloadText();
        UnloadEffects();
        UnloadMeshes();
        foreach (var shader in litShaders) shader?.Unload();
        foreach (var mesh in new[] { cube, sphere, cylinder, capsule, plane }) Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(whiteTexture);
    }
}

/// <summary>A texture uploaded to the GPU.</summary>
public sealed class RaylibTexture : Texture
{
    public Texture2D texture;
    public RaylibTexture(Texture2D t, string name = null) { texture = t; this.name = name; }
    public override int width => texture.Width;
    public override int height => texture.Height;
}
