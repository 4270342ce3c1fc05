namespace Quarnvale.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed class AnimatorControllerParameter
{
    public string name;
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

public sealed class AnimatorCondition
{
    public string parameter;
    public AnimatorConditionMode mode;
    public float threshold;
}

/// <summary>A move between states: taken when every condition holds and, with an exit time, once the source has played that far.</summary>
public sealed class AnimatorTransition
{
    /// <summary>Source state; null for a transition from any state.</summary>
    public string from;
    public string to;
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalized time of the source at which the transition may start.</summary>
    public float exitTime = 1f;
    public float duration = 0.1f;
    /// <summary>Duration in seconds when true, else a fraction of the source state's length.</summary>
    public bool hasFixedDuration = true;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold });
        return this;
    }
}

public sealed class AnimatorState
{
    public string name;
    public AnimationClip motion;
    public float speed = 1f;
    public string tag;
}

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs. One layer. Shared between
/// animators like an asset: the runtime state lives in each animator.
/// </summary>
public class RuntimeAnimatorController
{
    public string name;
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorControllerParameter> parameters = new();
    public readonly List<AnimatorTransition> transitions = new();
    public string defaultState;

    public AnimationClip[] animationClips =>
        states.Where(s => s.motion != null).Select(s => s.motion).Distinct().ToArray();

    public AnimatorState State(string stateName)
    {
        if (stateName == null) return null;
        if (stateName.StartsWith("Base Layer.", StringComparison.Ordinal)) stateName = stateName["Base Layer.".Length..];
        // Looked up every frame by every animator: a plain loop, no delegate.
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }

    /// <summary>The first clip whose name contains <paramref name="part"/> ("take_out_weapon@" finds "take_out_weapon@rifle").</summary>
    /// <summary>The first clip (in state order) whose name contains <paramref name="part"/>; asked on every reload, so a plain loop.</summary>
    public AnimationClip FindClip(string part)
    {
        if (string.IsNullOrEmpty(part)) return null;
        foreach (var s in states)
        {
            var c = s.motion;
            if (c != null && c.name != null && c.name.Contains(part, StringComparison.Ordinal)) return c;
        }
        return null;
    }

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f)
    {
        var s = new AnimatorState { name = stateName, motion = clip, speed = speed };
        states.Add(s);
        defaultState ??= stateName;
        return s;
    }

    public RuntimeAnimatorController AddParameter(string paramName, AnimatorControllerParameterType type)
    {
        parameters.Add(new AnimatorControllerParameter { name = paramName, type = type });
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to, float duration = 0.1f, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorTransition { from = from, to = to, duration = duration, hasExitTime = hasExitTime, exitTime = exitTime };
        transitions.Add(t);
        return t;
    }
}

/// <summary>An animator controller authored in code or loaded from data.</summary>
public sealed class AnimatorController : RuntimeAnimatorController { }
