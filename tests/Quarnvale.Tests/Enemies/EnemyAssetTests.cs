/*
 * Cross-checks the game's data against what the code can build: enemy table against model
 * templates, sound names against the synthesiser, and map files against the list of kinds. Each
 * test opens a BattleWorld for its settings and walks the tables, so a new kind or map entry is
 * covered without new test code, apart from its row in States. The two model tests call
 * RegisterAll before they ask Templates for anything, since they inspect the registered builds. No
 * fight is run here.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.Enemies;

public class EnemyAssetTests
{
    /// <summary>States each kind's logic fades to, by model path prefix.</summary>
    private static readonly Dictionary<string, string[]> States = new()
    {
        ["zombie"] = new[] { "walk", "attack", "attack2" },
        ["shield"] = new[] { "walk", "attack" },
        ["boomer"] = new[] { "walk", "boom" },
        ["gun"] = new[] { "fire" },
        ["roboat"] = Array.Empty<string>(),
        ["eme"] = new[] { "walk", "attack" },
        ["spider"] = new[] { "walk", "born" },
        ["witch"] = new[] { "stand", "call", "jumpReady", "jumpStart", "jumpEnd", "standIdle", "attack" },
    };

    [Fact]
    public void Every_model_the_enemy_table_names_is_a_real_kind_with_the_enemy_structure()
    {
        using var w = new BattleWorld();
        EnemyKindModels.RegisterAll(replace: true);
        var kinds = w.gs.allEnemyConfig.Values.ToList();
        // The first set is the required subset: the table must name each id in KindIds. An extra
        // id in the table passes here but fails below, where States has no entry for it.
        Assert.Superset(new HashSet<string>(EnemyKindModels.KindIds), new HashSet<string>(kinds.Select(k => k.id)));
        foreach (var kind in kinds)
            foreach (var prefab in kind.enemyPrefabs)
            {
                Assert.True(Templates.IsRegistered(prefab.prefabUrl), prefab.prefabUrl);
                var go = Templates.Get(prefab.prefabUrl);
                var e = go.GetComponent<enemy>();
                Assert.NotNull(e);
                // Compares the exact type, so a path still served by the practice enemy fails even
                // though the lookup above found a component.
                Assert.IsNotType<PracticeEnemy>(e);
                Assert.NotNull(go.GetComponent<NavMeshAgent>());
                Assert.NotNull(e.audioSource);
                Assert.NotNull(e.headBar);
                Assert.NotNull(e.isInCam);
                // The body is taken by position and then checked by name, so adding another child
                // in front of it breaks this.
                var body = go.transform.GetChild(0);
                Assert.Equal("body", body.gameObject.name);
                var animator = body.GetComponent<Animator>();
                Assert.NotNull(animator);
                // An empty list, as for the roboat, asks for no state; a kind missing from States
                // throws instead.
                foreach (var state in States[kind.id]) Assert.True(animator.HasState(0, state), $"{prefab.prefabUrl} lacks '{state}'");
                Assert.NotNull(go.transform.Find(enemy.HitColliderName));
                var bones = go.GetComponentsInChildren<Rigidbody>();
                Assert.NotEmpty(bones);
                // Tag and layer are compared as a pair on each rigidbody, so one untagged bone
                // fails the model.
                Assert.All(bones, b => Assert.Equal(("enemy", player.AimLayer), (b.gameObject.tag, b.gameObject.layer)));
                Assert.Contains(bones, b => b.gameObject.name == "Head");
            }
    }

    [Fact]
    public void The_kinds_extras_are_in_place()
    {
        using var w = new BattleWorld();
        w.Start(0);
        EnemyKindModels.RegisterAll(replace: true);
        var shield = Templates.Get(EnemyKindModels.PathOf("shield", "a")).GetComponent<enemy_shield>();
        Assert.Equal("shield", shield.shield.gameObject.tag);
        Assert.NotNull(shield.aniState);
        var soldier = Templates.Get(EnemyKindModels.PathOf("gun", "a")).GetComponent<enemy_Gun>();
        Assert.NotNull(soldier.usingGun);
        Assert.NotNull(soldier.shootPoint);
        Assert.NotNull(soldier.redLine);
        var robot = Templates.Get(EnemyKindModels.PathOf("roboat", "a")).GetComponent<enemy_Roboat>();
        Assert.NotEmpty(robot.usingGun);
        Assert.NotEmpty(robot.shootPoint);
        Assert.NotNull(robot.headNode);
        var thrower = Templates.Get(EnemyKindModels.PathOf("eme", "a")).GetComponent<enemy_eme>();
        // emeShell, like borner and dieEff below, holds a template path and not an object, so a
        // wrong path would show up only when spawned; looking it up here catches that early.
        Assert.True(Templates.IsRegistered(thrower.emeShell));
        Assert.NotNull(thrower.shootNode);
        var spider = Templates.Get(EnemyKindModels.PathOf("spider", "a")).GetComponent<enemy_spider>();
        Assert.NotNull(Templates.Get(spider.borner).GetComponent<enemy_spiderBorn>());
        Assert.NotNull(spider.bornPos);
        var boomer = Templates.Get(EnemyKindModels.PathOf("boomer", "a")).GetComponent<enemy_boomer>();
        Assert.True(Templates.IsRegistered(boomer.dieEff));
        var witch = Templates.Get(EnemyKindModels.PathOf("witch", "a")).GetComponent<enemy_wertch>();
        Assert.NotNull(witch.aniShakeState);
    }

    [Fact]
    public void Every_sound_the_kinds_play_is_synthesised()
    {
        using var w = new BattleWorld();
        var m = w.gs.matter;
        var names = new List<string> { m.witchShout, m.witchCry, m.witchJumpStart, m.witchJumpEnd, m.boomerWalk, m.shieldWalk, m.boomerDie,
            m.spiderBornWalk, m.spiderBornAttackStart, m.spiderBornAttack, m.remoteAttack, m.ShieldLoss };
        // The fields above hold one name each, these hold lists; an empty list adds nothing and so
        // passes.
        names.AddRange(m.zombieHit);
        names.AddRange(m.ShieldzombieHit);
        names.AddRange(m.zombieHitOn);
        names.AddRange(m.enemyDieDefault);
        names.AddRange(m.enemyDieZombie);
        Assert.All(names, n => Assert.NotNull(EnemySounds.Get(n)));
    }

    [Fact]
    public void Every_kind_and_a_boss_are_authored_on_each_run_level_from_the_second_and_every_kind_is_in_the_random_rows()
    {
        using var w = new BattleWorld();
        var gs = w.gs;
        var all = new HashSet<string>(gs.allEnemyConfig.Keys);
        var files = new Dictionary<string, MapFile>();
        // Index 0 is left out: the first level need not carry the full set of kinds.
        foreach (var c in gs.matter.mapConfigs.Where(c => c.index >= 1))
        {
            // Several configs can share one map file and differ in index, so each file is read
            // once and kept for both loops.
            if (!files.TryGetValue(c.mapURL, out var file)) files[c.mapURL] = file = MapBuilder.Read(c.mapURL);
            var level = file.levels[c.index];
            var authored = level.levelData.Where(p => p.canOpe).SelectMany(p => p.spawner.allConfig.Concat(p.spawner.alwaysHereConfig)).ToList();
            // Ids are kind and look joined by a dash, so "gun-a" counts as "gun". Set equality
            // fails on a missing kind and equally on one the enemy table does not know.
            Assert.Equal(all, new HashSet<string>(authored.Select(e => e.id.Split('-')[0])));
            Assert.Contains(authored, e => e.isBoss);
            // The rows are pooled before comparing: together they must cover the kinds, while a
            // single row may hold fewer.
            Assert.Equal(all, new HashSet<string>(level.levelEnemyConfigs.SelectMany(r => r.allId).Select(k => k.Split('-')[0])));
        }
        // These maps are checked from index 0 on, and for their random rows alone; authored
        // spawners and bosses are not required of them.
        foreach (var c in gs.matter.mapConfigsZombie)
        {
            if (!files.TryGetValue(c.mapURL, out var file)) files[c.mapURL] = file = MapBuilder.Read(c.mapURL);
            var level = file.levels[c.index];
            Assert.Equal(all, new HashSet<string>(level.levelEnemyConfigs.SelectMany(r => r.allId).Select(k => k.Split('-')[0])));
        }
    }
}
