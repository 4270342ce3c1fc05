using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>
/// A finger held still on an enemy through a whole magazine of automatic fire: the gun's kick climbs the view,
/// but only a few degrees, so the centre of the view stays on the body nearly to the last round.
/// </summary>
public class RecoilTests
{
    [Theory]
    [InlineData("Gun_M4A1")]
    [InlineData("Gun_AK47")]
    [InlineData("Gun_SCAR")]
    [InlineData("Gun_M76")]
    [InlineData("Gun_Vector")]
    [InlineData("Gun_P90")]
    [InlineData("Gun_UZI")]
    [InlineData("Gun_Scorpion")]
    [InlineData("Gun_M249")]
    [InlineData("Gun_Glock")]
    public void A_magazine_held_on_one_target_keeps_hitting_it(string gunId)
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        var p = w.Player;
        p.NoHit = true;
        Assert.True(w.Host.RunUntil(() => p.nowPointEnemy.allEnemyMap.Count > 0, 10f));
        foreach (var e in p.nowPointEnemy.allEnemyMap.Values) { e.maxLife = 1e9f; e.life = 1e9f; }

        // The gun in hand fires as the table's first level of the gun asks.
        var table = w.gs.gameConfig.allGunConfig.Get(gunId).config[0];
        var gun = p.usingGun;
        gun.gunConfig.recoil = table.recoil;
        gun.gunConfig.shootSpeed = table.shootSpeed;
        gun.ammoNum = table.ammoMax;

        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.35f);
        Input.SetPointer(press, true);
        w.Host.RunFrame();
        Assert.True(w.Host.RunUntil(() => !p.isLookAt, 1f));
        var target = p.leanTarget;
        Assert.NotNull(target);
        gm.autoShoot = true;

        int frames = 0, onTarget = 0;
        float startPitch = MathX.ToEuler(p.FPSCam.transform.rotation).X;
        while (!gun.reloading && frames < 2000)
        {
            Input.SetPointer(press, true);
            w.Host.RunFrame();
            frames++;
            var cam = p.FPSCam.transform;
            if (Physics.Raycast(cam.position, cam.forward, out var hit, player.AimRange, player.AimMask) && hit.transform.IsChildOf(target.transform))
                onTarget++;
        }
        float climb = GameManager.Wrap180(startPitch - MathX.ToEuler(p.FPSCam.transform.rotation).X);
        Assert.True(gun.reloading, "the magazine runs out");
        // The sideways share of each kick is random: a frame or two at the body's edge may slip past it.
        Assert.True(onTarget >= 0.85f * frames, $"{gunId}: on target {onTarget} of {frames} frames, the view climbed {climb:0.0}°");
        Assert.InRange(climb, 0f, 4f);
    }

    [Fact]
    public void No_gun_of_the_table_climbs_more_in_a_magazine_than_a_short_drag_pulls_back()
    {
        using var w = new BattleWorld();
        var table = w.gs.gameConfig.allGunConfig;
        var tooMuch = new List<string>();
        foreach (var field in typeof(AllGunConfig).GetFields())
        {
            var gun = (GunObject)field.GetValue(table);
            if (gun == null || gun.config.Count == 0) continue;
            // Automatic guns: a few degrees; single shots (shotgun, scoped guns, launchers) kick harder but fire few.
            bool single = gun.config[0].shootSpeed >= 0.5f;
            float limit = single ? 12f : 4f;
            for (int level = 0; level < gun.config.Count; level++)
            {
                var c = gun.config[level];
                float climb = 0.8f * c.recoil * c.ammoMax;
                if (climb > limit) tooMuch.Add($"{field.Name} level {level + 1}: {climb:0.0}°");
            }
        }
        Assert.True(tooMuch.Count == 0, string.Join("\n", tooMuch.Take(20)));
    }
}
