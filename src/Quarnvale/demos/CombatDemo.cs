using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A battle on the first map driven by itself, to watch the combat pieces: at the first combat point it
/// leans out, aims at the nearest enemy and takes each gun family in turn, throws a grenade, fires the power
/// skill, and lets the enemies' hits, the green splash and the scare show on the screen.
/// </summary>
public static class CombatDemo
{
    public const string Name = "Combat";

    public static void Build()
    {
        BattleScene.Build();
        new GameObject("CombatDemoDriver").AddComponent<CombatDemoDriver>();
    }
}

public class CombatDemoDriver : Component
{
    /// <summary>One gun of each family, in the order they are shown.</summary>
    public static readonly string[] Showcase =
    {
        "Gun_M4A1-0", "Gun_S1897-0", "Gun_Vector-0", "Gun_Sniper-0", "Gun_RPG-0", "Gun_M249-0", "Gun_Glock-0", "Gun_Grenade-0",
    };

    public float gunTime = 2.5f;
    private float clock;
    private int step = -1;
    private bool started;
    private float fingerClock;

    public override void Update()
    {
        var gs = GameSet.instance;
        var gm = gs.gameManager;
        var p = gm != null ? gm.player : null;
        if (p == null || gs.GameState != 1) return;
        if (!started)
        {
            if (!p.canShoot || p.canMove) return;
            started = true;
            gm.autoShoot = false;
        }
        // Short bursts: the finger lifts between them so the view eases back from the recoil.
        fingerClock += Time.deltaTime;
        bool down = fingerClock % 1.3f < 0.8f;
        if (down != gm.touchOn) gm.TouchOnOff(down);
        // The finger's aim: at the nearest enemy's chest, as a player would drag it there.
        var target = p.NearestEnemy();
        if (down && p.shootReady && target != null && !target.Die)
        {
            var chest = target.LookAtNode != null ? target.LookAtNode : target.transform;
            p.transform.rotation = MathX.LookRotation(chest.position - p.FPSCam.transform.position);
            gm.rotate = p.transform.localRotation;
            p.GunShoot(chest.position);
        }
        clock += Time.deltaTime;
        if (clock < gunTime) return;
        clock = 0f;
        step += 1;
        int gun = step % Showcase.Length;
        p.ChangeUsingGun(Showcase[gun], 20);
        if (gun == 2) p.ThrowBoom();
        if (gun == 3) { p.FullPower(); p.Skill(); }
        if (gun == 5) { p.isUnderCover = false; p.HitMe(80f); p.GreenS(); }
        if (gun == 6) p.ScareMe();
        Log.Info($"Demo: {Showcase[gun]} in hand, {gm.playerDoData.killNum} kills so far");
    }
}
