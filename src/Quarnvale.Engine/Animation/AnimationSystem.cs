/*
 * Drives the frame's animation: components are registered in two static lists, and AfterUpdate
 * steps through a copy of each, animators first. The lists are static while the system is an
 * instance, so registering goes through Ensure, which sees to it that the engine holds a system to
 * step them. OnReset empties both lists, so whatever should animate afterwards must register
 * again.
 */
namespace Quarnvale.Engine;

/// <summary>Steps animators and legacy clip players once a frame, after Update, routines and agents.</summary>
internal sealed class AnimationSystem : EngineSystem
{
    private static readonly List<Animator> animators = new();
    private static readonly List<Animation> players = new();
    private static AnimationSystem instance;
    public override int Order => 0;

    private static void Ensure()
    {
        // Remembering the instance is not enough: once the engine no longer holds it, nothing
        // registered would be stepped, so the engine is asked at each registration.
        if (instance != null && Engine.GetSystem<AnimationSystem>() == instance) return;
        instance = Engine.GetSystem<AnimationSystem>() ?? new AnimationSystem();
        Engine.AddSystem(instance);
    }

    public static void Register(Animator a) { Ensure(); if (!animators.Contains(a)) animators.Add(a); }
    public static void Unregister(Animator a) => animators.Remove(a);
    public static void Register(Animation a) { Ensure(); if (!players.Contains(a)) players.Add(a); }
    public static void Unregister(Animation a) => players.Remove(a);

    // Copies of the lists to step over (a step may add or remove animators), reused so a frame allocates nothing.
    private readonly List<Animator> animatorScratch = new();
    private readonly List<Animation> playerScratch = new();

    public override void AfterUpdate()
    {
        animatorScratch.Clear();
        animatorScratch.AddRange(animators);
        foreach (var a in animatorScratch)
        {
            // An earlier step may have disabled or destroyed this one, which takes it off the list
            // but not out of the copy.
            if (!EngineObject.IsAlive(a) || !a.isActiveAndEnabled) continue;
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e) { Log.Error($"Animator on '{a.gameObject.name}' failed: {e}"); }
        }
        playerScratch.Clear();
        playerScratch.AddRange(players);
        foreach (var p in playerScratch)
        {
            if (!EngineObject.IsAlive(p) || !p.isActiveAndEnabled) continue;
            try { p.Step(Time.deltaTime); }
            catch (Exception e) { Log.Error($"Animation on '{p.gameObject.name}' failed: {e}"); }
        }
        animatorScratch.Clear();
        playerScratch.Clear();
    }

    public override void OnReset() { animators.Clear(); players.Clear(); }
}
