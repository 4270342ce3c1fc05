using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The hit relay on one collider of an enemy: a bullet that strikes the collider hands its shot here, and
/// the relay passes the head or body damage to the enemy (or to <see cref="Call"/> when the enemy handles
/// its hits itself). A failure inside a hit is caught so the bullet's handling goes on.
/// </summary>
public class childCollider : Component
{
    public enemy father;
    public Rigidbody rg;
    public Action<float, Vector3> Call;
    public bool isHead;

    public static bool IsHeadName(string name) => name == "Bip001 Head" || name == "Head";

    public override void Awake() => rg = GetComponent<Rigidbody>();

    public void HitMe(ShellData shellData, Vector3 shellPos, HeadAndBodyPower headAndBodyPower)
    {
        try
        {
            if (Call != null) { Call(headAndBodyPower.bodyPower, shellPos); return; }
            if (father == null) return;
            var p = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.player : null;
            var from = p != null ? p.transform.position : shellPos;
            father.HitMe(headAndBodyPower.isHPower, isHead, isHead ? headAndBodyPower.headPower : headAndBodyPower.bodyPower,
                shellPos, shellData.addBlood, shellData.killAddBlood, shellData.HeadShootAddBlood, from);
        }
        catch (Exception e)
        {
            Log.Debug($"Hit on '{gameObject.name}' dropped: {e.Message}");
        }
    }
}
