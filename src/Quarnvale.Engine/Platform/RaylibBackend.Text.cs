/*
 * Loads the fonts, picks an atlas for a size and weight, and draws and measures text. InitText
 * fills four slots, regular and bold at two sizes, and a slot without a font of its own borrows
 * another's. FontFor chooses among the four, while DrawTextLine and MeasureTextLine stay with the
 * small regular one. Because slots can share a font, UnloadText has to avoid freeing one twice.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Quarnvale.Engine.Color;

namespace Quarnvale.Engine.Platform;

/// <summary>Text drawing with the TTF font shipped in assets/fonts (falls back to Raylib's built-in font).</summary>
public sealed unsafe partial class RaylibBackend
{
    public const string FontResource = "fonts/DejaVuSans.ttf";
    public const string BoldFontResource = "fonts/DejaVuSans-Bold.ttf";
    private const int FontBaseSize = 48;
    // Big text is drawn from a second, larger atlas so it stays sharp.
    private const int FontLargeSize = 112;
    /// <summary>
    /// Text of exactly 64 pixels still uses the 48 atlas, enlarged 1.33 times; at 65 it uses the
    /// 112 atlas, shrunk to 0.58.
    /// </summary>
    private const float LargeFromPixels = 64f;
    private Font font, fontLarge, fontBold, fontBoldLarge;
    /// <summary>
    /// Both stay false with the built-in font, which belongs to Raylib, so UnloadText leaves it
    /// alone.
    /// </summary>
    private bool fontLoaded, extraFontsLoaded;

    /// <summary>Latin-1, the arrows and symbols the game's texts use.</summary>
    public static int[] FontCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Skips the control codes 127 to 159 and runs past Latin-1 to the end of Latin Extended-A
        // (383).
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x221E, 0x00D7, 0x2022, 0x2026, 0x2191, 0x2193, 0x2190, 0x2192, 0x2605, 0x2713, 0x2715, 0x25B6, 0x2014, 0x2013, 0x201C, 0x201D, 0x2018, 0x2019 });
        // 0x00D7 is 215, already in the second range, so 95 + 224 + 18 entries come down to 336.
        return list.Distinct().ToArray();
    }

    private void InitText()
    {
        var path = Path.Combine(DataPaths.AssetsDirectory, FontResource);
        if (File.Exists(path))
        {
            var cps = FontCodepoints();
            font = Raylib.LoadFontEx(path, FontBaseSize, cps, cps.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fontLoaded = true;
            fontLarge = LoadExtra(path, FontLargeSize, cps, font);
            var boldPath = Path.Combine(DataPaths.AssetsDirectory, BoldFontResource);
            // Without a bold file, bold text uses the regular font of the same size.
            fontBold = File.Exists(boldPath) ? LoadExtra(boldPath, FontBaseSize, cps, font) : font;
            fontBoldLarge = File.Exists(boldPath) ? LoadExtra(boldPath, FontLargeSize, cps, fontLarge) : fontLarge;
            extraFontsLoaded = true;
        }
        else
        {
            Log.Warn($"Font '{path}' is missing; using the built-in font");
            font = Raylib.GetFontDefault();
            fontLarge = fontBold = fontBoldLarge = font;
        }
    }

    private static Font LoadExtra(string path, int size, int[] cps, Font fallback)
    {
        var f = Raylib.LoadFontEx(path, size, cps, cps.Length);
        if (f.Texture.Id == 0) { Log.Warn($"Font '{path}' at {size}px could not be loaded"); return fallback; }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>The atlas that suits a pixel size and weight.</summary>
    internal Font FontFor(float sizePixels, bool bold) =>
        sizePixels > LargeFromPixels ? (bold ? fontBoldLarge : fontLarge) : (bold ? fontBold : font);

    public Font Font => font;

    public override void DrawTextLine(string text, float x, float y, float size, EColor color)
    {
        // Alpha is tested after rounding to a byte: 0.001 gives 0.755, cut to 0, so text that
        // faint is skipped too.
        var c = ToRl(color);
        if (string.IsNullOrEmpty(text) || c.A == 0) return;
        FlushScene();
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 0f, c);
        QuadsDrawn++;
    }

    /// <summary>
    /// Empty text has no width but keeps its line height.
    /// </summary>
    public override Vector2 MeasureTextLine(string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Raylib.MeasureTextEx(font, text, size, 0f);

    private void UnloadText()
    {
        if (extraFontsLoaded)
        {
            // With no bold file the slots are fontLarge, font, fontLarge: Distinct drops the
            // repeat and the id test leaves font for the last step.
            foreach (var f in new[] { fontLarge, fontBold, fontBoldLarge }.Distinct())
                if (f.Texture.Id != font.Texture.Id) Raylib.UnloadFont(f);
        }
        if (fontLoaded) Raylib.UnloadFont(font);
    }
}
