using System.Collections.Concurrent;
using System.Reflection;

namespace Quarnvale.Engine;

/// <summary>Finds and calls methods by name (delayed calls, animation events, messages); lookups are cached per type.</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static MethodInfo[] Lookup(Type type, string name) =>
        cache.GetOrAdd((type, name), key =>
        {
            var list = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                        list.Add(m);
            return list.ToArray();
        });

    private static readonly ConcurrentDictionary<MethodInfo, Type> parameterOf = new();

    /// <summary>The type of a found method's one parameter, or null when it takes none (asking the method itself copies its parameter list each time).</summary>
    internal static Type ParameterOf(MethodInfo m) =>
        parameterOf.GetOrAdd(m, static x => { var ps = x.GetParameters(); return ps.Length == 0 ? null : ps[0].ParameterType; });

    public static bool HasMethod(object target, string name) => Lookup(target.GetType(), name).Length > 0;

    /// <summary>The methods of <paramref name="type"/> named <paramref name="name"/> that take at most one argument.</summary>
    public static IReadOnlyList<MethodInfo> Find(Type type, string name) => Lookup(type, name);

    /// <summary>Calls <paramref name="name"/> on the target with no argument or with <paramref name="arg"/>; false if there is no such method.</summary>
    public static bool TryCall(object target, string name, object arg = null)
    {
        var methods = Lookup(target.GetType(), name);
        foreach (var m in methods)
        {
            var p = ParameterOf(m);
            if (p == null && arg == null) { m.Invoke(target, null); return true; }
            if (p != null && (arg == null ? !p.IsValueType : p.IsInstanceOfType(arg)))
            {
                m.Invoke(target, new[] { arg });
                return true;
            }
        }
        foreach (var m in methods)
            if (ParameterOf(m) == null) { m.Invoke(target, null); return true; }
        return false;
    }
}
