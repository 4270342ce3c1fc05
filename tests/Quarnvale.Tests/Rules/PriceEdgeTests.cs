/*
 * Gives GameSet's granting, key numbering and wheel drawing the input they meet at their limits.
 * AddPrice stores a piece in its bag under a numbered key, and BackMaxIndex works out that key
 * from those already present. The tests look at the bags, at the saved JSON text and at the log,
 * so a change that is lost on saving, or a silent failure, shows up too.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rules;

/// <summary>Granting and numbering at their edges: new armour marked new, keys without a number, empty prizes, no price at all.</summary>
public class PriceEdgeTests
{
    [Theory]
    [InlineData(AllObject.Head, "Head_1")]
    [InlineData(AllObject.Body, "Body_2")]
    [InlineData(AllObject.Hand, "Hand_3")]
    [InlineData(AllObject.Knee, "Knee_1")]
    public void A_new_armour_piece_is_marked_new_and_keeps_the_mark(AllObject kind, string id)
    {
        using var w = new RulesWorld();
        // The bag is empty before this call, so the piece gets number 0, which is why the lookups
        // below use the key ending in "-0".
        w.Gs.AddPrice(new Price(kind, 1, id, 0));
        var u = w.Gs.userData;
        bool isNew = kind switch
        {
            AllObject.Head => u.allHeadData.Bag(id).allHead[id + "-0"].isNew,
            AllObject.Body => u.allBodyData.Bag(id).allBody[id + "-0"].isNew,
            AllObject.Hand => u.allHandData.Bag(id).allHand[id + "-0"].isNew,
            _ => u.allKneeData.Bag(id).allKnee[id + "-0"].isNew,
        };
        Assert.True(isNew);
        // Through a save and a read, as the next start sees it.
        var back = StateJsonText.Read<UserData>(StateJsonText.Write(u));
        // Compares text instead of fields, so the mark has to survive being written, read back and
        // written again. The cast in the first arm gives the switch one common type for the four
        // different bag types.
        Assert.Contains("\"isNew\":true", StateJsonText.Write(kind switch
        {
            AllObject.Head => (object)back.allHeadData.Bag(id),
            AllObject.Body => back.allBodyData.Bag(id),
            AllObject.Hand => back.allHandData.Bag(id),
            _ => back.allKneeData.Bag(id),
        }));
    }

    /// <summary>
    /// Despite its name, BackMaxIndex returns the next free key: the highest number plus one. A key
    /// without a number counts as -1, so "Gun_AK47" alone leads to "-0", and numbers 4 and 1 lead
    /// to 5 and 2 whatever the order. With no keys there is no id to build on, and the result is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Gun_AK47" }, "Gun_AK47-0")]
    [InlineData(new[] { "Gun_AK47", "Gun_AK47-4" }, "Gun_AK47-5")]
    [InlineData(new[] { "Gun_AK47-1", "Gun_AK47" }, "Gun_AK47-2")]
    [InlineData(new string[0], "")]
    public void Keys_without_a_number_count_as_none_when_numbering(string[] keys, string expected)
    {
        Assert.Equal(expected, GameSet.BackMaxIndex(keys));
    }

    [Fact]
    public void A_piece_added_beside_a_key_without_a_number_gets_a_free_key()
    {
        using var w = new RulesWorld();
        var bag = w.Gs.userData.allGunData.Gun_P90.allGun;
        bag["Gun_P90"] = new GunData();
        bag["Gun_P90-1"] = new GunData();
        w.Gs.AddPrice(new Price(AllObject.Gun, 1, "Gun_P90", 1));
        // The highest number in use is 1, so the new key ends in 2. A count of three shows that
        // the grant added a piece and did not overwrite one.
        Assert.Equal(3, bag.Count);
        Assert.Contains("Gun_P90-2", bag.Keys);
    }

    [Fact]
    public void A_wheel_prize_row_without_a_price_is_drawn_as_an_empty_prize_not_a_crash()
    {
        using var w = new RulesWorld();
        // Five rows of equal weight with coins of 10, 20, 40 and 50, and the third row without a
        // price.
        w.Gs.matter.allRotatePrice = Enumerable.Range(0, 5).Select(i => new NineBox { pr = 1, price = i == 2 ? null : new Price(AllObject.Coin, 10 * (i + 1), null, 0) }).ToList();
        w.Gs.matter.allRotateGunPrice = new List<string> { "Gun_UZI" };
        var slots = w.Gs.ReturnLuckPrice();
        Assert.Equal(6, slots.Count);
        Assert.All(slots, s => Assert.NotNull(s.price));
        // Exactly one slot has amount zero, the one drawn from the row without a price; the others
        // keep their positive amounts.
        Assert.Single(slots, s => s.price.num == 0);
        Assert.All(w.Gs.matter.allRotatePrice, b => Assert.True(b.price == null || b.price.num > 0));
    }

    [Fact]
    public void AddPrice_of_nothing_changes_nothing_and_says_so()
    {
        using var w = new RulesWorld();
        // The whole player state as text, so that a change to any saved field would be noticed,
        // not just one to a bag.
        var before = StateJsonText.Write(w.Gs.userData);
        w.Gs.AddPrice(null);
        Assert.Equal(before, StateJsonText.Write(w.Gs.userData));
        // Nothing may be saved either, since a null price is turned away before the state is
        // touched.
        Assert.Null(w.StoredSave);
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "AddPrice: no price given"));
    }
}
