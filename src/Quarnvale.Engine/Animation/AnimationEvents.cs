/*
 * Finds the clip events passed during a playback step and calls the matching methods by
 * reflection. Animation.Step gives Between the old and new times; Between checks cheaply with
 * AnyBetween, then hands each event in the window to Fire, which visits the target's components
 * and lets Pick choose an overload and its argument. The set of warnings already given is static,
 * so it is shared by all objects until ResetWarnings clears it.
 */
using System.Reflection;

namespace Quarnvale.Engine;

/// <summary>Delivers clip events to the hook components of the animated object by method name.</summary>
internal static class AnimationEvents
{
    private static readonly HashSet<string> warned = new();

    /// <summary>A new world warns again.</summary>
    internal static void ResetWarnings() => warned.Clear();

    public static void Fire(GameObject target, AnimationClip clip, AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName)) return;
        bool received = false;
        foreach (var c in target.GetComponents<Component>())
        {
            // Checked for each component in turn, since a handler called earlier in this loop may
            // have destroyed a later one.
            if (c is Transform || !EngineObject.IsAlive(c)) continue;
            var methods = MethodCache.Find(c.GetType(), e.functionName);
            if (methods.Count == 0) continue;
            received = true;
            var m = Pick(methods, e, out var arg);
            // Reflection wraps whatever the handler throws, so the inner exception is the useful
            // one. Logging it here lets the remaining components still get the event.
            try { m.Invoke(c, arg == null ? null : new[] { arg }); }
            catch (TargetInvocationException ex)
            {
                Log.Error($"Animation event {e.functionName} of clip '{clip?.name}' on '{target.name}' failed: {ex.InnerException}");
            }
        }
        // Add returns false for a known key, so each clip and function pair warns once. The
        // object's name is not in the key: a second object with the same clip stays quiet.
        if (!received && warned.Add($"{clip?.name}/{e.functionName}"))
            Log.Warn($"Animation event '{e.functionName}' of clip '{clip?.name}' on '{target.name}' has no receiver");
    }

    /// <summary>
    /// The first overload with a supported parameter wins, in list order; one without a parameter
    /// is used only when there is none. Fire ensures the list is not empty.
    /// </summary>
    private static MethodInfo Pick(IReadOnlyList<MethodInfo> methods, AnimationEvent e, out object arg)
    {
        for (int i = 0; i < methods.Count; i++)
        {
            var m = methods[i];
            var t = MethodCache.ParameterOf(m);
            if (t == null) continue;
            if (t == typeof(int)) { arg = e.intParameter; return m; }
            if (t == typeof(float)) { arg = e.floatParameter; return m; }
            if (t == typeof(string)) { arg = e.stringParameter; return m; }
            if (t == typeof(AnimationEvent)) { arg = e; return m; }
            // Must come after the string and AnimationEvent tests, as both are reference types and
            // would match here.
            if (!t.IsValueType) { arg = e.objectReferenceParameter; return m; }
        }
        arg = null;
        for (int i = 0; i < methods.Count; i++)
            if (MethodCache.ParameterOf(methods[i]) == null) return methods[i];
        return methods[0];
    }

    /// <summary>Whether any event falls in the window: most frames none does, and they need no copy of the list.</summary>
    private static bool AnyBetween(IReadOnlyList<AnimationEvent> list, float len, bool looping, float from, float to, bool includeStart)
    {
        // A step of a whole cycle or more goes straight to the full check. A true here costs only
        // the copy, because Between tests each event again.
        if (looping && len > 0f && to - from >= len) return true;
        for (int i = 0; i < list.Count; i++)
        {
            float t = list[i].time;
            if (!looping || len <= 0f)
            {
                if ((t > from || (includeStart && t >= from)) && t <= to) return true;
                continue;
            }
            int first = (int)MathF.Floor(from / len), last = (int)MathF.Floor(to / len);
            for (int cycle = first; cycle <= last; cycle++)
            {
                float at = cycle * len + t;
                if ((at > from || (includeStart && at >= from)) && at <= to && !(cycle > first && t >= len)) return true;
            }
        }
        return false;
    }

    /// <summary>Events between two playback times (seconds, not wrapped); loops repeat their events each cycle.</summary>
    public static void Between(GameObject target, AnimationClip clip, float from, float to, bool includeStart)
    {
        // Time running backwards, as with a negative speed, fires nothing.
        if (clip == null || to < from) return;
        var list = clip.EventList;
        if (list.Count == 0) return;
        float len = clip.length;
        if (!AnyBetween(list, len, clip.isLooping, from, to, includeStart)) return;
        // A copy from here: a handler may change the clip's events.
        if (!clip.isLooping || len <= 0f)
        {
            foreach (var e in list.ToArray())
                if ((e.time > from || (includeStart && e.time >= from)) && e.time <= to) Fire(target, clip, e);
            return;
        }
        // Times are unwrapped, so each cycle shifts the events by one length: with length 1, a
        // step from 0.9 to 1.3 covers cycles 0 and 1, and an event at 0.25 fires at 1.25. The list
        // is copied anew for each cycle, so a handler's change takes effect from the next one.
        int first = (int)MathF.Floor(from / len), last = (int)MathF.Floor(to / len);
        for (int cycle = first; cycle <= last; cycle++)
            foreach (var e in list.ToArray())
            {
                float at = cycle * len + e.time;
                if ((at > from || (includeStart && at >= from)) && at <= to && !(cycle > first && e.time >= len)) Fire(target, clip, e);
            }
    }
}
