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

    // The sources a frame walks (a source that finishes may leave the list mid-walk), reused so a frame allocates nothing.
    private readonly List<AudioSource> walk = new();

    public override void AfterUpdate()
    {
        walk.Clear();
        walk.AddRange(sources);
        foreach (var s in walk)
            if (EngineObject.IsAlive(s)) s.Step(Time.unscaledDeltaTime);
        walk.Clear();
        Audio.Backend?.Update();
    }

    public override void OnReset()
    {
        foreach (var s in sources.ToArray()) if (s is not null) s.Stop();
        sources.Clear();
    }
}
