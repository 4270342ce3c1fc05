using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The hurt flash as a red rim round the screen's edges. Its root image is the battle's <c>hurtIma</c>, which the
/// flash fades as before; the root itself is not drawn (a full-screen red would hide the scene), and the rim's
/// strips, strongest at the edge and fading toward the middle, follow its alpha each frame.
/// </summary>
public class HurtVignette : Component
{
    /// <summary>Canvas units of one strip; the rim is <see cref="Weights"/> strips deep.</summary>
    public const float StripDepth = 34f;
    private static readonly float[] Weights = { 1f, 0.72f, 0.48f, 0.3f, 0.16f, 0.06f };

    public Image driver;
    private readonly List<(Image image, float weight)> strips = new();
    private float shown = -1f;

    /// <summary>The rim under <paramref name="parent"/>; its root image is the one the flash fades.</summary>
    public static Image Build(Transform parent, Color red)
    {
        var root = UiKit.Box(parent, "hurt", null, new Color(red.r, red.g, red.b, 0f), Vector2.Zero, new Vector2(1080, 1920));
        root.enabled = false;
        var v = root.gameObject.AddComponent<HurtVignette>();
        v.driver = root;
        for (int i = 0; i < Weights.Length; i++)
        {
            float inset = (i + 0.5f) * StripDepth;
            v.Strip(root.transform, red, new Vector2(0, 960 - inset), new Vector2(1080, StripDepth), Weights[i]);
            v.Strip(root.transform, red, new Vector2(0, -960 + inset), new Vector2(1080, StripDepth), Weights[i]);
            v.Strip(root.transform, red, new Vector2(-540 + inset, 0), new Vector2(StripDepth, 1920), Weights[i]);
            v.Strip(root.transform, red, new Vector2(540 - inset, 0), new Vector2(StripDepth, 1920), Weights[i]);
        }
        return root;
    }

    private void Strip(Transform root, Color red, Vector2 pos, Vector2 size, float weight)
    {
        var img = UiKit.Box(root, "rim", null, new Color(red.r, red.g, red.b, 0f), pos, size);
        strips.Add((img, weight));
    }

    /// <summary>The strongest alpha the rim shows now (at the very edge).</summary>
    public float EdgeAlpha => driver != null ? driver.color.a : 0f;

    public override void LateUpdate()
    {
        float a = EdgeAlpha;
        if (a == shown) return;
        shown = a;
        foreach (var (image, weight) in strips)
        {
            var c = image.color;
            c.a = a * weight;
            image.color = c;
        }
    }
}
