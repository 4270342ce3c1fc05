/*
 * While the target object is active, each Update moves this object onto it and turns the camera to
 * it. The first frame the target is found inactive runs the callback and schedules destruction 1.5
 * s later. OnDestroy then gives back what a camera shot holds: the shared canShellCam flag and the
 * canvas group's full alpha.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The bullet camera of a camera shot: follows the bullet until it is back in its pool, then goes.</summary>
public class shellLook : Component
{
    public Transform lookTarget;
    public Transform cam;
    public Animation ani;
    public List<string> allAniName = new List<string> { "shellCam", "shellCam1", "shellCam2", "shellCam3" };
    public bool canDestroy = true;
    public Action callFun;

    public override void Start()
    {
        if (ani != null && allAniName.Count > 0) ani.Play(allAniName[Rng.Range(0, allAniName.Count)]);
    }

    public void SetTarget(Transform target, Action call)
    {
        lookTarget = target;
        callFun = call;
    }

    public override void Update()
    {
        if (lookTarget == null || !canDestroy) return;
        if (lookTarget.gameObject.activeSelf)
        {
            transform.position = lookTarget.position;
            if (cam != null) cam.LookAt(lookTarget);
            return;
        }
        // Cleared before the callback, so the early return above stops later frames from calling
        // it again or scheduling another destroy.
        canDestroy = false;
        callFun?.Invoke();
        ExtendFun.DelayDoSecond(this, 1.5f, () => { if (this != null) Destroy(gameObject); });
    }

    public override void OnDestroy()
    {
        var gs = GameSet.instance;
        gs.canShellCam = true;
        var canvas = gs.gameManager != null ? gs.gameManager.mainCanvas : null;
        var group = canvas != null ? canvas.GetComponent<CanvasGroup>() : null;
        if (group != null) group.alpha = 1f;
    }
}
