namespace Quarnvale.Engine;

/// <summary>
/// A value animated over time. Contract:
/// <list type="bullet">
/// <item>A tween starts stepping in the frame after the one it was made in (tweens made between frames, as
/// tests do, step in the next frame), on scaled time unless <c>SetUpdate(true)</c> asks for unscaled time; under
/// a time scale of 0 a scaled tween stands still.</item>
/// <item>Its start value is read when its delay has passed (so chained tweens start where the previous ended).</item>
/// <item>When its last loop ends it takes its end value, runs OnComplete, then is killed (OnKill).</item>
/// <item>Kill() stops it where it is without completing; Kill(true) and Complete() jump to the end and run OnComplete.</item>
/// <item>A tween whose target (or linked object) has been destroyed is killed at its next step without
/// completing: its OnComplete does NOT run (it would act on an object that is gone), its OnKill does. While the
/// target lives, a completion is never dropped except by an explicit Kill().</item>
/// <item>An exception thrown by a callback is logged; the tween goes on.</item>
/// </list>
/// </summary>
public abstract class Tween
{
    public object target;
    public object id;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = DOTween.defaultEase;
    internal bool isRelative;
    internal bool isUnscaled;
    internal bool autoKill = DOTween.defaultAutoKill;
    internal EngineObject link;

    internal Action onStart, onUpdate, onComplete, onKill, onStepComplete;

    internal Sequence parent;
    internal bool killed, playing = true, started, completed;
    internal bool skipNextStep;
    internal float elapsed;
    internal int completedLoops;
    /// <summary>Set while jumping backwards inside a sequence: values move, callbacks do not run.</summary>
    internal bool silent;

    /// <summary>Whole length: delay plus all loops (infinite for endless loops).</summary>
    public float fullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    public float Duration(bool includeLoops = true) => includeLoops ? (loops < 0 ? float.PositiveInfinity : duration * loops) : duration;
    public float Elapsed() => elapsed;

    public bool IsActive() => !killed;
    public bool IsPlaying() => !killed && playing && !completed;
    public bool IsComplete() => completed;
    public int CompletedLoops() => completedLoops;

    /// <summary>True when the target or the linked object was destroyed.</summary>
    internal virtual bool TargetGone =>
        (target is EngineObject eo && !EngineObject.IsAlive(eo)) || (link is not null && !EngineObject.IsAlive(link));

    /// <summary>Reads start values; called once, when the delay has passed.</summary>
    protected virtual void Startup() { }

    /// <summary>Writes the value at eased progress <paramref name="t"/> of loop <paramref name="loopIndex"/>.</summary>
    protected abstract void ApplyAt(float t, int loopIndex);

    /// <summary>Moves the tween to time <paramref name="time"/> of its own timeline (delay included).</summary>
    internal void Goto(float time)
    {
        if (killed) return;
        elapsed = time;
        if (time < delay && !started) return;
        if (!started)
        {
            started = true;
            Startup();
            Fire(onStart, "OnStart");
        }
        float local = MathF.Max(0f, time - delay);
        int loop;
        float fraction;
        bool done = false;
        if (duration <= 0f)
        {
            loop = loops < 0 ? 0 : Math.Max(0, loops - 1);
            fraction = 1f;
            done = loops >= 0;
        }
        else if (loops >= 0 && local >= duration * loops - 1e-6f)
        {
            loop = Math.Max(0, loops - 1);
            fraction = 1f;
            done = true;
        }
        else
        {
            loop = (int)MathF.Floor(local / duration);
            fraction = (local - loop * duration) / duration;
        }
        while (completedLoops < loop)
        {
            completedLoops++;
            if (!silent) Fire(onStepComplete, "OnStepComplete");
        }
        float f = loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - fraction : fraction;
        ApplyAt(EaseMath.Evaluate(ease, f), loop);
        if (killed) return;
        if (!silent) Fire(onUpdate, "OnUpdate");
        if (done && !completed)
        {
            completed = true;
            completedLoops = loops;
            if (!silent)
            {
                Fire(onStepComplete, "OnStepComplete");
                Fire(onComplete, "OnComplete");
            }
        }
    }

    /// <summary>Back to the start for another run of a looping sequence: values and start reads are kept.</summary>
    internal virtual void Rewind()
    {
        elapsed = 0f;
        completed = false;
        completedLoops = 0;
    }

    internal void Fire(Action a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Error($"Tween {what} failed: {e}"); }
    }

    // Control ----------------------------------------------------------------------------

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete(false);
        if (killed) return;
        killed = true;
        Fire(onKill, "OnKill");
    }

    /// <summary>Jumps to the end and runs OnComplete (an endless tween ends its current loop), then is killed if it auto-kills.</summary>
    public void Complete() => Complete(true);

    private void Complete(bool allowKill)
    {
        if (killed || completed) { if (allowKill && autoKill && completed) Kill(); return; }
        if (TargetGone) { Kill(); return; }
        if (loops < 0)
        {
            Goto(delay + duration * (completedLoops + 1) - 1e-6f);
            if (!completed)
            {
                completed = true;
                Fire(onComplete, "OnComplete");
            }
        }
        else Goto(fullDuration);
        if (allowKill && autoKill) Kill();
    }

    public void Pause() => playing = false;
    public void Play() => playing = true;
    public void TogglePause() => playing = !playing;

    /// <summary>Back to the start values and playing again (a killed tween stays dead).</summary>
    public void Restart()
    {
        if (killed) return;
        if (started) { silent = true; Goto(delay); silent = false; }
        Rewind();
        playing = true;
    }

    /// <summary>Something a routine can wait on: <c>yield return tween.WaitForCompletion();</c>.</summary>
    public IYieldInstruction WaitForCompletion() => new WaitForTween(this);

    private sealed class WaitForTween : IYieldInstruction
    {
        private readonly Tween t;
        public WaitForTween(Tween t) { this.t = t; }
        public bool keepWaiting => !t.killed && !t.completed;
    }
}
