/*
 * Gives menu code one set of interfaces for reading and changing gear of five kinds. On the save
 * side, GearKind.Owned yields an IGearOwned, whose BagOf finds the bag of a gear id, whose Find
 * then yields the piece under an instance key; on the catalogue side, GearKind.Catalogue leads
 * through ItemOf to an item and its costs. The adapters keep no state: they read and write the
 * fields of the classes they extend. Each kind repeats the same five partial classes, so a member
 * added to an interface has to be implemented once per kind.
 */
using System.Collections;

namespace Quarnvale;

// One shape over the five gear kinds, so menu code reads a piece, its bag, its kind's chips and its
// catalogue item without a switch of its own. The members are explicit interface members: the stored
// JSON (public fields only) is unchanged.

/// <summary>One owned piece: its level, whether an ad upgrade may be offered, and its new-item badge.</summary>
public interface IGearPiece
{
    /// <summary>
    /// Backed by a differently spelled field in each kind (Lv_gun, Lv_head, Lv_Body, Lv_Hand,
    /// Lv_Knee), so code shared by the kinds can reach the level only through this property.
    /// </summary>
    int Level { get; set; }
    bool CanADUp { get; set; }
    bool IsNew { get; set; }
}

/// <summary>The owned pieces of one gear id, by gear instance key, in the order the bag holds them.</summary>
public interface IGearBag
{
    string Id { get; }
    int Count { get; }
    /// <summary>
    /// Null for a null key as well as for one the bag lacks; GearKind.PieceOf passes that null on.
    /// </summary>
    IGearPiece Find(string key);
    /// <summary>
    /// True only if an entry was removed. The equipped slots in UseData are not touched: a slot
    /// still holding the key keeps GearKind.IsEquipped true, so clearing it is up to the caller.
    /// </summary>
    bool Remove(string key);
    /// <summary>
    /// A lazy view of the live dictionary, not a snapshot. Copy it first if pieces are to be added
    /// during the loop, since adding makes the enumeration throw.
    /// </summary>
    IEnumerable<KeyValuePair<string, IGearPiece>> Pieces { get; }
}

/// <summary>A kind's owned gear: its chip counters and its bags by gear id.</summary>
public interface IGearOwned
{
    /// <summary>
    /// Counter for the whole kind. A single gun's own chips (GunBag.chip) are not part of this
    /// shape and need the concrete GunBag.
    /// </summary>
    int Chip { get; set; }
    int ChipPlus { get; set; }
    IGearBag BagOf(string gearId);
}

/// <summary>A catalogue item: icons and names by quality grade, grade steps, and its rows by level.</summary>
public interface IGearItem
{
    List<string> Heads { get; }
    List<string> QualityNames { get; }
    LevelLimit Limit { get; }
    /// <summary>
    /// Valid arguments of PayOf run from 0 to Rows - 1.
    /// </summary>
    int Rows { get; }
    /// <summary>The cost of reaching <paramref name="row"/>'s level; null past the rows.</summary>
    MoneyConfig PayOf(int row);
}

/// <summary>A kind's catalogue: its items by gear id.</summary>
public interface IGearCatalogue
{
    /// <summary>
    /// GearKind.ItemOf calls this with the gear id taken from a key, not with the instance key
    /// itself.
    /// </summary>
    IGearItem ItemOf(string gearId);
}

public partial class GunData : IGearPiece
{
    /// <summary>
    /// The setter stores the value as given in the owned piece; keeping it within the catalogue's
    /// rows is the caller's part.
    /// </summary>
    int IGearPiece.Level { get => Lv_gun; set => Lv_gun = value; }
    bool IGearPiece.CanADUp { get => canADUp; set => canADUp = value; }
    bool IGearPiece.IsNew { get => isNew; set => isNew = value; }
}

public partial class GunBag : IGearBag
{
    string IGearBag.Id => id;
    int IGearBag.Count => allGun.Count;
    /// <summary>
    /// The null test comes first because a Dictionary lookup throws on a null key.
    /// </summary>
    IGearPiece IGearBag.Find(string key) => key != null && allGun.TryGetValue(key, out var p) ? p : null;
    bool IGearBag.Remove(string key) => key != null && allGun.Remove(key);
    /// <summary>
    /// KeyValuePair is a struct without variance, so a pair holding GunData cannot stand in for one
    /// holding IGearPiece; each pair is rebuilt as it is enumerated.
    /// </summary>
    IEnumerable<KeyValuePair<string, IGearPiece>> IGearBag.Pieces => allGun.Select(p => new KeyValuePair<string, IGearPiece>(p.Key, p.Value));
}

public partial class AllGunData : IGearOwned
{
    /// <summary>
    /// Inside the accessors Chip means the public field, so there is no recursion. A public
    /// property of that name could not exist beside the field, but an explicit interface member
    /// can.
    /// </summary>
    int IGearOwned.Chip { get => Chip; set => Chip = value; }
    int IGearOwned.ChipPlus { get => ChipPlus; set => ChipPlus = value; }
    IGearBag IGearOwned.BagOf(string gearId) => Bag(gearId);
}

public partial class GunObject : IGearItem
{
    /// <summary>
    /// Hands out the item's own list, so a change made by a caller changes the catalogue.
    /// </summary>
    List<string> IGearItem.Heads => head;
    List<string> IGearItem.QualityNames => qualityName;
    LevelLimit IGearItem.Limit => levelLimit;
    int IGearItem.Rows => config.Count;
    /// <summary>
    /// Both ends of the range are checked before indexing, and a null row also yields null. With 5
    /// rows, 0 to 4 return that row's upPay, while -1 and 5 return null.
    /// </summary>
    MoneyConfig IGearItem.PayOf(int row) => row >= 0 && row < config.Count ? config[row]?.upPay : null;
}

public partial class AllGunConfig : IGearCatalogue
{
    IGearItem IGearCatalogue.ItemOf(string gearId) => Get(gearId);
}

public partial class HeadData : IGearPiece
{
    int IGearPiece.Level { get => Lv_head; set => Lv_head = value; }
    bool IGearPiece.CanADUp { get => canADUp; set => canADUp = value; }
    bool IGearPiece.IsNew { get => isNew; set => isNew = value; }
}

public partial class HeadBag : IGearBag
{
    string IGearBag.Id => id;
    int IGearBag.Count => allHead.Count;
    IGearPiece IGearBag.Find(string key) => key != null && allHead.TryGetValue(key, out var p) ? p : null;
    bool IGearBag.Remove(string key) => key != null && allHead.Remove(key);
    IEnumerable<KeyValuePair<string, IGearPiece>> IGearBag.Pieces => allHead.Select(p => new KeyValuePair<string, IGearPiece>(p.Key, p.Value));
}

public partial class AllHeadData : IGearOwned
{
    int IGearOwned.Chip { get => Chip; set => Chip = value; }
    int IGearOwned.ChipPlus { get => ChipPlus; set => ChipPlus = value; }
    /// <summary>
    /// Armour bags are found by a switch over three ids instead of a table; other ids, null
    /// included, give null, so "Head_4" has no bag.
    /// </summary>
    IGearBag IGearOwned.BagOf(string gearId) => Bag(gearId);
}

public partial class HeadObject : IGearItem
{
    List<string> IGearItem.Heads => head;
    List<string> IGearItem.QualityNames => qualityName;
    LevelLimit IGearItem.Limit => levelLimit;
    int IGearItem.Rows => config.Count;
    MoneyConfig IGearItem.PayOf(int row) => row >= 0 && row < config.Count ? config[row]?.upPay : null;
}

public partial class AllHeadConfig : IGearCatalogue
{
    IGearItem IGearCatalogue.ItemOf(string gearId) => Get(gearId);
}

public partial class BodyData : IGearPiece
{
    int IGearPiece.Level { get => Lv_Body; set => Lv_Body = value; }
    bool IGearPiece.CanADUp { get => canADUp; set => canADUp = value; }
    bool IGearPiece.IsNew { get => isNew; set => isNew = value; }
}

public partial class BodyBag : IGearBag
{
    string IGearBag.Id => id;
    int IGearBag.Count => allBody.Count;
    /// <summary>
    /// A key of another kind, such as "Gun_Vector-0", is simply absent here and gives null.
    /// </summary>
    IGearPiece IGearBag.Find(string key) => key != null && allBody.TryGetValue(key, out var p) ? p : null;
    bool IGearBag.Remove(string key) => key != null && allBody.Remove(key);
    IEnumerable<KeyValuePair<string, IGearPiece>> IGearBag.Pieces => allBody.Select(p => new KeyValuePair<string, IGearPiece>(p.Key, p.Value));
}

public partial class AllBodyData : IGearOwned
{
    int IGearOwned.Chip { get => Chip; set => Chip = value; }
    int IGearOwned.ChipPlus { get => ChipPlus; set => ChipPlus = value; }
    IGearBag IGearOwned.BagOf(string gearId) => Bag(gearId);
}

public partial class BodyObject : IGearItem
{
    List<string> IGearItem.Heads => head;
    List<string> IGearItem.QualityNames => qualityName;
    LevelLimit IGearItem.Limit => levelLimit;
    int IGearItem.Rows => config.Count;
    MoneyConfig IGearItem.PayOf(int row) => row >= 0 && row < config.Count ? config[row]?.upPay : null;
}

public partial class AllBodyConfig : IGearCatalogue
{
    IGearItem IGearCatalogue.ItemOf(string gearId) => Get(gearId);
}

public partial class HandData : IGearPiece
{
    int IGearPiece.Level { get => Lv_Hand; set => Lv_Hand = value; }
    bool IGearPiece.CanADUp { get => canADUp; set => canADUp = value; }
    bool IGearPiece.IsNew { get => isNew; set => isNew = value; }
}

public partial class HandBag : IGearBag
{
    string IGearBag.Id => id;
    int IGearBag.Count => allHand.Count;
    IGearPiece IGearBag.Find(string key) => key != null && allHand.TryGetValue(key, out var p) ? p : null;
    /// <summary>
    /// A second call with the same key returns false, as the entry is already gone.
    /// </summary>
    bool IGearBag.Remove(string key) => key != null && allHand.Remove(key);
    IEnumerable<KeyValuePair<string, IGearPiece>> IGearBag.Pieces => allHand.Select(p => new KeyValuePair<string, IGearPiece>(p.Key, p.Value));
}

public partial class AllHandData : IGearOwned
{
    int IGearOwned.Chip { get => Chip; set => Chip = value; }
    int IGearOwned.ChipPlus { get => ChipPlus; set => ChipPlus = value; }
    IGearBag IGearOwned.BagOf(string gearId) => Bag(gearId);
}

public partial class HandObject : IGearItem
{
    List<string> IGearItem.Heads => head;
    List<string> IGearItem.QualityNames => qualityName;
    LevelLimit IGearItem.Limit => levelLimit;
    int IGearItem.Rows => config.Count;
    MoneyConfig IGearItem.PayOf(int row) => row >= 0 && row < config.Count ? config[row]?.upPay : null;
}

public partial class AllHandConfig : IGearCatalogue
{
    IGearItem IGearCatalogue.ItemOf(string gearId) => Get(gearId);
}

public partial class KneeData : IGearPiece
{
    int IGearPiece.Level { get => Lv_Knee; set => Lv_Knee = value; }
    bool IGearPiece.CanADUp { get => canADUp; set => canADUp = value; }
    bool IGearPiece.IsNew { get => isNew; set => isNew = value; }
}

public partial class KneeBag : IGearBag
{
    string IGearBag.Id => id;
    int IGearBag.Count => allKnee.Count;
    /// <summary>
    /// The result is the stored object itself, so setting Level or IsNew on it changes the owned
    /// piece with no write-back.
    /// </summary>
    IGearPiece IGearBag.Find(string key) => key != null && allKnee.TryGetValue(key, out var p) ? p : null;
    bool IGearBag.Remove(string key) => key != null && allKnee.Remove(key);
    IEnumerable<KeyValuePair<string, IGearPiece>> IGearBag.Pieces => allKnee.Select(p => new KeyValuePair<string, IGearPiece>(p.Key, p.Value));
}

public partial class AllKneeData : IGearOwned
{
    int IGearOwned.Chip { get => Chip; set => Chip = value; }
    int IGearOwned.ChipPlus { get => ChipPlus; set => ChipPlus = value; }
    IGearBag IGearOwned.BagOf(string gearId) => Bag(gearId);
}

public partial class KneeObject : IGearItem
{
    List<string> IGearItem.Heads => head;
    List<string> IGearItem.QualityNames => qualityName;
    LevelLimit IGearItem.Limit => levelLimit;
    int IGearItem.Rows => config.Count;
    /// <summary>
    /// A row that is out of range, a null row and a row whose upPay is null all look the same to
    /// the caller.
    /// </summary>
    MoneyConfig IGearItem.PayOf(int row) => row >= 0 && row < config.Count ? config[row]?.upPay : null;
}

public partial class AllKneeConfig : IGearCatalogue
{
    IGearItem IGearCatalogue.ItemOf(string gearId) => Get(gearId);
}
