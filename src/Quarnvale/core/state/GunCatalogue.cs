/*
 * Holds the catalogue entry of each gun and finds it by gear id. Get looks the id up in Accessors,
 * which maps it to a delegate that reads the matching field; Entries walks the guns in a fixed
 * order. Both rest on InOrder lining up, index by index, with AllGunData.Ids, the id list shared
 * with the owned guns. The tables are static and serve all catalogue instances, while the entries
 * belong to each instance.
 */
namespace Quarnvale;

/// <summary>The gun catalogue: one entry per gun, named after its gear id.</summary>
public partial class AllGunConfig
{
    /// <summary>
    /// An entry is built without its id, unlike a GunBag, so the link between id and entry exists
    /// only in the tables below. A new gun needs a field and an InOrder line here, plus its field,
    /// id, InOrder line and restore line in AllGunData.
    /// </summary>
    public GunObject Gun_M4A1 = new GunObject();
    public GunObject Gun_M4A1Gold = new GunObject();
    public GunObject Gun_M4A1Pink = new GunObject();
    public GunObject Gun_AK47 = new GunObject();
    public GunObject Gun_AK47Gold = new GunObject();
    public GunObject Gun_AK47Pink = new GunObject();
    public GunObject Gun_SCAR = new GunObject();
    public GunObject Gun_SCARGold = new GunObject();
    public GunObject Gun_SCARBlue = new GunObject();
    public GunObject Gun_Vector = new GunObject();
    public GunObject Gun_S1897 = new GunObject();
    public GunObject Gun_Glock = new GunObject();
    public GunObject Gun_Sniper = new GunObject();
    public GunObject Gun_RPG = new GunObject();
    public GunObject Gun_AK47Orange = new GunObject();
    public GunObject Gun_AK47Sea = new GunObject();
    public GunObject Gun_M4A1Cam = new GunObject();
    public GunObject Gun_M4A1Sea = new GunObject();
    public GunObject Gun_SCARSea = new GunObject();
    public GunObject Gun_SCARZebra = new GunObject();
    public GunObject Gun_SniperGreen = new GunObject();
    public GunObject Gun_SniperSea = new GunObject();
    public GunObject Gun_M249Cam = new GunObject();
    public GunObject Gun_P90Zebra = new GunObject();
    public GunObject Gun_RPGColor = new GunObject();
    public GunObject Gun_M249 = new GunObject();
    public GunObject Gun_P90 = new GunObject();
    public GunObject Gun_UZI = new GunObject();
    public GunObject Gun_AK47Purple = new GunObject();
    public GunObject Gun_M4A1Color = new GunObject();
    public GunObject Gun_M249Gold = new GunObject();
    public GunObject Gun_P90Sea = new GunObject();
    public GunObject Gun_SniperColor = new GunObject();
    public GunObject Gun_SCARPink = new GunObject();
    public GunObject Gun_Grenade = new GunObject();
    public GunObject Gun_Barrett = new GunObject();
    public GunObject Gun_M76 = new GunObject();
    public GunObject Gun_Scorpion = new GunObject();
    public GunObject Gun_SCARColor = new GunObject();
    public GunObject Gun_M249Color = new GunObject();
    public GunObject Gun_AK47Color = new GunObject();
    public GunObject Gun_BarrettGold = new GunObject();
    public GunObject Gun_ScorpionCam = new GunObject();
    public GunObject Gun_UZIGold = new GunObject();
    public GunObject Gun_P90Purple = new GunObject();
    public GunObject Gun_GrenadeGold = new GunObject();

    /// <summary>The entry of a gun's gear id, or null when no gun has that id.</summary>
    public GunObject Get(string gearId) =>
        gearId != null && Accessors.TryGetValue(gearId, out var get) ? get(this) : null;

    /// <summary>Every entry with its gear id, in the order of <see cref="AllGun"/>.</summary>
    public IEnumerable<KeyValuePair<string, GunObject>> Entries()
    {
        // Runs lazily and reads each field as it is reached. The bound is the id list, so an id
        // without a matching InOrder line would end the loop with an index error.
        for (int i = 0; i < AllGunData.Ids.Length; i++)
            yield return new KeyValuePair<string, GunObject>(AllGunData.Ids[i], InOrder[i](this));
    }

    private static readonly Func<AllGunConfig, GunObject>[] InOrder =
    {
        c => c.Gun_M4A1,
        c => c.Gun_M4A1Gold,
        c => c.Gun_M4A1Pink,
        c => c.Gun_AK47,
        c => c.Gun_AK47Gold,
        c => c.Gun_AK47Pink,
        c => c.Gun_SCAR,
        c => c.Gun_SCARGold,
        c => c.Gun_SCARBlue,
        c => c.Gun_Vector,
        c => c.Gun_S1897,
        c => c.Gun_Glock,
        c => c.Gun_Sniper,
        c => c.Gun_RPG,
        c => c.Gun_AK47Orange,
        c => c.Gun_AK47Sea,
        c => c.Gun_M4A1Cam,
        c => c.Gun_M4A1Sea,
        c => c.Gun_SCARSea,
        c => c.Gun_SCARZebra,
        c => c.Gun_SniperGreen,
        c => c.Gun_SniperSea,
        c => c.Gun_M249Cam,
        c => c.Gun_P90Zebra,
        c => c.Gun_RPGColor,
        c => c.Gun_M249,
        c => c.Gun_P90,
        c => c.Gun_UZI,
        c => c.Gun_AK47Purple,
        c => c.Gun_M4A1Color,
        c => c.Gun_M249Gold,
        c => c.Gun_P90Sea,
        c => c.Gun_SniperColor,
        c => c.Gun_SCARPink,
        c => c.Gun_Grenade,
        c => c.Gun_Barrett,
        c => c.Gun_M76,
        c => c.Gun_Scorpion,
        c => c.Gun_SCARColor,
        c => c.Gun_M249Color,
        c => c.Gun_AK47Color,
        c => c.Gun_BarrettGold,
        c => c.Gun_ScorpionCam,
        c => c.Gun_UZIGold,
        c => c.Gun_P90Purple,
        c => c.Gun_GrenadeGold,
    };

    /// <summary>
    /// Must stay below InOrder: static initializers run from top to bottom, and BuildAccessors
    /// would otherwise meet a null array.
    /// </summary>
    private static readonly Dictionary<string, Func<AllGunConfig, GunObject>> Accessors = BuildAccessors();

    /// <summary>
    /// Runs once, when the type is initialized, so an exception in it surfaces as a
    /// TypeInitializationException at first use.
    /// </summary>
    private static Dictionary<string, Func<AllGunConfig, GunObject>> BuildAccessors()
    {
        // The length is only a starting capacity that avoids regrowth.
        var map = new Dictionary<string, Func<AllGunConfig, GunObject>>(InOrder.Length);
        // Add, unlike the indexer, throws on a repeated id, so a duplicate cannot silently replace
        // an earlier gun.
        for (int i = 0; i < InOrder.Length; i++) map.Add(AllGunData.Ids[i], InOrder[i]);
        // The delegates take the catalogue as an argument, so a field replaced later is seen by
        // the next Get.
        return map;
    }
}
