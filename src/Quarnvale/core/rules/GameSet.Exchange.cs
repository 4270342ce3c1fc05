using Quarnvale.Engine;

namespace Quarnvale;

// The four offers of the exchange shelf.
public partial class GameSet
{
    private static readonly int[] ChipRockPrice = { 10, 10, 10, 15, 15, 15, 20, 20, 20, 25, 25, 25 };
    private static readonly int[] ChipPlusRockPrice = { 15, 15, 15, 20, 20, 20, 30, 30, 30, 40, 40, 40 };

    /// <summary>
    /// New shelf offers: advanced gun chips for a rewarded ad (three times the amount), gun chips for
    /// rock, and two of the four armour chip kinds, at the rock prices of the player's progress.
    /// </summary>
    public List<ExchangeData> DealSaleChip()
    {
        int n = Math.Clamp(userData.LevelCheck, 0, 11);
        int chipRock = ChipRockPrice[n];
        var armour = new List<ExchangeData>
        {
            BornExChange(AllObject.BodyChip, 0.2f, chipRock),
            BornExChange(AllObject.HeadChip, 0.2f, chipRock),
            BornExChange(AllObject.HandChip, 0.2f, chipRock),
            BornExChange(AllObject.KneeChip, 0.2f, chipRock),
        };
        var offers = RandomSortList(armour);
        offers.Insert(0, BornExChange(AllObject.GunChip, 0.2f, chipRock));
        offers.Insert(0, BornExChange(AllObject.GunChipPlus, 0.1f, ChipPlusRockPrice[n]));
        var byAd = offers[0];
        byAd.takeType = AllTakeType.lookAD;
        byAd.price.num *= 3; // rockPay stays as computed before tripling
        return offers.GetRange(0, 4);
    }

    /// <summary>
    /// One offer of <paramref name="obj"/>: the player's map amount × mul, rounded down or up by
    /// chance in proportion to its fraction, at least 1, priced <paramref name="rock"/> per unit.
    /// </summary>
    public ExchangeData BornExChange(AllObject obj, float mul, int rock)
    {
        float a = CheckMul(userData.LevelCheck) * mul;
        float f = a - MathF.Floor(a);
        float r = Rng.value;
        int amount = f > r ? (int)MathF.Floor(a) : (int)MathF.Ceiling(a);
        if (amount == 0) amount = 1;
        return new ExchangeData
        {
            price = new Price(obj, amount),
            isTaked = false,
            takeType = AllTakeType.rock,
            rockPay = rock * amount,
        };
    }
}
