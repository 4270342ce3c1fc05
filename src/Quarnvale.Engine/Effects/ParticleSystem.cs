/*
 * Holds particles in world space and draws each as a quad facing the camera. Play and Emit add
 * particles; EffectsSystem then calls Simulate once a frame after Update with scaled time, and
 * DrawEffect for each camera that sees the layer. Simulate alone ages, moves and expires
 * particles, so drawing for several cameras doesn't speed them up. Stop ends timed emission but
 * lets living particles finish, whereas disabling removes them at once.
 */
using System.Numerics;

namespace Quarnvale.Engine;

public enum ParticleShape { Sphere, Cone }

/// <summary>
/// A simple emitter of camera-facing particles: muzzle flashes, blood, sparks, explosions. Particles are
/// born at the emitter in world space with a speed along the emitter's forward cone (or in every direction),
/// live <see cref="startLifetime"/> seconds, and fade from the start to the end colour and size.
/// <see cref="Emit"/> makes a burst; a playing system also emits <see cref="rateOverTime"/> a second for
/// <see cref="duration"/> seconds (forever when looping).
/// </summary>
public sealed class ParticleSystem : Component, ICameraEffect
{
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;
    public float rateOverTime;
    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int burstCount;
    public float startLifetime = 0.5f;
    public float startSpeedMin = 1f, startSpeedMax = 2f;
    public float startSize = 0.2f, endSize = 0.05f;
    public Color startColor = Color.white, endColor = new(1, 1, 1, 0);
    public float gravityModifier;
    public float drag;
    public ParticleShape shape = ParticleShape.Cone;
    public float coneAngle = 25f;
    public int maxParticles = 500;
    public bool additive;
    public Texture texture;

    private struct Particle { public Vector3 pos, vel; public float age, life, spin; }
    private readonly List<Particle> particles = new();
    private readonly List<EffectQuad> quads = new();
    /// <summary>
    /// emitDebt carries the fraction of a particle owed between steps, so low rates still emit at
    /// high frame rates.
    /// </summary>
    private float playTime, emitDebt;
    private bool playing;
    /// <summary>
    /// Shared by all systems: code that adds to or removes from a particle list must change this by
    /// the same number.
    /// </summary>
    internal static int TotalAlive;

    public bool isPlaying => playing || particles.Count > 0;
    public bool isEmitting => playing;
    public int particleCount => particles.Count;

    public override void OnEnable()
    {
        EffectsSystem.Register(this);
        if (playOnAwake) Play();
    }

    public override void OnDisable() { EffectsSystem.Unregister(this); TotalAlive -= particles.Count; particles.Clear(); playing = false; }
    public override void OnDestroy() => EffectsSystem.Unregister(this);

    public void Play()
    {
        EffectsSystem.Register(this);
        playing = true; playTime = 0f; emitDebt = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    public void Stop() => playing = false;

    public void Clear() { TotalAlive -= particles.Count; particles.Clear(); }

    public void Emit(int count)
    {
        EffectsSystem.Register(this);
        var origin = transform.position;
        var fwd = transform.forward;
        // Particles over maxParticles are dropped, not queued for later.
        for (int i = 0; i < count && particles.Count < maxParticles; i++)
        {
            var dir = shape == ParticleShape.Sphere ? RandomUnit() : ConeDirection(fwd);
            // The floor on life keeps the age / life share in DrawEffect from dividing by zero.
            particles.Add(new Particle
            {
                pos = origin, vel = dir * Rng.Range(startSpeedMin, startSpeedMax),
                life = MathF.Max(0.01f, startLifetime), spin = Rng.Range(0f, 360f),
            });
            TotalAlive++;
        }
    }

    private static Vector3 RandomUnit()
    {
        // Points are drawn in a cube and kept only inside the unit ball, which favours no
        // direction; about half pass, so reaching the upward fallback is very rare.
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    private Vector3 ConeDirection(Vector3 fwd)
    {
        // coneAngle is measured from the axis to the edge. The square root keeps directions from
        // crowding the axis: at 25 degrees a draw of 0.25 gives 12.5 degrees, not 6.25.
        float a = coneAngle * MathX.Deg2Rad * MathF.Sqrt(Rng.Range(0f, 1f));
        float turn = Rng.Range(0f, MathF.PI * 2f);
        // The helper axis changes when fwd is nearly vertical, since a cross product of parallel
        // vectors is zero and would leave no side direction.
        var side = MathX.Normalized(Vector3.Cross(fwd, MathF.Abs(fwd.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, fwd);
        return MathX.Normalized(fwd * MathF.Cos(a) + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * MathF.Sin(a));
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing)
        {
            playTime += dt;
            emitDebt += rateOverTime * dt;
            // At 50 a second and 0.016 s steps, the debt reaches 0.8 and emits none, then 1.6,
            // which emits one and keeps 0.6.
            int n = (int)emitDebt;
            if (n > 0) { emitDebt -= n; Emit(n); }
            if (!loop && playTime >= duration) playing = false;
        }
        var g = Physics.gravity * gravityModifier;
        // Walking backwards lets RemoveAt shift only entries already handled.
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.life) { particles.RemoveAt(i); TotalAlive--; continue; }
            p.vel += g * dt;
            // Dividing slows a particle without ever reversing it, however long the step: drag 2
            // over 0.5 s halves the velocity.
            if (drag > 0f) p.vel /= 1f + drag * dt;
            p.pos += p.vel * dt;
            // Particle is a struct, so p is a copy and must be written back.
            particles[i] = p;
        }
    }

    /// <summary>Colour and size of a particle at a share of its life.</summary>
    public (Color color, float size) Look(float lifeShare) =>
        (Color.Lerp(startColor, endColor, lifeShare), Mathf.Lerp(startSize, endSize, lifeShare));

    public void DrawEffect(RenderBackend backend, Camera cam)
    {
        if (particles.Count == 0) return;
        quads.Clear();
        foreach (var p in particles)
        {
            var (c, s) = Look(p.age / p.life);
            quads.Add(EffectsSystem.Facing(p.pos, s, c, cam, p.spin));
        }
        backend.DrawEffectQuads(quads, texture, additive);
    }

    public IEnumerable<Vector3> ParticlePositions => particles.Select(p => p.pos);
}
