namespace Quarnvale.Engine;

/// <summary>Source of calendar time. Tests replace <see cref="Current"/> with a <see cref="ManualClock"/>.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

public sealed class SystemClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that moves only when told to; local time is UTC plus a fixed offset.</summary>
public sealed class ManualClock : IWallClock
{
    public DateTime UtcNow { get; set; }
    public TimeSpan LocalOffset { get; set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public ManualClock(DateTime utc, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public void Advance(TimeSpan by) => UtcNow += by;
    public void AdvanceSeconds(double s) => UtcNow += TimeSpan.FromSeconds(s);
}

public static class WallClock
{
    public static IWallClock Current { get; set; } = new SystemClock();
    public static DateTime UtcNow => Current.UtcNow;
    public static DateTime Now => Current.Now;
    /// <summary>Whole UTC Unix seconds.</summary>
    public static int UnixSeconds => (int)new DateTimeOffset(DateTime.SpecifyKind(Current.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
