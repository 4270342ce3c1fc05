using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The first-person player of a battle, on the rig's first child; the rig's root is walked by the
/// navigation agent <see cref="move"/>. The battle manager enables it once the battle runs. Split by concern:
/// route walking (player.Route.cs), cover (player.Cover.cs), firing, recoil, sway and camera motions
/// (player.Aim.cs); the guns and the life halves add their own files.
/// </summary>
public partial class player : Component
{
    public Transform leftOffPoint;
    public Transform rightOffPoint;
    public Transform jumpNode;
    public Transform onPoint;
    /// <summary>The node carrying the view; moved between the cover and lean-out places.</summary>
    public Transform camNode;
    public List<Transform> shootOnPos = new List<Transform>();
    public List<Transform> shootOutPos = new List<Transform>();
    /// <summary>Standing at a combat point (or in a wave): may fire and take cover.</summary>
    public bool canShoot;
    /// <summary>Walking toward <see cref="targetPoint"/>.</summary>
    public bool canMove = true;
    /// <summary>Run levels: index of the next route point; stand levels: waves started.</summary>
    public int pointIndex;
    public point targetPoint;
    public enemyPoint_father nowPointEnemy;
    public Gun mainGun;
    public Gun secGun;
    public Transform GunNode;
    public Animation ani;
    public float moveSpeed = 5f;
    /// <summary>Camera holder that follows the gun's camera node while no finger is down.</summary>
    public Transform cam;
    public Gun usingGun;
    public float life;
    public float maxLife;
    public float power;
    public float powerMax;
    public float powerAdd;
    public bool Die;
    public bool NoHit;
    public MusicPlayer walk;
    /// <summary>Euler angles the view recovers to after recoil.</summary>
    public Vector3 s_pre_euler;
    public bool usingMain = true;
    public bool running;
    public bool isUnderCover = true;
    public bool throwing;
    public int ThrowNum;
    public Transform boom;
    public Transform boomPoint;
    /// <summary>The view camera: the aim ray starts at its centre; its field of view zooms for scoped guns.</summary>
    public Camera FPSCam;
    public NavMeshAgent move;
    /// <summary>Where automatic fire and the scoped gun's release shot aim.</summary>
    public Transform shootPoint;
    public bool canAddPower = true;
    public Component cameraBlood;
    public Component cameraFlash;
    public int usingGunIndexMain;
    public int usingGunIndexSec;
    public bool needChangeDefaultMain;
    public bool needChangeDefaultSec;
    /// <summary>Leaning out is complete, so fire may start.</summary>
    public bool shootReady;
    public Component scareEff;
    public Component greenScreen;
    public Transform onFace;
    public float shootCD;
    public float resetCD = 3f;
    public bool checkAim = true;
    public bool SniperCanShoot;
    public bool isLookAt;
    public float GunNodeX;
    public float GunNodeY = 1.5f;
    public AllLevelKind nowGameKind = AllLevelKind.run;

    private static GameSet gs => GameSet.instance;
    private static GameManager gm => GameSet.instance.gameManager;

    /// <summary>Physics layer of what the manual aim ray tests (walls, enemy bodies, ragdolls).</summary>
    public const int AimLayer = 11;
    public const int AimMask = 1 << AimLayer;
    public const float AimRange = 50f;
}
