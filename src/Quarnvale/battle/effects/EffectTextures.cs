using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The particle pictures, drawn by code once per run and tinted by each particle's colour: a soft droplet for
/// blood, a hot spark, a smoke puff for dust and smoke, and a star-shaped flash for muzzles and blasts.
/// </summary>
public static class EffectTextures
{
    public enum Kind { Droplet, Spark, Puff, Flash }

    private static readonly Dictionary<Kind, SurfaceTexture> made = new();

    public static SurfaceTexture Get(Kind k)
    {
        if (!made.TryGetValue(k, out var t)) made[k] = t = Make(k);
        return t;
    }

    public static int MadeCount => made.Count;

    private const int N = 32;

    private static SurfaceTexture Make(Kind k)
    {
        var px = new byte[N * N * 4];
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                float u = (x + 0.5f) / N * 2f - 1f, v = (y + 0.5f) / N * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                var (bright, alpha) = k switch
                {
                    Kind.Droplet => (1f - 0.25f * r, Smooth(1f - r, 0.25f)),
                    Kind.Spark => (1f, MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.5f)),
                    Kind.Puff => (0.85f + 0.15f * Noise(x, y), Smooth(1f - r, 0.6f) * (0.7f + 0.3f * Noise(x / 3, y / 3))),
                    _ => (1f, Math.Clamp(MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 3f) + Star(u, v) * Math.Clamp(1f - r, 0f, 1f), 0f, 1f)),
                };
                int i = (y * N + x) * 4;
                byte b = (byte)Math.Clamp((int)(bright * 255f), 0, 255);
                px[i] = b; px[i + 1] = b; px[i + 2] = b;
                px[i + 3] = (byte)Math.Clamp((int)(alpha * 255f), 0, 255);
            }
        return new SurfaceTexture(N, N, px, "fx_" + k);
    }

    /// <summary>0 at the edge rising to 1 over <paramref name="soft"/> of the radius.</summary>
    private static float Smooth(float fromEdge, float soft) => Math.Clamp(fromEdge / soft, 0f, 1f);

    /// <summary>Four thin rays, for the flash.</summary>
    private static float Star(float u, float v) => MathF.Max(MathF.Exp(-MathF.Abs(u) * 18f), MathF.Exp(-MathF.Abs(v) * 18f));

    private static float Noise(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
