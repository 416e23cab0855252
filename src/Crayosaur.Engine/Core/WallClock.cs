namespace Crayosaur.Engine.Core;

/// <summary>
/// The calendar, for the few things that need it: the time away from the race, the day a play-time
/// limit counts, a saved picture's name. Game time never comes from here (that is the world's clock);
/// tests set <see cref="UtcNow"/> and <see cref="Zone"/> to the moment and place they need.
/// </summary>
public static class WallClock
{
    public static Func<DateTimeOffset> UtcNow { get; set; } = static () => DateTimeOffset.UtcNow;

    public static TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The local time now, in <see cref="Zone"/>.</summary>
    public static DateTime LocalNow => TimeZoneInfo.ConvertTime(UtcNow(), Zone).DateTime;

    public static void Reset()
    {
        UtcNow = static () => DateTimeOffset.UtcNow;
        Zone = TimeZoneInfo.Local;
    }
}
