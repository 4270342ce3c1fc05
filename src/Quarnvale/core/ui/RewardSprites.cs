/*
 * Fills the sprite registry with names and small painting functions, and holds the painters those
 * functions call. RegisterAll paints nothing itself: each function runs later, so it must carry
 * its own copies of the loop values it needs. A painter draws shapes on a square SpriteImage,
 * later shapes over earlier ones, and passes the result through Make. Gun names come from
 * AllGunData.Ids, so a new gun gets its icons without a change here, while gear kinds, item counts
 * and grades are fixed in the loops.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Draws the sprites of reward and cost cells and registers them under the names the tables use:
/// quality frames ("frame/quality0".."4", "frame/special0".."4"), currency and chip frames and icons
/// ("icon/…"), the unknown icon, and a gear icon for every grade of every item ("gun/Gun_AK47/3",
/// "gun/Gun_AK47/battle", "head/Head_2/0", …). Each sprite is painted on first use.
/// </summary>
public static class RewardSprites
{
    /// <summary>Frame colours by quality grade: grey, green, blue, purple, gold.</summary>
    public static readonly Color[] GradeColors =
    {
        new(0.55f, 0.58f, 0.62f), new(0.30f, 0.72f, 0.36f), new(0.25f, 0.55f, 0.92f), new(0.66f, 0.36f, 0.88f), new(0.96f, 0.72f, 0.18f),
    };

    private static readonly Color Ink = new(0.12f, 0.13f, 0.16f);
    private static readonly Color Light = new(0.95f, 0.95f, 0.97f);
    /// <summary>
    /// Side of each square image in pixels. Coin, Gem, Ticket, Chip, Gun and Armour also use fixed
    /// coordinates meant for 160, such as 80 for the centre, so changing this number alone would
    /// leave their drawings off centre.
    /// </summary>
    private const int Size = 160;


    /// <summary>
    /// The first name registered stands for the whole set in the check below, so a second call on
    /// the same registry returns at once. Add new sprites after that check, or they would be
    /// registered again on each call.
    /// </summary>
    public static void RegisterAll()
    {
        // Registered once per sprite registry (an engine reset empties it).
        if (Sprites.Contains("frame/quality0")) return;
        // The 5 here and in the gear loops must match the length of GradeColors. A sixth grade
        // without a colour would register without error and throw only when its sprite is first
        // painted.
        for (int g = 0; g < 5; g++)
        {
            // A for loop has one variable for all its rounds, and the painters run after the loop
            // has ended. Without this copy each would see g as 5, past the end of GradeColors. The
            // name in the Register call is built at once, so it can use g.
            int grade = g;
            Sprites.Register($"frame/quality{g}", () => Frame(GradeColors[grade], grade));
            Sprites.Register($"frame/special{g}", () => SpecialFrame(grade));
        }

        // The last argument of Frame is the number of studs and not a colour index: chipPlus shows
        // two and upChip one.
        Sprites.Register("icon/chip", () => Frame(new Color(0.35f, 0.45f, 0.6f), 0));
        Sprites.Register("icon/chipPlus", () => Frame(new Color(0.75f, 0.35f, 0.35f), 2));
        Sprites.Register("icon/coin", () => Frame(new Color(0.85f, 0.65f, 0.2f), 0));
        Sprites.Register("icon/rock", () => Frame(new Color(0.3f, 0.7f, 0.85f), 0));
        Sprites.Register("icon/exp", () => Frame(new Color(0.45f, 0.75f, 0.35f), 0));
        Sprites.Register("icon/ticket", () => Frame(new Color(0.8f, 0.45f, 0.7f), 0));
        Sprites.Register("icon/upChip", () => Frame(new Color(0.9f, 0.5f, 0.25f), 1));
        Sprites.Register("icon/unKnow", () => Glyph(new Color(0.4f, 0.4f, 0.45f), "?", Light));

        Sprites.Register("icon/coinHead", () => Coin(new Color(1f, 0.8f, 0.2f), "$"));
        Sprites.Register("icon/rockHead", () => Gem(new Color(0.4f, 0.85f, 1f)));
        Sprites.Register("icon/expHead", () => Glyph(new Color(0.4f, 0.8f, 0.3f), "XP", Light));
        Sprites.Register("icon/ticketHead", () => Ticket(new Color(0.95f, 0.55f, 0.8f)));
        Sprites.Register("icon/upChipHead", () => Chip(new Color(1f, 0.6f, 0.25f), "UP"));
        // Head already has the letter H, so hand is marked A to keep the two chips apart.
        foreach (var (kind, letter) in new[] { ("gun", "G"), ("head", "H"), ("body", "B"), ("hand", "A"), ("knee", "K") })
        {
            string l = letter;
            Sprites.Register($"icon/{kind}Chip", () => Chip(new Color(0.55f, 0.65f, 0.8f), l));
            Sprites.Register($"icon/{kind}ChipPlus", () => Chip(new Color(0.95f, 0.45f, 0.4f), l + "+"));
        }
        Sprites.Register("icon/ad", () => Glyph(new Color(0.95f, 0.3f, 0.3f), "AD", Light));
        Sprites.Register("icon/noad", () => Glyph(new Color(0.4f, 0.75f, 0.4f), "OK", Light));

        foreach (var id in AllGunData.Ids)
        {
            string gun = id;
            for (int g = 0; g < 5; g++)
            {
                int grade = g;
                Sprites.Register($"gun/{id}/{g}", () => Gun(gun, GradeColors[grade]));
            }
            // The sixth icon of each gun, with a near-white strip in place of a grade colour, for
            // use where no grade applies.
            Sprites.Register($"gun/{id}/battle", () => Gun(gun, Light));
        }
        // The folder is lower case and the kind capitalised, giving names like "head/Head_2/0".
        // Items count from 1 and grades from 0, so this makes 4 × 3 × 5 = 60 names.
        foreach (var (kind, folder) in new[] { ("Head", "head"), ("Body", "body"), ("Hand", "hand"), ("Knee", "knee") })
            for (int item = 1; item <= 3; item++)
                for (int g = 0; g < 5; g++)
                {
                    string k = kind;
                    // Copied for the same reason as above: by the time a painter runs, item would
                    // be 4 and g would be 5.
                    int grade = g, n = item;
                    Sprites.Register($"{folder}/{kind}_{item}/{g}", () => Armour(k, n, GradeColors[grade]));
                }
    }

    private static Sprite Make(SpriteImage image) => Sprite.Create(image);

    /// <summary>A rounded frame with an inner panel; higher grades get more corner studs.</summary>
    private static Sprite Frame(Color color, int studs)
    {
        var img = new SpriteImage(Size, Size)
            .FillRoundedRect(0, 0, Size, Size, 22, color)
            .FillRoundedRect(10, 10, Size - 20, Size - 20, 16, new Color(0.1f, 0.11f, 0.14f, 0.85f));
        // Studs run from the left, 16 pixels apart: grade 4 puts four at x = 22, 38, 54 and 70,
        // and grade 0 has none.
        for (int i = 0; i < studs; i++) img.FillCircle(22 + i * 16, 22, 5, Light);
        return Make(img);
    }

    /// <summary>
    /// The gradient is the same for each grade; only the radius of the corner dot tells them apart,
    /// from 6 at grade 0 to 10 at grade 4.
    /// </summary>
    private static Sprite SpecialFrame(int grade) => Make(new SpriteImage(Size, Size)
        .VerticalGradient(0, 0, Size, Size, new Color(1f, 0.35f, 0.6f), new Color(0.35f, 0.6f, 1f))
        .FillRoundedRect(10, 10, Size - 20, Size - 20, 16, new Color(0.1f, 0.11f, 0.14f, 0.85f))
        .FillCircle(Size - 24, 24, 6 + grade, Light));

    private static Sprite Glyph(Color back, string text, Color ink) => Make(new SpriteImage(Size, Size)
        .FillCircle(Size / 2f, Size / 2f, 70, back)
        .DrawGlyph(text, Size / 2f, Size / 2f, 70, ink, bold: true));

    private static Sprite Coin(Color color, string mark) => Make(new SpriteImage(Size, Size)
        .FillCircle(80, 80, 74, new Color(0.75f, 0.55f, 0.1f))
        .FillCircle(80, 80, 62, color)
        .DrawGlyph(mark, 80, 82, 80, new Color(0.6f, 0.4f, 0.05f), bold: true));

    private static Sprite Gem(Color color) => Make(new SpriteImage(Size, Size)
        .FillTriangle(new Vector2(80, 10), new Vector2(150, 70), new Vector2(10, 70), color)
        .FillTriangle(new Vector2(10, 70), new Vector2(150, 70), new Vector2(80, 150), color * 0.75f)
        .FillTriangle(new Vector2(80, 22), new Vector2(120, 66), new Vector2(40, 66), Light * 0.9f));

    private static Sprite Ticket(Color color) => Make(new SpriteImage(Size, Size)
        .FillRoundedRect(10, 40, 140, 80, 12, color)
        .FillCircle(10, 80, 14, new Color(0, 0, 0, 0))
        .DrawGlyph("★", 80, 80, 56, Light, bold: true));

    /// <summary>
    /// The inner square is inset by 16 pixels, which leaves a rim in the chip's colour; the mark
    /// uses that colour too.
    /// </summary>
    private static Sprite Chip(Color color, string mark) => Make(new SpriteImage(Size, Size)
        .FillRoundedRect(24, 24, 112, 112, 14, color)
        .FillRoundedRect(40, 40, 80, 80, 10, Ink)
        .DrawGlyph(mark, 80, 82, 48, color, bold: true));

    /// <summary>A side view of a gun from rectangles; the name's family picks the barrel length.</summary>
    private static Sprite Gun(string id, Color tint)
    {
        // The first match wins and case counts. The length is scaled by 0.8 below and starts at x
        // = 100, so 70, 50 and 25 end at 156, 140 and 120, inside the image. "Gun_AK47" matches no
        // family and gets 50.
        float barrel = id.Contains("Sniper") || id.Contains("Barrett") ? 70 : id.Contains("Glock") || id.Contains("UZI") || id.Contains("Scorpion") ? 25 : 50;
        var body = new Color(0.22f, 0.24f, 0.28f);
        return Make(new SpriteImage(Size, Size)
            .FillRoundedRect(20, 62, 80, 26, 6, body)
            .FillRect(100, 68, barrel * 0.8f, 10, body)
            .FillRoundedRect(38, 86, 20, 40, 4, body)
            .FillRoundedRect(70, 86, 14, 26, 3, body)
            .FillRect(24, 66, 72, 6, tint));
    }

    /// <summary>An armour piece: helmet, vest, glove or knee pad, with the item number and grade colour.</summary>
    private static Sprite Armour(string kind, int item, Color tint)
    {
        var img = new SpriteImage(Size, Size);
        // The cases must match the kinds in RegisterAll letter for letter. Knee has no case of its
        // own and takes the default, so a misspelt or new kind would also be drawn as a knee pad.
        switch (kind)
        {
            case "Head": img.FillCircle(80, 86, 56, tint).FillRect(24, 86, 112, 40, new Color(0, 0, 0, 0)).FillRoundedRect(30, 84, 100, 14, 6, tint * 0.7f); break;
            case "Body": img.FillRoundedRect(34, 24, 92, 116, 18, tint).FillRoundedRect(60, 24, 40, 30, 10, tint * 0.6f); break;
            case "Hand": img.FillRoundedRect(46, 50, 68, 86, 18, tint).FillRoundedRect(46, 20, 14, 44, 6, tint).FillRoundedRect(64, 14, 14, 44, 6, tint).FillRoundedRect(82, 18, 14, 44, 6, tint); break;
            default: img.FillRoundedRect(50, 20, 60, 120, 24, tint).FillCircle(80, 80, 26, tint * 0.7f); break;
        }
        // Drawn last so the item number stays on top of the shape; for "Head_2" it is a 2 in the
        // corner.
        return Make(img.DrawGlyph(item.ToString(), 128, 132, 34, Light, bold: true));
    }
}
