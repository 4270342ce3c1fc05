using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// "menuTeach": the real menu on the return after the first map, its bag episode started as the arrival
/// chain starts it; once the bag has unlocked, its highlight is pressed as a finger would, so the wide bag
/// opens with the next step's highlight over the new Vector.
/// </summary>
public static class TeachDemo
{
    public const string Name = "menuTeach";

    public static void Build() => MenuDemo.Open(m =>
    {
        var overlay = m.StartEpisode(AllTeach.kind10);
        if (overlay == null) return;
        var go = new GameObject("pressBag");
        go.AddComponent<PressBag>().overlay = overlay;
    }, prepare: u =>
    {
        u.LevelCheck = 1;
        var t = u.teachData;
        t.unlockBag = t.unlockStore = t.unlockLife = false;
        t.takeShootGun = t.unlockMission = t.unlockTalent = t.unlockHard = false;
        MenuTabs.SetEpisodeFlags(t, AllTeach.kind10);
        u.allGunData.Gun_Vector.allGun["Gun_Vector-1"] = new GunData { Lv_gun = 4, isNew = true };
    });

    /// <summary>Presses the bag highlight once the unlock has flown its icon to the tab.</summary>
    private sealed class PressBag : Component
    {
        public teachUI overlay;
        private float elapsed;

        public override void Update()
        {
            if ((elapsed += Time.unscaledDeltaTime) < 2.6f) return;
            if (overlay != null && overlay.zb != null && overlay.zb.gameObject.activeInHierarchy)
                ExecuteEvents.Execute(overlay.zb.gameObject, new PointerEventData(), ExecuteEvents.pointerClickHandler);
            Destroy(gameObject);
        }
    }
}
