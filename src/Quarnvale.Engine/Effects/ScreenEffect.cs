namespace Quarnvale.Engine;

/// <summary>
/// A full-screen effect over the 3D view, under the UI (UI canvases draw from order 1000). Its look is set
/// by plain float fields that tweens can drive; at zero strength it draws nothing. Drawn while enabled.
/// </summary>
public abstract class ScreenEffect : Component, IOverlayRenderer
{
    public const int VignetteOrder = 100, BloodOrder = 200, SplashOrder = 300, FlashOrder = 400;
    private static readonly List<ScreenEffect> live = new();

    public abstract int OverlayOrder { get; }
    public abstract void DrawOverlay(RenderBackend backend);
    /// <summary>Whether this effect needs the drawn scene as an image this frame.</summary>
    internal virtual bool NeedsSceneImage => false;

    public override void OnEnable()
    {
        SceneRenderer.AddOverlay(this);
        if (!live.Contains(this)) live.Add(this);
        SceneRenderer.NeedsSceneImage ??= AnyNeedsScene;
    }

    public override void OnDisable() { SceneRenderer.RemoveOverlay(this); live.Remove(this); }
    public override void OnDestroy() { SceneRenderer.RemoveOverlay(this); live.Remove(this); }

    /// <summary>Forgets the effects of a world torn down at once (they get no OnDisable).</summary>
    internal static void ResetLive() => live.Clear();

    private static bool AnyNeedsScene()
    {
        foreach (var e in live) if (IsAlive(e) && e.isActiveAndEnabled && e.NeedsSceneImage) return true;
        return false;
    }

    protected static void FullScreen(RenderBackend b, Texture tex, Color tint)
    {
        if (tex != null) b.DrawScreenTexture(tex, 0, 0, b.ScreenWidth, b.ScreenHeight, tint);
        else b.FillRect(0, 0, b.ScreenWidth, b.ScreenHeight, tint);
    }
}

/// <summary>A colour laid over the whole view at <see cref="alpha"/> (hit flash, power flash, fade).</summary>
public sealed class FlashOverlay : ScreenEffect
{
    public Color color = Color.white;
    public float alpha;
    public override int OverlayOrder => FlashOrder;
    public override void DrawOverlay(RenderBackend b)
    {
        if (alpha > 0.001f) b.FillRect(0, 0, b.ScreenWidth, b.ScreenHeight, color.WithAlpha(color.a * Mathf.Clamp01(alpha)));
    }
}

/// <summary>Splatters on the screen at <see cref="alpha"/>: red blood when hurt, or the green splash of a spitter.</summary>
public sealed class SplatterOverlay : ScreenEffect
{
    public float alpha;
    public Color color = new(0.55f, 0f, 0f);
    public int seed = 1;
    public bool green;

    // One picture per look, shared by every overlay and every battle while the backend lives: made when the
    // overlay starts (not in the frame of its first splash, which then stalled), and not made and uploaded
    // again each battle.
    private static readonly Dictionary<(int seed, bool green), Texture> pictures = new();
    private static RenderBackend picturesBackend;

    public static SplatterOverlay Blood(GameObject on, int seed = 1)
    {
        var s = on.AddComponent<SplatterOverlay>();
        s.seed = seed;
        return s;
    }

    public static SplatterOverlay GreenSplash(GameObject on, int seed = 7)
    {
        var s = on.AddComponent<SplatterOverlay>();
        s.seed = seed; s.green = true; s.color = new Color(0.25f, 0.75f, 0.1f);
        return s;
    }

    public override int OverlayOrder => green ? SplashOrder : BloodOrder;

    public override void Start()
    {
        if (Engine.Renderer != null) Picture(Engine.Renderer, seed, green);
    }

    private static Texture Picture(RenderBackend b, int seed, bool green)
    {
        if (picturesBackend != b) { pictures.Clear(); picturesBackend = b; }
        if (pictures.TryGetValue((seed, green), out var texture)) return texture;
        var (w, h, px) = SplatterImage.Make(128, 228, seed, green ? 9 : 14);
        texture = b.CreateTexture(w, h, px, green ? "splash" : "blood");
        pictures[(seed, green)] = texture;
        return texture;
    }

    public override void DrawOverlay(RenderBackend b)
    {
        if (alpha <= 0.001f) return;
        var texture = Picture(b, seed, green);
        if (texture != null) b.DrawScreenTexture(texture, 0, 0, b.ScreenWidth, b.ScreenHeight, color.WithAlpha(Mathf.Clamp01(alpha)));
        else b.FillRect(0, 0, b.ScreenWidth, b.ScreenHeight, color.WithAlpha(Mathf.Clamp01(alpha) * 0.4f));
    }
}

/// <summary>Darkened, colour-fringed edges of the view (low life, power skill): <see cref="intensity"/> and <see cref="chromaticAberration"/> from 0 to 1.</summary>
public sealed class VignetteEffect : ScreenEffect
{
    public float intensity;
    public float chromaticAberration;
    public Color color = Color.black;
    public override int OverlayOrder => VignetteOrder;
    internal override bool NeedsSceneImage => intensity > 0.001f || chromaticAberration > 0.001f;
    public override void DrawOverlay(RenderBackend b)
    {
        if (NeedsSceneImage) b.DrawVignette(Mathf.Clamp01(intensity), Mathf.Clamp01(chromaticAberration), color);
    }
}
