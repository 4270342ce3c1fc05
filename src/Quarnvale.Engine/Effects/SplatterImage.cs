/*
 * Builds an alpha mask in a float array, then copies it into white pixels stored row by row. Each
 * main blot is followed by four to nine smaller droplets around it. All choices come from one
 * seeded generator, so adding or reordering draws changes the picture a seed gives.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>Draws a splatter picture: round blots with droplets, clustered toward the screen edges, white with alpha (tinted when drawn).</summary>
public static class SplatterImage
{
    public static (int w, int h, Color[] pixels) Make(int w, int h, int seed, int blots)
    {
        var rng = new Random(seed);
        var alpha = new float[w * h];
        for (int i = 0; i < blots; i++)
        {
            // Blots keep to the edges so the middle of the view stays readable.
            bool side = rng.Next(2) == 0;
            // A side blot falls in the left or right quarter at any height; otherwise it falls in
            // the top or bottom fifth at any width.
            float cx = side ? (rng.Next(2) == 0 ? rng.NextSingle() * 0.25f : 0.75f + rng.NextSingle() * 0.25f) * w : rng.NextSingle() * w;
            float cy = side ? rng.NextSingle() * h : (rng.Next(2) == 0 ? rng.NextSingle() * 0.2f : 0.8f + rng.NextSingle() * 0.2f) * h;
            float r = (0.06f + rng.NextSingle() * 0.1f) * w;
            Blot(alpha, w, h, cx, cy, r, 0.9f);
            int drops = 4 + rng.Next(6);
            for (int k = 0; k < drops; k++)
            {
                float a = rng.NextSingle() * MathF.PI * 2, d = r * (1.1f + rng.NextSingle() * 1.2f);
                Blot(alpha, w, h, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r * (0.1f + rng.NextSingle() * 0.25f), 0.8f);
            }
        }
        var px = new Color[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = new Color(1, 1, 1, Mathf.Clamp01(alpha[i]));
        return (w, h, px);
    }

    private static void Blot(float[] a, int w, int h, float cx, float cy, float r, float strength)
    {
        // Clipping to the picture matters because droplets can land outside it.
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(w - 1, (int)(cx + r));
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(h - 1, (int)(cy + r));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) / r;
                // Taking the maximum stops overlaps from adding up. With strength 0.9, alpha stays
                // 0.9 out to two thirds of the radius, then falls to 0.27 at d = 0.9.
                if (d < 1f) a[y * w + x] = MathF.Max(a[y * w + x], strength * Mathf.Clamp01((1f - d) * 3f));
            }
    }
}
