/*
 * Sets up one battle and hands it to the player rig. Start puts fresh per-battle objects on the
 * shared GameSet, sums the bonuses, draws the rewards and builds the map; SetMap then leads to
 * SetPlayerNode, directly or through the route's start animation. SetPlayerNode sets GameState to
 * 1 and shows the display, at once or when the rescue offer runs its resume action. Order matters:
 * DealData adds onto gs.chooseData without clearing it, so Start has to replace that object first.
 */
using System.Reflection;
using Quarnvale.Engine;

namespace Quarnvale;

// Battle start: registration, bonus sums, music, rewards, the map and the player's placement.
public partial class GameManager
{
    public override void Start()
    {
        var u = gs.userData;
        playerDoData = new PlayerDoData();
        gs.gameManager = this;
        gs.changeGunNum = Rng.Range(gs.matter?.minChangeGun ?? 0, gs.matter?.maxChangeGun ?? 1);

        autoShoot = u.autoShoot;
        if (autoShootOn != null) autoShootOn.gameObject.SetActive(autoShoot);
        if (autoShootOff != null) autoShootOff.gameObject.SetActive(!autoShoot);

        // The display draws in screen space: the interface camera needs no orthographic size here.
        PickMusic();
        u.missionData.mainMission.levelMission.nowIndex = gs.mapIndex;
        // PickMusic has just advanced the play counter, so this one save stores both it and the
        // mission's map index.
        gs.SaveUserData();

        userChooseConfigs = new List<UserChooseConfig>();
        gs.chooseData = new ChooseData();
        gs.skillData = new SkillData();
        gs.mainCanvas = mainCanvas;

        if (touch != null)
        {
            touch.OnTouchStart = TouchOnOff;
            touch.UpdateDir = TouchMove;
            touch.UpdateDrag = TouchDrag;
        }

        DealData();
        MoneyNum = 0;
        SetMoneyShow();
        // Holds whole rewards at this point. SetPrice overwrites each num with its per-point
        // share, so running it twice on the same list would divide twice.
        MapPrice = gs.DealLevelPrice() ?? new List<Price>();
        SetMap();

        bool teach = gs.NeedTeach;
        if (PlayerSkillBar != null) PlayerSkillBar.gameObject.SetActive(!teach);
        if (secGunUI?.takeOnBtn != null) secGunUI.takeOnBtn.gameObject.SetActive(!teach);
        if (SetBtn != null) SetBtn.gameObject.SetActive(!teach);

        foreach (var banner in new[] { bossWarring, enemyPowerful, lifeIndexShow })
            if (banner != null)
            {
                var b = banner;
                // The null check covers a banner destroyed before its animation calls back.
                b.AniCall = () => { if (b != null) b.gameObject.SetActive(false); };
            }

        SendLevelEvent();
    }

    /// <summary>The battle music rotates with the save's play counter; an empty list plays nothing.</summary>
    private void PickMusic()
    {
        var u = gs.userData;
        var clips = gs.matter?.gameClip;
        if (clips != null && clips.Count > 0)
        {
            // The double remainder keeps the index in range even for a negative counter: with 3
            // clips, -1 gives -1, then 2, then 2.
            if (backMusic != null) backMusic.clip = clips[((u.playIndex % clips.Count) + clips.Count) % clips.Count];
        }
        else if (backMusic != null) backMusic.clip = null;
        // The counter moves on even when there is no clip to play.
        u.playIndex += 1;
        if (backMusic != null && backMusic.clip == null) { backMusic.Stop(); return; }
        gs.SetMusicState();
    }

    private void SendLevelEvent()
    {
        string cohort = gs.IsNewPlayer ? "new" : "old";
        // A stand level is named as such even when isHard is set. Map index 2 on hard for a new
        // player sends "new_startHard_3".
        string kind = gs.levelKind == AllLevelKind.stand ? "startZombie_" : gs.isHard ? "startHard_" : "startEasy_";
        gs.CheckPoint($"{cohort}_{kind}{gs.mapIndex + 1}");
    }

    /// <summary>The ten bonus names summed from armour (the stats' addBloodMax is not one of them).</summary>
    private static readonly string[] BonusFields =
    {
        "addAmmoMax", "addBlood", "addPower", "addReloadSpeed", "addShootSpeed",
        "headShootAddBlood", "headShootAddPower", "HPowerAdd", "HPowerPr", "MissPr",
    };

    /// <summary>Adds the equipped armour's and the talents' bonuses to the battle's sums.</summary>
    public void DealData()
    {
        var u = gs.userData;
        var cfg = gs.gameConfig;
        var sum = new ChooseData();
        // AddField adds to what is already there, so a starting value here would be carried into
        // the battle's sums along with the armour.
        sum.MissPr = 0f;
        // The four slots differ only in their data and config types: the part of the key before
        // the dash picks the bag and the stats, the full key picks the owned piece and its level.
        AddArmour(sum, u.useData.bodyUsing, key => Level(u.allBodyData.Bag(Gear(key))?.allBody, key, d => d.Lv_Body),
            id => cfg.allBodyConfig.Get(id)?.config);
        AddArmour(sum, u.useData.handUsing, key => Level(u.allHandData.Bag(Gear(key))?.allHand, key, d => d.Lv_Hand),
            id => cfg.allHandConfig.Get(id)?.config);
        AddArmour(sum, u.useData.headUsing, key => Level(u.allHeadData.Bag(Gear(key))?.allHead, key, d => d.Lv_head),
            id => cfg.allHeadConfig.Get(id)?.config);
        AddArmour(sum, u.useData.KneeUsing, key => Level(u.allKneeData.Bag(Gear(key))?.allKnee, key, d => d.Lv_Knee),
            id => cfg.allKneeConfig.Get(id)?.config);

        var c = gs.chooseData;
        // These are additions, so a second call on the same chooseData would count the armour
        // twice.
        foreach (var name in BonusFields) AddField(c, name, GetField(sum, name));

        var t = u.talentData;
        var tc = gs.matter?.talentConfig ?? new TalentConfig();
        c.addPower += Talent(tc.powerTalent, t.powerLevel);
        c.HPowerPr += Talent(tc.addPowerPrTalent, t.addPowerPrLevel);
        c.HPowerAdd += Talent(tc.addPowerTalent, t.addPowerLevel);
        c.MissPr += Talent(tc.missTalent, t.missLevel);
        c.addBlood += Talent(tc.killAddBloodTalent, t.killAddBloodLevel);
        // Capped after armour and talents are both in: 0.4 from armour plus 0.2 from the talent
        // gives 0.5, not 0.6.
        c.addReloadSpeed = MathF.Min(c.addReloadSpeed, 0.5f);
    }

    /// <summary>
    /// Cuts the key at its first dash: "a-1" gives "a", and a key without a dash comes back whole.
    /// </summary>
    private static string Gear(string key)
    {
        int dash = key.IndexOf('-');
        return dash < 0 ? key : key.Substring(0, dash);
    }

    /// <summary>
    /// Returns -1 for a missing bag, key or entry, which AddArmour rejects as a level without
    /// stats.
    /// </summary>
    private static int Level<TData>(Dictionary<string, TData> bag, string key, Func<TData, int> level) where TData : class =>
        bag != null && bag.TryGetValue(key, out var d) && d != null ? level(d) : -1;

    private static void AddArmour<TConfig>(ChooseData sum, string key, Func<string, int> level, Func<string, List<TConfig>> stats)
        where TConfig : class
    {
        // An empty slot is normal and passes silently; only an equipped key without stats logs a
        // warning.
        if (string.IsNullOrEmpty(key)) return;
        int lv = level(key);
        var list = stats(Gear(key));
        if (list == null || lv < 0 || lv >= list.Count || list[lv] == null)
        {
            Log.Warn($"Equipped armour '{key}' has no stats at level {lv}; it adds nothing");
            return;
        }
        foreach (var name in BonusFields) AddField(sum, name, GetField(list[lv], name));
    }

    /// <summary>
    /// Levels count from 1, unlike armour levels, which index their list directly. Level 0 adds
    /// nothing, and a level past the end keeps the last value: level 5 of 3 entries reads index 2.
    /// </summary>
    private static float Talent(TalentItemSet set, int level)
    {
        if (level <= 0 || set?.configs == null || set.configs.Count == 0) return 0f;
        return set.configs[Math.Min(level, set.configs.Count) - 1];
    }

    /// <summary>
    /// A name that matches no public float field reads as 0 without an error, so the entries of
    /// BonusFields must follow any renaming of the stat fields.
    /// </summary>
    private static float GetField(object o, string name) =>
        o.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(o) is float f ? f : 0f;

    private static void AddField(object o, string name, float v)
    {
        var f = o.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f != null && f.FieldType == typeof(float)) f.SetValue(o, (float)f.GetValue(o) + v);
    }

    /// <summary>Loads the map model under <see cref="ScenceNode"/> and places the player (after any start animation).</summary>
    public void SetMap()
    {
        // Counting down keeps the remaining indexes valid if a child leaves the list as it is
        // destroyed.
        if (ScenceNode != null)
            for (int i = ScenceNode.childCount - 1; i >= 0; i--) Destroy(ScenceNode.GetChild(i).gameObject);
        string url = gs.nowMapConfig?.mapURL;
        var model = MapBuilder.Build(url, ScenceNode);
        nowMapData = model != null ? model.GetComponent<mapData>() : null;
        // The display stays hidden until SetPlayerNode shows it, so it does not cover the start
        // animation.
        if (allUI != null) allUI.gameObject.SetActive(false);
        var route = nowMapData != null ? nowMapData.RouteOf(gs.nowMapConfig) : null;
        if (route == null)
        {
            Log.Error($"Map '{url}' level {gs.nowMapConfig?.index} could not be loaded; the battle cannot start");
            return;
        }
        if (route.startAni == null) { SetPlayerNode(); return; }
        var ani = route.startAni;
        // Assigned before the animation is started below, so the callback is in place when it
        // ends.
        ani.AniCall = () =>
        {
            ani.gameObject.SetActive(false);
            SetPlayerNode();
        };
        ani.gameObject.SetActive(true);
        if (ani.ani != null) ani.ani.Play();
        else ani.Call();
    }

    /// <summary>Makes the player rig at the route's start; a rescue offer comes first after two defeats in a row.</summary>
    public void SetPlayerNode()
    {
        var route = BattleTables.Route();
        var go = Templates.IsRegistered(playerNode ?? "") ? Templates.Spawn(playerNode, PlayerBorn) : null;
        if (go == null) { Log.Error($"Player rig '{playerNode}' is missing; the battle cannot start"); return; }
        if (route?.startPoint != null)
        {
            go.transform.position = route.startPoint.position;
            go.transform.rotation = route.startPoint.rotation;
        }
        var body = go.transform.childCount > 0 ? go.transform.GetChild(0).GetComponent<player>() : null;
        if (body == null) { Log.Error("Player rig has no player on its first child"); return; }

        var levels = gs.userData.checkLevelDatas;
        // The list can be shorter than the map index, since GameOver adds entries when a battle
        // ends; a missing entry counts as no defeats.
        int lose = gs.mapIndex >= 0 && gs.mapIndex < levels.Count ? levels[gs.mapIndex].loseIndex : 0;
        // A win resets loseIndex to 0 and a defeat adds 1, so 0 or 1 starts at once and 2 or more
        // brings the offer.
        if (lose < 2)
        {
            gs.GameState = 1;
            body.enabled = true;
            if (allUI != null) allUI.gameObject.SetActive(true);
            return;
        }
        ShowStar(false);
        // With GameState at 0, StopGame refuses to open the pause screen over the offer.
        gs.GameState = 0;
        Action resume = () =>
        {
            gs.GameState = 1;
            if (body != null) body.enabled = true;
            if (allUI != null) allUI.gameObject.SetActive(true);
            ShowStar(true);
        };
        // If the offer cannot be made, resume runs directly; otherwise the battle would stay
        // stopped with nothing to restart it.
        var offer = MakeScreen<ChooseOne>(ChooseOneUI);
        if (offer != null) offer.SetData(resume, "power_4");
        else resume();
    }
}
