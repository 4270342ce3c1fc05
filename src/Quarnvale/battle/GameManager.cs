using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in for the battle manager: only what the shared state touches today.</summary>
public class GameManager : Component
{
    public MusicPlayerStandIn backMusic;
}
