using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using EColor = Quarnvale.Engine.Color;
using EMaterial = Quarnvale.Engine.Material;
using EngineTexture = Quarnvale.Engine.Texture;

namespace Quarnvale.Engine.Platform;

/// <summary>
/// Raylib drawing: unit primitive meshes made once, one lit shader (a directional light, ambient and up to
/// four point lights, plus the material's emissive rim), render-texture cameras, and basic 2D.
/// Unit primitives: cube 1, sphere 1 across, cylinder 1 across and 1 high, capsule 1 across and 2 high,
/// plane and quad 1×1 (plane in XZ facing up, quad in XY facing −Z). All are centred on the origin.
/// </summary>
public sealed unsafe partial class RaylibBackend : RenderBackend
{
    private Mesh cube, sphere, cylinder, plane;
    private Shader litShader;
    private Raylib_cs.Material drawMaterial;
    private Texture2D whiteTexture;
    private int locLightDir, locLightColor, locAmbient, locEmission, locLit, locPointPos, locPointColor, locPointRange, locPointCount;
    private bool inTexture;
    private readonly Matrix4x4 cylinderOffset = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    private readonly Matrix4x4 quadTurn = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    public RaylibBackend()
    {
        cube = Raylib.GenMeshCube(1, 1, 1);
        sphere = Raylib.GenMeshSphere(0.5f, 12, 16);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        var img = Raylib.GenImageColor(2, 2, RlColor.White);
        whiteTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        litShader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        locLightDir = Raylib.GetShaderLocation(litShader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(litShader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(litShader, "ambient");
        locEmission = Raylib.GetShaderLocation(litShader, "emission");
        locLit = Raylib.GetShaderLocation(litShader, "lit");
        locPointPos = Raylib.GetShaderLocation(litShader, "pointPos");
        locPointColor = Raylib.GetShaderLocation(litShader, "pointColor");
        locPointRange = Raylib.GetShaderLocation(litShader, "pointRange");
        locPointCount = Raylib.GetShaderLocation(litShader, "pointCount");
        drawMaterial = Raylib.LoadMaterialDefault();
        drawMaterial.Shader = litShader;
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
        else BeginSceneCapture();
        if (pass.clear) Raylib.ClearBackground(ToRl(pass.clearColor));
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
        SetLights();
    }

    private void SetLights()
    {
        Vector3 dir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        Vector3 col = new(0.8f, 0.8f, 0.75f);
        int points = 0;
        var pos = stackalloc Vector3[4];
        var pcol = stackalloc Vector3[4];
        var prange = stackalloc float[4];
        foreach (var l in Light.all)
        {
            if (!l.isActiveAndEnabled) continue;
            var c = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            if (l.type == LightType.Directional)
            {
                dir = FrameConvert.ToRightHanded(l.transform.forward);
                col = c;
            }
            else if (points < 4)
            {
                pos[points] = FrameConvert.ToRightHanded(l.transform.position);
                pcol[points] = c;
                prange[points] = MathF.Max(0.01f, l.range);
                points++;
            }
        }
        var amb = new Vector3(RenderSettings.ambientLight.r, RenderSettings.ambientLight.g, RenderSettings.ambientLight.b);
        Raylib.SetShaderValue(litShader, locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, locLightColor, col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, locAmbient, amb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, locPointCount, points, ShaderUniformDataType.Int);
        if (points > 0)
        {
            Raylib.SetShaderValueV(litShader, locPointPos, pos, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(litShader, locPointColor, pcol, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(litShader, locPointRange, prange, ShaderUniformDataType.Float, points);
        }
    }

    public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, EMaterial material)
    {
        var emission = material.Emission;
        Raylib.SetShaderValue(litShader, locEmission, new Vector3(emission.r, emission.g, emission.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, locLit, material.lit ? 1f : 0f, ShaderUniformDataType.Float);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.color);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture =
            material.mainTexture is RaylibTexture t ? t.texture : whiteTexture;
        switch (kind)
        {
            case PrimitiveType.Cube: Raylib.DrawMesh(cube, drawMaterial, ToRlMatrix(world)); break;
            case PrimitiveType.Sphere: Raylib.DrawMesh(sphere, drawMaterial, ToRlMatrix(world)); break;
            case PrimitiveType.Cylinder: Raylib.DrawMesh(cylinder, drawMaterial, ToRlMatrix(cylinderOffset * world)); break;
            case PrimitiveType.Plane: Raylib.DrawMesh(plane, drawMaterial, ToRlMatrix(world)); break;
            case PrimitiveType.Quad: Raylib.DrawMesh(plane, drawMaterial, ToRlMatrix(quadTurn * world)); break;
            case PrimitiveType.Capsule:
                Raylib.DrawMesh(cylinder, drawMaterial, ToRlMatrix(cylinderOffset * world));
                Raylib.DrawMesh(sphere, drawMaterial, ToRlMatrix(Matrix4x4.CreateTranslation(0, 0.5f, 0) * world));
                Raylib.DrawMesh(sphere, drawMaterial, ToRlMatrix(Matrix4x4.CreateTranslation(0, -0.5f, 0) * world));
                break;
        }
        PrimitivesDrawn++;
    }

    public override void EndCamera()
    {
        Raylib.EndMode3D();
        if (inTexture) { Raylib.EndTextureMode(); inTexture = false; }
    }

    public override void FillRect(float x, float y, float w, float h, EColor color)
    {
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), ToRl(color));
        QuadsDrawn++;
    }

    public void Unload()
    {
        UnloadUI();
        UnloadText();
        UnloadEffects();
        Raylib.UnloadShader(litShader);
        Raylib.UnloadTexture(whiteTexture);
    }

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragPos;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float lit;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform int pointCount;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            for (int i = 0; i < pointCount; i++) {
                vec3 d = pointPos[i] - fragPos;
                float dist = max(length(d), 0.0001);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * att * max(dot(n, d / dist), 0.0);
            }
            vec3 c = mix(base.rgb, base.rgb * light, lit) + emission;
            finalColor = vec4(c, base.a);
        }
        """;
}

/// <summary>A texture uploaded to the GPU.</summary>
public sealed class RaylibTexture : Texture
{
    public Texture2D texture;
    public RaylibTexture(Texture2D t, string name = null) { texture = t; this.name = name; }
    public override int width => texture.Width;
    public override int height => texture.Height;
}
