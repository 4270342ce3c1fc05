/*
 * Drives the player from point to point, or from wave to wave, and closes the battle when none is
 * left. Begin sets up life and guns once and calls FindNextPoint, which picks the target and
 * raises canMove. Update then tries ArriveRun or ArriveStand each frame until an arrival lowers
 * canMove. On a run route, points without a fight lead straight on to FindNextPoint, while a
 * combat point turns on canShoot and waits for another call. All steps share targetPoint,
 * pointIndex, canMove, canShoot and running.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Route walking: beginning, the route step, arrivals at points, jumps and the end of the route.
public partial class player
{
    private bool begun;
    private bool routeEnded;

    public override void Start() => Begin();

    /// <summary>The first enabling: life, guns, registration, then the first route step.</summary>
    internal void Begin()
    {
        // Later calls do nothing, so life, guns and route are not set up twice.
        if (begun) return;
        begun = true;
        var manager = gm;
        if (manager != null)
        {
            if (manager.canUseIndexMain != null) manager.canUseIndexMain.text = "";
            if (manager.canUseIndexSec != null) manager.canUseIndexSec.text = "";
        }
        canMove = true;
        Die = false;
        maxLife = 1000f;
        int lifeLevel = gs.userData.talentData.lifeLevel;
        var lifeTalent = gs.matter?.talentConfig?.lifeTalent?.configs;
        // The level is 1-based and capped at the list's length: level 7 with 5 entries reads index
        // 4, and an entry of 0.2 there gives 1000 + 200 = 1200. Level 0 or an empty list leaves
        // 1000.
        if (lifeLevel > 0 && lifeTalent != null && lifeTalent.Count > 0)
            maxLife += 1000f * lifeTalent[Math.Min(lifeLevel, lifeTalent.Count) - 1];
        life = maxLife;
        if (move != null) move.speed = moveSpeed;

        string mainKey = gs.NeedTeach ? "Gun_M4A1Gold-0" : gs.userData.useData.mainGunUsing;
        string secKey = gs.NeedTeach ? "Gun_S1897-0" : gs.userData.useData.secGunUsing;
        if (!string.IsNullOrEmpty(mainKey))
        {
            // A rented gun takes the main slot even during teaching, but with an empty main key
            // neither gun is set.
            if (!string.IsNullOrEmpty(gs.RentGunID)) SetMainGun(gs.RentGunID, gs.RentGunLevel);
            else SetMainGun(mainKey, -1);
        }
        if (!string.IsNullOrEmpty(secKey)) SetSecGun(secKey, -1);
        usingMain = true;
        ShowGunUI();
        ShowUsingGun();

        if (manager != null) manager.player = this;
        FindNextPoint();
        if (manager != null)
        {
            if (manager.playerLife != null) manager.playerLife.fillAmount = 0.5f;
            if (manager.playerPower != null) manager.playerPower.fillAmount = 0f;
        }
        SkillBtnState();
    }

    private PointData Route => BattleTables.Route();

    /// <summary>Sends the player on to the next point, starts the next wave, or ends the route.</summary>
    public void FindNextPoint()
    {
        var route = Route;
        var manager = gm;
        if (route == null || manager == null) { Log.Error("No route to walk"); return; }
        nowGameKind = route.levelKind;

        if (nowGameKind == AllLevelKind.stand)
        {
            CheckToDefault();
            SetText(manager.levelTitle, gs.GetLangValue("ingame2"));
            targetPoint = route.levelData.Count > 0 ? route.levelData[0] : null;
            nowPointEnemy = targetPoint != null ? mapData.SpawnerOf(targetPoint) : null;
            CommonStart();
            int waves = nowPointEnemy != null ? nowPointEnemy.zombieLevelData.Count : 0;
            // pointIndex counts the waves already started. With 3 entries, calls at 0, 1 and 2
            // each start one and the call at 3 ends the route; a missing spawner ends it at once.
            if (nowPointEnemy != null && pointIndex < waves)
            {
                nowPointEnemy.SetEnemyAll();
                pointIndex += 1;
                standArrivalPending = true;
            }
            else EndRoute();
            return;
        }

        SetText(manager.levelTitle, gs.GetLangValue("ingame1"));
        CleanDTAni();
        CommonStart();
        ShowPad(false);
        SetRunFlag();

        targetPoint = null;
        // Past the last entry targetPoint stays null, which ends the route below; a null entry
        // does the same.
        if (pointIndex < route.levelData.Count)
        {
            targetPoint = route.levelData[pointIndex];
            if (targetPoint != null && targetPoint.canOpe)
            {
                CheckToDefault();
                var spawner = mapData.SpawnerOf(targetPoint);
                if (spawner != null)
                {
                    spawner.SetAlwaysHereEnemy();
                    // The counters show the point ahead from the start of the walk, not only on arrival.
                    SetText(manager.levelShow, $"{spawner.dataIndex + 1}/{route.levelNum}");
                    if (spawner is enemyPoint ahead) ahead.ShowComing();
                }
            }
        }
        if (targetPoint == null) { EndRoute(); return; }

        // Advanced at departure, so on the way to entry 0 it already reads 1.
        pointIndex += 1;
        var goal = targetPoint.standPoint != null ? targetPoint.standPoint.position : targetPoint.transform.position;
        // The goal is captured now but reaches the agent one frame later. The jump callback relies
        // on that gap: it calls this method first, then reparents and warps the rig, and only
        // afterwards is the destination set. The delayed step also kills the 0.3 s slide from
        // CommonStart and snaps to zero.
        ExtendFun.DelayDoFrame(this, 1, () =>
        {
            if (move == null) return;
            move.enabled = true;
            CleanDTAni();
            transform.localPosition = Vector3.Zero;
            move.SetDestination(goal);
            StartSteps();
        });
    }

    /// <summary>
    /// Puts either kind of step into the walking state: no firing, and canMove up so that Update
    /// looks for the arrival. The slide removes any offset the player still has under its parent.
    /// </summary>
    private void CommonStart()
    {
        transform.DOLocalMove(Vector3.Zero, 0.3f);
        canShoot = false;
        canMove = true;
        running = true;
        ShowLit(false);
    }

    private void EndRoute()
    {
        // GameOver must not be started again when FindNextPoint is called past the end.
        if (routeEnded) return;
        routeEnded = true;
        if (nowGameKind == AllLevelKind.run)
        {
            running = false;
            ShowLit(true);
            SetRunFlag();
        }
        canShoot = false;
        var manager = gm;
        if (manager == null) return;
        if (manager.allUI != null) manager.allUI.gameObject.SetActive(false);
        var end = Route?.endAni;
        if (end != null)
        {
            // Set before Play so it is in place when the animation ends; gm is read anew because
            // the manager may be gone by then.
            end.AniCall = () => { if (gm != null) gm.GameOver(true); };
            end.gameObject.SetActive(true);
            if (end.ani != null) end.ani.Play();
            else end.Call();
        }
        else manager.GameOver(true);
    }

    /// <summary>Set by a wave's route step; the next frame's arrival step puts the player in position.</summary>
    private bool standArrivalPending;

    public override void Update()
    {
        if (gs.GameState != 1)
        {
            // Paused: the walk halts where it is and resumes toward the same goal afterwards.
            if (move != null && move.enabled && !move.isStopped) { move.isStopped = true; pausedWalk = true; }
            return;
        }
        // Lifts only a halt made by the pause branch above; an agent stopped elsewhere stays
        // stopped.
        if (pausedWalk && move != null) { move.isStopped = false; pausedWalk = false; }

        PositionCheck();
        var e = MathX.ToEuler(transform.rotation);
        transform.rotation = MathX.Euler(e.X, e.Y, 0f);

        if (canMove && targetPoint != null)
        {
            // Each frame closes a tenth of the remaining turn: 30 degrees becomes 27, then 24.3.
            // Storing the result in s_pre_euler keeps recoil recovery from pulling the view back
            // to an older direction.
            transform.localRotation = Quaternion.Lerp(transform.localRotation, Quaternion.Identity, 0.1f);
            s_pre_euler = MathX.ToEuler(transform.rotation);
            if (nowGameKind == AllLevelKind.stand) ArriveStand();
            else ArriveRun();
        }

        FireStep();
        if (gm != null && gm.touchOn) s_pre_euler = MathX.ToEuler(transform.rotation);
        else GunRecover();
        AimCheck();
        CamAni();
    }

    private bool pausedWalk;

    private void PositionCheck()
    {
        // The countdown is held at 3 s while the agent is missing or off, so an offset from local
        // zero is corrected only during a walk, not at a stop.
        if (move == null || !move.enabled) { resetCD = 3f; return; }
        resetCD -= Time.deltaTime;
        if (resetCD > 0f) return;
        resetCD = 3f;
        if (transform.localPosition != Vector3.Zero)
        {
            Log.Error("玩家不在0位置");
            transform.localPosition = Vector3.Zero;
        }
    }

    private Transform Rig => transform.parent != null ? transform.parent : transform;

    private void ArriveRun()
    {
        var stand = targetPoint.standPoint != null ? targetPoint.standPoint : targetPoint.transform;
        // Measured from the player, not the rig; at 0.5 units or more the walk goes on and the
        // test repeats next frame.
        if (Vector3.Distance(transform.position, stand.position) >= 0.5f) return;

        // Ends the polling from Update, so this arrival is handled once. The agent goes off before
        // the rig is turned or reparented, so that it does not steer against either.
        canMove = false;
        if (move != null) move.enabled = false;
        Rig.DORotateQuaternion(stand.rotation, 0.4f);
        var manager = gm;
        var route = Route;

        if (targetPoint.canOpe)
        {
            canShoot = true;
            canMove = false;
            isUnderCover = true;
            SetUnderCoverState(true);
            ShowPad(true);
            nowPointEnemy = mapData.SpawnerOf(targetPoint);
            if (nowPointEnemy != null) nowPointEnemy.AwakeAllHereEnemy();
            if (manager != null && nowPointEnemy != null)
                SetText(manager.levelShow, $"{nowPointEnemy.dataIndex + 1}/{route?.levelNum ?? 0}");
            if (nowPointEnemy != null) nowPointEnemy.SetEnemyAll();
            running = false;
            ShowLit(true);
            SetRunFlag();
            if (walk != null) walk.Stop();
            if (gs.NeedTeach && targetPoint != null && targetPoint.teachKindStart != AllTeach.no && manager != null)
                manager.MakeScreen<teachUI>(gs.matter?.teachUI)?.SetUIState(targetPoint.teachKindStart);
            return;
        }

        if (targetPoint.needJump && targetPoint.jumpAni != null)
        {
            running = true;
            ShowLit(false);
            SetRunFlag();
            StartSteps();
            var jump = targetPoint.jumpAni;
            var rig = Rig;
            // The world place is kept, so the animation carries the rig from where it stands.
            // canMove stays false meanwhile, so no arrival is tested.
            rig.SetParent(jump.transform, true);
            jump.AniCall = () =>
            {
                if (this == null) return;
                if (move != null) move.enabled = true;
                CleanDTAni();
                transform.localPosition = Vector3.Zero;
                targetPoint = null;
                var born = gm != null ? gm.PlayerBorn : null;
                // FindNextPoint raises canMove and queues the destination for the next frame. The
                // rig then goes back under PlayerBorn, and Warp tells the agent where the jump
                // left it before that destination is set.
                FindNextPoint();
                rig.SetParent(born, true);
                if (move != null) move.Warp(rig.position);
            };
            if (jump.ani != null) jump.ani.Play();
            else jump.Call();
            return;
        }

        targetPoint = null;
        FindNextPoint();
        running = true;
        SetRunFlag();
        StartSteps();
    }

    private void ArriveStand()
    {
        // CommonStart leaves canMove true even when the waves are used up, and targetPoint keeps
        // its value; without this flag Update would take up position again after the end.
        if (!standArrivalPending) return;
        standArrivalPending = false;
        canShoot = true;
        canMove = false;
        SetUnderCoverState(true);
        ShowPad(true);
        var manager = gm;
        nowPointEnemy = targetPoint != null ? mapData.SpawnerOf(targetPoint) : nowPointEnemy;
        if (nowPointEnemy != null) nowPointEnemy.AwakeAllHereEnemy();
        // FindNextPoint has already raised pointIndex, so the first of 4 waves shows 1/4 without
        // adding one.
        if (manager != null && nowPointEnemy != null) SetText(manager.levelShow, $"{pointIndex}/{nowPointEnemy.zombieLevelData.Count}");
        running = false;
        ShowLit(true);
        SetRunFlag();
        if (walk != null) walk.Stop();
    }

    private void StartSteps()
    {
        if (walk != null && !walk.isPlaying && gs.userData.setData.sound) walk.Play();
    }

    private void ShowPad(bool on)
    {
        var manager = gm;
        if (manager == null) return;
        var pad = manager.touch != null ? manager.touch.transform.parent : null;
        if (pad != null) pad.gameObject.SetActive(on);
        if (manager.throwBtn != null) manager.throwBtn.SetActive(on);
        // Left true, touchOn would keep Update from calling GunRecover while the pad is hidden.
        if (!on) manager.touchOn = false;
    }

    private void ShowLit(bool on)
    {
        var lit = gm != null ? gm.UINodeLit : null;
        if (lit != null) lit.gameObject.SetActive(on);
    }

    private void SetRunFlag()
    {
        // The animator sees a change of running only through this call, so it has to follow the
        // assignment.
        if (usingGun != null && usingGun.ani != null) usingGun.ani.SetBool("Run", running);
    }

    private static void SetText(Text t, string s)
    {
        if (t != null) t.text = s ?? "";
    }

    /// <summary>Stops every tween of the player's transform and of the camera node.</summary>
    public void CleanDTAni()
    {
        transform.DOKill();
        if (camNode != null) camNode.DOKill();
    }
}
