using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The tiling surface textures of the scenery, drawn by code once per run: light patterns (brick courses,
/// concrete panels, asphalt grit, planks, corrugations, dirt) that the scenery's vertex colours tint, so one
/// texture serves every building colour. The noise is a fixed hash, not the game's random source.
/// </summary>
public static class SurfaceTextures
{
    public enum Surface { Plain, Brick, Concrete, Asphalt, Pavement, Metal, Wood, Dirt, Cloth }

    private static readonly Dictionary<Surface, SurfaceTexture> made = new();

    /// <summary>Metres one tile of each surface covers.</summary>
    public static float TileSize(Surface s) => s switch
    {
        Surface.Brick => 2f, Surface.Concrete => 3f, Surface.Asphalt => 4f, Surface.Pavement => 2f,
        Surface.Metal => 1.5f, Surface.Wood => 1.2f, Surface.Dirt => 6f, Surface.Cloth => 1f, _ => 1f,
    };

    /// <summary>The texture of <paramref name="s"/> (null for <see cref="Surface.Plain"/>), made on first use.</summary>
    public static SurfaceTexture Get(Surface s)
    {
        if (s == Surface.Plain) return null;
        if (!made.TryGetValue(s, out var t)) made[s] = t = Make(s);
        return t;
    }

    public static int MadeCount => made.Count;

    private const int N = 64;

    private static SurfaceTexture Make(Surface s)
    {
        var px = new byte[N * N * 4];
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                var (r, g, b) = Pixel(s, x, y);
                int i = (y * N + x) * 4;
                px[i] = Byte(r); px[i + 1] = Byte(g); px[i + 2] = Byte(b); px[i + 3] = 255;
            }
        return new SurfaceTexture(N, N, px, "surface_" + s);
    }

    private static (float, float, float) Pixel(Surface s, int x, int y)
    {
        float n = Noise(x, y, (int)s);
        switch (s)
        {
            case Surface.Brick:
            {
                // Eight courses a tile, every other one shifted by half a brick.
                int course = y / 8;
                int bx = (x + (course % 2) * 8) % 16;
                bool mortar = y % 8 == 0 || bx == 0;
                if (mortar) return Grey(0.68f + 0.05f * n);
                float brick = 0.84f + 0.1f * Noise((x + (course % 2) * 8) / 16, course, 7) + 0.05f * n;
                return (brick, brick * 0.93f, brick * 0.88f);
            }
            case Surface.Concrete:
            {
                bool seam = x == 0 || y == 0;
                float stain = 0.04f * Noise(x / 8, y / 8, 3);
                return Grey(seam ? 0.72f : 0.86f + 0.08f * n - stain);
            }
            case Surface.Asphalt:
                return Grey(0.8f + 0.14f * n * n + (Noise(x, y, 11) > 0.93f ? 0.1f : 0f));
            case Surface.Pavement:
            {
                bool joint = x % 32 == 0 || y % 32 == 0;
                return Grey(joint ? 0.66f : 0.86f + 0.08f * n);
            }
            case Surface.Metal:
            {
                // Corrugations across the tile, with a little rust speckle.
                float wave = 0.82f + 0.14f * MathF.Sin(x * MathF.PI * 2f / 8f);
                float rust = Noise(x, y, 5) > 0.92f ? 0.12f : 0f;
                return (wave - rust * 0.2f, wave - rust * 0.6f, wave - rust);
            }
            case Surface.Wood:
            {
                bool gap = y % 16 == 0;
                float grain = 0.84f + 0.08f * MathF.Sin((x + 3f * Noise(0, y / 16, 9)) * 0.6f + y * 0.15f) + 0.05f * n;
                return gap ? Grey(0.55f) : (grain, grain * 0.94f, grain * 0.86f);
            }
            case Surface.Dirt:
            {
                float patch = Noise(x / 8, y / 8, 13);
                float v = 0.78f + 0.12f * n + 0.08f * patch;
                return (v, v * (0.96f + 0.06f * patch), v * 0.86f);
            }
            case Surface.Cloth:
            {
                bool weave = (x + y) % 4 < 2;
                return Grey(weave ? 0.92f : 0.84f + 0.05f * n);
            }
            default:
                return Grey(1f);
        }
    }

    private static (float, float, float) Grey(float v) => (v, v, v);

    /// <summary>A fixed hash of (x, y, salt) in [0, 1], wrapped to the tile so it tiles without seams.</summary>
    private static float Noise(int x, int y, int salt)
    {
        uint h = (uint)(((x % N) + N) % N) * 374761393u + (uint)(((y % N) + N) % N) * 668265263u + (uint)salt * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
