/*
 * Runs the moving parts of a demo scene: a patrolling walker with footsteps, a gun that keeps
 * shooting a ragdoll, screen overlays and a preview camera. DemoGun aims at a bone and fires a
 * bullet body; on contact DemoBullet tells flesh by the "enemy" tag, calls DemoRagdoll.Knock and
 * pulses the overlays through DemoScreenPulse's static methods. While the ragdoll's open flag is
 * set the gun holds fire, and StandUp clears it. Public fields such as points, bones, target and
 * subject must be set before the first Start or update that reads them.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Walks the agent from point to point for ever, running the walk cycle while it moves.</summary>
public sealed class DemoPatrol : Component
{
    public Vector3[] points;
    private int next;
    private NavMeshAgent agent;
    private Animator animator;

    public override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponentInChildren<Animator>();
        agent.SetDestination(points[next]);
    }

    public override void Update()
    {
        // The speed is compared squared, so 0.01 means the walk cycle runs above 0.1 units per
        // second.
        animator.SetBool("Run", agent.velocity.LengthSquared() > 0.01f);
        if (!agent.hasArrived) return;
        // The index wraps, so three points are visited as 0, 1, 2, 0; an empty array would fail
        // here and in Start.
        next = (next + 1) % points.Length;
        agent.SetDestination(points[next]);
    }
}

/// <summary>Clip-event hook of the walker: a soft synthesised step.</summary>
public sealed class DemoFootsteps : Component
{
    private AudioSource source;
    private AudioClip step;

    public override void Awake()
    {
        source = AddComponent<AudioSource>();
        source.volume = 0.3f;
        step = Synth.Clip("step", Synth.Tone(Waveform.Noise, 0, 0, 0.06f, 0.4f));
    }

    /// <summary>
    /// Called by name from the "Step" events of the walk clip built in DemoFigures, so renaming it
    /// silences the steps.
    /// </summary>
    public void Step() => source.PlayOneShot(step);
}

/// <summary>Bones held by animation until shot; then they fall loose, pushed away from the shot, and stand again later.</summary>
public sealed class DemoRagdoll : Component
{
    /// <summary>
    /// Order matters: DemoGun aims at index 1, which DemoFigures fills with the chest.
    /// </summary>
    public Rigidbody[] bones;
    /// <summary>
    /// Local poses taken once in Start, index for index with bones, so StandUp can put each bone
    /// back under its parent.
    /// </summary>
    private (Vector3 pos, Quaternion rot)[] rest;
    public bool open { get; private set; }

    public override void Start() => rest = bones.Select(b => (b.transform.localPosition, b.transform.localRotation)).ToArray();

    public void Knock(Vector3 from)
    {
        // A hit while already down is ignored, so only one StandUp is pending per fall.
        if (open) return;
        open = true;
        foreach (var b in bones)
        {
            // Kinematic bodies do not respond to forces, so this has to come before AddForce.
            b.isKinematic = false;
            b.gameObject.layer = 11;
            // Without the tag, a bullet that meets a fallen bone counts it as a non-flesh hit.
            b.gameObject.tag = "Untagged";
            var d = MathX.Normalized(b.transform.position - from);
            // The vertical part of the push is replaced by a fixed lift. A bone straight ahead of
            // the shot, d = (0, 0, 1), gets the impulse (0, 1.2, 4).
            b.AddForce(new Vector3(d.X, 0.3f, d.Z) * 4f, ForceMode.Impulse);
            b.angularVelocity = new Vector3(Rng.Range(-4f, 4f), 0, Rng.Range(-4f, 4f));
        }
        Invoke(nameof(StandUp), 2.6f);
    }

    public void StandUp()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            // Physics lets go of the bone first, so it stays where the saved pose puts it.
            bones[i].isKinematic = true;
            bones[i].gameObject.layer = 0;
            bones[i].gameObject.tag = "enemy";
            bones[i].transform.localPosition = rest[i].pos;
            bones[i].transform.localRotation = rest[i].rot;
        }
        // Lets DemoGun fire again, and the next Knock take effect.
        open = false;
    }
}

/// <summary>Fires at the ragdoll's chest every so often: flash, light, sound, laser, a fast bullet body, blood where it lands.</summary>
public sealed class DemoGun : Component
{
    public DemoRagdoll target;
    public Transform muzzle;
    private ParticleSystem flash;
    private Light flashLight;
    private LineRenderer laser;
    private AudioSource source;
    private AudioClip bang;
    private float cooldown = 0.4f;

    public override void Start()
    {
        flash = muzzle.gameObject.AddComponent<ParticleSystem>();
        flash.additive = true; flash.startLifetime = 0.08f; flash.startSpeedMin = 2f; flash.startSpeedMax = 5f;
        flash.startSize = 0.3f; flash.endSize = 0.1f; flash.coneAngle = 20f;
        flash.startColor = new Color(1f, 0.9f, 0.5f); flash.endColor = new Color(1f, 0.5f, 0.1f, 0f);
        flashLight = muzzle.gameObject.AddComponent<Light>();
        flashLight.type = LightType.Point; flashLight.color = new Color(1f, 0.8f, 0.4f); flashLight.intensity = 3f; flashLight.range = 6f;
        flashLight.enabled = false;
        laser = muzzle.gameObject.AddComponent<LineRenderer>();
        laser.startColor = new Color(1f, 0.1f, 0.1f, 0.9f); laser.endColor = new Color(1f, 0.1f, 0.1f, 0.3f);
        laser.startWidth = 0.015f; laser.endWidth = 0.03f;
        source = AddComponent<AudioSource>();
        bang = Synth.Clip("bang", Synth.Mix(Synth.Tone(Waveform.Noise, 0, 0, 0.25f, 0.6f), Synth.Tone(Waveform.Sine, 140, 50, 0.25f, 0.5f)));
    }

    public override void Update()
    {
        // Aim and laser are updated before the cooldown check, so they keep following the chest
        // while it falls and between shots.
        var aim = target.bones[1].transform.position;
        var dir = MathX.Normalized(aim - muzzle.position);
        muzzle.rotation = MathX.LookRotation(dir);
        laser.SetPosition(0, muzzle.position);
        // The beam stops at the first collider within 50 units, or is drawn at its full 50 units
        // when nothing is hit.
        laser.SetPosition(1, Physics.Raycast(muzzle.position, dir, out var hit, 50f) ? hit.point : muzzle.position + dir * 50f);
        cooldown -= Time.deltaTime;
        // The cooldown keeps running while the ragdoll is down. As 1.1 s is shorter than the 2.6 s
        // before it stands, the next shot comes as soon as it is up; after a miss it comes 1.1 s
        // later.
        if (cooldown > 0f || target.open) return;
        cooldown = 1.1f;
        flash.Emit(14);
        flashLight.enabled = true;
        Invoke(nameof(LightOff), 0.06f);
        source.PlayOneShot(bang);
        DemoScreenPulse.Flash();
        var bullet = PrimitiveFactory.Create(PrimitiveType.Sphere, "Bullet", color: new Color(1f, 0.9f, 0.3f));
        bullet.transform.position = muzzle.position;
        bullet.transform.localScale = new Vector3(0.06f, 0.06f, 0.06f);
        bullet.AddComponent<SphereCollider>();
        var rb = bullet.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = dir * 300f;
        // The bullet carries the firing point because the knock is directed away from there, not
        // from the point of impact.
        bullet.AddComponent<DemoBullet>().from = muzzle.position;
        // Removes a bullet that touches nothing; one that hits destroys itself earlier.
        Destroy(bullet, 2f);
    }

    public void LightOff() => flashLight.enabled = false;
}

/// <summary>What a demo bullet does at its first contact: blood and a knock on a ragdoll bone, sparks elsewhere.</summary>
public sealed class DemoBullet : Component
{
    public Vector3 from;

    public override void OnCollisionEnter(Collision c)
    {
        var point = c.GetContact(0).point;
        // The particles get an object of their own, since the bullet is destroyed at the end of
        // this method. It lasts 1 s, longer than the 0.6 s particles.
        var fx = new GameObject("Impact");
        fx.transform.position = point;
        fx.transform.rotation = MathX.LookRotation(c.GetContact(0).normal);
        var ps = fx.AddComponent<ParticleSystem>();
        // Read before Knock, which takes the tag off the bones.
        bool flesh = c.collider.CompareTag("enemy");
        ps.startLifetime = 0.6f; ps.startSpeedMin = 1f; ps.startSpeedMax = 3.5f; ps.gravityModifier = 1f; ps.coneAngle = 50f;
        ps.startSize = 0.16f; ps.endSize = 0.05f;
        ps.startColor = flesh ? new Color(0.7f, 0f, 0f) : new Color(1f, 0.85f, 0.4f);
        ps.endColor = (flesh ? new Color(0.4f, 0f, 0f) : new Color(1f, 0.5f, 0.1f)).WithAlpha(0f);
        ps.Emit(flesh ? 40 : 15);
        Destroy(fx, 1f);
        if (flesh) { c.collider.GetComponentInParent<DemoRagdoll>()?.Knock(from); DemoScreenPulse.Hurt(); }
        Destroy(gameObject);
    }
}

/// <summary>Drives the flash, blood and splash overlays: a flash on each shot, blood and a splash that fade after a hit.</summary>
public sealed class DemoScreenPulse : Component
{
    /// <summary>
    /// Set by the latest Awake, so the gun and bullets need no reference; with no pulse in the
    /// scene, Flash and Hurt do nothing.
    /// </summary>
    private static DemoScreenPulse instance;
    private FlashOverlay flash;
    private SplatterOverlay blood, splash;

    public override void Awake()
    {
        instance = this;
        flash = AddComponent<FlashOverlay>();
        flash.color = new Color(1f, 0.95f, 0.8f);
        blood = SplatterOverlay.Blood(gameObject, 3);
        splash = SplatterOverlay.GreenSplash(gameObject, 9);
        blood.alpha = 0.8f;
        splash.alpha = 0.5f;
    }

    public static void Flash() { if (instance != null) instance.flash.alpha = 0.35f; }
    public static void Hurt() { if (instance != null) { instance.blood.alpha = 1f; instance.splash.alpha = 0.7f; } }

    public override void Update()
    {
        // Each overlay fades at a steady rate down to its floor. The flash goes from 0.35 to 0 in
        // about 0.18 s; blood falls from 1 to 0.35 in about 2.2 s and the splash from 0.7 to 0.12
        // in about 1.9 s, and both then stay faintly visible.
        flash.alpha = MathF.Max(0f, flash.alpha - Time.deltaTime * 2f);
        blood.alpha = MathF.Max(0.35f, blood.alpha - Time.deltaTime * 0.3f);
        splash.alpha = MathF.Max(0.12f, splash.alpha - Time.deltaTime * 0.3f);
    }
}

/// <summary>Keeps the preview camera facing its subject and shows its image in the top right corner.</summary>
public sealed class DemoPreview : Component, IOverlayRenderer
{
    public Transform subject;
    private Camera cam;
    public int OverlayOrder => 900;

    public override void OnEnable() { cam = GetComponent<Camera>(); SceneRenderer.AddOverlay(this); }
    public override void OnDisable() => SceneRenderer.RemoveOverlay(this);

    /// <summary>
    /// Runs after the Update calls, so the camera follows where the subject stands this frame: 4
    /// units in front of it, looking back at a point 1.2 above its origin.
    /// </summary>
    public override void LateUpdate()
    {
        var at = subject.position + new Vector3(0, 1.2f, 0);
        transform.position = at + subject.forward * 4f + new Vector3(0, 0.6f, 0);
        transform.LookAt(at);
    }

    public void DrawOverlay(RenderBackend b)
    {
        // The 1.3 matches the 200 by 260 texture made in DemoFigures.Preview, so the image is not
        // stretched. On a screen 1000 wide it is 300 by 390 at x = 688, inside a 3 pixel border.
        float w = b.ScreenWidth * 0.3f, h = w * 1.3f, x = b.ScreenWidth - w - 12f;
        b.FillRect(x - 3, 9, w + 6, h + 6, Color.white.WithAlpha(0.8f));
        b.DrawScreenTexture(cam.targetTexture, x, 12, w, h, Color.white);
    }
}
