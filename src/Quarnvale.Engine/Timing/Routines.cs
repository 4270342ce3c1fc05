using System.Collections;

namespace Quarnvale.Engine;

/// <summary>Something a routine can wait on; it is polled once per frame.</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}

/// <summary>Waits scaled seconds (never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    public readonly float seconds;
    internal float until = float.NaN;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
    public bool keepWaiting
    {
        get
        {
            if (float.IsNaN(until)) until = (float)(Time.timeAsDouble + seconds);
            return Time.timeAsDouble < until;
        }
    }
    internal void Arm() => until = (float)(Time.timeAsDouble + seconds);
}

/// <summary>Waits unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    private readonly float seconds;
    private float until = float.NaN;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    public bool keepWaiting
    {
        get
        {
            if (float.IsNaN(until)) until = Time.unscaledTime + seconds;
            return Time.unscaledTime < until;
        }
    }
    internal void Arm() => until = Time.unscaledTime + seconds;
}

public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    public bool keepWaiting => !condition();
}

public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) { this.condition = condition; }
    public bool keepWaiting => condition();
}

/// <summary>Resumes after the frame's LateUpdate, before objects are destroyed.</summary>
public sealed class WaitForEndOfFrame { }

/// <summary>Handle of a running routine. Yielding it from another routine waits for it to finish.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Component owner;
    /// <summary>The body running now; the ones it was started from (nested routines) wait in <see cref="outer"/>, made only when a routine nests.</summary>
    internal IEnumerator current;
    internal Stack<IEnumerator> outer;
    internal object waitingOn;
    internal bool finished;
    internal bool atEndOfFrame;
    /// <summary>Frame in which the routine last ran; it never runs twice in one frame's resume pass.</summary>
    internal int lastAdvanceFrame = -1;

    internal Coroutine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        current = body;
    }

    public bool isRunning => !finished;
    public bool keepWaiting => !finished;

    public void Stop() => finished = true;
}

/// <summary>Steps all routines. Resumes happen after Update; <see cref="WaitForEndOfFrame"/> resumes after LateUpdate.</summary>
internal static class Routines
{
    private static readonly List<Coroutine> active = new();
    private static readonly List<Coroutine> added = new();

    internal static Coroutine Start(Component owner, IEnumerator body)
    {
        var co = new Coroutine(owner, body);
        Advance(co);
        if (!co.finished) added.Add(co);
        return co;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var c in active) if (ReferenceEquals(c.owner, owner)) c.finished = true;
        foreach (var c in added) if (ReferenceEquals(c.owner, owner)) c.finished = true;
    }

    internal static void StopAllOn(GameObject go)
    {
        foreach (var c in active) if (ReferenceEquals(c.owner.gameObject, go)) c.finished = true;
        foreach (var c in added) if (ReferenceEquals(c.owner.gameObject, go)) c.finished = true;
    }

    internal static void Step(bool endOfFrame)
    {
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        int frame = Time.frameCount;
        for (int i = 0; i < active.Count; i++)
        {
            var co = active[i];
            if (co.finished) continue;
            if (co.atEndOfFrame != endOfFrame) continue;
            // A routine that already ran this frame (it was just started, or it yielded during this pass) waits for the next.
            if (!endOfFrame && co.lastAdvanceFrame == frame) continue;
            if (co.waitingOn is IYieldInstruction y && y.keepWaiting) continue;
            co.waitingOn = null;
            co.atEndOfFrame = false;
            Advance(co);
        }
        if (!endOfFrame) active.RemoveAll(c => c.finished);
    }

    private static void Advance(Coroutine co)
    {
        // Between frames the frame count already names the coming frame, in which the routine may resume.
        co.lastAdvanceFrame = Engine.InFrame ? Time.frameCount : Time.frameCount - 1;
        while (!co.finished)
        {
            if (co.owner.destroyed) { co.finished = true; return; }
            var top = co.current;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of '{co.owner.gameObject?.name}' failed: {e}");
                co.finished = true;
                return;
            }
            if (co.finished) return;
            if (!moved)
            {
                if (co.outer == null || co.outer.Count == 0) { co.finished = true; return; }
                co.current = co.outer.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return; // next frame
                case IEnumerator nested:
                    (co.outer ??= new Stack<IEnumerator>()).Push(top);
                    co.current = nested;
                    continue;
                case WaitForEndOfFrame:
                    co.atEndOfFrame = true;
                    return;
                case WaitForSeconds w:
                    w.Arm();
                    co.waitingOn = w;
                    return;
                case WaitForSecondsRealtime r:
                    r.Arm();
                    co.waitingOn = r;
                    return;
                case IYieldInstruction y:
                    if (!y.keepWaiting) continue;
                    co.waitingOn = y;
                    return;
                default:
                    return; // any other value waits one frame
            }
        }
    }

    internal static void Reset()
    {
        active.Clear();
        added.Clear();
    }

    internal static int Count => active.Count(c => !c.finished) + added.Count(c => !c.finished);
}
