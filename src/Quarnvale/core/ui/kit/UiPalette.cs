using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The interface's colours, sizes, font sizes and plain sprites, named once. Screens take their looks from
/// here so that every screen of the game matches; a new shade goes here, not into a screen.
/// </summary>
public static class UiPalette
{
    // Colours.
    public static readonly Color Panel = new(0.12f, 0.14f, 0.2f, 0.96f);
    public static readonly Color PanelLight = new(0.2f, 0.24f, 0.32f, 0.96f);
    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.11f);
    public static readonly Color Accent = new(0.98f, 0.72f, 0.2f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color TextLight = Color.white;
    public static readonly Color TextDark = new(0.15f, 0.1f, 0.05f);
    public static readonly Color TextMuted = new(0.7f, 0.72f, 0.78f);
    public static readonly Color Green = new(0.3f, 0.75f, 0.35f);
    public static readonly Color Grey = new(0.45f, 0.48f, 0.55f);
    public static readonly Color Red = new(0.9f, 0.25f, 0.2f);
    public static readonly Color Blue = new(0.25f, 0.5f, 0.9f);
    public static readonly Color RedDot = new(0.95f, 0.15f, 0.12f);
    public static readonly Color BarBack = new(0f, 0f, 0f, 0.5f);
    public static readonly Color TabOff = new(0.25f, 0.3f, 0.4f);
    public static readonly Color ToggleBack = new(0.25f, 0.3f, 0.4f);

    // Font sizes, canvas units.
    public const int TitleFont = 64;
    public const int HeadingFont = 52;
    public const int ButtonFont = 46;
    public const int BodyFont = 44;
    public const int SmallFont = 34;
    public const int TinyFont = 28;

    // Sizes, canvas units.
    public static readonly Vector2 ButtonSize = new(380, 120);
    public static readonly Vector2 SmallButtonSize = new(260, 100);
    public static readonly Vector2 RedDotSize = new(36, 36);
    public const float RowSpacing = 12f;

    // Times, seconds.
    /// <summary>How long a screen whose offer can be declined waits before showing its way-out.</summary>
    public const float WayOutDelay = 2f;

    // Plain sprites.
    public const string PanelSprite = "ui/panel";
    public const string ButtonSprite = "ui/button";
    public const string RoundButtonSprite = "ui/roundButton";
    public const string BarSprite = "ui/bar";
    public const string CellSprite = "ui/cell";
    public const string DotSprite = "ui/dot";
    public const string RingSprite = "ui/ring";
    /// <summary>A tall rounded window for big pages (the plain panel's corners grow too round when stretched that far).</summary>
    public const string WindowSprite = "ui/window";

    /// <summary>Registers the plain shapes the interface draws with (once).</summary>
    public static void RegisterSprites()
    {
        if (Sprites.Contains(PanelSprite)) return;
        Sprites.Register(PanelSprite, () => Sprite.Create(new SpriteImage(128, 128).FillRoundedRect(0, 0, 128, 128, 28, Color.white)).WithBorder(32));
        Sprites.Register(ButtonSprite, () => Sprite.Create(new SpriteImage(160, 64)
            .VerticalGradient(0, 0, 160, 64, new Color(1f, 0.8f, 0.35f), new Color(0.9f, 0.5f, 0.1f))));
        Sprites.Register(RoundButtonSprite, () => Sprite.Create(new SpriteImage(200, 80).FillRoundedRect(0, 0, 200, 80, 30, Color.white)).WithBorder(32));
        Sprites.Register(BarSprite, () => Sprite.Create(new SpriteImage(64, 32).FillRoundedRect(0, 0, 64, 32, 14, Color.white)).WithBorder(16));
        Sprites.Register(CellSprite, () => Sprite.Create(new SpriteImage(64, 64).FillRoundedRect(0, 0, 64, 64, 12, Color.white)).WithBorder(16));
        Sprites.Register(DotSprite, () => Sprite.Create(new SpriteImage(64, 64).FillCircle(32, 32, 30, Color.white)));
        Sprites.Register(WindowSprite, () => Sprite.Create(new SpriteImage(540, 960).FillRoundedRect(0, 0, 540, 960, 24, Color.white)));
        Sprites.Register(RingSprite, () => Sprite.Create(new SpriteImage(128, 128).Ring(64, 64, 62, 40, Color.white)));
    }
}
