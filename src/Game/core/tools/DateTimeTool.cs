using System.Globalization;
using Engine;

/// <summary>
/// Epoch values (10 digits: seconds, 13 digits: milliseconds since 1970-01-01 UTC) as local dates
/// in the device's time zone, and the zone's label.
/// </summary>
public static class DateTimeTool
{
    /// <summary>
    /// The local date and time of an epoch value; anything but a positive value of 10 or 13 digits
    /// gives the minimum date. The zone's rules at that very instant apply, daylight saving
    /// included, so the local day boundary is right all year.
    /// </summary>
    public static DateTime Parse(long epoch)
    {
        long milliseconds;
        if (epoch >= 1_000_000_000L && epoch <= 9_999_999_999L)
        {
            milliseconds = epoch * 1000;
        }
        else if (epoch >= 1_000_000_000_000L && epoch <= 9_999_999_999_999L)
        {
            milliseconds = epoch;
        }
        else
        {
            return DateTime.MinValue;
        }

        var utc = DateTime.UnixEpoch.AddTicks(milliseconds * TimeSpan.TicksPerMillisecond);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, Runtime.TimeZone);
    }

    /// <summary>
    /// Empty text: the minimum date; an integer: as an epoch value; anything else is read as a date
    /// in the device's culture, and a text that is no date is a format error.
    /// </summary>
    public static DateTime Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return DateTime.MinValue;
        }

        if (NumberTool.IsInteger(text))
        {
            return Parse(NumberTool.ParseLong(text));
        }

        return DateTime.Parse(text, CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Milliseconds from the epoch to a local date of the device's zone (a UTC date counts as UTC),
    /// truncated toward zero: the inverse of <see cref="Parse(long)"/>.
    /// </summary>
    public static long GetDateTotalMilliseconds(DateTime date)
    {
        long utcTicks = date.Ticks;
        if (date.Kind != DateTimeKind.Utc)
        {
            // A local time skipped or repeated by a clock change takes the zone's standard offset.
            utcTicks -= Runtime.TimeZone.GetUtcOffset(DateTime.SpecifyKind(date, DateTimeKind.Unspecified)).Ticks;
        }

        return (utcTicks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
    }

    /// <summary>"UTC" and the whole hours of the zone's offset now, always signed: UTC+8, UTC-5, UTC+0.</summary>
    public static string GetTimeZone()
    {
        var offset = Runtime.TimeZone.GetUtcOffset(Runtime.Clock.UtcNow);
        return "UTC" + offset.Hours.ToString("+#;-#;+0", CultureInfo.InvariantCulture);
    }

    /// <summary>Whether two epoch values are equal or fall on the same local calendar day.</summary>
    public static bool CheckIsSameDay(long first, long second)
    {
        if (first == second)
        {
            return true;
        }

        var a = Parse(first);
        var b = Parse(second);
        return a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;
    }
}
