using Tarvo.Engine;

namespace tarvo;

/// <summary>The device's local date-time, as the player records keep their deadlines.</summary>
public static class LocalClock
{
    public static DateTime Now => Time.LocalNow.DateTime;

    /// <summary>Today's date at midnight, local time.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>
    /// A local date-time as universal time, in the device's time zone. A time the clock skips or repeats when
    /// daylight saving starts or ends is taken at the zone's standard offset rather than refused.
    /// </summary>
    public static DateTime ToUniversal(DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc)
        {
            return local;
        }

        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return DateTime.SpecifyKind(unspecified - Runtime.Current.Clock.LocalTimeZone.GetUtcOffset(unspecified), DateTimeKind.Utc);
    }

    /// <summary>A universal time as the device's local date-time.</summary>
    public static DateTime ToLocal(DateTime universal) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(universal, DateTimeKind.Utc), Runtime.Current.Clock.LocalTimeZone);
}
