using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>Pressing at a combat point leans out and turns the view so its centre lies on an enemy's body.</summary>
public class LeanOutAimTests
{
    /// <summary>What the centre of the view hits first on the aim layer, or null.</summary>
    private static Transform CentreHit(player p)
    {
        var cam = p.FPSCam.transform;
        return Physics.Raycast(cam.position, cam.forward, out var hit, player.AimRange, player.AimMask) ? hit.transform : null;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void At_every_combat_point_the_lean_out_puts_the_crosshair_on_the_chosen_enemy(int map)
    {
        using var w = new BattleWorld(21);
        EnemyKindModels.RegisterAll(replace: true);
        var gm = w.Start(map);
        w.Host.RunUntil(() => gm.player != null, 20f);
        w.Player.NoHit = true;
        var route = BattleTables.Route();
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.35f);
        int checkedPoints = 0;
        var misses = new List<string>();
        while (!gm.BattleEnded)
        {
            Assert.True(w.RunToCombat(60f), "the player reaches the next combat point");
            if (gm.BattleEnded) break;
            var p = w.Player;
            int point = p.nowPointEnemy.dataIndex;
            // The first enemies in place: the standing ones, or the first of the stream.
            Assert.True(w.Host.RunUntil(() => p.nowPointEnemy.allEnemyMap.Count > 0, 10f), $"point {point + 1} has an enemy");
            w.Host.RunSeconds(0.3f);

            Input.SetPointer(press, true);
            w.Host.RunFrame();
            var atPress = p.leanTarget != null ? p.leanTarget.LookAtNode.position : Vector3.Zero;
            // The lean-out move and turn take 0.4 s; fire (and its kick) starts in the frame after.
            Assert.True(w.Host.RunUntil(() => !p.isLookAt, 1f), "the turn ends");
            var target = p.leanTarget;
            Assert.NotNull(target);
            var hit = CentreHit(p);
            if (hit == null || !hit.IsChildOf(target.transform))
                misses.Add($"map {map + 1} point {point + 1}: centre hits {hit?.gameObject.name ?? "nothing"} at {hit?.position}, not {target.gameObject.name} at {target.transform.position}; eye {p.FPSCam.transform.position}; moved {Vector3.Distance(atPress, target.LookAtNode.position)}; off {MathX.Angle(p.FPSCam.transform.forward, target.LookAtNode.position - p.FPSCam.transform.position)}° off-at-press {MathX.Angle(p.FPSCam.transform.forward, atPress - p.FPSCam.transform.position)}°");
            checkedPoints++;
            Input.SetPointer(press, false);
            w.Host.RunFrame();

            var spawner = p.nowPointEnemy;
            w.Host.RunUntil(() =>
            {
                foreach (var e in spawner.allEnemyMap.Values.ToList())
                    if (e != null && !e.Die) e.HitMe(false, false, e.maxLife + 1f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
                return gm.BattleEnded || p.canMove || p.nowPointEnemy != spawner;
            }, 60f);
        }
        Assert.Equal(route.levelNum, checkedPoints);
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }
}
