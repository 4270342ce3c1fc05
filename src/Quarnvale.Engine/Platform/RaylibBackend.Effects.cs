/*
 * Draws blended effect quads and screen images, and runs the capture that the vignette reads.
 * BeginScene records whether a capture is wanted, BeginSceneCapture redirects drawing into
 * sceneTexture, and EndScene leaves the result pending. DrawVignette then paints it through its
 * shader, or FlushScene copies it plainly. Whatever else draws to the screen must call FlushScene
 * first, or the late copy would cover it.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Quarnvale.Engine.Color;
using EngineTexture = Quarnvale.Engine.Texture;
using RenderTexture = Quarnvale.Engine.RenderTexture;

namespace Quarnvale.Engine.Platform;

/// <summary>
/// Effect drawing with Raylib: quads through rlgl with blending and no depth writes, full-screen images,
/// the scene captured into a render texture while a vignette needs it, and the vignette shader
/// (darkened edges and colour fringes that grow toward the edges).
/// </summary>
public sealed unsafe partial class RaylibBackend
{
    /// <summary>
    /// Kept from frame to frame; an Id of 0 means it has not been created yet.
    /// </summary>
    private RenderTexture2D sceneTexture;
    /// <summary>
    /// capturing is the request, sceneActive means drawing currently goes into the texture, and
    /// scenePending means the finished image has not reached the screen.
    /// </summary>
    private bool capturing, sceneActive, scenePending;
    private Shader vignetteShader;
    private bool vignetteLoaded;
    private int locIntensity, locAberration, locVignetteColor;

    public override void DrawEffectQuads(IReadOnlyList<EffectQuad> quads, EngineTexture texture, bool additive)
    {
        if (quads.Count == 0) return;
        FlushScene();
        SetFaces(BackFaces.Side.Both);   // effect quads face either way
        // Rlgl collects vertices and draws them later with the state of that moment, so earlier
        // geometry has to go out before depth writes are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        // Untextured quads use the white texture, which leaves the vertex colour unchanged.
        Rlgl.SetTexture((SurfaceOf(texture) ?? whiteTexture).Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var c = ToRl(q.color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // The corners go round the quad, with a and b on the v = 1 edge and d and c on the v =
            // 0 edge.
            Corner(q.a, 0, 1); Corner(q.b, 1, 1); Corner(q.c, 1, 0); Corner(q.d, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        // The quads must be drawn before depth writes return, or they would hide effects behind
        // them that are drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EffectBatchesDrawn++;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        var r = FrameConvert.ToRightHanded(p);
        // Rlgl attaches the current texture coordinate to the next vertex, so it has to be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }

    public override void DrawScreenTexture(EngineTexture texture, float x, float y, float w, float h, EColor tint)
    {
        Texture2D tex; bool flip = false;
        // Render textures are stored bottom row first, so they are drawn with a negative source
        // height to turn them upright. Other texture kinds are skipped.
        if (texture is RaylibTexture rt) tex = rt.texture;
        else if (texture is RenderTexture r && r.backendHandle is RenderTexture2D rr) { tex = rr.Texture; flip = true; }
        else return;
        var c = ToRl(tint);
        if (c.A == 0) return;   // blends to nothing
        FlushScene();
        var src = new Rectangle(0, 0, tex.Width, flip ? -tex.Height : tex.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(x, y, w, h), Vector2.Zero, 0f, c);
        QuadsDrawn++;
    }

    public override EngineTexture CreateTexture(int width, int height, EColor[] pixels, string name)
    {
        // Extra pixels are ignored, but too few give null rather than a partly filled texture.
        if (pixels == null || pixels.Length < width * height) return null;
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            var c = ToRl(pixels[i]);
            // Four bytes per pixel in R, G, B, A order, so pixel 3 fills bytes 12 to 15.
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        fixed (byte* p = bytes)
        {
            // The pixels need to stay pinned only until LoadTextureFromImage has uploaded them.
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return new RaylibTexture(tex, name);
        }
    }

    public override void BeginScene(bool captureForEffects) => capturing = captureForEffects;

    /// <summary>Called by the camera pass for a screen camera: starts drawing into the captured scene when asked.</summary>
    private void BeginSceneCapture()
    {
        // A further screen camera in the same scene goes on drawing into the capture already
        // begun.
        if (!capturing || sceneActive) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A changed window size calls for a new texture, and the old one is released first.
        if (sceneTexture.Id == 0 || sceneTexture.Texture.Width != w || sceneTexture.Texture.Height != h)
        {
            if (sceneTexture.Id != 0) Raylib.UnloadRenderTexture(sceneTexture);
            sceneTexture = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(sceneTexture);
        sceneActive = true;
    }

    public override void EndScene()
    {
        // Without a capture nothing becomes pending, so FlushScene has nothing to copy.
        if (!sceneActive) return;
        Raylib.EndTextureMode();
        sceneActive = false;
        // The vignette that asked for the image paints the whole screen from it, so the copy waits: the vignette
        // makes it needless, anything else drawn first (or the frame's end) makes it now.
        scenePending = true;
    }

    /// <summary>Puts a captured scene that is still waiting on the screen.</summary>
    public void FlushScene()
    {
        if (!scenePending) return;
        scenePending = false;
        var t = sceneTexture.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public override void DrawVignette(float intensity, float aberration, EColor color)
    {
        if (sceneTexture.Id == 0) return;   // no captured scene yet (first frame)
        if (!vignetteLoaded)
        {
            // Compiled on first use. A null vertex shader selects Raylib's default one, which
            // supplies fragTexCoord and fragColor.
            vignetteShader = Raylib.LoadShaderFromMemory(null, VignetteFragment);
            locIntensity = Raylib.GetShaderLocation(vignetteShader, "intensity");
            locAberration = Raylib.GetShaderLocation(vignetteShader, "aberration");
            locVignetteColor = Raylib.GetShaderLocation(vignetteShader, "edgeColor");
            vignetteLoaded = true;
        }
        Raylib.SetShaderValue(vignetteShader, locIntensity, intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(vignetteShader, locAberration, aberration, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(vignetteShader, locVignetteColor, new Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        scenePending = false;   // painted over whole by the vignette
        Raylib.BeginShaderMode(vignetteShader);
        var t = sceneTexture.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        QuadsDrawn++;
    }

    private void UnloadEffects()
    {
        // Both resources are created on demand, so each is released only if it exists.
        if (sceneTexture.Id != 0) Raylib.UnloadRenderTexture(sceneTexture);
        if (vignetteLoaded) Raylib.UnloadShader(vignetteShader);
    }

    /// <summary>
    /// The factor 1.4142 brings edge to 1 in the corners, where the distance from the centre is
    /// 0.7071. At the middle of a side edge is 0.707, so the darkening is about 0.57 of intensity,
    /// and below 0.35 there is none. Red is sampled further out and blue further in, by up to 0.015
    /// of the image per axis at aberration 1, while green stays in place.
    /// </summary>
    private const string VignetteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float intensity;
        uniform float aberration;
        uniform vec3 edgeColor;
        out vec4 finalColor;
        void main() {
            vec2 fromCentre = fragTexCoord - vec2(0.5);
            float edge = clamp(length(fromCentre) * 1.4142, 0.0, 1.0);
            vec2 shift = fromCentre * aberration * 0.03 * edge;
            float r = texture(texture0, fragTexCoord + shift).r;
            float g = texture(texture0, fragTexCoord).g;
            float b = texture(texture0, fragTexCoord - shift).b;
            float dark = smoothstep(0.35, 1.0, edge) * intensity;
            finalColor = vec4(mix(vec3(r, g, b), edgeColor, dark), 1.0);
        }
        """;
}
