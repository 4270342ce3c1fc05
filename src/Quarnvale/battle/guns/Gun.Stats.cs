using Quarnvale.Engine;

namespace Quarnvale;

// Stats of the gun's level, the magazine, and the damage of a shot.
public partial class Gun
{
    public const string TakeOutClipMark = "take_out_weapon@";
    public const string ReloadClipMark = "reload_out_of_ammo@";
    public const string ThrowClipMark = "grenade_throw@";

    /// <summary>Level used during the tutorial.</summary>
    public const int TutorialLevel = 31;

    /// <summary>
    /// The full magazine for a stats size <paramref name="ammoMax"/>: the size plus its share of the battle's
    /// and the skill's magazine bonuses, rounded up, or down for the rocket launcher.
    /// </summary>
    public static int FullMagazine(int ammoMax, bool floor)
    {
        float x = ammoMax * gs.chooseData.addAmmoMax + ammoMax * gs.skillData.addAmmoMax;
        return ammoMax + (int)(floor ? MathF.Floor(x) : MathF.Ceiling(x));
    }

    /// <summary>The rocket launcher's magazine rounds its bonus down.</summary>
    public static bool TakesFloor(string gunId) => gunId != null && gunId.Contains("Gun_RPG");

    public static string GearOf(string key)
    {
        if (key == null) return "";
        int dash = key.IndexOf('-');
        return dash < 0 ? key : key.Substring(0, dash);
    }

    /// <summary>
    /// The shared reading of <see cref="Init"/>; <paramref name="floorMagazine"/> is the kind's rounding of
    /// the magazine bonus. An unknown gun or a level outside its stats table is logged and the nearest row
    /// is used, so a gun always has stats.
    /// </summary>
    protected void InitStats(string id, bool floorMagazine)
    {
        gun_Id = id ?? "";
        string gear = GearOf(gun_Id);
        var obj = gs.gameConfig.allGunConfig.Get(gear);
        if (obj == null) Log.Error($"Gun '{gear}' is not in the catalogue; the gun keeps its template stats");

        int level;
        if (gs.NeedTeach) level = TutorialLevel;
        else if (gun_Level != -1) level = gun_Level;
        else
        {
            var bag = gs.userData.allGunData.Bag(gear);
            level = bag != null && bag.allGun.TryGetValue(gun_Id, out var piece) && piece != null ? piece.Lv_gun : 0;
        }

        int grade = 0;
        if (obj != null && obj.config != null && obj.config.Count > 0)
        {
            int row = Math.Clamp(level, 0, obj.config.Count - 1);
            if (row != level) Log.Warn($"Gun '{gun_Id}' level {level} has no stats row; row {row} is used");
            gunConfig = (obj.config[row] ?? new GunConfig()).Clone();
            grade = gs.CheckLevel(level, obj.levelLimit);
            gun_Head = obj.headInGame;
        }
        if (Lv1Hide != null) Lv1Hide.gameObject.SetActive(grade == 0);

        shootAudio = obj?.defaultShootAudio;
        if (head != null && obj != null) head.localPosition = obj.headDefault;
        if (grade >= 2 && grade - 1 < allPart.Count && allPart[grade - 1] != null && allPart[grade - 1].isSilencer)
        {
            shootAudio = obj?.silencerShootAudio;
            if (head != null && obj != null) head.localPosition = obj.headSilencer;
        }
        for (int i = 0; i < 4 && i < allPart.Count; i++)
        {
            if (allPart[i] == null) continue;
            foreach (var t in allPart[i].items) if (t != null) t.gameObject.SetActive(i < grade);
        }

        ammoNum = FullMagazine(gunConfig.ammoMax, floorMagazine);
        AddClipEvents();
        ChangeAnimationSpeed();
    }

    private void AddClipEvents()
    {
        var ctl = ani != null ? ani.runtimeAnimatorController : null;
        if (ctl == null) return;
        foreach (var clip in ctl.animationClips)
        {
            if (clip == null || clip.name == null) continue;
            if (clip.name.Contains(TakeOutClipMark)) AddEndEvent(clip, nameof(GunChangeDone));
            if (clip.name.Contains(ThrowClipMark)) AddEndEvent(clip, nameof(ThrowDone));
            ani.Rebind();
        }
    }

    /// <summary>A clip shared by several copies of a model gets its end event once.</summary>
    private static void AddEndEvent(AnimationClip clip, string function)
    {
        foreach (var e in clip.events) if (e.functionName == function) return;
        clip.AddEvent(new AnimationEvent(function, clip.length));
    }

    /// <summary>The damage record of one shot from the level's stats and the battle's and the skill's sums.</summary>
    public virtual void DealShellData()
    {
        var g = gunConfig ?? new GunConfig();
        var c = gs.chooseData;
        var s = gs.skillData;
        float power = g.power * (1f + c.addPower) * (1f + s.addPower);
        shellData = new ShellData(
            power,
            g.HPowerPr + c.HPowerPr + s.HPowerPr,
            g.HPowerAdd + c.HPowerAdd + s.HPowerAdd,
            g.addBlood + s.addBlood,
            c.addBlood,
            g.headShootAddBlood + c.headShootAddBlood + s.headShootAddBlood,
            g.headShootAddPower + c.headShootAddPower + s.headShootAddPower);
    }

    /// <summary>
    /// One trigger pull: the shot's record and one critical roll for all its projectiles. A chance of 0 or
    /// less never crits (the roll's range includes 0).
    /// </summary>
    protected HeadAndBodyPower HeadBodyPower()
    {
        DealShellData();
        var d = shellData;
        float r = Rng.Range(0f, 1f);
        var result = new HeadAndBodyPower { isHPower = d.HPowerPr > 0f && r <= d.HPowerPr };
        float p = d.power;
        if (result.isHPower)
        {
            result.bodyPower = p + p * d.HPowerAdd;
            result.headPower = result.bodyPower + p * d.HeadShootAddPower;
        }
        else
        {
            result.headPower = p + p * d.HeadShootAddPower;
            result.bodyPower = p;
        }
        return result;
    }
}
