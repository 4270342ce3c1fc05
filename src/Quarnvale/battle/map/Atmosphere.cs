using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle's sky, fog and ambient light for its weather: clear days see far under a blue sky; rain, fog and
/// snow darken the sky and close the view in with a fog of their own colour.
/// </summary>
public static class Atmosphere
{
    private readonly record struct Air(Color top, Color horizon, Color fog, float density, Color ambient, float sun);

    private static Air Of(AllWeather w) => w switch
    {
        AllWeather.rain => new Air(new Color(0.3f, 0.34f, 0.4f), new Color(0.52f, 0.56f, 0.6f), new Color(0.5f, 0.54f, 0.58f), 0.024f, new Color(0.42f, 0.44f, 0.48f), 0.6f),
        AllWeather.fog => new Air(new Color(0.6f, 0.63f, 0.66f), new Color(0.74f, 0.76f, 0.78f), new Color(0.74f, 0.76f, 0.78f), 0.045f, new Color(0.5f, 0.5f, 0.52f), 0.45f),
        AllWeather.snow => new Air(new Color(0.55f, 0.6f, 0.68f), new Color(0.82f, 0.85f, 0.88f), new Color(0.8f, 0.83f, 0.87f), 0.03f, new Color(0.55f, 0.56f, 0.6f), 0.7f),
        _ => new Air(new Color(0.32f, 0.5f, 0.75f), new Color(0.8f, 0.84f, 0.86f), new Color(0.72f, 0.77f, 0.82f), 0.011f, new Color(0.45f, 0.47f, 0.5f), 1f),
    };

    /// <summary>Sets the scene's sky, fog and light for <paramref name="weather"/>; the sun is the scene's directional light.</summary>
    public static void Apply(AllWeather weather)
    {
        var air = Of(weather);
        RenderSettings.skyTop = air.top;
        RenderSettings.skyHorizon = air.horizon;
        RenderSettings.fog = true;
        RenderSettings.fogColor = air.fog;
        RenderSettings.fogDensity = air.density;
        RenderSettings.ambientLight = air.ambient;
        foreach (var light in Light.All)
            if (light.type == LightType.Directional) light.intensity = air.sun;
    }
}
