namespace Quarnvale.Engine;

public enum LightType { Directional, Point }

/// <summary>The scene's directional light and switchable point lights (muzzle flashes). Ambient is <see cref="RenderSettings.ambientLight"/>.</summary>
public class Light : Component
{
    internal static readonly List<Light> all = new();
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    public override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
    public override void OnDisable() => all.Remove(this);
    public static IReadOnlyList<Light> All => all;
}

/// <summary>The look of the scene being drawn; every scene starts with these defaults (see <see cref="ResetToDefaults"/>).</summary>
public static class RenderSettings
{
    public static Color ambientLight;
    public static bool fog;
    public static Color fogColor;
    public static float fogDensity;
    /// <summary>The sky a camera clearing to the skybox shows: <see cref="skyTop"/> overhead fading to <see cref="skyHorizon"/> at the horizon.</summary>
    public static Color skyTop;
    public static Color skyHorizon;

    static RenderSettings() => ResetToDefaults();

    /// <summary>Back to the defaults, so a scene never inherits the fog or sky of the one before it.</summary>
    public static void ResetToDefaults()
    {
        ambientLight = new(0.45f, 0.45f, 0.5f);
        fog = false;
        fogColor = new(0.5f, 0.55f, 0.6f);
        fogDensity = 0.01f;
        skyTop = new(0.36f, 0.52f, 0.72f);
        skyHorizon = new(0.78f, 0.82f, 0.84f);
    }
}
