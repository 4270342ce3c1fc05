using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Minimal stand-in for a scene's back-music source until audio playback lands: it only remembers
/// whether it is playing and which clip (by name) it holds.
/// </summary>
public class MusicPlayerStandIn : Component
{
    public string clip;
    public bool isPlaying { get; private set; }

    public void Play() { isPlaying = true; Log.Debug($"Music '{clip}' playing"); }
    public void Stop() { isPlaying = false; }
}
