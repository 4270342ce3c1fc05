using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The final kill's slow motion: the time multiplier falls from 1 to 0.2 over 0.5 s, holds 0.25 s of game
/// time, and returns to 1 over 0.1 s; every step writes <c>GameSet.gameTimeMul</c> and the time scale.
/// <see cref="Restore"/> puts both back at once (a battle left midway must not stay slowed).
/// </summary>
public static class SlowMotion
{
    private static Tween running;
    private static Tween hold;

    public static bool IsRunning => running != null && running.IsActive();

    public static void Run(Component owner, Action done)
    {
        Stop();
        var gs = GameSet.instance;
        float mul = 1f;
        Apply(mul);
        running = DOTween.To(() => mul, v => { mul = v; Apply(v); }, 0.2f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            hold = DOTween.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() =>
            {
                running = DOTween.To(() => mul, v => { mul = v; Apply(v); }, 1f, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
                {
                    running = null;
                    Apply(1f);
                    done?.Invoke();
                });
            });
        });
    }

    private static void Apply(float v)
    {
        GameSet.instance.gameTimeMul = v;
        Time.timeScale = v;
        BattleServices.ResetPitch();
    }

    private static void Stop()
    {
        running?.Kill();
        hold?.Kill();
        running = hold = null;
    }

    /// <summary>Ends any slow motion and restores normal time.</summary>
    public static void Restore()
    {
        Stop();
        GameSet.instance.gameTimeMul = 1f;
        Time.timeScale = 1f;
        BattleServices.ResetPitch();
    }
}
