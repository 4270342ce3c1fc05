/*
 * Holds the table that turns a demo's name into the action that builds its scene. The table is
 * filled once, when the class is first used, and takes in the entries of `MapsDemo.All` at that
 * moment. Filling it only stores delegates, so no scene exists until a caller takes the entry
 * `Find` returns and invokes its `Build`. `Describe` and `SmokeRuns` derive their text from the
 * same table in the same order, so a new entry reaches the lookup, the help text and, if flagged,
 * the smoke names together.
 */
namespace Quarnvale;

/// <summary>
/// Every scene <c>--demo NAME</c> opens, in one list: its name (matched without regard to case), what it
/// shows, its builder and whether CI's windowed smoke run takes a screenshot of it. A new screen adds its
/// demo here; <c>--help</c> prints the list and <c>--smoke-runs</c> gives CI the smoke names.
/// </summary>
public static class DemoList
{
    /// <summary>
    /// `Name` is both the lookup key and, unchanged, a line of the smoke output, so it has to be
    /// unique ignoring case and free of line breaks. `Build` takes no arguments: whatever a scene
    /// needs is bound into the delegate. Builders such as `EnemiesDemo.Build` write to the shared
    /// `GameSet.instance` (map index, level kind), so a second one run in the same process starts
    /// from what the first left there.
    /// </summary>
    public sealed record Demo(string Name, string Shows, Action Build, bool Smoke);

    /// <summary>
    /// Builders that need arguments are wrapped in a lambda to fit `Action`: the boss chest entry
    /// binds both its screen name and map index 3, while `EnemiesDemo.Build` fits as it stands.
    /// `ToArray` runs the `Concat` here, once, so later reads don't enumerate `MapsDemo.All` again.
    /// For the same reason `MapsDemo` must not read this field while it initialises, as it would
    /// still be null.
    /// </summary>
    public static readonly IReadOnlyList<Demo> All = new Demo[]
    {
        new(UiDemo.Name, "every interface control of the kit, a scroll list, tabs and a popup over a dim (Esc closes it)", UiDemo.Build, true),
        new(World3DDemo.Name, "the 3D layer: a walking figure, a ragdoll shot over, screen effects", World3DDemo.Build, true),
        new(RewardDemo.RevealName, "the box reveal of a legend chest, then its award popup", RewardDemo.BuildReveal, true),
        new(RewardDemo.AwardName, "the award popup of a battle's rewards, opened again each time it closes", RewardDemo.BuildAward, false),
        new(BattleScene.Name, "a battle on the first map", BattleScene.Build, false),
        new(CombatDemo.Name, "that battle playing itself through every gun family, a grenade, the power skill and the screen effects", CombatDemo.Build, true),
        new(EnemiesDemo.Name, "the second map with every enemy kind and a boss, picked off one by one", EnemiesDemo.Build, false),
        new(EnemiesDemo.LoseName, "the second map with a player who never shoots", EnemiesDemo.BuildLose, false),
        new(EnemiesDemo.StandName, "the first stand level", EnemiesDemo.BuildStand, false),
        new(EnemiesDemo.LineupName, "every enemy kind side by side", EnemiesDemo.BuildLineup, true),
        new(MenuDemo.Menu, "the menu on its level select, for a player past the first maps", MenuDemo.BuildMenu, true),
        new(MenuDemo.Zombie, "the menu's zombie-mode page", MenuDemo.BuildZombie, false),
        new(MenuDemo.Energy, "the energy refill popup over the menu", MenuDemo.BuildEnergy, false),
        new(MenuDemo.Bag, "the menu's bag page for a player with armour on, two guns equipped and spare pieces", MenuDemo.BuildBag, true),
        new(MenuDemo.Detail, "the bag with the main gun's detail popup and its upgrade cost", MenuDemo.BuildDetail, false),
        new(TalentDemo.Name, "the menu's talent page with a roll spinning", TalentDemo.Build, true),
        new(TeachDemo.Name, "the menu's bag episode of the tutorial: the bag unlocks, its tab is pressed and the wide bag opens under the next highlight", TeachDemo.Build, true),
        new(AutoplayDemo.Name, "the real game from a fresh save played through the pointer with instant ads: the tutorial battle, the menu, the next level's battle, back to the menu (CI runs it headless)", AutoplayDemo.Build, false),
        new(RewardPagesDemo.Missions, "the mission page with some counters raised", RewardPagesDemo.BuildMissions, true),
        new(RewardPagesDemo.Signin, "the daily sign-in page on its fourth day", RewardPagesDemo.BuildSignin, true),
        new(RewardPagesDemo.Offline, "the offline reward after two hours away", RewardPagesDemo.BuildOffline, true),
        new(RewardPagesDemo.PlayTime, "the play-time ladder with two steps reached", RewardPagesDemo.BuildPlayTime, true),
        new(RewardPagesDemo.Wheel, "the lucky wheel with the day's prizes", RewardPagesDemo.BuildWheel, true),
        new(RewardPagesDemo.Store, "the store page with its seven widgets", RewardPagesDemo.BuildStore, true),
        new(RewardPagesDemo.EveryDay, "the every-day reward page of the featured gun", RewardPagesDemo.BuildEveryDay, true),
        new(RewardPagesDemo.Invite, "the invite page filled from a canned reply of four invites", RewardPagesDemo.BuildInvite, true),
        new(BattleScreenDemos.Choose, "a battle's first point cleared with a buff choice (and re-rolls) due", () => BattleScreenDemos.Build(BattleScreenDemos.Choose), true),
        new(BattleScreenDemos.ChooseUpgrade, "the buff choice with a card taken singly: the upgrade offer", () => BattleScreenDemos.Build(BattleScreenDemos.ChooseUpgrade), false),
        new(BattleScreenDemos.Rescue, "a hit to below a fifth of the player's life: the rescue offer", () => BattleScreenDemos.Build(BattleScreenDemos.Rescue), false),
        new(BattleScreenDemos.GunTrial, "a battle's first point cleared with the gun trial due", () => BattleScreenDemos.Build(BattleScreenDemos.GunTrial), false),
        new(BattleScreenDemos.Pause, "the pause screen after two buff cards were applied", () => BattleScreenDemos.Build(BattleScreenDemos.Pause), true),
        new(BattleScreenDemos.Win, "a battle won at its first point: the victory screen with the multiplier bar", () => BattleScreenDemos.Build(BattleScreenDemos.Win), true),
        new(BattleScreenDemos.WinCard, "a battle won on a third battle: the victory screen with the card-draw button", () => BattleScreenDemos.Build(BattleScreenDemos.WinCard), false),
        new(BattleScreenDemos.Loss, "a battle lost at its first point: the defeat screen", () => BattleScreenDemos.Build(BattleScreenDemos.Loss), true),
        new(BattleScreenDemos.Revive, "the first death of a battle: the revive offer", () => BattleScreenDemos.Build(BattleScreenDemos.Revive), false),
        new(BattleScreenDemos.NineBox, "a battle won on map index 7, taken: the nine-box reward", () => BattleScreenDemos.Build(BattleScreenDemos.NineBox), true),
        new(BattleScreenDemos.CardDraw, "a battle won on the first map, its card-draw button pressed: the card draw", () => BattleScreenDemos.Build(BattleScreenDemos.CardDraw), true),
        new(BattleScreenDemos.MenuJump, "a third loss in a row, taken: the menu jump page", () => BattleScreenDemos.Build(BattleScreenDemos.MenuJump), false),
        new(PrizeScreenDemos.BossChest, "a battle won on the boss map (index 3), taken: the boss chest", () => PrizeScreenDemos.Build(PrizeScreenDemos.BossChest, 3), false),
        new(PrizeScreenDemos.Roulette, "the menu with the paid gun roulette open; it starts the battle with the rented gun", PrizeScreenDemos.BuildRoulette, true),
    }.Concat(MapsDemo.All).ToArray();

    /// <summary>The demo of <paramref name="name"/>, whatever its case; null when there is none.</summary>
    public static Demo Find(string name)
    {
        // A missing name gives the same answer as an unknown one, without a scan. Blanks are not
        // trimmed, so a name of one space goes on to the loop.
        if (string.IsNullOrEmpty(name)) return null;
        // The whole name has to match: "enemieslose" finds `EnemiesLose`, while "Enemies" stops at
        // its own entry and not at a longer name that starts with it. The first match wins, so an
        // entry listed above would hide one of the same name from `MapsDemo.All`.
        foreach (var d in All)
            if (string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase)) return d;
        // An unknown name is reported by null and not by an exception, so the caller has to check
        // before it invokes `Build`.
        return null;
    }

    /// <summary>The list as <c>--help</c> prints it, one demo a line.</summary>
    public static string Describe()
    {
        // The longest name sets the column for the whole list, so one long name moves every
        // description to the right. `Max` throws on an empty sequence, which the entries written
        // out above rule out.
        int width = All.Max(d => d.Name.Length);
        // With a longest name of 13 characters, such as `EnemiesLineup`, the 7 of `Enemies` are
        // padded with 6 spaces, and both descriptions start after 2 + 13 + 2 = 17 characters. Long
        // descriptions are not wrapped, and no line break follows the last demo.
        return string.Join("\n", All.Select(d => $"  {d.Name.PadRight(width)}  {d.Shows}"));
    }

    /// <summary>The names of the demos CI's smoke run screenshots, one a line.</summary>
    public static string SmokeRuns() => string.Join("\n", All.Where(d => d.Smoke).Select(d => d.Name));
}
