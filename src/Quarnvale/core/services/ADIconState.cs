using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>On an ad button's icon: shows the no-ad icon when ads are waived for this player, else the ad icon. Set once.</summary>
public class ADIconState : Component
{
    public override void Awake()
    {
        var gs = GameSet.instance;
        var image = GetComponent<Image>();
        if (image == null || gs.matter == null) return;
        image.sprite = Sprites.Get(gs.serverData.isNoAD ? gs.matter.NOADIcon : gs.matter.ADIcon);
    }
}
