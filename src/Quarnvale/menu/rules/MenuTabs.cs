namespace Quarnvale;

/// <summary>The menu's five tabs and the pages over them: lock tests, refusal numbers and button events.</summary>
public static class MenuTabs
{
    public const int Life = 0, Bag = 1, Fight = 2, Talent = 3, Store = 4;

    /// <summary>Whether tab <paramref name="tab"/> is locked for this record.</summary>
    public static bool Locked(UserData user, int tab) => tab switch
    {
        Life => user.LevelCheck < 1,
        Bag => !user.teachData.unlockBag,
        Talent => user.LevelCheck < 2,
        Store => !user.teachData.unlockStore,
        _ => false,
    };

    /// <summary>The number a locked tab's "fight11" toast shows.</summary>
    public static string RefusalNumber(int tab) => tab == Talent ? "3" : "2";

    /// <summary>The button event sent when a tab's page opens ("" for none).</summary>
    public static string Event(int tab) => tab switch
    {
        Bag => "btn_gear",
        Fight => "btn_play",
        Talent => "btn_talent",
        Store => "btn_store",
        _ => "",
    };

    /// <summary>The tutorial episode the arrival chain starts last, with the flags it sets; none when no row holds.</summary>
    public static AllTeach DueEpisode(UserData user)
    {
        var t = user.teachData;
        return user.LevelCheck switch
        {
            0 when !t.goToPlay => AllTeach.kind9,
            1 when !t.unlockBag => AllTeach.kind10,
            2 when !t.takeShootGun => AllTeach.kind11,
            5 when !t.unlockHard => AllTeach.kind17,
            _ => AllTeach.no,
        };
    }

    /// <summary>Sets the flags of an episode the arrival chain starts.</summary>
    public static void SetEpisodeFlags(TeachData t, AllTeach kind)
    {
        switch (kind)
        {
            case AllTeach.kind9: t.goToPlay = true; break;
            case AllTeach.kind10: t.unlockBag = t.unlockStore = t.unlockLife = true; break;
            case AllTeach.kind11: t.takeShootGun = t.unlockMission = t.unlockTalent = true; break;
            case AllTeach.kind17: t.unlockHard = true; break;
        }
    }
}
