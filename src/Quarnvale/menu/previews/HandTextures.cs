using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The glove pictures the preview's hands wear, by texture path: the bare default and one for each hand
/// armour. Made once per run; an unknown path gives none (logged).
/// </summary>
public static class HandTextures
{
    public const string Default = "texture/hand_default";
    private const int Size = 32;

    private static readonly Dictionary<string, (Color leather, Color trim)> looks = new()
    {
        [Default] = (new Color(0.3f, 0.33f, 0.22f), new Color(0.2f, 0.22f, 0.15f)),
        ["texture/Hand_1"] = (new Color(0.45f, 0.47f, 0.5f), new Color(0.25f, 0.27f, 0.3f)),
        ["texture/Hand_2"] = (new Color(0.62f, 0.48f, 0.3f), new Color(0.36f, 0.25f, 0.14f)),
        ["texture/Hand_3"] = (new Color(0.12f, 0.12f, 0.13f), new Color(0.78f, 0.16f, 0.12f)),
    };

    private static readonly Dictionary<string, SurfaceTexture> made = new();

    public static bool Has(string path) => path != null && looks.ContainsKey(path);

    public static SurfaceTexture Get(string path)
    {
        if (path != null && made.TryGetValue(path, out var t)) return t;
        if (!Has(path))
        {
            Log.Warn($"No hand texture '{path}'");
            return null;
        }
        var (leather, trim) = looks[path];
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // A knuckle band across the back and stitched seams between the fingers.
                bool band = y is >= 6 and < 11;
                bool seam = x % 8 == 0 && y >= 11;
                var c = band ? trim : seam ? leather * 0.75f : leather * (0.92f + 0.08f * ((x * 7 + y * 13) % 5) / 4f);
                int i = (y * Size + x) * 4;
                px[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255);
                px[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255);
                px[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255);
                px[i + 3] = 255;
            }
        return made[path] = new SurfaceTexture(Size, Size, px, path);
    }
}
