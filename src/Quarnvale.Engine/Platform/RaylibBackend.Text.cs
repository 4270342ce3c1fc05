using System.Numerics;
using Raylib_cs;
using EColor = Quarnvale.Engine.Color;

namespace Quarnvale.Engine.Platform;

/// <summary>Text drawing with the TTF font shipped in assets/fonts (falls back to Raylib's built-in font).</summary>
public sealed unsafe partial class RaylibBackend
{
    public const string FontResource = "fonts/DejaVuSans.ttf";
    private const int FontBaseSize = 48;
    private Font font;
    private bool fontLoaded;

    /// <summary>Latin-1, the arrows and symbols the game's texts use.</summary>
    public static int[] FontCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x221E, 0x00D7, 0x2022, 0x2026, 0x2191, 0x2193, 0x2190, 0x2192, 0x2605, 0x2713, 0x2715, 0x25B6, 0x2014, 0x2013, 0x201C, 0x201D, 0x2018, 0x2019 });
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
        }
        else
        {
            Log.Warn($"Font '{path}' is missing; using the built-in font");
            font = Raylib.GetFontDefault();
        }
    }

    public Font Font => font;

    public override void DrawTextLine(string text, float x, float y, float size, EColor color)
    {
        if (string.IsNullOrEmpty(text)) return;
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 0f, ToRl(color));
        QuadsDrawn++;
    }

    public override Vector2 MeasureTextLine(string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Raylib.MeasureTextEx(font, text, size, 0f);

    private void UnloadText()
    {
        if (fontLoaded) Raylib.UnloadFont(font);
    }
}
