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

    public static void Register(ICameraEffect e) { Ensure(); if (!effects.Contains(e)) effects.Add(e); }
    public static void Unregister(ICameraEffect e) => effects.Remove(e);

    public override void AfterUpdate()
    {
        foreach (var e in effects.ToArray())
            if (e is ParticleSystem p && EngineObject.IsAlive(p)) p.Simulate(Time.deltaTime);
    }

    private static void Draw(RenderBackend backend, Camera cam)
    {
        foreach (var e in effects.ToArray())
        {
            if (e is Component c && (!EngineObject.IsAlive(c) || !c.isActiveAndEnabled)) continue;
            if ((cam.cullingMask & (1 << e.gameObject.layer)) == 0) continue;
            e.DrawEffect(backend, cam);
        }
    }

    public override void OnReset() => effects.Clear();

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
