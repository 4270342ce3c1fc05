using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The pooled life-change popup ("+N" heal, "-N" damage). Its animation ends with an event on its hook,
/// which hands the popup back to the battle's pool under its <see cref="id"/>.
/// </summary>
public class addBlood : Component
{
    public Text addNum;
    /// <summary>Effect piece placed at random by the damage step.</summary>
    public Transform Eff;
    public aniState ani;
    /// <summary>Pool key: 0 heal, 1 damage in run levels, 2 damage in stand levels.</summary>
    public int id;

    public override void Awake()
    {
        if (ani == null) return;
        ani.AniCall = () =>
        {
            var pool = GameSet.instance.gameManager?.bulletPool;
            if (pool != null) pool.Release_AddBlood(this);
            else gameObject.SetActive(false);
        };
    }
}
