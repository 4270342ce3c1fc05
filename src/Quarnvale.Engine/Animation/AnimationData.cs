/*
 * Turns JSON text into a ready AnimatorController. LoadController reads the resource and calls
 * FromJson, which deserializes into the plain data classes and passes them to Build; Build makes
 * the clips through BuildClip and then wires up parameters, states and transitions. References by
 * name are checked during the build, so a misspelt name fails at load. Only LoadController turns
 * such failures into a log line and null; callers of the other methods get the exception.
 */
using System.Numerics;
using System.Text.Json;

namespace Quarnvale.Engine;

/// <summary>
/// Animator controllers and clips authored as JSON. Shape:
/// <code>
/// { "name": "zombie", "defaultState": "walk",
///   "parameters": [ { "name": "Attack", "type": "Trigger" } ],
///   "states": [ { "name": "walk", "clip": "walk@zombie", "speed": 1 } ],
///   "transitions": [ { "from": "*", "to": "attack", "duration": 0.1, "fixedDuration": true,
///                      "hasExitTime": false, "exitTime": 1, "conditions": [ { "parameter": "Attack", "mode": "If" } ] } ],
///   "clips": [ { "name": "walk@zombie", "length": 1, "loop": true,
///                "tracks": [ { "path": "LegL", "property": "Rotation", "keys": [ [0, 20, 0, 0], [0.5, -20, 0, 0] ] } ],
///                "events": [ { "time": 0.5, "functionName": "PlayClip", "intParameter": 1 } ] } ] }
/// </code>
/// A key is [time, x, y, z] (or [time, value] for "Active").
/// </summary>
public static class AnimationData
{
    /// <summary>
    /// The JSON binds to public fields, which System.Text.Json skips unless its options include
    /// fields, so Resources.JsonOptions must allow them. A key left out of the JSON keeps the
    /// initializer given here.
    /// </summary>
    public sealed class ControllerData
    {
        public string name, defaultState;
        public List<ParameterData> parameters = new();
        public List<StateData> states = new();
        public List<TransitionData> transitions = new();
        public List<ClipData> clips = new();
    }
    public sealed class ParameterData { public string name, type = "Bool"; public float defaultValue; }
    public sealed class StateData { public string name, clip, tag; public float speed = 1f; }
    public sealed class ConditionData { public string parameter, mode = "If"; public float threshold; }
    public sealed class TransitionData
    {
        public string from, to;
        public float duration = 0.1f, exitTime = 1f;
        public bool fixedDuration = true, hasExitTime;
        public List<ConditionData> conditions = new();
    }
    public sealed class ClipData
    {
        public string name;
        /// <summary>
        /// A negative length means not set: AnimationClip then uses the time of its last key.
        /// </summary>
        public float length = -1f;
        public bool loop;
        public List<TrackData> tracks = new();
        public List<EventData> events = new();
    }
    public sealed class TrackData { public string path = "", property = "Position"; public List<float[]> keys = new(); }
    public sealed class EventData { public string functionName, stringParameter; public float time, floatParameter; public int intParameter; }

    /// <summary>Reads a controller resource; a missing or broken file logs why and gives null.</summary>
    public static AnimatorController LoadController(string resourcePath)
    {
        var text = Resources.TryLoadText(resourcePath);
        if (text == null) { Log.Error($"Animator data '{resourcePath}' not found"); return null; }
        try { return FromJson(text); }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            Log.Error($"Animator data '{resourcePath}' is broken: {e.Message}");
            return null;
        }
    }

    public static AnimatorController FromJson(string json)
    {
        var d = JsonSerializer.Deserialize<ControllerData>(json, Resources.JsonOptions) ?? throw new FormatException("empty");
        return Build(d);
    }

    /// <summary>
    /// The order matters: states look up clips, while the default state and transitions look up
    /// states, and conditions look up parameters, so each group must exist before the next refers
    /// to it. The null fallbacks cover lists written as null in the JSON, which replaces the
    /// initializer.
    /// </summary>
    public static AnimatorController Build(ControllerData d)
    {
        var clips = new Dictionary<string, AnimationClip>();
        // When two clips share a name the later one wins. States that name the same clip share one
        // object, so an event added to it at run time reaches them all.
        foreach (var c in d.clips ?? new()) clips[c.name ?? ""] = BuildClip(c);
        var ctl = new AnimatorController { name = d.name };
        foreach (var p in d.parameters ?? new())
        {
            var type = Enum.Parse<AnimatorControllerParameterType>(p.type ?? "Bool", true);
            ctl.parameters.Add(new AnimatorControllerParameter
            {
                name = p.name, type = type, defaultFloat = p.defaultValue, defaultInt = (int)p.defaultValue, defaultBool = p.defaultValue > 0.5f,
            });
        }
        foreach (var s in d.states ?? new())
        {
            AnimationClip clip = null;
            // A state may leave out its clip and gets null; only a name that matches no clip is an
            // error.
            if (s.clip != null && !clips.TryGetValue(s.clip, out clip))
                throw new FormatException($"state '{s.name}' names the missing clip '{s.clip}'");
            ctl.AddState(s.name, clip, s.speed).tag = s.tag;
        }
        if (d.defaultState != null)
        {
            if (ctl.State(d.defaultState) == null) throw new FormatException($"default state '{d.defaultState}' is missing");
            ctl.defaultState = d.defaultState;
        }
        foreach (var t in d.transitions ?? new())
        {
            if (ctl.State(t.to) == null) throw new FormatException($"transition to the missing state '{t.to}'");
            if (t.from != null && t.from != "*" && ctl.State(t.from) == null) throw new FormatException($"transition from the missing state '{t.from}'");
            // A missing "from" and "*" both reach AddTransition as null, so they mean the same.
            var tr = ctl.AddTransition(t.from == "*" ? null : t.from, t.to, t.duration, t.hasExitTime, t.exitTime);
            tr.hasFixedDuration = t.fixedDuration;
            foreach (var c in t.conditions ?? new())
            {
                if (!ctl.parameters.Any(p => p.name == c.parameter)) throw new FormatException($"condition on the missing parameter '{c.parameter}'");
                tr.When(c.parameter, Enum.Parse<AnimatorConditionMode>(c.mode ?? "If", true), c.threshold);
            }
        }
        return ctl;
    }

    public static AnimationClip BuildClip(ClipData c)
    {
        var clip = new AnimationClip(c.name, c.length, c.loop);
        foreach (var t in c.tracks ?? new())
        {
            var prop = Enum.Parse<TrackProperty>(t.property ?? "Position", true);
            // Track returns the existing track for a path and property, so two JSON entries with
            // the same pair add their keys to one track.
            var track = clip.Track(t.path, prop);
            foreach (var k in t.keys ?? new())
            {
                if (k == null || k.Length < 2) throw new FormatException($"clip '{c.name}' has a key without a value");
                // With fewer than four numbers only the first value is used, in X: the Active key
                // [0.5, 1] becomes (1, 0, 0) at 0.5 s.
                track.Key(k[0], k.Length >= 4 ? new Vector3(k[1], k[2], k[3]) : new Vector3(k[1], 0, 0));
            }
        }
        // The JSON order of events is free, as AddEvent inserts by time and keeps equal times in
        // the order added.
        foreach (var e in c.events ?? new())
            clip.AddEvent(new AnimationEvent(e.functionName, e.time)
            { intParameter = e.intParameter, floatParameter = e.floatParameter, stringParameter = e.stringParameter });
        return clip;
    }
}
