/*
 * Holds the shared model colours as readonly fields, with red, green and blue given from 0 to 1.
 * There is no logic and no changing state here, so an edit to a value reaches whatever uses that
 * name, and a shade meant for one model needs a field of its own.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The colours the model builders share, named once so kinds, guns and props stay in one look.</summary>
public static class ModelPalette
{
    // Skin
    public static readonly Color ZombieSkin = new(0.52f, 0.62f, 0.44f);
    /// <summary>
    /// Red rises from 0.52 to 0.62 while green hardly moves, which turns the base green towards a
    /// greyish yellow.
    /// </summary>
    public static readonly Color ZombieSkinPale = new(0.62f, 0.64f, 0.52f);
    /// <summary>
    /// Green is twice blue here, a stronger green than the base skin.
    /// </summary>
    public static readonly Color ZombieSkinSick = new(0.45f, 0.6f, 0.3f);
    public static readonly Color BoomerSkin = new(0.72f, 0.64f, 0.36f);
    public static readonly Color WitchSkin = new(0.86f, 0.86f, 0.82f);
    public static readonly Color HumanSkin = new(0.78f, 0.6f, 0.47f);
    public static readonly Color HumanSkinDark = new(0.55f, 0.4f, 0.3f);
    public static readonly Color Wound = new(0.45f, 0.08f, 0.07f);
    public static readonly Color Bone = new(0.86f, 0.83f, 0.72f);

    // Cloth
    public static readonly Color ShirtBrown = new(0.42f, 0.33f, 0.26f);
    public static readonly Color ShirtRed = new(0.5f, 0.2f, 0.18f);
    public static readonly Color ShirtBlue = new(0.26f, 0.32f, 0.46f);
    public static readonly Color Jeans = new(0.2f, 0.24f, 0.34f);
    public static readonly Color TrouserGrey = new(0.26f, 0.26f, 0.28f);
    public static readonly Color Shoe = new(0.12f, 0.1f, 0.09f);
    public static readonly Color Belt = new(0.18f, 0.12f, 0.08f);
    public static readonly Color RiotBlue = new(0.16f, 0.2f, 0.3f);
    public static readonly Color Olive = new(0.3f, 0.35f, 0.22f);
    /// <summary>
    /// Close to two thirds of Olive in each channel, so the hue stays and only the brightness
    /// drops.
    /// </summary>
    public static readonly Color OliveDark = new(0.2f, 0.24f, 0.15f);
    public static readonly Color Navy = new(0.18f, 0.22f, 0.3f);
    public static readonly Color Gown = new(0.82f, 0.8f, 0.76f);
    public static readonly Color HairBlack = new(0.08f, 0.07f, 0.07f);

    // Hard surfaces
    public static readonly Color Gunmetal = new(0.16f, 0.17f, 0.19f);
    /// <summary>
    /// Roughly half of Gunmetal, which keeps the two apart when they meet on one model.
    /// </summary>
    public static readonly Color GunBlack = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    public static readonly Color SteelDark = new(0.25f, 0.27f, 0.3f);
    public static readonly Color Polymer = new(0.14f, 0.14f, 0.15f);
    public static readonly Color Wood = new(0.45f, 0.28f, 0.15f);
    public static readonly Color ShieldPlate = new(0.5f, 0.56f, 0.62f);
    public static readonly Color ShieldWindow = new(0.25f, 0.35f, 0.42f);
    public static readonly Color Hazard = new(0.9f, 0.7f, 0.1f);

    // Lights and marks
    public static readonly Color EyeDark = new(0.1f, 0.05f, 0.05f);
    public static readonly Color EyeRed = new(1f, 0.18f, 0.1f);
    /// <summary>
    /// Has more green than EyeRed, 0.35 against 0.18, which shifts it towards orange.
    /// </summary>
    public static readonly Color EyeGlow = new(1f, 0.35f, 0.15f);
    public static readonly Color BossMark = new(1f, 0.3f, 0.1f);
    public static readonly Color SpiderBody = new(0.24f, 0.1f, 0.24f);
    /// <summary>
    /// A little over half of SpiderBody in red and blue and half in green, so the legs read as a
    /// darker purple.
    /// </summary>
    public static readonly Color SpiderLeg = new(0.14f, 0.05f, 0.14f);
    public static readonly Color Acid = new(0.5f, 0.85f, 0.2f);
}
