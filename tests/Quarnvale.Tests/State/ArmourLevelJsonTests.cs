/*
 * Pins the JSON text of the armour level records and the depth of their copy. The four kinds must
 * write the same keys in the same order, and a clone must be a new object that still points to the
 * same cost record.
 */
namespace Quarnvale.Tests.State;

public class ArmourLevelJsonTests
{
    /// <summary>
    /// Compared as a whole string, so a renamed, added or reordered member in any kind fails the
    /// test.
    /// </summary>
    private const string DefaultLevel =
        "{\"addBloodMax\":0,\"addPower\":0,\"addShootSpeed\":0,\"addAmmoMax\":0,\"addReloadSpeed\":0,\"addBlood\":0," +
        "\"headShootAddBlood\":0,\"headShootAddPower\":0,\"HPowerPr\":0,\"HPowerAdd\":0,\"MissPr\":0," +
        "\"upPay\":{\"coin\":0,\"rock\":0,\"chip\":0,\"chipPlus\":0,\"upChip\":0}}";

    public static IEnumerable<object[]> Kinds() => new[]
    {
        new object[] { new HeadConfig() }, new object[] { new BodyConfig() },
        new object[] { new HandConfig() }, new object[] { new KneeConfig() },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_armour_kind_writes_a_level_with_the_same_keys_in_the_same_order(object level) =>
        Assert.Equal(DefaultLevel, StateJsonText.Write(level));

    [Fact]
    public void A_level_read_back_keeps_its_values_and_a_copy_shares_only_the_cost()
    {
        var read = StateJsonText.Read<KneeConfig>("{\"addBloodMax\":12.5,\"MissPr\":0.25,\"upPay\":{\"coin\":300}}");
        Assert.Equal(12.5f, read.addBloodMax);
        Assert.Equal(0.25f, read.MissPr);
        Assert.Equal(300, read.upPay.coin);
        KneeConfig copy = read.Clone();
        Assert.NotSame(read, copy);
        // A number set on the copy stays there, but a change inside upPay would show in both
        // objects.
        copy.addBloodMax = 1f;
        Assert.Equal(12.5f, read.addBloodMax);
        Assert.Same(read.upPay, copy.upPay);
    }
}
