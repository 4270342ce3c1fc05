using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A simple player on the real touch routing, with the mouse as the finger: at a combat point it puts the
/// finger down (the player leans out and turns to the nearest enemy), drags it so the view follows the
/// nearest enemy's head, and lifts it while the gun reloads (the player ducks behind cover). Between
/// points it passes the battle's offers as a player who pays for nothing: it taps the first buff card and
/// declines the upgrade, rescue and gun-trial offers (<see cref="ScreenTapper"/>), so whole battles reach
/// their end.
/// </summary>
public sealed class ScriptedFinger
{
    /// <summary>Set QV_BENCH_TRACE to see where the finger aims every two seconds.</summary>
    public static readonly bool Trace = Environment.GetEnvironmentVariable("QV_BENCH_TRACE") != null;

    private bool down;
    private Vector2 pointer;
    private readonly ScreenTapper screens = new();
    public int Presses { get; private set; }

    /// <summary>Also takes the rewards of the victory and defeat screens, so the game goes on to the menu.</summary>
    public bool PassResults
    {
        get => screens.PassResults;
        set => screens.PassResults = value;
    }

    public void Frame()
    {
        // An offer on the screen takes the finger first; the aim waits until it is gone.
        if (screens.Frame())
        {
            down = false;
            return;
        }
        var gs = GameSet.instance;
        var gm = gs.gameManager;
        var p = gm != null ? gm.player : null;
        var gun = p != null ? p.usingGun : null;
        var nearest = p != null ? p.NearestEnemy() : null;
        bool atPoint = p != null && p.canShoot && !p.canMove && gs.GameState == 1 && !gm.BattleEnded;
        bool want = atPoint && gun != null && !gun.reloading && !gun.changing && nearest != null;
        if (want && !down)
        {
            down = true;
            Presses++;
            pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
            pressTarget = nearest;
            pressedAt = Time.time;
        }
        else if (!want && down) down = false;
        // One target per press, the one the lean-out turns to: two enemies about as near would otherwise take
        // turns, and the view would chase neither. A target that dies hands over to the nearest.
        if (down && (pressTarget == null || pressTarget.Die)) pressTarget = nearest;
        var target = down ? pressTarget : nearest;
        WatchProgress(target);
        // Steering starts once the player has leant out (the press has reached the pad and the lean-out turn,
        // which already faces the target, is over): before that the view still looks from cover, and a drag
        // would cut the turn short. A press the player never takes up is lifted after two seconds.
        bool leantOut = down && p.shootReady && !p.isLookAt;
        if (down && !leantOut && Time.time - pressedAt > 2f) down = false;
        if (leantOut && !AimAt(p, target))
        {
            // The finger ran into the screen's edge (or the look's pitch limit): lift it, and the next press
            // leans out toward the nearest enemy afresh.
            down = false;
        }
        Input.SetPointer(pointer, down);
        if (Trace && Time.frameCount % 60 == 0) Report(p, gm, target);
    }

    /// <summary>
    /// Moves the finger part of the way toward where the view looks at the target's head: the error between
    /// the camera's forward and the head's direction, in degrees, turned into finger travel. Measured on the
    /// camera itself, so the lean-out offsets and the pad's one-event lag are corrected as a player would.
    /// A view already on target is left alone (a drag would re-apply the pitch limit the lean-out turn is free
    /// of). False when the finger cannot travel further: it would leave the screen, or the aim does not follow.
    /// </summary>
    private bool AimAt(player p, enemy target)
    {
        var cam = p.FPSCam != null ? p.FPSCam.transform : p.transform;
        var dir = HeadOf(target) - cam.position;
        if (dir.LengthSquared() < 1e-4f) return true;
        var want = MathX.ToEuler(MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY));
        // An enemy at arm's length has its head far above the view's line: a player keeps the view level on
        // the crowd rather than looking up into the sky past it.
        want.X = Math.Clamp(GameManager.Wrap180(want.X), -MaxPitch, MaxPitch);
        var now = MathX.ToEuler(MathX.LookRotation(cam.forward, Vector3.UnitY));
        var error = new Vector2(GameManager.Wrap180(want.Y - now.Y), -GameManager.Wrap180(want.X - now.X));
        if (error.Length() < 1.5f) { stuckFrames = 0; return true; }
        var screen = pointer + 0.5f * error / GameManager.LookPerUnit / Canvas.screenToCanvasRatio;
        bool inside = screen.X >= 1f && screen.X <= Screen.width - 1f && screen.Y >= 1f && screen.Y <= Screen.height - 1f;
        stuckFrames = error.Length() > 10f ? stuckFrames + 1 : 0;
        if (!inside || stuckFrames > 30) { stuckFrames = 0; return false; }
        pointer = screen;
        return true;
    }

    private int stuckFrames;
    private const float MaxPitch = 20f;
    private enemy pressTarget;
    private float pressedAt;

    private Vector3 HeadOf(enemy e) =>
        (e.LookAtNode != null ? e.LookAtNode.position : e.transform.position) + new Vector3(0f, Lifts[lift], 0f);

    /// <summary>Heights over the aim point tried in turn when the shots stop hurting (the aim point hidden behind cover).</summary>
    private static readonly float[] Lifts = { 0f, 0.3f, -0.35f, 0.55f, -0.6f };
    private int lift;
    private enemy watched;
    private float watchedLife, unhurtSince;

    /// <summary>A target that takes no damage for two seconds of fire is aimed at another height.</summary>
    private void WatchProgress(enemy target)
    {
        if (target != watched || target == null) { watched = target; lift = 0; watchedLife = target != null ? target.life : 0f; unhurtSince = Time.time; return; }
        if (target.life < watchedLife) { watchedLife = target.life; unhurtSince = Time.time; return; }
        if (!down) { unhurtSince = Time.time; return; }
        if (Time.time - unhurtSince < 2f) return;
        lift = (lift + 1) % Lifts.Length;
        unhurtSince = Time.time;
    }

    private void Report(player p, GameManager gm, enemy target)
    {
        if (target == null || p.FPSCam == null) return;
        var cam = p.FPSCam.transform;
        var to = HeadOf(target) - cam.position;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), cam.forward), -1f, 1f)) * 180f / MathF.PI;
        Console.Error.WriteLine($"[finger] t={Time.time:0.0} down={down} pitch={GameManager.Wrap180(MathX.ToEuler(cam.rotation).X):0} off={off:0.0}° ray={p.AimRay(out _)} ready={p.shootReady} " +
                                $"touch={gm.touchOn} pointer={pointer} distance={to.Length():0.0} target={target.GetType().Name} life={target.life:0}/{target.maxLife:0} hit={(p.AimRay(out var hp) ? hp.ToString() : "-")} head={HeadOf(target)}");
    }
}
