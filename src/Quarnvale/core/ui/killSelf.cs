using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Destroys its object <see cref="killTime"/> seconds after creation.</summary>
public class killSelf : Component
{
    public float killTime = 3f;

    public override void Awake() => ExtendFun.DelayDoSecond(this, killTime, () => Destroy(gameObject));
}
