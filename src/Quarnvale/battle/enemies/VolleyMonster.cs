using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A walking monster that attacks in volleys: a count drawn from the hardness, one animation step every
/// shootCD seconds, each firing its <see cref="VolleyStep"/> at the clip's event; the re-arm pause is
/// counted from the start of the volley. The thrower and the spider.
/// </summary>
public abstract class VolleyMonster : WalkingMonster
{
    /// <summary>The animator state of one step of the volley.</summary>
    protected abstract string StepState { get; }

    /// <summary>What one step does at its clip's event (one throw, one spiderling).</summary>
    protected abstract void VolleyStep();

    protected override void StartAttack()
    {
        canResetShoot = false;
        int count = EnemyKit.DrawCount(hardData, id);
        float cd = hardData?.shootCD ?? 0f;
        for (int i = 0; i < count; i++)
        {
            ExtendFun.DelayDoSecond(this, i * cd, () =>
            {
                if (Die) return;
                if (aniState != null) aniState.AniCall = () => { if (!Die) VolleyStep(); };
                if (ani != null)
                {
                    // A state already playing is started over, so every step reaches its event.
                    if (ani.GetCurrentAnimatorStateInfo(0).IsName(StepState)) ani.Play(StepState, -1, 0f);
                    else ani.CrossFadeInFixedTime(StepState, 0.05f);
                }
                else VolleyStep();
            });
        }
        ReArm();
    }
}
