/*
 * Stores the guns a player owns: one GunBag per gun id, each holding its GunData pieces by
 * instance key, plus chip counters. Bag goes from an id through Accessors to a field, and Bags
 * walks the fields through InOrder. Both tables depend on Ids and InOrder having the same order,
 * and AllGunConfig pairs its own entries with the same Ids. After a save is loaded,
 * RestoreNullBags has to run before code that expects every bag to exist, since Bag and Bags
 * return a null field as it is.
 */
namespace Quarnvale;

// Owned guns. Each bag field is named after its gear id (an AllGun name); Bag() finds a bag by that
// name through a fixed table, so lookups never go through reflection.

public partial class AllGunData
{
    /// <summary>
    /// Counts for guns as a whole, reached through IGearOwned; chips tied to one gun are in
    /// GunBag.chip.
    /// </summary>
    public int Chip;
    public int ChipPlus;
    /// <summary>
    /// The name appears as field, constructor text, entry in Ids and restore line, and nothing
    /// checks that they agree. The stored JSON is made of public fields, so renaming one also
    /// changes the key it is saved under.
    /// </summary>
    public GunBag Gun_M4A1 = new GunBag("Gun_M4A1");
    public GunBag Gun_M4A1Gold = new GunBag("Gun_M4A1Gold");
    public GunBag Gun_M4A1Pink = new GunBag("Gun_M4A1Pink");
    public GunBag Gun_AK47 = new GunBag("Gun_AK47");
    public GunBag Gun_AK47Gold = new GunBag("Gun_AK47Gold");
    public GunBag Gun_AK47Pink = new GunBag("Gun_AK47Pink");
    public GunBag Gun_SCAR = new GunBag("Gun_SCAR");
    public GunBag Gun_SCARGold = new GunBag("Gun_SCARGold");
    public GunBag Gun_SCARBlue = new GunBag("Gun_SCARBlue");
    public GunBag Gun_Vector = new GunBag("Gun_Vector");
    public GunBag Gun_S1897 = new GunBag("Gun_S1897");
    public GunBag Gun_Glock = new GunBag("Gun_Glock");
    public GunBag Gun_Sniper = new GunBag("Gun_Sniper");
    public GunBag Gun_RPG = new GunBag("Gun_RPG");
    public GunBag Gun_AK47Orange = new GunBag("Gun_AK47Orange");
    public GunBag Gun_AK47Sea = new GunBag("Gun_AK47Sea");
    public GunBag Gun_M4A1Cam = new GunBag("Gun_M4A1Cam");
    public GunBag Gun_M4A1Sea = new GunBag("Gun_M4A1Sea");
    public GunBag Gun_SCARSea = new GunBag("Gun_SCARSea");
    public GunBag Gun_SCARZebra = new GunBag("Gun_SCARZebra");
    public GunBag Gun_SniperGreen = new GunBag("Gun_SniperGreen");
    public GunBag Gun_SniperSea = new GunBag("Gun_SniperSea");
    public GunBag Gun_M249Cam = new GunBag("Gun_M249Cam");
    public GunBag Gun_P90Zebra = new GunBag("Gun_P90Zebra");
    public GunBag Gun_RPGColor = new GunBag("Gun_RPGColor");
    public GunBag Gun_M249 = new GunBag("Gun_M249");
    public GunBag Gun_P90 = new GunBag("Gun_P90");
    public GunBag Gun_UZI = new GunBag("Gun_UZI");
    public GunBag Gun_AK47Purple = new GunBag("Gun_AK47Purple");
    public GunBag Gun_M4A1Color = new GunBag("Gun_M4A1Color");
    public GunBag Gun_M249Gold = new GunBag("Gun_M249Gold");
    public GunBag Gun_P90Sea = new GunBag("Gun_P90Sea");
    public GunBag Gun_SniperColor = new GunBag("Gun_SniperColor");
    public GunBag Gun_SCARPink = new GunBag("Gun_SCARPink");
    public GunBag Gun_Grenade = new GunBag("Gun_Grenade");
    public GunBag Gun_Barrett = new GunBag("Gun_Barrett");
    public GunBag Gun_M76 = new GunBag("Gun_M76");
    public GunBag Gun_Scorpion = new GunBag("Gun_Scorpion");
    public GunBag Gun_SCARColor = new GunBag("Gun_SCARColor");
    public GunBag Gun_M249Color = new GunBag("Gun_M249Color");
    public GunBag Gun_AK47Color = new GunBag("Gun_AK47Color");
    public GunBag Gun_BarrettGold = new GunBag("Gun_BarrettGold");
    public GunBag Gun_ScorpionCam = new GunBag("Gun_ScorpionCam");
    public GunBag Gun_UZIGold = new GunBag("Gun_UZIGold");
    public GunBag Gun_P90Purple = new GunBag("Gun_P90Purple");
    public GunBag Gun_GrenadeGold = new GunBag("Gun_GrenadeGold");

    /// <summary>The bag of a gun's gear id, or null when no gun has that id.</summary>
    public GunBag Bag(string gearId) =>
        gearId != null && Accessors.TryGetValue(gearId, out var get) ? get(this) : null;

    /// <summary>Every bag, in the order of <see cref="AllGun"/>.</summary>
    public IEnumerable<GunBag> Bags()
    {
        // Yields null for a field that is null; RestoreNullBags relies on this to count the
        // missing bags. Fields are read one at a time as the caller advances, not copied up front.
        foreach (var get in InOrder) yield return get(this);
    }

    /// <summary>Rebuilds bags a stored text set to null; returns how many.</summary>
    internal int RestoreNullBags()
    {
        // Count runs through the lazy sequence at once, so it has to come before the assignments;
        // afterwards it would find nothing to report.
        int before = Bags().Count(b => b == null);
        // Only a null field is replaced, so an existing bag keeps its pieces and chips. A
        // replacement starts empty and needs the same id text as the field initializer.
        Gun_M4A1 ??= new GunBag("Gun_M4A1");
        Gun_M4A1Gold ??= new GunBag("Gun_M4A1Gold");
        Gun_M4A1Pink ??= new GunBag("Gun_M4A1Pink");
        Gun_AK47 ??= new GunBag("Gun_AK47");
        Gun_AK47Gold ??= new GunBag("Gun_AK47Gold");
        Gun_AK47Pink ??= new GunBag("Gun_AK47Pink");
        Gun_SCAR ??= new GunBag("Gun_SCAR");
        Gun_SCARGold ??= new GunBag("Gun_SCARGold");
        Gun_SCARBlue ??= new GunBag("Gun_SCARBlue");
        Gun_Vector ??= new GunBag("Gun_Vector");
        Gun_S1897 ??= new GunBag("Gun_S1897");
        Gun_Glock ??= new GunBag("Gun_Glock");
        Gun_Sniper ??= new GunBag("Gun_Sniper");
        Gun_RPG ??= new GunBag("Gun_RPG");
        Gun_AK47Orange ??= new GunBag("Gun_AK47Orange");
        Gun_AK47Sea ??= new GunBag("Gun_AK47Sea");
        Gun_M4A1Cam ??= new GunBag("Gun_M4A1Cam");
        Gun_M4A1Sea ??= new GunBag("Gun_M4A1Sea");
        Gun_SCARSea ??= new GunBag("Gun_SCARSea");
        Gun_SCARZebra ??= new GunBag("Gun_SCARZebra");
        Gun_SniperGreen ??= new GunBag("Gun_SniperGreen");
        Gun_SniperSea ??= new GunBag("Gun_SniperSea");
        Gun_M249Cam ??= new GunBag("Gun_M249Cam");
        Gun_P90Zebra ??= new GunBag("Gun_P90Zebra");
        Gun_RPGColor ??= new GunBag("Gun_RPGColor");
        Gun_M249 ??= new GunBag("Gun_M249");
        Gun_P90 ??= new GunBag("Gun_P90");
        Gun_UZI ??= new GunBag("Gun_UZI");
        Gun_AK47Purple ??= new GunBag("Gun_AK47Purple");
        Gun_M4A1Color ??= new GunBag("Gun_M4A1Color");
        Gun_M249Gold ??= new GunBag("Gun_M249Gold");
        Gun_P90Sea ??= new GunBag("Gun_P90Sea");
        Gun_SniperColor ??= new GunBag("Gun_SniperColor");
        Gun_SCARPink ??= new GunBag("Gun_SCARPink");
        Gun_Grenade ??= new GunBag("Gun_Grenade");
        Gun_Barrett ??= new GunBag("Gun_Barrett");
        Gun_M76 ??= new GunBag("Gun_M76");
        Gun_Scorpion ??= new GunBag("Gun_Scorpion");
        Gun_SCARColor ??= new GunBag("Gun_SCARColor");
        Gun_M249Color ??= new GunBag("Gun_M249Color");
        Gun_AK47Color ??= new GunBag("Gun_AK47Color");
        Gun_BarrettGold ??= new GunBag("Gun_BarrettGold");
        Gun_ScorpionCam ??= new GunBag("Gun_ScorpionCam");
        Gun_UZIGold ??= new GunBag("Gun_UZIGold");
        Gun_P90Purple ??= new GunBag("Gun_P90Purple");
        // The list must cover every gun in InOrder: one left out would be counted as missing but
        // stay null.
        Gun_GrenadeGold ??= new GunBag("Gun_GrenadeGold");
        // The number found before the repair: with Gun_P90 and Gun_UZI null it is 2, and a second
        // call returns 0.
        return before;
    }

    /// <summary>
    /// Master list of the 46 gun ids. An id's position selects its accessor both in InOrder below
    /// and in AllGunConfig.InOrder, so an insertion, removal or move has to be made in all three
    /// arrays at the same index.
    /// </summary>
    internal static readonly string[] Ids =
    {
        "Gun_M4A1", "Gun_M4A1Gold", "Gun_M4A1Pink", "Gun_AK47", "Gun_AK47Gold", "Gun_AK47Pink",
        "Gun_SCAR", "Gun_SCARGold", "Gun_SCARBlue", "Gun_Vector", "Gun_S1897", "Gun_Glock",
        "Gun_Sniper", "Gun_RPG", "Gun_AK47Orange", "Gun_AK47Sea", "Gun_M4A1Cam", "Gun_M4A1Sea",
        "Gun_SCARSea", "Gun_SCARZebra", "Gun_SniperGreen", "Gun_SniperSea", "Gun_M249Cam", "Gun_P90Zebra",
        "Gun_RPGColor", "Gun_M249", "Gun_P90", "Gun_UZI", "Gun_AK47Purple", "Gun_M4A1Color",
        "Gun_M249Gold", "Gun_P90Sea", "Gun_SniperColor", "Gun_SCARPink", "Gun_Grenade", "Gun_Barrett",
        "Gun_M76", "Gun_Scorpion", "Gun_SCARColor", "Gun_M249Color", "Gun_AK47Color", "Gun_BarrettGold",
        "Gun_ScorpionCam", "Gun_UZIGold", "Gun_P90Purple", "Gun_GrenadeGold",
    };

    /// <summary>
    /// Entry i reads the field named by Ids[i]. For example, index 27 is "Gun_UZI" there and
    /// d.Gun_UZI here; if they differed, Bag would hand out another gun's pieces without any error.
    /// </summary>
    private static readonly Func<AllGunData, GunBag>[] InOrder =
    {
        d => d.Gun_M4A1,
        d => d.Gun_M4A1Gold,
        d => d.Gun_M4A1Pink,
        d => d.Gun_AK47,
        d => d.Gun_AK47Gold,
        d => d.Gun_AK47Pink,
        d => d.Gun_SCAR,
        d => d.Gun_SCARGold,
        d => d.Gun_SCARBlue,
        d => d.Gun_Vector,
        d => d.Gun_S1897,
        d => d.Gun_Glock,
        d => d.Gun_Sniper,
        d => d.Gun_RPG,
        d => d.Gun_AK47Orange,
        d => d.Gun_AK47Sea,
        d => d.Gun_M4A1Cam,
        d => d.Gun_M4A1Sea,
        d => d.Gun_SCARSea,
        d => d.Gun_SCARZebra,
        d => d.Gun_SniperGreen,
        d => d.Gun_SniperSea,
        d => d.Gun_M249Cam,
        d => d.Gun_P90Zebra,
        d => d.Gun_RPGColor,
        d => d.Gun_M249,
        d => d.Gun_P90,
        d => d.Gun_UZI,
        d => d.Gun_AK47Purple,
        d => d.Gun_M4A1Color,
        d => d.Gun_M249Gold,
        d => d.Gun_P90Sea,
        d => d.Gun_SniperColor,
        d => d.Gun_SCARPink,
        d => d.Gun_Grenade,
        d => d.Gun_Barrett,
        d => d.Gun_M76,
        d => d.Gun_Scorpion,
        d => d.Gun_SCARColor,
        d => d.Gun_M249Color,
        d => d.Gun_AK47Color,
        d => d.Gun_BarrettGold,
        d => d.Gun_ScorpionCam,
        d => d.Gun_UZIGold,
        d => d.Gun_P90Purple,
        d => d.Gun_GrenadeGold,
    };

    /// <summary>
    /// Has to follow Ids and InOrder, because static initializers run in the order they are written
    /// and this one reads both arrays. The table is shared by all saves, since each delegate
    /// receives the AllGunData to read from.
    /// </summary>
    private static readonly Dictionary<string, Func<AllGunData, GunBag>> Accessors = BuildAccessors();

    /// <summary>
    /// Joins the two arrays into the lookup used by Bag. It runs once per process, during type
    /// initialization.
    /// </summary>
    private static Dictionary<string, Func<AllGunData, GunBag>> BuildAccessors()
    {
        // Sized for all ids up front; keys compare by exact, case-sensitive text, so "gun_uzi"
        // finds nothing.
        var map = new Dictionary<string, Func<AllGunData, GunBag>>(Ids.Length);
        // A repeated id makes Add throw, and an InOrder shorter than Ids fails on the index. Extra
        // InOrder lines would go unnoticed here: Bags would yield them, but Bag could not find
        // them.
        for (int i = 0; i < Ids.Length; i++) map.Add(Ids[i], InOrder[i]);
        return map;
    }
}

public partial class GunBag
{
    /// <summary>
    /// The gear id, equal to the name of the field holding this bag; IGearBag.Id exposes it to
    /// shared menu code.
    /// </summary>
    public string id;
    /// <summary>Owned pieces by gear instance key ("Gun_Vector-0").</summary>
    public Dictionary<string, GunData> allGun = new Dictionary<string, GunData>();
    /// <summary>This gun's own chips.</summary>
    public int chip;

    /// <summary>
    /// Sets the id only; the field initializers give a new bag an empty dictionary and no chips.
    /// </summary>
    public GunBag(string id) { this.id = id; }
}

public partial class GunData
{
    /// <summary>
    /// Starts at 0. The spelling with a small g is the stored key, so match it exactly; shared code
    /// uses IGearPiece.Level instead.
    /// </summary>
    public int Lv_gun;
    /// <summary>
    /// A new piece starts with the ad upgrade allowed; code has to set this to false to withdraw
    /// it.
    /// </summary>
    public bool canADUp = true;
    /// <summary>
    /// Starts false, so code that adds a piece must set it for the badge to show.
    /// </summary>
    public bool isNew;
}
