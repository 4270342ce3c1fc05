namespace Quarnvale.Engine;

/// <summary>Steps every enabled agent once a frame on scaled time, after Update and before animation.</summary>
internal sealed class NavigationSystem : EngineSystem
{
    private static readonly List<NavMeshAgent> agents = new();
    private static NavigationSystem instance;
    public override int Order => -50;

    public static void Register(NavMeshAgent a)
    {
        if (instance == null || Engine.GetSystem<NavigationSystem>() != instance)
        {
            instance = Engine.GetSystem<NavigationSystem>() ?? new NavigationSystem();
            Engine.AddSystem(instance);
        }
        if (!agents.Contains(a)) agents.Add(a);
    }

    public static void Unregister(NavMeshAgent a) => agents.Remove(a);

    public override void AfterUpdate()
    {
        foreach (var a in agents.ToArray())
            if (EngineObject.IsAlive(a) && a.isActiveAndEnabled) a.Step(Time.deltaTime);
    }

    public override void OnReset()
    {
        agents.Clear();
        NavMesh.Clear();
    }
}
