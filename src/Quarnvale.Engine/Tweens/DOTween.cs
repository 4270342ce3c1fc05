using System.Buffers;
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// The tween service: makes generic tweens and sequences, and finds, completes or kills running tweens by
/// target or id. Tweens step once a frame after Update and routines (see <see cref="TweenRunner"/>).
/// </summary>
public static class DOTween
{
    /// <summary>The curve of tweens that set none.</summary>
    public static Ease defaultEase = Ease.OutQuad;
    public static bool defaultAutoKill = true;

    internal static readonly List<Tween> active = new();

    internal static T Register<T>(T t) where T : Tween
    {
        TweenRunner.Ensure();
        t.skipNextStep = TweenRunner.InFrameBeforeStep;
        active.Add(t);
        return t;
    }

    /// <summary>Takes a tween out of the running list (it joined a sequence).</summary>
    internal static void Detach(Tween t) => active.Remove(t);

    public static Sequence Sequence() => Register(new Sequence());

    public static FloatTween To(DOGetter<float> getter, DOSetter<float> setter, float endValue, float duration) =>
        Setup(new FloatTween { getter = getter, setter = setter, endValue = endValue }, duration);

    public static IntTween To(DOGetter<int> getter, DOSetter<int> setter, int endValue, float duration) =>
        Setup(new IntTween { getter = getter, setter = setter, endValue = endValue }, duration);

    public static Vector2Tween To(DOGetter<Vector2> getter, DOSetter<Vector2> setter, Vector2 endValue, float duration) =>
        Setup(new Vector2Tween { getter = getter, setter = setter, endValue = endValue }, duration);

    public static Vector3Tween To(DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3 endValue, float duration) =>
        Setup(new Vector3Tween { getter = getter, setter = setter, endValue = endValue }, duration);

    public static ColorTween To(DOGetter<Color> getter, DOSetter<Color> setter, Color endValue, float duration) =>
        Setup(new ColorTween { getter = getter, setter = setter, endValue = endValue }, duration);

    internal static T Setup<T>(T t, float duration, object target = null) where T : Tween
    {
        if (float.IsNaN(duration) || duration < 0f) duration = 0f;
        t.duration = duration;
        t.target = target;
        return Register(t);
    }

    internal static bool Matches(Tween t, object targetOrId) =>
        ReferenceEquals(t.target, targetOrId) || (t.id != null && Equals(t.id, targetOrId));

    /// <summary>Kills every tween of a target or id (nested ones too); with <paramref name="complete"/> they jump to their ends first. Returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        var walk = Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = walk[i];
                if (t.killed) continue;
                if (Matches(t, targetOrId)) { t.Kill(complete); n++; continue; }
                if (t is Sequence s) n += s.KillChildren(targetOrId, complete);
            }
        }
        finally { Release(walk); }
        return n;
    }

    public static int KillAll(bool complete = false)
    {
        int n = 0;
        var walk = Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (!walk[i].killed) { walk[i].Kill(complete); n++; }
        }
        finally { Release(walk); }
        active.Clear();
        return n;
    }

    public static int Complete(object targetOrId)
    {
        int n = 0;
        var walk = Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (!walk[i].killed && Matches(walk[i], targetOrId)) { walk[i].Complete(); n++; }
        }
        finally { Release(walk); }
        return n;
    }

    public static bool IsTweening(object targetOrId)
    {
        foreach (var t in active)
            if (!t.killed && !t.completed && Matches(t, targetOrId)) return true;
        return false;
    }

    public static int Pause(object targetOrId) => ForEach(targetOrId, static t => t.Pause());
    public static int Play(object targetOrId) => ForEach(targetOrId, static t => t.Play());

    private static int ForEach(object targetOrId, Action<Tween> a)
    {
        int n = 0;
        var walk = Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (!walk[i].killed && Matches(walk[i], targetOrId)) { a(walk[i]); n++; }
        }
        finally { Release(walk); }
        return n;
    }

    // The running list as it stands, borrowed from a pool: callbacks run by a kill may start or kill tweens, and
    // enemies kill their bars' tweens on every hit.
    private static Tween[] Snapshot(out int count)
    {
        count = active.Count;
        var walk = ArrayPool<Tween>.Shared.Rent(count);
        active.CopyTo(walk);
        return walk;
    }

    private static void Release(Tween[] walk) => ArrayPool<Tween>.Shared.Return(walk, clearArray: true);

    public static int TotalPlayingTweens()
    {
        int n = 0;
        foreach (var t in active) if (t.IsPlaying()) n++;
        return n;
    }
}

/// <summary>Steps the running tweens once a frame after Update, routines and delayed calls.</summary>
public sealed class TweenRunner : EngineSystem
{
    private static bool frameOpen, stepped;

    /// <summary>
    /// True between the start of a frame and the tween step: tweens made then wait for the next frame. The first
    /// tween of a run adds the runner mid-frame, before its open mark: then the frame's phase tells.
    /// </summary>
    internal static bool InFrameBeforeStep => frameOpen ? !stepped : Engine.InFrame && Engine.BeforeSystemsAfterUpdate;

    public static void Ensure()
    {
        if (Engine.GetSystem<TweenRunner>() == null) Engine.AddSystem(new TweenRunner());
    }

    public override void BeforeUpdate()
    {
        frameOpen = true;
        stepped = false;
    }

    public override void AfterUpdate()
    {
        var list = DOTween.active;
        int count = list.Count;   // tweens made by callbacks during this step wait for the next frame
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed || t.parent != null) continue;
            if (t.TargetGone) { t.Kill(); continue; }
            if (!t.playing || t.completed) continue;
            if (t.skipNextStep) { t.skipNextStep = false; continue; }
            float dt = t.isUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
            t.Goto(t.elapsed + dt);
            if (t.completed && t.autoKill) t.Kill();
        }
        stepped = true;
        list.RemoveAll(static t => t.killed || t.parent != null);
    }

    public override void AfterLateUpdate()
    {
        frameOpen = false;
    }

    public override void OnReset()
    {
        // The world is gone: drop every tween without running its callbacks.
        foreach (var t in DOTween.active) t.killed = true;
        DOTween.active.Clear();
        frameOpen = stepped = false;
    }
}
