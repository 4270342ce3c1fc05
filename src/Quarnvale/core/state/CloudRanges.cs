using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Range checks for the remote configuration's numbers, one per kind of meaning. Each returns whether the value
/// may be applied; a refused one is logged with the field's name, and the caller keeps what it had.
/// </summary>
internal static class CloudRanges
{
    /// <summary>The energy cap: at least 1, and small enough that regeneration and refills can't overflow.</summary>
    public const int MaxEnergyCap = 9999;

    public static bool Count(int value, int min, string field, int max = int.MaxValue) =>
        Check(value >= min && value <= max, field, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            max == int.MaxValue ? $"at least {min}" : $"{min} to {max}");

    /// <summary>A pick weight: finite and not negative.</summary>
    public static bool Weight(float value, string field) => Check(float.IsFinite(value) && value >= 0f, field, value, "a finite weight of 0 or more");

    /// <summary>A bonus value: finite and not negative.</summary>
    public static bool Bonus(float value, string field) => Check(float.IsFinite(value) && value >= 0f, field, value, "a finite value of 0 or more");

    /// <summary>A multiplier or strength: finite and above 0.</summary>
    public static bool Multiplier(float value, string field) => Check(float.IsFinite(value) && value > 0f, field, value, "a finite number above 0");

    /// <summary>A time in seconds: finite and above 0 (or 0 and above when <paramref name="zeroAllowed"/>).</summary>
    public static bool Seconds(float value, string field, bool zeroAllowed = false) =>
        Check(float.IsFinite(value) && (zeroAllowed ? value >= 0f : value > 0f), field, value, zeroAllowed ? "finite seconds of 0 or more" : "finite seconds above 0");

    /// <summary>An enemy's whole hardness record: every field in range, the shot times and counts in order.</summary>
    public static bool Hardness(EnemyHardData h, string field)
    {
        bool ok = Seconds(h.minShootTime, field + ".minShootTime")
                  & Seconds(h.maxShootTime, field + ".maxShootTime")
                  & Count(h.shootOnPr, 0, field + ".shootOnPr", 10)
                  & Count(h.shootMin, 1, field + ".shootMin")
                  & Count(h.shootMax, 1, field + ".shootMax")
                  & Multiplier(h.lifeMul, field + ".lifeMul")
                  & Multiplier(h.powerMul, field + ".powerMul")
                  & Seconds(h.shootCD, field + ".shootCD", zeroAllowed: true);
        if (!ok) return false;
        if (h.maxShootTime < h.minShootTime) return Check(false, field + ".maxShootTime", h.maxShootTime, $"no less than minShootTime {h.minShootTime}");
        if (h.shootMax < h.shootMin) return Check(false, field + ".shootMax", h.shootMax, $"no less than shootMin {h.shootMin}");
        return true;
    }

    private static bool Check(bool ok, string field, float value, string want) =>
        Check(ok, field, value.ToString(System.Globalization.CultureInfo.InvariantCulture), want);

    private static bool Check(bool ok, string field, string value, string want)
    {
        if (!ok) Log.Warn($"Remote configuration: {field} {value} ignored (must be {want})");
        return ok;
    }
}
