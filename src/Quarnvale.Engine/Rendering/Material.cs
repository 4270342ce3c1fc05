namespace Quarnvale.Engine;

/// <summary>
/// Surface of a mesh: a colour (its alpha makes it transparent), an optional texture, an emissive rim
/// and named float/colour parameters that tweens can drive ("_RimIntensity", "_RimColor").
/// </summary>
public sealed class Material : ICloneOnInstantiate
{
    public string name = "Material";
    public Color color = Color.white;
    public Texture mainTexture;
    /// <summary>Lit by the scene lights; unlit materials show their colour as it is (effects, sprites).</summary>
    public bool lit = true;
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();

    public Material() { }
    public Material(Color color) { this.color = color; }
    public Material(Material other)
    {
        name = other.name;
        color = other.color;
        mainTexture = other.mainTexture;
        lit = other.lit;
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
    }

    public bool isTransparent => color.a < 0.999f;

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property) || property == "_Color";

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value;
        else colors[property] = value;
    }

    public Color GetColor(string property) =>
        property == "_Color" ? color : colors.TryGetValue(property, out var c) ? c : Color.black;

    /// <summary>The emissive rim added on top of the lit colour (hit flashes, power glow).</summary>
    public Color Emission => GetColor("_RimColor") * GetFloat("_RimIntensity");

    public object CloneForInstance() => new Material(this);
}

/// <summary>A texture owned by the drawing backend (an image file, a drawn sprite sheet or a render target).</summary>
public abstract class Texture
{
    public abstract int width { get; }
    public abstract int height { get; }
    public string name;
}
