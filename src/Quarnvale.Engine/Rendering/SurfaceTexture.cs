namespace Quarnvale.Engine;

/// <summary>
/// A small tiling texture for 3D surfaces (brick, asphalt, planks), made from pixels by code. The window host
/// puts it on the GPU on first draw with mipmaps and repeat wrapping; without a window it is only its size.
/// </summary>
public sealed class SurfaceTexture : Texture
{
    private readonly int w, h;
    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public readonly byte[] rgba;
    public object backendHandle;

    public SurfaceTexture(int width, int height, byte[] rgba, string name = null)
    {
        if (width <= 0 || height <= 0 || rgba == null || rgba.Length != width * height * 4)
            throw new ArgumentException("Surface texture size and pixels differ");
        w = width; h = height; this.rgba = rgba; this.name = name;
    }

    public override int width => w;
    public override int height => h;
}
