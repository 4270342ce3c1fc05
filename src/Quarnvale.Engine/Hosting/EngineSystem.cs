namespace Quarnvale.Engine;

/// <summary>
/// A service of the engine that steps with the frame loop (physics, tweens, UI events, animation).
/// Systems run in ascending <see cref="Order"/> within each phase. See <see cref="Engine.Frame"/> for the phases.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;
    /// <summary>Fixed-rate step on scaled time (physics); may run zero or several times a frame.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>Before Start and Update: input dispatch.</summary>
    public virtual void BeforeUpdate() { }
    /// <summary>After Update and routines: tweens, animation.</summary>
    public virtual void AfterUpdate() { }
    /// <summary>After LateUpdate: layout, cameras following objects.</summary>
    public virtual void AfterLateUpdate() { }
    /// <summary>The world is being torn down (tests, shutdown).</summary>
    public virtual void OnReset() { }
}
