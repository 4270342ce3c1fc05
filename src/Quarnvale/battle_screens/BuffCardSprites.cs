/*
 * Paints the buff cards' art in code. RegisterAll is the entry point: it loops over GradeColors
 * for the back, glow and strip of a grade, then registers the family pictures through Icon. Icon
 * lays down a coloured disc and hands the image to the family's drawing function, which may start
 * from the shared Heart or Target shape. Later shapes cover earlier ones, so the order of the
 * chained calls matters.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Draws the buff cards' pictures under the names the card table uses: one icon per card family
/// ("card/power", "card/miss", …) and the background and bottom strip of each grade ("card/back0".."3",
/// "card/down0".."3"). Each is painted on first use.
/// </summary>
public static class BuffCardSprites
{
    /// <summary>Grade colours of the cards: white, blue, purple, gold (the name colours of the table).</summary>
    public static readonly Color[] GradeColors =
    {
        new(0.78f, 0.8f, 0.84f), new(0.3f, 0.7f, 1f), new(0.72f, 0.42f, 1f), new(1f, 0.72f, 0.2f),
    };

    private static readonly Color Light = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.1f, 0.11f, 0.14f);
    private const int Size = 160;

    /// <summary>The glow behind a card of grade <paramref name="grade"/> on the upgrade offer.</summary>
    public static string Glow(int grade) => "card/glow" + grade;

    public static void RegisterAll()
    {
        // One name stands for the whole set: the loop's first pass registers it, so a repeated
        // call stops here and registers nothing.
        if (Sprites.Contains("card/back0")) return;
        for (int g = 0; g < GradeColors.Length; g++)
        {
            var c = GradeColors[g];
            // The strip's lambda runs after the loop has moved on and would see the final g, so it
            // needs its own copy; c is already new in each pass.
            int grade = g;
            // The blend weights add up to 1, keeping each channel between the grade colour and
            // Ink: gold's red is 1 × 0.55 + 0.1 × 0.45 = 0.595. The gradient is inset by 8, which
            // leaves a border of that width.
            Sprites.Register($"card/back{g}", () => Sprite.Create(new SpriteImage(130, 180)
                .FillRoundedRect(0, 0, 130, 180, 18, c * 0.55f + Ink * 0.45f)
                .VerticalGradient(8, 8, 114, 164, c * 0.35f + Ink * 0.65f, Ink)
                .FillCircle(65, 62, 44, c * 0.3f + Ink * 0.7f)));
            Sprites.Register(Glow(g), () => Sprite.Create(new SpriteImage(120, 120)
                .FillRoundedRect(0, 0, 120, 120, 26, c * 0.45f)
                .FillRoundedRect(12, 12, 96, 96, 18, c * 0.7f)));
            Sprites.Register($"card/down{g}", () =>
            {
                var img = new SpriteImage(130, 30).FillRoundedRect(0, 0, 130, 30, 10, c);
                // Draws grade + 1 dots, 24 apart and centred on x = 65, half the strip's width:
                // grade 0 gives 65, grade 3 gives 29, 53, 77 and 101.
                for (int i = 0; i <= grade; i++) img.FillCircle(65 - 12 * grade + 24 * i, 15, 5, Ink);
                return Sprite.Create(img);
            });
        }
        Icon("power", new Color(1f, 0.45f, 0.3f), img => img
            .FillTriangle(new Vector2(80, 18), new Vector2(122, 100), new Vector2(38, 100), Light)
            .FillRoundedRect(66, 96, 28, 46, 6, Light));
        Icon("shootSpeed", new Color(1f, 0.75f, 0.25f), img => img
            .DrawGlyph("»", 80, 80, 120, Light, bold: true));
        Icon("ammoMax", new Color(0.85f, 0.65f, 0.3f), img =>
        {
            for (int i = 0; i < 3; i++) img.FillRoundedRect(38 + i * 30, 42, 20, 80, 9, Light);
            return img;
        });
        Icon("reloadSpeed", new Color(0.35f, 0.75f, 0.95f), img => img
            .Ring(80, 80, 50, 36, Light)
            .FillTriangle(new Vector2(112, 52), new Vector2(140, 80), new Vector2(104, 92), Light));
        Icon("HPowerPr", new Color(0.95f, 0.35f, 0.55f), img => img.DrawGlyph("★", 80, 82, 100, Light, bold: true));
        Icon("HPowerAdd", new Color(0.9f, 0.3f, 0.3f), img => img.DrawGlyph("×2", 80, 82, 80, Light, bold: true));
        // The glyph is Ink because Light would vanish on the Light heart; on Target's open rings
        // Light shows against the disc.
        Icon("addBlood", new Color(0.35f, 0.8f, 0.45f), img => Heart(img, Light).DrawGlyph("+", 80, 76, 60, Ink, bold: true));
        Icon("headShootAddBlood", new Color(0.3f, 0.7f, 0.5f), img => Target(img).DrawGlyph("+", 80, 80, 50, Light, bold: true));
        Icon("headShootAddPower", new Color(0.85f, 0.4f, 0.25f), img => Target(img).DrawGlyph("↑", 80, 80, 56, Light, bold: true));
        Icon("Addplayerblood", new Color(0.9f, 0.25f, 0.3f), img => img
            .FillRoundedRect(64, 30, 32, 100, 8, Light).FillRoundedRect(30, 64, 100, 32, 8, Light));
        Icon("AddplayerbloodMax", new Color(0.75f, 0.2f, 0.35f), img => Heart(img, Light).DrawGlyph("↑", 80, 74, 56, Ink, bold: true));
        Icon("miss", new Color(0.55f, 0.6f, 0.75f), img => img
            .Ring(80, 80, 52, 40, Light)
            .FillRoundedRect(30, 74, 100, 12, 6, Light));
    }

    /// <summary>
    /// The disc's radius of 74 around (80, 80) leaves a margin of 6 in the 160 square, so a change
    /// to Size means moving these fixed coordinates too.
    /// </summary>
    private static void Icon(string family, Color back, Func<SpriteImage, SpriteImage> draw) =>
        Sprites.Register("card/" + family, () => Sprite.Create(draw(new SpriteImage(Size, Size).FillCircle(80, 80, 74, back))));

    /// <summary>
    /// The two circles overlap between x = 76 and 84, so the lobes join without a gap above the
    /// triangle.
    /// </summary>
    private static SpriteImage Heart(SpriteImage img, Color c) => img
        .FillCircle(58, 64, 26, c).FillCircle(102, 64, 26, c)
        .FillTriangle(new Vector2(34, 74), new Vector2(126, 74), new Vector2(80, 130), c);

    private static SpriteImage Target(SpriteImage img) => img
        .Ring(80, 80, 54, 44, Light).Ring(80, 80, 30, 22, Light);
}
