/*
 * Checks that guns, helmets, body armour, gloves and knee pads can all be handled through
 * GearKind, although each has its own record and bag types. The main test takes one key per kind
 * through a full life: lookup, grant, edit, chips, equipping and removal. The others make sure
 * that this common access leaves the saved JSON alone and that unknown keys are refused.
 */
using Quarnvale.Tests.Rules;

namespace Quarnvale.Tests.Menu;

public class GearKindTests
{
    public static TheoryData<string, AllEquip, AllObject, AllObject> Keys => new()
    {
        { "Gun_AK47-0", AllEquip.Gun, AllObject.GunChip, AllObject.GunChipPlus },
        { "Head_2-1", AllEquip.Head, AllObject.HeadChip, AllObject.HeadChipPlus },
        { "Body_1-0", AllEquip.Body, AllObject.BodyChip, AllObject.BodyChipPlus },
        { "Hand_3-4", AllEquip.Hand, AllObject.HandChip, AllObject.HandChipPlus },
        { "Knee_1-0", AllEquip.Knee, AllObject.KneeChip, AllObject.KneeChipPlus },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_kind_reads_and_writes_its_pieces_chips_and_slot_through_one_shape(string key, AllEquip equip, AllObject chip, AllObject chipPlus)
    {
        using var w = new RulesWorld();
        var u = w.Gs.userData;
        w.Gs.LoadGearCatalogue();
        var kind = GearKind.OfKey(key);
        Assert.Equal(equip, kind.equip);
        // Looking a kind up by key and by object type must lead to the same instance, so kinds can
        // be compared by reference.
        Assert.Same(kind, GearKind.Of(kind.piece));
        Assert.Equal((chip, chipPlus), (kind.chipKind, kind.chipPlusKind));

        // A piece granted the ordinary way is found, raised and flagged through the shape.
        string gearId = SaveRepair.GearId(key);
        w.Gs.AddPrice(new Price(kind.piece, 1, gearId, 3));
        // Reads the key back from the bag instead of assuming what the grant chose. BagOf only
        // needs some key of that gear, so the "-0" here selects the bag, not the piece.
        string owned = kind.BagOf(u, gearId + "-0").Pieces.Single().Key;
        var piece = kind.PieceOf(u, owned);
        Assert.Equal(3, piece.Level);
        piece.Level = 5;
        piece.CanADUp = false;
        // Looks the piece up afresh, so a level of 5 proves that the write reached the save's
        // record and not just a copy.
        Assert.Equal(5, OwnedPiece.Find(u, w.Gs.gameConfig, owned)!.Value.Level);
        Assert.True(kind.ItemOf(w.Gs.gameConfig, owned).Rows > 5);

        // Different amounts for the two chip types, so a mix-up between them would show.
        w.Gs.AddPrice(new Price(chip, 7));
        w.Gs.AddPrice(new Price(chipPlus, 2));
        Assert.Equal((7, 2), (kind.Owned(u).Chip, kind.Owned(u).ChipPlus));

        kind.SetSlot[0](u.useData, owned);
        Assert.True(kind.IsEquipped(u.useData, owned));
        // Remove reports whether it found the piece, and a later lookup gives null instead of
        // throwing.
        Assert.True(kind.BagOf(u, owned).Remove(owned));
        Assert.Null(kind.PieceOf(u, owned));
    }

    [Fact]
    public void The_stored_record_is_unchanged_by_the_shape()
    {
        var u = new UserData();
        u.allHeadData.Head_1.allHead["Head_1-0"] = new HeadData { Lv_head = 4 };
        string json = StateJsonText.Write(u);
        // The save must keep the record's own field name. If the shared names were written too,
        // the stored format would change.
        Assert.Contains("\"Lv_head\":4", json);
        Assert.DoesNotContain("\"Level\"", json);
        Assert.DoesNotContain("CanADUp", json);
    }

    /// <summary>
    /// An unknown prefix, an empty key and a null key all give null, so callers can test the result
    /// without catching anything.
    /// </summary>
    [Theory]
    [InlineData("Arm_1-0")]
    [InlineData("")]
    [InlineData(null)]
    public void A_key_of_no_kind_has_no_kind(string key) => Assert.Null(GearKind.OfKey(key));
}
