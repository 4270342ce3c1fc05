/*
 * Pins the numeric value of enumeration members that saves and tables refer to by number. One test
 * compares listed members with their expected numbers, and the other compares the total count of
 * three enumerations, so an added member fails even when the listed ones haven't moved.
 */
namespace Quarnvale.Tests.State;

/// <summary>
/// Enumerations are stored and configured by number, so a value that moves would silently change
/// what every stored save and every table means.
/// </summary>
public class StoredNumbersTests
{
    /// <summary>
    /// AllObject and AllChooseType are listed in full, while AllGun and several others are sampled
    /// at chosen points. Inserting a member before a sampled one shifts its number and fails that
    /// row.
    /// </summary>
    public static TheoryData<Enum, int> Numbers => new()
    {
        { AllObject.Gun, 0 }, { AllObject.GunChip, 1 }, { AllObject.GunChipPlus, 2 }, { AllObject.Head, 3 },
        { AllObject.HeadChip, 4 }, { AllObject.HeadChipPlus, 5 }, { AllObject.Body, 6 }, { AllObject.BodyChip, 7 },
        { AllObject.BodyChipPlus, 8 }, { AllObject.Hand, 9 }, { AllObject.HandChip, 10 }, { AllObject.HandChipPlus, 11 },
        { AllObject.Knee, 12 }, { AllObject.KneeChip, 13 }, { AllObject.KneeChipPlus, 14 }, { AllObject.Coin, 15 },
        { AllObject.Rock, 16 }, { AllObject.Exp, 17 }, { AllObject.Ticket, 18 }, { AllObject.upChip, 19 },
        { AllObject.ChipByGun, 20 }, { AllObject.radom, 21 },
        { AllTakeType.lookAD, 0 }, { AllTakeType.rock, 1 },
        { AllChooseQuality.LV1, 0 }, { AllChooseQuality.LV4, 3 },
        { AllChooseType.addPower, 0 }, { AllChooseType.addShootSpeed, 1 }, { AllChooseType.addAmmoMax, 2 },
        { AllChooseType.addReloadSpeed, 3 }, { AllChooseType.HPowerPr, 4 }, { AllChooseType.HPowerAdd, 5 },
        { AllChooseType.addBlood, 6 }, { AllChooseType.headShootAddBlood, 7 }, { AllChooseType.headShootAddPower, 8 },
        { AllChooseType.addPlayerBlood, 9 }, { AllChooseType.addPlayerBloodMax, 10 }, { AllChooseType.missPr, 11 },
        { AllWeather.none, 0 }, { AllWeather.rain, 1 }, { AllWeather.fog, 2 }, { AllWeather.snow, 3 },
        { AllGun.Gun_M4A1, 0 }, { AllGun.Gun_Vector, 9 }, { AllGun.Gun_Grenade, 34 }, { AllGun.Gun_GrenadeGold, 45 },
        { AllLevelKind.run, 0 }, { AllLevelKind.stand, 1 },
        { AllJump.none, 0 }, { AllJump.storePage, 3 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Enumeration_values_keep_their_numbers(Enum value, int number)
    {
        // The parameter is typed as Enum so that one test can take every enumeration; Convert
        // reads the underlying number from the boxed value.
        Assert.Equal(number, Convert.ToInt32(value));
    }

    /// <summary>
    /// The numbers 0 to 21 make 22 reward kinds, and 0 to 45 make 46 guns. A member added at the
    /// end moves no existing number, so only this count notices it. Update it together with the
    /// list above.
    /// </summary>
    [Fact]
    public void The_reward_kinds_and_guns_have_no_values_beyond_the_listed_ones()
    {
        Assert.Equal(22, Enum.GetValues<AllObject>().Length);
        Assert.Equal(46, Enum.GetValues<AllGun>().Length);
        Assert.Equal(12, Enum.GetValues<AllChooseType>().Length);
    }
}
