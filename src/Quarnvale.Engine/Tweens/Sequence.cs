namespace Quarnvale.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline. <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> starts it with the last appended one, <see cref="Insert"/> at a given time; intervals
/// and callbacks take places the same way; sequences nest. Everything inside runs in time order, and at the
/// same time in the order it was added: a tween that ends at a callback's time completes before the callback.
/// A tween placed in a sequence belongs to it and no longer steps on its own. Callbacks run only when the
/// timeline moves forward (not on the way back of a yoyo loop).
/// </summary>
public sealed class Sequence : Tween
{
    // A struct, so placing a tween or callback allocates no entry of its own; changed in place through the list.
    private struct Item
    {
        public float start;
        public Tween tween;
        public Action callback;
        public bool fired;
        public int order;
        public float end => tween != null ? start + tween.fullDuration : start;
    }

    private readonly List<Item> items = new();
    private float lastAppendStart;
    private float position;      // timeline time applied last
    private int currentLoop;

    public Sequence()
    {
        ease = Ease.Linear;
    }

    public Sequence Append(Tween t) => Add(t, duration, true);
    public Sequence Join(Tween t) => Add(t, lastAppendStart, false);
    public Sequence Insert(float atPosition, Tween t) => Add(t, MathF.Max(0f, atPosition), false);

    public Sequence AppendInterval(float interval)
    {
        lastAppendStart = duration;
        duration += MathF.Max(0f, interval);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (callback == null) return this;
        items.Add(new Item { start = MathF.Max(0f, atPosition), callback = callback, order = items.Count });
        duration = MathF.Max(duration, atPosition);
        Sort();
        return this;
    }

    private Sequence Add(Tween t, float at, bool append)
    {
        if (t == null) return this;
        if (t.parent != null || t == this) { Log.Warn("A tween can be placed in only one sequence"); return this; }
        if (t.loops < 0)
        {
            Log.Warn("An endless tween inside a sequence runs one loop");
            t.loops = 1;
        }
        t.parent = this;
        t.skipNextStep = false;
        DOTween.Detach(t);
        var item = new Item { start = at, tween = t, order = items.Count };
        items.Add(item);
        if (append) lastAppendStart = at;
        duration = MathF.Max(duration, item.end);
        Sort();
        return this;
    }

    private void Sort() => items.Sort(static (a, b) => a.start != b.start ? a.start.CompareTo(b.start) : a.order.CompareTo(b.order));

    internal override bool TargetGone => link is not null && !EngineObject.IsAlive(link)
        || (target is EngineObject eo && !EngineObject.IsAlive(eo));

    protected override void ApplyAt(float t, int loopIndex)
    {
        float to = t * duration;
        if (loopIndex != currentLoop)
        {
            // Finish the loop we were in, then rewind for the next one.
            bool wasBackward = loopType == LoopType.Yoyo && (currentLoop & 1) == 1;
            if (!wasBackward) Advance(position, duration);
            currentLoop = loopIndex;
            if (loopType != LoopType.Yoyo) RewindChildren();
            else ClearFired();
            position = loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? duration : 0f;
        }
        if (to >= position) Advance(position, to);
        else MoveBack(to);
        position = to;
    }

    private void ClearFired()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.fired = false;
            items[i] = it;
        }
    }

    private void RewindChildren()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.fired) { it.fired = false; items[i] = it; }
            if (it.tween == null || it.tween.killed) continue;
            if (it.tween.started)
            {
                it.tween.silent = true;
                it.tween.completed = false;
                it.tween.Goto(it.tween.delay);
                it.tween.silent = false;
            }
            it.tween.Rewind();
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        RewindChildren();
        position = 0f;
        currentLoop = 0;
    }

    /// <summary>Moves forward in steps that stop at every start, end and callback time in between.</summary>
    private void Advance(float from, float to)
    {
        const float eps = 1e-5f;
        float cur = from;
        for (int guard = 0; guard < 100000; guard++)
        {
            float next = to;
            foreach (var it in items)
            {
                if (it.start > cur + eps && it.start < next) next = it.start;
                if (it.tween != null)
                {
                    float end = it.end;
                    if (end > cur + eps && end < next) next = end;
                }
            }
            ApplyChildren(next, eps);
            cur = next;
            if (cur >= to - eps || killed) break;
        }
    }

    private void ApplyChildren(float at, float eps)
    {
        for (int i = 0; i < items.Count && !killed; i++)
        {
            var it = items[i];
            if (it.callback != null)
            {
                if (!it.fired && at >= it.start - eps)
                {
                    it.fired = true;
                    items[i] = it;
                    if (!silent) Fire(it.callback, "sequence callback");
                }
                continue;
            }
            var tw = it.tween;
            if (tw.killed || tw.completed || at < it.start - eps) continue;
            if (tw.TargetGone) { tw.Kill(); continue; }
            bool wasSilent = tw.silent;
            tw.silent = silent;
            tw.Goto(MathF.Min(at - it.start, tw.fullDuration));
            tw.silent = wasSilent;
        }
    }

    /// <summary>Going back (yoyo): tweens take their earlier values; nothing completes and no callback runs.</summary>
    private void MoveBack(float to)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            var tw = it.tween;
            if (tw == null || tw.killed || !tw.started || tw.TargetGone) continue;
            tw.silent = true;
            tw.completed = false;
            tw.completedLoops = 0;
            tw.Goto(Math.Clamp(to - it.start, tw.delay, MathF.Max(tw.delay, tw.fullDuration - 1e-5f)));
            tw.silent = false;
        }
    }

    /// <summary>
    /// Kills the tweens inside (nested sequences included, each before its own children) that belong to a target
    /// or id; returns how many. Walks by index, so a kill callback that adds to the sequence does not break the walk.
    /// </summary>
    internal int KillChildren(object targetOrId, bool complete)
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var tw = items[i].tween;
            if (tw == null) continue;
            if (!tw.killed && DOTween.Matches(tw, targetOrId)) { tw.Kill(complete); n++; }
            if (tw is Sequence s) n += s.KillChildren(targetOrId, complete);
        }
        return n;
    }
}
