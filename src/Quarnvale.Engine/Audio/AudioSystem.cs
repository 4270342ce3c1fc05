namespace Quarnvale.Engine;

/// <summary>Advances every playing source once a frame on real time and lets the device free finished voices.</summary>
internal sealed class AudioSystem : EngineSystem
{
    private static readonly List<AudioSource> sources = new();
    private static AudioSystem instance;
    public override int Order => 50;

    public static void Register(AudioSource s)
    {
        if (instance == null || Engine.GetSystem<AudioSystem>() != instance)
        {
            instance = Engine.GetSystem<AudioSystem>() ?? new AudioSystem();
            Engine.AddSystem(instance);
        }
        if (!sources.Contains(s)) sources.Add(s);
    }

    public static void Unregister(AudioSource s) => sources.Remove(s);

    public override void AfterUpdate()
    {
        foreach (var s in sources.ToArray())
            if (EngineObject.IsAlive(s)) s.Step(Time.unscaledDeltaTime);
        Audio.Backend?.Update();
    }

    public override void OnReset()
    {
        foreach (var s in sources.ToArray()) if (s is not null) s.Stop();
        sources.Clear();
    }
}
