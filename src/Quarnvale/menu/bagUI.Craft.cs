using Quarnvale.Engine;

namespace Quarnvale;

// Chip crafting: every gun whose own chips pay for a piece is granted, one reward popup a piece; the list
// is redrawn once after the last one closes.
public partial class bagUI
{
    /// <summary>The craftable guns in the order they are granted.</summary>
    public static readonly string[] CraftOrder =
    {
        "Gun_AK47", "Gun_M4A1", "Gun_SCARBlue", "Gun_SCARGold", "Gun_Sniper", "Gun_AK47Orange", "Gun_M4A1Sea", "Gun_SCARSea",
        "Gun_SniperGreen", "Gun_SniperSea", "Gun_P90Zebra", "Gun_M249", "Gun_P90", "Gun_UZI", "Gun_AK47Purple", "Gun_M4A1Color",
        "Gun_M249Gold", "Gun_P90Sea", "Gun_SniperColor", "Gun_SCARPink", "Gun_Grenade", "Gun_Barrett", "Gun_M76", "Gun_Scorpion",
        "Gun_SCARColor", "Gun_M249Color", "Gun_AK47Color", "Gun_ScorpionCam", "Gun_UZIGold", "Gun_P90Purple", "Gun_GrenadeGold",
    };

    /// <summary>Queues a grant for every piece the craftable guns' chips pay for, then starts the queue.</summary>
    public void CheckChipGun()
    {
        var guns = Gs.userData.allGunData;
        foreach (var id in CraftOrder)
        {
            var bag = guns.Bag(id);
            var item = Gs.BackGunData(id);
            if (bag != null && item != null) DeaLGiveGun(bag, item);
        }
        CheckAction();
    }

    /// <summary>Queues floor(chip / chipNum) grants of one gun; a gun whose chipNum is 0 or less crafts nothing.</summary>
    public void DeaLGiveGun(GunBag target, GunObject gunObject)
    {
        if (gunObject.chipNum <= 0)
        {
            if (target.chip > 0) Log.Warn($"'{target.id}' needs {gunObject.chipNum} chips a piece; nothing crafted");
            return;
        }
        int n = (int)MathF.Floor(target.chip / (float)gunObject.chipNum);
        for (int i = 0; i < n; i++) allCall.Add(() => Grant(target, gunObject));
    }

    /// <summary>Runs the next grant, or redraws the list when the queue is empty.</summary>
    public void CheckAction()
    {
        if (!IsAlive(this) || gameObject == null) return;
        if (allCall.Count == 0)
        {
            CleanUINode();
            SetTabState();
            return;
        }
        var next = allCall[0];
        allCall.RemoveAt(0);
        next();
    }

    private void Grant(GunBag target, GunObject gunObject)
    {
        // The chips are checked when the grant runs: a popup of an earlier page may have spent them since.
        if (target.chip < gunObject.chipNum || gunObject.chipNum <= 0)
        {
            CheckAction();
            return;
        }
        target.chip -= gunObject.chipNum;
        var price = new Price(AllObject.Gun, 1, target.id, 0);
        Gs.AddPrice(price);
        Gs.SaveUserData();
        var view = MenuPages.Open<UIAwardView>(Gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, Gs.mainManager?.TopUINode);
        if (view == null) { CheckAction(); return; }
        view.SetUIState(new List<Price> { price }, CheckAction, true, 3f, "", false);
    }
}
