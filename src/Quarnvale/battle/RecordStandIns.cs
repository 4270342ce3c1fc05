using Quarnvale.Engine;

namespace Quarnvale;

// Minimal stand-ins for battle types that the route and spawn records name, until the battle scene
// brings the real ones. Delete each type here when its real one lands.

/// <summary>Stand-in animation-event hook: runs the action its owner set when the event calls it.</summary>
public class aniState : Component
{
    public Action AniCall;
    public Animation ani;

    public void Call() => AniCall?.Invoke();
}

/// <summary>Stand-in cover wall.</summary>
public class wallManager : Component
{
    public int hitIndex;
}

/// <summary>Stand-in enemy base.</summary>
public class enemy : Component
{
}

/// <summary>Stand-in first-person player: only its life.</summary>
public class player : Component
{
    public float life;
    public float maxLife;
}
