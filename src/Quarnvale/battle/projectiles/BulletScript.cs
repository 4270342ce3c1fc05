/*
 * Turns one bullet contact into damage, effects and a return to the pool. One of the two setters
 * supplies the shell data; enabling starts the life timer, and a collision goes through Resolve,
 * whose result decides whether DestroyMe ends the flight. Disabling clears the shell data, so it
 * has to be supplied anew for each flight.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A bullet: on its first contact it acts by the tag of what it touched (see <see cref="Resolve"/>), shows an
/// impact effect and goes back to its pool; untouched it returns after 3 s.
/// </summary>
public class BulletScript : shell
{
    public int bloodID;
    public int glassID;
    public int defalutID;
    public LineRenderer trail;
    public bool isAiShell;
    public HeadAndBodyPower headAndBodyPower;

    public const float LifeTime = 3f;

    public override void SetShellDataForPlayer(ShellData shellData, HeadAndBodyPower headAndBodyPower)
    {
        this.shellData = shellData;
        this.headAndBodyPower = headAndBodyPower;
        isAiShell = false;
    }

    public override void SetShellDataForAI(ShellData shellData)
    {
        // headAndBodyPower keeps its value from an earlier player shot, but it goes unread:
        // Resolve returns for an AI shell before HitEnemy uses it.
        this.shellData = shellData;
        isAiShell = true;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        // A timer left from the last flight would cut this one short, so it is dropped before the
        // new 3 s begin.
        CancelInvoke();
        Invoke(nameof(DestroyMe), LifeTime);
    }

    public override void OnDisable()
    {
        shellData = null;
        if (trail != null) trail.positionCount = 0;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!InFlight || collision == null || collision.gameObject == null) return;
        // Without a contact point the reversed forward direction serves, so the effect faces back
        // along the flight.
        var normal = collision.contactCount > 0 ? collision.GetContact(0).normal : -transform.forward;
        if (Resolve(collision.gameObject, normal)) DestroyMe();
    }

    /// <summary>What touching <paramref name="touched"/> does; false when the bullet stays out (another bullet).</summary>
    public bool Resolve(GameObject touched, Vector3 normal)
    {
        switch (touched.tag)
        {
            case "shell":
                return false;
            case "Player":
                // Only an enemy's bullet hurts the player; the player's own shots never do.
                if (isAiShell && gm != null && gm.player != null)
                {
                    gm.player.HitMe(shellData != null ? shellData.power : 0f);
                    gm.player.CameraShake(0.15f, 0.3f);
                }
                return true;
            case "Wall":
                Effect(defalutID, normal);
                var wall = touched.GetComponent<wallManager>();
                if (wall != null) wall.HitMe();
                return true;
            case "shield":
                Effect(defalutID, normal);
                var s = touched.GetComponent<shield>();
                if (s != null)
                {
                    var clips = GameSet.instance.matter?.ShieldHitOn;
                    if (clips != null && clips.Count > 0) BattleServices.PlayAudio(clips[Rng.Range(0, clips.Count)]);
                    s.HitMe(shellData != null ? shellData.power : 0f);
                }
                return true;
            case "enemy":
                // Enemy bullets are used up by other enemies without damage, blood or a counted
                // hit.
                if (isAiShell) return true;
                HitEnemy(touched, normal);
                return true;
            case "CanHit":
                Effect(defalutID, normal);
                // A prop that throws while being pushed is only logged; the bullet still returns
                // true and goes back to the pool.
                try { touched.GetComponent<canHit>()?.HitMe(); }
                catch (Exception e) { Log.Debug($"Prop push failed: {e.Message}"); }
                return true;
            case "Glass":
                Effect(glassID, normal);
                Destroy(touched);
                return true;
            case "boom":
                Effect(defalutID, normal);
                var barrel = touched.GetComponent<boom>();
                if (barrel != null) barrel.HitMe();
                return true;
            default:
                Effect(defalutID, normal);
                return true;
        }
    }

    private void HitEnemy(GameObject touched, Vector3 normal)
    {
        var manager = gm;
        // Counted before the relay is looked up, so a player bullet on an enemy tag scores a hit
        // even when no damage follows because the relay or the shell data is missing.
        if (manager != null) manager.playerDoData.ammoOn += 1;
        Effect(bloodID, normal);
        var relay = touched.GetComponent<childCollider>();
        if (relay != null && shellData != null) relay.HitMe(shellData, transform.position, headAndBodyPower ?? new HeadAndBodyPower());
        if (manager != null && manager.star != null) manager.star.ShootOnAni(childCollider.IsHeadName(touched.name));
        if (manager != null) manager.AddPlayerPower();
    }

    private void Effect(int key, Vector3 normal)
    {
        var pool = gm != null ? gm.bulletPool : null;
        var go = pool != null ? pool.CreateEffByID(key) : null;
        if (go == null) return;
        go.transform.position = transform.position;
        // A normal no longer than 0.0001 (squared length 1e-8) gives no usable direction, so up
        // replaces it. Place and turn are set before SetActive, because showing a pooled effect is
        // what starts its particles.
        go.transform.rotation = MathX.LookRotation(normal.LengthSquared() > 1e-8f ? normal : MathX.up, MathX.up);
        go.SetActive(true);
    }
}
