/*
 * Guards the names that tie the combat tables to their assets, so that a misspelt or unregistered
 * one fails here rather than in a battle. One test gathers template and clip names and looks each
 * up; the other builds guns and checks their behaviour class and firing mode.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.Combat;

public class CombatAssetTests
{
    [Fact]
    public void Every_gun_model_projectile_effect_popup_and_gun_sound_named_by_the_tables_resolves()
    {
        using var w = new BattleWorld();
        w.Start(0);
        var m = w.gs.matter;
        var names = new List<string>();
        foreach (var list in new[] { m.allBullet, m.allCasing, m.allBulletEff, m.zombieDie, m.addBlood }) names.AddRange(list);
        names.Add(m.isPowerful);
        foreach (var (_, gun) in w.gs.gameConfig.allGunConfig.Entries()) names.Add(gun.meshUrl);
        Assert.All(names, n => Assert.True(Templates.IsRegistered(n), $"template '{n}'"));

        var clips = new List<string>();
        foreach (var (gear, gun) in w.gs.gameConfig.allGunConfig.Entries())
        {
            clips.Add(gun.defaultShootAudio);
            clips.Add(gun.silencerShootAudio);
            // The reload and take-out sounds are set on the model's Gun component, not in the
            // table, so the template itself has to be read.
            var model = Templates.Get(gun.meshUrl).GetComponent<Gun>();
            clips.Add(model.reloadAudio);
            clips.Add(model.takeGun);
        }
        clips.AddRange(m.enemyDieDefault);
        Assert.All(clips.Distinct(), c => Assert.True(AudioClips.Contains(c), $"clip '{c}'"));
    }

    /// <summary>
    /// Class and mode vary separately: Gun_Default serves both aimed and plain shooting guns.
    /// IsType wants the exact class, so a subclass would fail.
    /// </summary>
    [Theory]
    [InlineData("Gun_S1897", typeof(Gun_Pump), GunType.Gun_Shoot)]
    [InlineData("Gun_RPGColor", typeof(Gun_RPG), GunType.Gun_Shoot)]
    [InlineData("Gun_BarrettGold", typeof(Gun_Default), GunType.Gun_Aim)]
    [InlineData("Gun_M76", typeof(Gun_Default), GunType.Gun_Aim)]
    [InlineData("Gun_GrenadeGold", typeof(Gun_Default), GunType.Gun_Shoot)]
    [InlineData("Gun_P90Zebra", typeof(Gun_Default), GunType.Gun_Shoot)]
    public void Each_gun_maps_to_its_family_rig(string gear, Type kind, GunType mode)
    {
        using var w = new BattleWorld();
        var go = GunModels.Build(gear);
        var gun = go.GetComponent<Gun>();
        Assert.IsType(kind, gun);
        Assert.Equal(mode, gun.GunType);
    }
}
