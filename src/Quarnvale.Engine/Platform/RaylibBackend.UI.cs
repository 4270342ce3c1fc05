using System.Numerics;
using Raylib_cs;
using EColor = Quarnvale.Engine.Color;

namespace Quarnvale.Engine.Platform;

/// <summary>UI drawing: textured triangles through rlgl, rotated text, scissor clips, and sprites drawn by code uploaded on first use.</summary>
public sealed unsafe partial class RaylibBackend
{
    private readonly List<Texture2D> uploaded = new();

    public override void DrawUITriangles(Texture texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, EColor color)
    {
        var c = ToRl(color);
        if (c.A == 0) return;   // wholly see-through (the touch pad's panel): blends to nothing, yet a full screen of it costs
        FlushScene();
        var (tex, flipV) = Resolve(texture);
        Rlgl.DisableBackfaceCulling();
        // Triangles go out as quads with the last corner doubled: rlgl keeps the texture of a quad batch,
        // while switching to its triangle mode would drop it.
        int tris = positions.Length / 3;
        Rlgl.CheckRenderBatchLimit(tris * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < tris * 3; i += 3)
        {
            for (int k = 0; k < 4; k++)
            {
                int j = i + Math.Min(k, 2);
                var uv = uvs[j];
                Rlgl.TexCoord2f(uv.X, flipV ? 1f - uv.Y : uv.Y);
                Rlgl.Vertex2f(positions[j].X, positions[j].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        QuadsDrawn++;
    }

    /// <summary>The GPU texture behind an engine texture (white when there is none); render targets are stored upside down.</summary>
    private (Texture2D tex, bool flipV) Resolve(Texture texture)
    {
        switch (texture)
        {
            case null: return (whiteTexture, false);
            case RaylibTexture rt: return (rt.texture, false);
            case RenderTexture r when r.backendHandle is RenderTexture2D rt2: return (rt2.Texture, true);
            case ImageTexture it:
                if (it.backendHandle is not Texture2D) it.backendHandle = Upload(it);
                return ((Texture2D)it.backendHandle, false);
            default: return (whiteTexture, false);
        }
    }

    private Texture2D Upload(ImageTexture it)
    {
        var src = it.image;
        var img = Raylib.GenImageColor(src.width, src.height, Raylib_cs.Color.Blank);
        var bytes = src.Rasterize();
        fixed (byte* p = bytes) Buffer.MemoryCopy(p, img.Data, bytes.Length, bytes.Length);
        foreach (var g in src.glyphs)
        {
            var f = FontFor(g.size, g.bold);
            var size = Raylib.MeasureTextEx(f, g.text, g.size, 0f);
            var utf8 = System.Text.Encoding.UTF8.GetBytes(g.text + "\0");
            fixed (byte* t = utf8)
                Raylib.ImageDrawTextEx(&img, f, (sbyte*)t, new Vector2(g.x - size.X * 0.5f, g.y - size.Y * 0.5f), g.size, 0f, ToRl(g.color));
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        uploaded.Add(tex);
        return tex;
    }

    public override void DrawUIText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, EColor color, bool bold)
    {
        var c = ToRl(color);
        if (string.IsNullOrEmpty(text) || c.A == 0) return;
        FlushScene();
        var f = FontFor(sizePixels, bold);
        Raylib.DrawTextPro(f, text, topLeft, Vector2.Zero, rotationDegrees, sizePixels, 0f, c);
        QuadsDrawn++;
    }

    public override Vector2 MeasureUIText(string text, float sizePixels, bool bold) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, sizePixels) : Raylib.MeasureTextEx(FontFor(sizePixels, bold), text, sizePixels, 0f);

    private bool scissorOn;

    public override void SetUIClip(bool enabled, Rect pixels)
    {
        FlushScene();
        if (scissorOn) { Raylib.EndScissorMode(); scissorOn = false; }
        if (!enabled) return;
        Raylib.BeginScissorMode((int)MathF.Floor(pixels.x), (int)MathF.Floor(pixels.y),
            Math.Max(0, (int)MathF.Ceiling(pixels.width)), Math.Max(0, (int)MathF.Ceiling(pixels.height)));
        scissorOn = true;
    }

    private void UnloadUI()
    {
        foreach (var t in uploaded) Raylib.UnloadTexture(t);
        uploaded.Clear();
    }
}
