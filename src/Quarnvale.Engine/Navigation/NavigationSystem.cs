namespace Quarnvale.Engine;

/// <summary>Steps every enabled agent once a frame on scaled time, after Update and before animation.</summary>
internal sealed class NavigationSystem : EngineSystem
{
    private static readonly List<NavMeshAgent> agents = new();
    /// <summary>A copy to step through (an arrival handler may add or remove agents), reused every frame.</summary>
    private static readonly List<NavMeshAgent> stepping = new();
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
        stepping.Clear();
        stepping.AddRange(agents);
        for (int i = 0; i < stepping.Count; i++)
        {
            var a = stepping[i];
            if (EngineObject.IsAlive(a) && a.isActiveAndEnabled) a.Step(Time.deltaTime);
        }
        stepping.Clear();
    }

    public override void OnReset()
    {
        agents.Clear(); stepping.Clear();
        NavMesh.Clear();
    }
}
