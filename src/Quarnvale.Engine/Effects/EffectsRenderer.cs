using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>Something drawn as camera-facing quads inside every camera pass that sees its layer.</summary>
public interface ICameraEffect
{
    GameObject gameObject { get; }
    void DrawEffect(RenderBackend backend, Camera camera);
}

/// <summary>
/// Keeps the effects (particles, lines, billboards) and steps and draws them: simulation after Update on
/// scaled time, drawing through <see cref="SceneRenderer.DrawInCamera"/>.
/// </summary>
internal sealed class EffectsSystem : EngineSystem
{
    private static readonly List<ICameraEffect> effects = new();
    private static EffectsSystem instance;
    public override int Order => 10;

    private static void Ensure()
    {
        if (instance != null && Engine.GetSystem<EffectsSystem>() == instance) return;
        if (instance == null) SceneRenderer.DrawInCamera += Draw;
        instance = Engine.GetSystem<EffectsSystem>() ?? instance ?? new EffectsSystem();
        Engine.AddSystem(instance);
    }

    public static void Register(ICameraEffect e)
    {
        // Emitters register on every burst; one already listed has its system in place (a reset clears the list).
        if (instance != null && effects.Contains(e)) return;
        Ensure();
        if (!effects.Contains(e)) effects.Add(e);
    }
    public static void Unregister(ICameraEffect e) => effects.Remove(e);

    // Effects may come and go while they are stepped or drawn, so each pass reads a copy kept here (no per-frame array).
    private static readonly List<ICameraEffect> stepping = new(), drawing = new();

    public override void AfterUpdate()
    {
        stepping.Clear();
        stepping.AddRange(effects);
        foreach (var e in stepping)
            if (e is ParticleSystem p && EngineObject.IsAlive(p)) p.Simulate(Time.deltaTime);
        stepping.Clear();
    }

    private static void Draw(RenderBackend backend, Camera cam)
    {
        drawing.Clear();
        drawing.AddRange(effects);
        foreach (var e in drawing)
        {
            if (e is Component c && (!EngineObject.IsAlive(c) || !c.isActiveAndEnabled)) continue;
            if ((cam.cullingMask & (1 << e.gameObject.layer)) == 0) continue;
            e.DrawEffect(backend, cam);
        }
        drawing.Clear();
    }

    public override void OnReset() { effects.Clear(); stepping.Clear(); drawing.Clear(); }

    /// <summary>A square of side <paramref name="size"/> at <paramref name="centre"/> facing the camera.</summary>
    public static EffectQuad Facing(Vector3 centre, float size, Color color, Camera cam, float rotationDegrees = 0f)
    {
        var right = cam.transform.right; var up = cam.transform.up;
        if (rotationDegrees != 0f)
        {
            var q = Quaternion.CreateFromAxisAngle(cam.transform.forward, rotationDegrees * MathX.Deg2Rad);
            right = Vector3.Transform(right, q); up = Vector3.Transform(up, q);
        }
        right *= size * 0.5f; up *= size * 0.5f;
        return new EffectQuad { a = centre - right - up, b = centre + right - up, c = centre + right + up, d = centre - right + up, color = color };
    }
}
