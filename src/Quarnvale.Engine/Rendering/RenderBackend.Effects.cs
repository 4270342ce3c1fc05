using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>A flat four-cornered piece of an effect in world space (a particle, a line segment, a billboard), corners in order round the edge.</summary>
public struct EffectQuad
{
    public Vector3 a, b, c, d;
    public Color color;
}

/// <summary>Effect drawing: camera-facing quads inside camera passes, full-screen images and the vignette over them. Headless backends draw nothing.</summary>
public abstract partial class RenderBackend
{
    /// <summary>Effect batches drawn this frame (each one draw call).</summary>
    public int EffectBatchesDrawn { get; protected set; }

    /// <summary>Quads in one batch, blended over the scene without writing depth; <paramref name="additive"/> for glows.</summary>
    public virtual void DrawEffectQuads(IReadOnlyList<EffectQuad> quads, Texture texture, bool additive) { }

    /// <summary>An image over the screen in pixels (origin top left), tinted; render textures show the right way up.</summary>
    public virtual void DrawScreenTexture(Texture texture, float x, float y, float w, float h, Color tint) { }

    /// <summary>Darkened edges with colour fringes; needs the scene image captured by <see cref="BeginScene"/>.</summary>
    public virtual void DrawVignette(float intensity, float aberration, Color color) { }

    /// <summary>A texture made from pixels (rows top to bottom); null when the backend has no GPU.</summary>
    public virtual Texture CreateTexture(int width, int height, Color[] pixels, string name) => null;

    /// <summary>Before the camera passes: when <paramref name="captureForEffects"/>, screen cameras draw into an image the vignette can bend.</summary>
    public virtual void BeginScene(bool captureForEffects) { }

    /// <summary>After the camera passes, before the overlays: a captured scene is put on the screen.</summary>
    public virtual void EndScene() { }
}
