using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The talent page's pictures, painted on first use: one icon per talent, its frame and the selector.</summary>
public static class TalentSprites
{
    public const string Frame = "talent/frame", Selector = "talent/select";
    public static string Icon(int row) => $"talent/icon{row}";

    private static readonly Color Light = new(0.96f, 0.95f, 0.92f);

    public static void RegisterAll()
    {
        if (Sprites.Contains(Frame)) return;
        Sprites.Register(Frame, () => Sprite.Create(new SpriteImage(128, 128).FillRoundedRect(0, 0, 128, 128, 24, Color.white)));
        // A frame of four edges, open in the middle, so the row under it shows.
        Sprites.Register(Selector, () => Sprite.Create(new SpriteImage(470, 75)
            .FillRect(0, 0, 470, 7, Color.white).FillRect(0, 68, 470, 7, Color.white).FillRect(0, 0, 7, 75, Color.white).FillRect(463, 0, 7, 75, Color.white)));
        // Life: a heart.
        Sprites.Register(Icon(0), () => Sprite.Create(new SpriteImage(96, 96)
            .FillCircle(34, 36, 20, Light).FillCircle(62, 36, 20, Light).FillTriangle(new Vector2(15, 44), new Vector2(81, 44), new Vector2(48, 84), Light)));
        // Power: a fist of a blast, a star of rays.
        Sprites.Register(Icon(1), () =>
        {
            var img = new SpriteImage(96, 96);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f, b = a + MathF.PI / 8f, c = a - MathF.PI / 8f;
                img.FillTriangle(new Vector2(48 + 42 * MathF.Cos(a), 48 + 42 * MathF.Sin(a)), new Vector2(48 + 16 * MathF.Cos(b), 48 + 16 * MathF.Sin(b)), new Vector2(48 + 16 * MathF.Cos(c), 48 + 16 * MathF.Sin(c)), Light);
            }
            return Sprite.Create(img.FillCircle(48, 48, 18, Light));
        });
        // Critical chance: a crosshair.
        Sprites.Register(Icon(2), () => Sprite.Create(new SpriteImage(96, 96)
            .Ring(48, 48, 34, 26, Light).FillRect(45, 6, 6, 30, Light).FillRect(45, 60, 6, 30, Light).FillRect(6, 45, 30, 6, Light).FillRect(60, 45, 30, 6, Light).FillCircle(48, 48, 6, Light)));
        // Critical bonus: a skull of a hit, two crossed blades.
        Sprites.Register(Icon(3), () => Sprite.Create(new SpriteImage(96, 96)
            .FillTriangle(new Vector2(14, 10), new Vector2(26, 10), new Vector2(84, 86), Light).FillTriangle(new Vector2(14, 10), new Vector2(84, 76), new Vector2(84, 86), Light)
            .FillTriangle(new Vector2(82, 10), new Vector2(70, 10), new Vector2(12, 86), Light).FillTriangle(new Vector2(82, 10), new Vector2(12, 76), new Vector2(12, 86), Light)));
        // Dodge: a figure's wake, three swept arcs.
        Sprites.Register(Icon(4), () => Sprite.Create(new SpriteImage(96, 96)
            .FillCircle(60, 22, 12, Light).FillTriangle(new Vector2(48, 36), new Vector2(72, 36), new Vector2(58, 80), Light)
            .FillRect(12, 40, 26, 6, Light).FillRect(6, 54, 30, 6, Light).FillRect(14, 68, 22, 6, Light)));
        // Life on kill: a drop.
        Sprites.Register(Icon(5), () => Sprite.Create(new SpriteImage(96, 96)
            .FillCircle(48, 60, 26, Light).FillTriangle(new Vector2(24, 52), new Vector2(72, 52), new Vector2(48, 6), Light)));
    }

    /// <summary>The frame colour of each talent's icon.</summary>
    public static Color Tint(int row) => row switch
    {
        0 => new Color(0.85f, 0.25f, 0.3f), 1 => new Color(0.95f, 0.55f, 0.15f), 2 => new Color(0.25f, 0.6f, 0.9f),
        3 => new Color(0.75f, 0.3f, 0.85f), 4 => new Color(0.3f, 0.75f, 0.5f), _ => new Color(0.9f, 0.2f, 0.35f),
    };
}
