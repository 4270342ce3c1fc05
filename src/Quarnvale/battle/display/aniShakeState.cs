using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Animation-event hook of battle objects: shakes the battle camera, then runs its callback.</summary>
public class aniShakeState : Component
{
    public float time = 0.3f;
    public float power = 0.15f;
    public Action AniCall;

    public void Shake()
    {
        var gm = GameSet.instance.gameManager;
        if (gm != null && gm.player != null) gm.player.CameraShake(power, time);
        AniCall?.Invoke();
    }
}
