/*
 * Keeps three fixed pools, each used as a ring: a cursor picks the next slot and wraps round, so a
 * burst larger than the pool reuses the oldest slots. Build must run before Tracer, Flash or
 * Blood, which only fill a slot and set its remaining life in seconds. Update counts those lives
 * down and hides whatever has run out.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>Pooled tracers, blood drops and muzzle lights: taken from fixed pools, never created during the battle.</summary>
public sealed class StandInEffects : Component
{
    private const int TracerCount = 24, DropCount = 240, LightCount = 3;
    private readonly Transform[] tracers = new Transform[TracerCount];
    private readonly float[] tracerLife = new float[TracerCount];
    private readonly Transform[] drops = new Transform[DropCount];
    private readonly Material[] dropMaterials = new Material[DropCount];
    private readonly Vector3[] dropVelocity = new Vector3[DropCount];
    /// <summary>
    /// As in the other life arrays, zero or less marks an idle slot, so a new array starts with
    /// every slot idle.
    /// </summary>
    private readonly float[] dropLife = new float[DropCount];
    private readonly Light[] lights = new Light[LightCount];
    private readonly float[] lightLife = new float[LightCount];
    private int nextTracer, nextDrop, nextLight;

    public void Build()
    {
        for (int i = 0; i < TracerCount; i++)
        {
            var t = PrimitiveFactory.Create(PrimitiveType.Cube, "Tracer", transform, new Color(1f, 0.9f, 0.5f));
            t.GetComponent<MeshRenderer>().material.lit = false;
            t.SetActive(false);
            tracers[i] = t.transform;
        }
        for (int i = 0; i < DropCount; i++)
        {
            var d = PrimitiveFactory.Create(i % 2 == 0 ? PrimitiveType.Sphere : PrimitiveType.Quad, "Blood", transform, new Color(0.6f, 0.02f, 0.02f));
            d.transform.localScale = new Vector3(0.07f, 0.07f, 0.07f);
            dropMaterials[i] = d.GetComponent<MeshRenderer>().material;
            d.SetActive(false);
            drops[i] = d.transform;
        }
        for (int i = 0; i < LightCount; i++)
        {
            // Flash lights stay active throughout; zero intensity is their off state, where
            // tracers and drops are deactivated instead.
            var l = new GameObject("Flash").AddComponent<Light>();
            l.transform.SetParent(transform, false);
            l.type = LightType.Point;
            l.color = new Color(1f, 0.75f, 0.4f);
            l.range = 6f;
            l.intensity = 0f;
            lights[i] = l;
        }
    }

    /// <summary>
    /// Stretches one thin cube between the two points. From z = 0 to z = 10 it sits at z = 5 with a
    /// z scale of 10.
    /// </summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        var t = tracers[nextTracer];
        tracerLife[nextTracer] = 0.05f;
        nextTracer = (nextTracer + 1) % TracerCount;
        var mid = (from + to) * 0.5f;
        var d = to - from;
        float len = d.Length();
        t.position = mid;
        // For nearly equal points the division would give an unusable direction, so the slot keeps
        // its earlier rotation.
        if (len > 0.001f) t.rotation = MathX.LookRotation(d / len, Vector3.UnitY);
        t.localScale = new Vector3(0.02f, 0.02f, len);
        t.gameObject.SetActive(true);
    }

    public void Flash(Vector3 at)
    {
        var l = lights[nextLight];
        lightLife[nextLight] = 0.06f;
        nextLight = (nextLight + 1) % LightCount;
        l.transform.position = at;
        l.intensity = 2.5f;
    }

    /// <summary>
    /// A count above 240 wraps round and overwrites drops from the same call; zero does nothing.
    /// </summary>
    public void Blood(Vector3 at, Vector3 back, int count)
    {
        for (int n = 0; n < count; n++)
        {
            int i = nextDrop;
            nextDrop = (nextDrop + 1) % DropCount;
            drops[i].position = at;
            dropVelocity[i] = back * Rng.Range(0.5f, 2f) + new Vector3(Rng.Range(-1.5f, 1.5f), Rng.Range(0.5f, 3f), Rng.Range(-1.5f, 1.5f));
            // Update sets alpha to life times 2.5, capped at 1. A life of at least 0.4 s therefore
            // starts opaque, and 0.2 s left gives 0.5.
            dropLife[i] = Rng.Range(0.4f, 0.8f);
            // The slot's last use left its material faded, so alpha has to be restored.
            dropMaterials[i].color = new Color(0.6f, 0.02f, 0.02f, 1f);
            drops[i].gameObject.SetActive(true);
        }
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < TracerCount; i++)
        {
            if (tracerLife[i] <= 0f) continue;
            tracerLife[i] -= dt;
            if (tracerLife[i] <= 0f) tracers[i].gameObject.SetActive(false);
        }
        for (int i = 0; i < DropCount; i++)
        {
            if (dropLife[i] <= 0f) continue;
            dropLife[i] -= dt;
            // An expired drop is hidden and skips the movement and colour work below.
            if (dropLife[i] <= 0f) { drops[i].gameObject.SetActive(false); continue; }
            dropVelocity[i] += new Vector3(0, -9.81f * dt, 0);
            var p = drops[i].position + dropVelocity[i] * dt;
            // Landed drops rest just above the floor. Gravity pulls again next frame, but this
            // clamp puts them back until their life ends.
            if (p.Y < 0.02f) { p.Y = 0.02f; dropVelocity[i] = Vector3.Zero; }
            drops[i].position = p;
            // Fading drops go through the transparent pass, as real blood would.
            dropMaterials[i].color = new Color(0.6f, 0.02f, 0.02f, Mathf.Clamp01(dropLife[i] * 2.5f));
        }
        for (int i = 0; i < LightCount; i++)
        {
            if (lightLife[i] <= 0f) continue;
            lightLife[i] -= dt;
            // The flash does not dim gradually: it holds full intensity, then goes out in one
            // step.
            if (lightLife[i] <= 0f) lights[i].intensity = 0f;
        }
    }
}
