namespace Quarnvale;

/// <summary>The energy refill's rules: +10 energy for an ad or for 50 rock, and the countdown text.</summary>
public static class EnergyRefill
{
    public const int Amount = 10;
    public const int RockPrice = 50;

    /// <summary>
    /// The time to the next regenerated point as "0" + minutes + ":" + two-digit seconds: 9 s reads
    /// "00:09", 425 s "07:05", 600 s "010:00".
    /// </summary>
    public static string Countdown(int powerAddTime, float powerTime)
    {
        int s = (int)MathF.Floor(powerAddTime - powerTime);
        if (s < 0) s = 0;
        int m = s / 60;
        int r = s - 60 * m;
        return "0" + m + ":" + (r < 10 ? "0" : "") + r;
    }

    /// <summary>The reward of a watched video: +10 energy, the countdown restarts, one ad refill fewer.</summary>
    public static void GrantAd(PowerData power)
    {
        power.power += Amount;
        power.powerTime = 0f;
        power.addPower -= 1;
    }

    /// <summary>The rock refill: pays 50 rock for +10 energy, keeps the countdown. False (nothing changed) without the rock or refills.</summary>
    public static bool TryRock(UserData user)
    {
        var power = user.powerData;
        if (power.addPowerRock <= 0 || user.rock < RockPrice) return false;
        user.rock -= RockPrice;
        power.power += Amount;
        power.addPowerRock -= 1;
        return true;
    }
}
