using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Twelve blood layers over the view, each with its own intensity from 0 to 1.</summary>
public class BloodOverlayEffect : Component
{
    public const int LayerCount = 12;
    public readonly float[] intensity = new float[LayerCount];
    private readonly SplatterOverlay[] layers = new SplatterOverlay[LayerCount];

    public override void Awake()
    {
        for (int i = 0; i < LayerCount; i++) layers[i] = SplatterOverlay.Blood(gameObject, 101 + 17 * i);
    }

    /// <summary>A layer's intensity rises to 1 in 0.3 s and falls back to 0 in 0.5 s.</summary>
    public void Splash(int layer)
    {
        if (layer < 0 || layer >= LayerCount) return;
        DOTween.Kill(layers[layer]);
        var seq = DOTween.Sequence();
        seq.Append(DOTween.To(() => intensity[layer], v => intensity[layer] = v, 1f, 0.3f));
        seq.Append(DOTween.To(() => intensity[layer], v => intensity[layer] = v, 0f, 0.5f));
        seq.SetTarget(layers[layer]);
    }

    public override void LateUpdate()
    {
        for (int i = 0; i < LayerCount; i++)
            if (layers[i] != null) layers[i].alpha = intensity[i] * 0.55f;
    }
}

/// <summary>The power skill's flash colour over the view; on or off.</summary>
public class FlashColorEffect : Component
{
    public Color color = new(1f, 0.85f, 0.35f);
    public float strength = 0.18f;
    private FlashOverlay overlay;

    public override void Awake()
    {
        overlay = gameObject.AddComponent<FlashOverlay>();
        overlay.color = color;
        overlay.alpha = strength;
        overlay.enabled = false;
    }

    public bool On => overlay != null && overlay.enabled;

    public void SetOn(bool on)
    {
        if (overlay != null) overlay.enabled = on;
    }
}

/// <summary>Vignette with a chromatic aberration amount (the witch's scare shakes it between ±40).</summary>
public class ScareEffect : Component
{
    public float chromaticAberration;
    private VignetteEffect vignette;

    public override void Awake()
    {
        vignette = gameObject.AddComponent<VignetteEffect>();
        vignette.color = new Color(0.15f, 0f, 0.2f);
    }

    public override void LateUpdate()
    {
        if (vignette == null) return;
        float share = Math.Clamp(MathF.Abs(chromaticAberration) / 40f, 0f, 1f);
        vignette.chromaticAberration = share;
        vignette.intensity = share * 0.6f;
    }
}

/// <summary>The green splash on the view: a fade and an amount drive it while it is on.</summary>
public class GreenScreenEffect : Component
{
    public float fade;
    public float amount = 0.02f;
    public bool on;
    private SplatterOverlay overlay;

    public override void Awake() => overlay = SplatterOverlay.GreenSplash(gameObject);

    public override void LateUpdate()
    {
        if (overlay == null) return;
        overlay.alpha = on ? Math.Clamp(fade / 0.3f, 0f, 1f) * Math.Clamp(amount / 1.6f, 0f, 1f) * 0.8f : 0f;
    }
}
