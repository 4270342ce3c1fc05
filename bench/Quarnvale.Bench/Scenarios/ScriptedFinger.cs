using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// A simple player on the real touch routing, with the mouse as the finger: at a combat point it puts the
/// finger down (the player leans out and turns to the nearest enemy), drags it so the view follows the
/// nearest enemy's head, and lifts it while the gun reloads (the player ducks behind cover). Between
/// points it keeps its finger off the screen, so the choice screens go their own way.
/// </summary>
public sealed class ScriptedFinger
{
    private bool down;
    private Vector2 pressedAt, pointer;
    public int Presses { get; private set; }

    public void Frame()
    {
        var gs = GameSet.instance;
        var gm = gs.gameManager;
        var p = gm != null ? gm.player : null;
        var gun = p != null ? p.usingGun : null;
        var target = p != null ? p.NearestEnemy() : null;
        bool atPoint = p != null && p.canShoot && !p.canMove && gs.GameState == 1 && !gm.BattleEnded;
        bool want = atPoint && gun != null && !gun.reloading && !gun.changing && target != null;
        if (want && !down)
        {
            down = true;
            Presses++;
            pressedAt = pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        }
        else if (!want && down) down = false;
        // While the lean-out turn runs it already faces the nearest enemy; a drag would cut it short.
        if (down && !p.isLookAt) pointer = AimAt(p, gm, target);
        Input.SetPointer(pointer, down);
    }

    /// <summary>Where the finger must be for the view to look at the target's head, measured from where it went down.</summary>
    private Vector2 AimAt(player p, GameManager gm, enemy target)
    {
        var t = p.transform;
        var eye = p.FPSCam != null ? p.FPSCam.transform.position : t.position;
        var at = target.LookAtNode != null ? target.LookAtNode.position : target.transform.position;
        var dir = at - eye;
        if (dir.LengthSquared() < 1e-4f) return pointer;
        var world = MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        var local = t.parent != null ? Quaternion.Inverse(t.parent.rotation) * world : world;
        var want = MathX.ToEuler(local);
        var from = MathX.ToEuler(gm.rotate);
        var offset = new Vector2(GameManager.Wrap180(want.Y - from.Y), -GameManager.Wrap180(want.X - from.X)) / GameManager.LookPerUnit;
        var screen = pressedAt + offset / Canvas.screenToCanvasRatio;
        return new Vector2(Math.Clamp(screen.X, 1f, Screen.width - 1f), Math.Clamp(screen.Y, 1f, Screen.height - 1f));
    }
}
