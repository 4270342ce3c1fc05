/*
 * Draws the menu's icons and pictures from simple shapes, so they need no image files. RegisterAll
 * stores one painting function per sprite name, and the shapes are drawn when that function runs.
 * Within a painter the order of calls is the layering: later shapes cover earlier ones. MapPicture
 * and Skyline draw their scenes from a random source seeded by the index, so a given index gives
 * the same picture each time, and Hsv supplies the map colours.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The menu's own pictures, painted on first use: tab and side-button icons, the energy bolt, the lock,
/// arrows, the map pictures of the level select (one per map, "menu/map0".."menu/map47", and the far
/// strip's skylines "menu/sky0".."menu/sky7") and the rain streak.
/// </summary>
public static class MenuSprites
{
    public const string Bolt = "menu/bolt", Lock = "menu/lock", Gear = "menu/gear", ArrowLeft = "menu/arrowLeft",
        ArrowRight = "menu/arrowRight", Skull = "menu/skull", Streak = "menu/streak", Check = "menu/check",
        Round = "menu/round", FightBack = "menu/fightBack", ArrowUp = "menu/arrowUp", Star = "menu/star";

    private static readonly Color Ink = new(0.1f, 0.11f, 0.14f);
    private static readonly Color Light = new(0.95f, 0.95f, 0.97f);

    /// <summary>Icons of the five tabs and the six side buttons.</summary>
    public static string TabIcon(int tab) => $"menu/tab{tab}";
    public static string SideIcon(string name) => $"menu/side/{name}";
    /// <summary>
    /// The order matters: RegisterAll pairs each name by index with an entry of sideColors and of
    /// sideShapes. A new name needs a new entry at the same place in both.
    /// </summary>
    public static readonly string[] SideNames = { "mission", "sigin", "everyDay", "invite", "luck", "store" };

    /// <summary>
    /// Bolt answers for the whole set in the check below, so a sprite added here is registered only
    /// on a run where Bolt is still missing.
    /// </summary>
    public static void RegisterAll()
    {
        // Registered once per sprite registry (an engine reset empties it).
        if (Sprites.Contains(Bolt)) return;
        // Image coordinates grow downwards from the top left. The upper triangle points up from y
        // 54 and the lower one points down from y 40, so they overlap between 40 and 54 and join
        // into one zigzag.
        Sprites.Register(Bolt, () => Sprite.Create(new SpriteImage(96, 96)
            .FillTriangle(new Vector2(56, 4), new Vector2(18, 54), new Vector2(50, 54), new Color(1f, 0.85f, 0.2f))
            .FillTriangle(new Vector2(44, 92), new Vector2(78, 40), new Vector2(46, 40), new Color(1f, 0.85f, 0.2f))));
        // The body starts at y 40 and covers the lower part of the ring, which reaches down to 60,
        // leaving only the shackle's arch. The keyhole goes on last.
        Sprites.Register(Lock, () => Sprite.Create(new SpriteImage(96, 96)
            .Ring(48, 36, 24, 14, Light).FillRoundedRect(18, 40, 60, 48, 10, Light).FillCircle(48, 62, 7, Ink)));
        Sprites.Register(Gear, () =>
        {
            var img = new SpriteImage(96, 96);
            // Eight teeth, 45 degrees apart on a circle of radius 34: i = 0 is centred at (82, 48)
            // and i = 2 at (48, 82). The ring drawn afterwards joins them and leaves the hub open.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                img.FillCircle(48 + 34 * MathF.Cos(a), 48 + 34 * MathF.Sin(a), 10, Light);
            }
            return Sprite.Create(img.Ring(48, 48, 34, 14, Light));
        });
        Sprites.Register(ArrowLeft, () => Sprite.Create(new SpriteImage(96, 128)
            .FillTriangle(new Vector2(80, 8), new Vector2(16, 64), new Vector2(80, 120), Light)));
        Sprites.Register(ArrowRight, () => Sprite.Create(new SpriteImage(96, 128)
            .FillTriangle(new Vector2(16, 8), new Vector2(80, 64), new Vector2(16, 120), Light)));
        Sprites.Register(ArrowUp, () => Sprite.Create(new SpriteImage(96, 96)
            .FillTriangle(new Vector2(48, 6), new Vector2(10, 52), new Vector2(86, 52), Light).FillRect(34, 50, 28, 40, Light)));
        Sprites.Register(Star, () => Sprite.Create(new SpriteImage(96, 96)
            .FillTriangle(new Vector2(48, 4), new Vector2(20, 88), new Vector2(92, 36), Color.white)
            .FillTriangle(new Vector2(48, 4), new Vector2(76, 88), new Vector2(4, 36), Color.white)
            .FillTriangle(new Vector2(20, 88), new Vector2(76, 88), new Vector2(48, 60), Color.white)));
        Sprites.Register(Skull, () => Sprite.Create(new SpriteImage(96, 96)
            .FillCircle(48, 42, 32, Light).FillRoundedRect(30, 60, 36, 26, 6, Light)
            .FillCircle(36, 42, 9, Ink).FillCircle(60, 42, 9, Ink)));
        Sprites.Register(Check, () => Sprite.Create(new SpriteImage(96, 96)
            .FillCircle(48, 48, 44, new Color(0.3f, 0.75f, 0.35f))
            .FillTriangle(new Vector2(22, 48), new Vector2(42, 72), new Vector2(42, 60), Light)
            .FillTriangle(new Vector2(36, 66), new Vector2(76, 26), new Vector2(42, 72), Light)));
        Sprites.Register(Round, () => Sprite.Create(new SpriteImage(96, 96).FillCircle(48, 48, 46, Color.white)));
        Sprites.Register(Streak, () => Sprite.Create(new SpriteImage(8, 96).FillRoundedRect(2, 0, 4, 96, 2, new Color(0.8f, 0.85f, 1f, 0.55f))));

        // Also used for details on top of the light shapes, such as the skull's eyes and the bag's
        // seam, so that they look like holes showing the tile behind.
        var tabBack = new Color(0.18f, 0.22f, 0.3f);
        Sprites.Register(TabIcon(MenuTabs.Life), () => Sprite.Create(new SpriteImage(112, 112).FillRoundedRect(8, 8, 96, 96, 24, tabBack)
            .FillCircle(56, 50, 28, Light).FillRoundedRect(42, 66, 28, 20, 4, Light).FillCircle(45, 50, 7, tabBack).FillCircle(67, 50, 7, tabBack)));
        Sprites.Register(TabIcon(MenuTabs.Bag), () => Sprite.Create(new SpriteImage(112, 112).FillRoundedRect(8, 8, 96, 96, 24, tabBack)
            .Ring(56, 40, 18, 11, Light).FillRoundedRect(26, 42, 60, 46, 10, Light).FillRect(30, 60, 52, 5, tabBack)));
        Sprites.Register(TabIcon(MenuTabs.Fight), () => Sprite.Create(new SpriteImage(112, 112).FillRoundedRect(8, 8, 96, 96, 24, tabBack)
            .Ring(56, 56, 32, 24, Light).Ring(56, 56, 14, 8, Light).FillRect(53, 14, 6, 84, Light).FillRect(14, 53, 84, 6, Light)));
        Sprites.Register(TabIcon(MenuTabs.Talent), () => Sprite.Create(new SpriteImage(112, 112).FillRoundedRect(8, 8, 96, 96, 24, tabBack)
            .FillTriangle(new Vector2(56, 18), new Vector2(28, 74), new Vector2(84, 74), Light)
            .FillTriangle(new Vector2(56, 94), new Vector2(28, 38), new Vector2(84, 38), Light)));
        Sprites.Register(TabIcon(MenuTabs.Store), () => Sprite.Create(new SpriteImage(112, 112).FillRoundedRect(8, 8, 96, 96, 24, tabBack)
            .FillRoundedRect(24, 40, 64, 50, 8, Light).FillRect(20, 30, 72, 14, Light).FillRect(53, 30, 6, 60, tabBack)));

        Color[] sideColors =
        {
            new(0.3f, 0.6f, 0.9f), new(0.9f, 0.55f, 0.2f), new(0.85f, 0.3f, 0.5f),
            new(0.35f, 0.75f, 0.45f), new(0.7f, 0.4f, 0.9f), new(0.95f, 0.75f, 0.2f),
        };
        // Each function draws its symbol on the coloured disc it is given and returns the same
        // image. The first one draws its text lines in sideColors[0], the colour of its own disc,
        // so they look cut out.
        Func<SpriteImage, SpriteImage>[] sideShapes =
        {
            img => img.FillRoundedRect(36, 26, 40, 54, 6, Light).FillRect(44, 40, 24, 4, sideColors[0]).FillRect(44, 52, 24, 4, sideColors[0]).FillRect(44, 64, 16, 4, sideColors[0]),
            img => img.FillRoundedRect(28, 32, 56, 50, 8, Light).FillRect(28, 32, 56, 12, Ink).FillRect(38, 24, 6, 16, Light).FillRect(68, 24, 6, 16, Light),
            img => img.FillCircle(56, 56, 18, Light).Ring(56, 56, 34, 28, Light),
            img => img.FillRect(52, 26, 8, 60, Light).FillRect(26, 52, 60, 8, Light),
            img => img.Ring(56, 56, 34, 26, Light).FillRect(53, 24, 6, 64, Light).FillRect(24, 53, 64, 6, Light),
            img => img.FillRoundedRect(30, 40, 52, 42, 8, Light).FillRect(26, 32, 60, 12, Light),
        };
        for (int i = 0; i < SideNames.Length; i++)
        {
            // Copied into locals because the painter may run after the loop has ended. Reading
            // sideShapes[i] inside it would then use i = 6, past the last entry.
            var c = sideColors[i];
            var shape = sideShapes[i];
            Sprites.Register(SideIcon(SideNames[i]), () => Sprite.Create(shape(new SpriteImage(112, 112).FillCircle(56, 56, 52, c))));
        }
        Sprites.Register(FightBack, () => Sprite.Create(new SpriteImage(64, 256)
            .VerticalGradient(0, 0, 64, 256, new Color(0.2f, 0.26f, 0.36f, 0.35f), new Color(0.09f, 0.1f, 0.14f, 0.9f))));

        for (int i = 0; i < LevelSelectRules.MapCount; i++)
        {
            // A copy for each pass: painters that captured i itself would share one variable and,
            // run after the loop, would all paint for MapCount.
            int map = i;
            Sprites.Register($"menu/map{i}", () => MapPicture(map));
        }
        for (int i = 0; i < 8; i++)
        {
            int sky = i;
            Sprites.Register($"menu/sky{i}", () => Skyline(sky));
        }
    }

    // Sky, ground and a row of ruined buildings whose heights and colours follow the map index.
    private static Sprite MapPicture(int map)
    {
        // The seed depends only on the map, and the draws are used in sequence. Adding or removing
        // a rnd call therefore changes everything drawn after it in every map's picture.
        var rnd = new Random(1000 + map);
        // Steps the hue by 0.137 per map and keeps the fraction, so neighbours differ clearly: map
        // 10 gives 1.37, hence 0.37. The ground's hue is wrapped again, since adding 0.1 can pass
        // 1.
        float hue = (map * 0.137f) % 1f;
        var sky = Hsv(hue, 0.45f, 0.55f);
        var ground = Hsv((hue + 0.1f) % 1f, 0.35f, 0.28f);
        var img = new SpriteImage(400, 250).VerticalGradient(0, 0, 400, 250, sky, Hsv(hue, 0.3f, 0.85f));
        for (int b = 0; b < 7; b++)
        {
            // Widths run from 36 to 65 and heights from 50 to 159, with a building every 58 plus
            // up to 9. The feet stand at y 190, where the ground begins, so the roofs lie between
            // y 31 and 140.
            float w = 36 + rnd.Next(30), h = 50 + rnd.Next(110), x = b * 58 + rnd.Next(10);
            img.FillRect(x, 250 - 60 - h, w, h, Hsv(hue, 0.25f, 0.2f + 0.05f * (b % 3)));
            // Three window places, each lit with a chance of one in three. The last ends at x +
            // 34, inside even the narrowest building.
            for (int win = 0; win < 3; win++)
                if (rnd.Next(3) == 0) img.FillRect(x + 8 + win * 10, 250 - 60 - h + 14, 6, 8, new Color(1f, 0.85f, 0.4f));
        }
        img.FillRect(0, 190, 400, 60, ground);
        img.FillRect(0, 214, 400, 8, Hsv(hue, 0.1f, 0.45f));
        // Maps count from 0 in code, but the picture shows the number from 1.
        img.DrawGlyph((map + 1).ToString(), 360, 30, 36, Light, true);
        return Sprite.Create(img);
    }

    /// <summary>
    /// Six blocks, 34 apart and 28 wide, end at x 198 of 200. Heights of 30 to 109 keep them under
    /// the image's 120.
    /// </summary>
    private static Sprite Skyline(int i)
    {
        var rnd = new Random(50 + i);
        var img = new SpriteImage(200, 120);
        var c = new Color(0.1f, 0.12f, 0.18f, 0.7f);
        for (int b = 0; b < 6; b++)
        {
            float h = 30 + rnd.Next(80);
            img.FillRect(b * 34, 120 - h, 28, h, c);
        }
        return Sprite.Create(img);
    }

    /// <summary>
    /// Converts hue, saturation and value to a colour. The hue must already be within 0 to 1, as it
    /// is not wrapped here. Each channel is a clamped ramp of the hue, which Mix then pulls towards
    /// white by the saturation and scales by the value. For h 0.5, s 0.5, v 0.8 the ramps give -1,
    /// 1, 1, clamped to 0, 1, 1, and the result is (0.4, 0.8, 0.8).
    /// </summary>
    private static Color Hsv(float h, float s, float v)
    {
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), b = 2f - MathF.Abs(h * 6f - 4f);
        static float C(float x) => Math.Clamp(x, 0f, 1f);
        float Mix(float x) => v * (1f - s + s * C(x));
        return new Color(Mix(r), Mix(g), Mix(b));
    }
}
