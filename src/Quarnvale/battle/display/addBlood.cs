using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The pooled life-change popup ("+N" heal, "-N" damage). Its animation ends with an event on its hook,
/// which hands the popup back to the battle's pool under its <see cref="id"/>. The popup also keeps its own
/// time: one whose clip never reaches its end (stopped, or shown again before it ended) still goes back once
/// the clip's length has passed, so no number stays on the screen.
/// </summary>
public class addBlood : Component
{
    public Text addNum;
    /// <summary>Effect piece placed at random by the damage step.</summary>
    public Transform Eff;
    public aniState ani;
    /// <summary>Pool key: 0 heal, 1 damage in run levels, 2 damage in stand levels.</summary>
    public int id;

    private float shownFor;
    /// <summary>The amount shown (a quick run of changes adds up in one popup).</summary>
    public int amount;

    /// <summary>
    /// How soon after a popup of the same kind a change is added to it instead of opening another: numbers
    /// of a quick run of hits or heals would otherwise lie on top of each other.
    /// </summary>
    public const float MergeWindow = 0.35f;

    /// <summary>A showing popup of kind <paramref name="kind"/> under <paramref name="parent"/> that is young enough to take more.</summary>
    public static addBlood Recent(Transform parent, int kind)
    {
        if (parent == null) return null;
        for (int i = 0; i < parent.childCount; i++)
        {
            var a = parent.GetChild(i).GetComponent<addBlood>();
            if (a != null && a.gameObject.activeSelf && a.id == kind && a.shownFor < MergeWindow) return a;
        }
        return null;
    }

    /// <summary>Shows <paramref name="sign"/> and the amount; <paramref name="more"/> adds to what is shown.</summary>
    public void Show(string sign, int value, bool more)
    {
        amount = more ? amount + value : value;
        if (addNum != null) addNum.text = sign + amount;
    }

    public override void Awake()
    {
        if (ani == null) return;
        ani.AniCall = Release;
    }

    public override void OnEnable() => shownFor = 0f;

    /// <summary>Seconds since the popup appeared.</summary>
    public float Age => shownFor;

    public override void Update()
    {
        shownFor += Time.deltaTime;
        // A little past the clip's end, so the clip's own event normally comes first.
        if (shownFor >= Lifetime + 0.1f) Release();
    }

    /// <summary>How long the popup shows: its clip's length.</summary>
    public float Lifetime => ani != null && ani.ani != null && ani.ani.clip != null ? ani.ani.clip.length : 0.8f;

    private void Release()
    {
        if (!gameObject.activeSelf) return;
        var pool = GameSet.instance.gameManager?.bulletPool;
        if (pool != null) pool.Release_AddBlood(this);
        else gameObject.SetActive(false);
    }
}
