namespace Quarnvale.Engine;

/// <summary>
/// How many running components could hear a contact message: those whose type has its own OnTriggerEnter or
/// OnTriggerExit, and those with their own OnCollisionEnter. The world tells it whenever a component starts or stops
/// running (OnEnable / OnDisable, also by activation and destruction), so the step can skip the work of messages
/// nobody can hear. A running component is counted even when it is already marked destroyed: the count only ever
/// errs towards doing the work.
/// </summary>
internal static class ContactListeners
{
    [Flags]
    private enum Hears : byte { Known = 1, Trigger = 2, Collision = 4 }

    private static readonly Dictionary<Type, Hears> byType = new();

    /// <summary>Running components with their own trigger hook.</summary>
    internal static int Trigger { get; private set; }

    /// <summary>Running components with their own OnCollisionEnter.</summary>
    internal static int Collision { get; private set; }

    private static Hears Of(Type t)
    {
        if (byType.TryGetValue(t, out var h)) return h;
        h = Hears.Known;
        if (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider)) || Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider)))
            h |= Hears.Trigger;
        if (Overrides(t, nameof(Component.OnCollisionEnter), typeof(Collision))) h |= Hears.Collision;
        byType[t] = h;
        return h;
    }

    private static bool Overrides(Type t, string name, Type arg) =>
        t.GetMethod(name, new[] { arg })?.DeclaringType != typeof(Component);

    /// <summary>Whether components of the type have their own OnCollisionEnter.</summary>
    internal static bool HearsCollisions(Component c) => (Of(c.GetType()) & Hears.Collision) != 0;

    internal static void Started(Component c)
    {
        var h = Of(c.GetType());
        if ((h & Hears.Trigger) != 0) Trigger++;
        if ((h & Hears.Collision) != 0) Collision++;
    }

    internal static void Stopped(Component c)
    {
        var h = Of(c.GetType());
        if ((h & Hears.Trigger) != 0) Trigger--;
        if ((h & Hears.Collision) != 0) Collision--;
    }

    /// <summary>The world was emptied without stopping its components one by one.</summary>
    internal static void Forget() { Trigger = 0; Collision = 0; }
}
