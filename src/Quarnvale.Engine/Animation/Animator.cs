/*
 * Plays a controller's states on one object and writes the result to its bones. Assigning the
 * controller loads the parameter values and enters a first state; from then on Step moves the clip
 * times, settles a finished fade, looks for a transition and poses, in that order. Play, the
 * cross-fades and transitions start a state through Enter, which tells the state-enter handlers.
 * Progress lives in two playbacks: next is set only while a fade runs, and no transition is looked
 * for until it is null again.
 */
namespace Quarnvale.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Runs a <see cref="RuntimeAnimatorController"/> on its object's hierarchy. Each animation step (after
/// Update and routines) it advances the playing state by the frame time × <see cref="speed"/> × the state's
/// speed, fires the clip events passed on the way, takes the first transition whose conditions hold (from any
/// state first, then from the current one; triggers it uses are consumed), and poses the bones, mixing two
/// clips during a cross-fade. While a cross-fade runs, the current state is still the source and the next is
/// the target. A disabled animator holds its pose.
/// </summary>
public sealed class Animator : Component
{
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public bool applyRootMotion;
    /// <summary>Raised with the state's name when a state begins.</summary>
    public event Action<string> stateEntered;

    private RuntimeAnimatorController controller;
    private readonly Dictionary<string, (AnimatorControllerParameterType type, float value)> values = new();
    /// <summary>
    /// Bones by track path, filled by the pose on first use. A path that finds nothing is stored as
    /// null, so a bone added later stays unseen until Rebind.
    /// </summary>
    private readonly Dictionary<string, Transform> pathCache = new();
    private readonly HashSet<string> warned = new();
    private readonly Pose pose = new();
    private Playback current, next;
    private float fadeTime, fadeDuration;

    private sealed class Playback
    {
        public AnimatorState state;
        public float time;              // seconds of clip time, not wrapped
        public bool fresh = true;       // events at its start time still due
        public float Length => state.motion?.length ?? 0f;
        public bool Loop => state.motion?.isLooping ?? false;
        /// <summary>
        /// A state without a clip, or with one of zero length, counts as fully played, so an exit
        /// time of 1 or less passes at once.
        /// </summary>
        public float Normalized => Length > 0f ? time / Length : 1f;
    }

    public RuntimeAnimatorController runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            values.Clear();
            pathCache.Clear();
            pose.ForgetTargets();
            current = next = null;
            if (value == null) return;
            // Values go in before Enter below, since its handlers may already read or set them.
            // All types share one float, with bools and triggers held as 0 or 1.
            foreach (var p in value.parameters)
                values[p.name] = (p.type, p.type switch
                {
                    AnimatorControllerParameterType.Float => p.defaultFloat,
                    AnimatorControllerParameterType.Int => p.defaultInt,
                    _ => p.defaultBool ? 1f : 0f,
                });
            var first = value.State(value.defaultState) ?? value.states.FirstOrDefault();
            if (first != null) Enter(first, 0f, asNext: false);
        }
    }

    public override void OnEnable() => AnimationSystem.Register(this);
    public override void OnDisable() => AnimationSystem.Unregister(this);
    public override void OnDestroy() => AnimationSystem.Unregister(this);

    // Parameters ---------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorControllerParameterType.Trigger);
    public bool GetBool(string name) => Get(name) > 0.5f;
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>
    /// An unknown name reads as 0 without a warning, so a condition on a missing parameter fails If
    /// and passes IfNot.
    /// </summary>
    private float Get(string name) => values.TryGetValue(name ?? "", out var v) ? v.value : 0f;

    /// <summary>
    /// Keeps the declared type whichever setter was used. Mixing bool-like and numeric types warns
    /// once yet still stores the value; Int values are rounded, halves to even, so SetFloat with
    /// 2.5 leaves 2. Unknown names change nothing.
    /// </summary>
    private void Set(string name, float value, AnimatorControllerParameterType type)
    {
        if (name == null || !values.TryGetValue(name, out var v))
        {
            if (warned.Add(name ?? "")) Log.Warn($"Animator on '{gameObject.name}' has no parameter '{name}'");
            return;
        }
        bool boolish = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool targetBoolish = v.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (boolish != targetBoolish && warned.Add(name + "#type"))
            Log.Warn($"Animator parameter '{name}' on '{gameObject.name}' is a {v.type}, set as a {type}");
        values[name] = (v.type, v.type == AnimatorControllerParameterType.Int ? MathF.Round(value) : value);
    }

    // Playing states -------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Info(current);
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Info(next);
    public bool IsInTransition(int layerIndex) => next != null;
    public bool HasState(int layerIndex, string stateName) => controller?.State(stateName) != null;

    private static AnimatorStateInfo Info(Playback p) =>
        p == null ? default : new AnimatorStateInfo(p.state.name, p.Normalized, p.Length, p.Loop, p.state.speed, p.state.tag);

    /// <summary>Switches to the state at once. Without a time, a state that is already playing goes on undisturbed.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = Find(stateName);
        if (s == null) return;
        // Only a state playing alone is left running: during a fade, Play of the source state
        // drops the fade and starts that state over.
        if (next == null && current?.state == s && float.IsNegativeInfinity(normalizedTime)) return;
        next = null;
        Enter(s, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime, asNext: false);
    }

    /// <summary>Fades into the state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        float seconds = normalizedTransitionDuration * (current?.Length ?? 0f);
        CrossFadeInFixedTime(stateName, seconds, layer, normalizedTimeOffset);
    }

    /// <summary>Fades into the state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var s = Find(stateName);
        if (s == null) return;
        if (next != null) { current = next; next = null; }        // a new fade starts from where the old one was heading
        // Asking for the state already playing, or the one just promoted from the old fade, starts
        // nothing; its clip time runs on.
        if (current?.state == s) return;
        if (current == null || fixedTransitionDuration <= 0f) { Enter(s, normalizedTimeOffset, asNext: false); return; }
        StartFade(s, fixedTransitionDuration, normalizedTimeOffset);
    }

    private AnimatorState Find(string stateName)
    {
        var s = controller?.State(stateName);
        if (s == null && warned.Add("state:" + stateName))
            Log.Warn($"Animator on '{gameObject.name}' has no state '{stateName}'");
        return s;
    }

    /// <summary>
    /// The fade clock is set before Enter because a handler run there may start a fade of its own,
    /// whose values must not be overwritten.
    /// </summary>
    private void StartFade(AnimatorState s, float seconds, float offset)
    {
        fadeTime = 0f;
        fadeDuration = seconds;
        Enter(s, offset, asNext: true);
    }

    /// <summary>
    /// Stores the new playback before calling handlers, so they find it in place and may switch
    /// state again. With asNext false the caller must have ended any fade, as next is left
    /// untouched here. The start is a fraction of the clip: 0.5 of 2 s begins at 1 s.
    /// </summary>
    private void Enter(AnimatorState s, float normalizedTime, bool asNext)
    {
        var p = new Playback { state = s };
        p.time = normalizedTime * p.Length;
        if (asNext) next = p; else current = p;
        var info = Info(p);
        foreach (var c in gameObject.GetComponents<IAnimatorStateEnter>())
        {
            try { c.OnStateEnter(this, info); }
            catch (Exception e) { Log.Error($"State-enter handler on '{gameObject.name}' failed: {e}"); }
        }
        try { stateEntered?.Invoke(s.name); }
        catch (Exception e) { Log.Error($"State-enter handler on '{gameObject.name}' failed: {e}"); }
    }

    // The step --------------------------------------------------------------

    internal void Step(float dt)
    {
        if (controller == null || current == null) return;
        float d = dt * speed;
        Advance(current, d);
        if (next != null)
        {
            Advance(next, d);
            // The absolute value lets a fade finish under negative speed. With 0.04 s steps and a
            // 0.1 s fade, next weighs 0.4, then 0.8, and takes over in the third step.
            fadeTime += MathF.Abs(d);
            if (fadeTime >= fadeDuration) { current = next; next = null; }
        }
        if (next == null) TryTransitions();
        ApplyPose();
    }

    private void Advance(Playback p, float d)
    {
        float from = p.time;
        p.time += d * p.state.speed;
        // An event fired for current may have destroyed this animator before next gets its turn.
        if (p.state.motion != null && IsAlive(this))
            AnimationEvents.Between(gameObject, p.state.motion, from, p.time, p.fresh);
        p.fresh = false;
    }

    /// <summary>
    /// One pass in list order, and the first transition to pass every test wins; any-state entries
    /// get no precedence beyond their place in the list.
    /// </summary>
    private void TryTransitions()
    {
        foreach (var t in controller.transitions)
        {
            if (t.from != null && t.from != "*" && t.from != current.state.name) continue;
            bool fromAny = t.from == null || t.from == "*";
            var target = controller.State(t.to);
            // Without the second test, an any-state transition whose condition stays true would
            // restart its own target again and again. A named source may still lead to itself.
            if (target == null || (fromAny && target == current.state)) continue;
            // Normalized keeps growing over loops, so on a looping clip played forward 1.5 means
            // one and a half rounds.
            if (t.hasExitTime && current.Normalized < t.exitTime) continue;
            if (!t.hasExitTime && t.conditions.Count == 0 && !fromAny) continue;
            if (!AllHold(t.conditions)) continue;
            // Triggers are consumed only once every test has passed, so one tested by a refused
            // transition stays set. It happens before Enter, so a handler can set the trigger
            // anew.
            foreach (var c in t.conditions)
                if (values.TryGetValue(c.parameter, out var v) && v.type == AnimatorControllerParameterType.Trigger)
                    values[c.parameter] = (v.type, 0f);
            float seconds = t.hasFixedDuration ? t.duration : t.duration * current.Length;
            if (seconds <= 0f) Enter(target, 0f, asNext: false);
            else StartFade(target, seconds, 0f);
            return;
        }
    }

    private bool AllHold(List<AnimatorCondition> conditions)
    {
        foreach (var c in conditions)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        float v = Get(c.parameter);
        return c.mode switch
        {
            AnimatorConditionMode.If => v > 0.5f,
            AnimatorConditionMode.IfNot => v <= 0.5f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-4f,
            AnimatorConditionMode.NotEqual => MathF.Abs(v - c.threshold) >= 1e-4f,
            _ => false,
        };
    }

    private void ApplyPose()
    {
        pose.Clear();
        // The two weights sum to 1: 0.05 s into a 0.2 s fade gives 0.75 and 0.25. The pose divides
        // by the weight it has met for each property, so a bone keyed in just one of the clips
        // takes that clip's value in full.
        float w = next == null ? 0f : Mathf.Clamp01(fadeDuration > 0f ? fadeTime / fadeDuration : 1f);
        if (current.state.motion != null) pose.Add(current.state.motion, current.state.motion.LocalTime(current.time), 1f - w);
        if (next?.state.motion != null) pose.Add(next.state.motion, next.state.motion.LocalTime(next.time), w);
        pose.Apply(transform, pathCache);
    }

    /// <summary>Forgets cached bone lookups (after the hierarchy was rebuilt).</summary>
    public void Rebind() { pathCache.Clear(); pose.ForgetTargets(); }
}
