/*
 * Covers DateTimeTool's conversions between epoch values, text and local dates, its zone label and
 * its same-day check. Results depend on two pieces of engine state: the zone in Runtime.TimeZone,
 * which each zone-dependent test sets before calling the tool, and the harness clock, which starts
 * at the winter instant. Expected dates are compared as text in an invariant format, down to the
 * millisecond.
 */
using System.Globalization;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class DateTimeToolTests : IDisposable
{
    private const string Format = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>
    /// One instant on each side of the daylight saving change, so a zone such as Berlin has a
    /// different offset at each.
    /// </summary>
    private static readonly DateTime Winter = new(2024, 1, 15, 12, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Summer = new(2024, 7, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly EngineHarness _engine = EngineHarness.Boot(Winter);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Ten digits are read as seconds and thirteen as milliseconds. The clock stands in January,
    /// yet 1719835200 (12:00 UTC on 1 July) must become 14:00 in Berlin: the offset is the one
    /// valid at the converted instant, not the current one.
    /// </summary>
    [Theory]
    [InlineData("Europe/Berlin", 1719835200L, "2024-07-01 14:00:00.000")]
    [InlineData("Europe/Berlin", 1719835200123L, "2024-07-01 14:00:00.123")]
    [InlineData("Europe/Berlin", 1705320000L, "2024-01-15 13:00:00.000")]
    [InlineData("America/New_York", 1719835200L, "2024-07-01 08:00:00.000")]
    [InlineData("Asia/Tokyo", 1719835200000L, "2024-07-01 21:00:00.000")]
    [InlineData("Asia/Tokyo", 1705320000L, "2024-01-15 21:00:00.000")]
    [InlineData("UTC", 1000000000L, "2001-09-09 01:46:40.000")]
    public void AnEpochValueBecomesLocalTimeByTheZonesRulesAtThatInstant(string zone, long epoch, string expected)
    {
        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        Assert.Equal(expected, DateTimeTool.Parse(epoch).ToString(Format, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The lengths next to the accepted ones are covered: 9, 12 and 14 digits. A negative value
    /// gives the minimum date as well, even with ten digits after its sign.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1719835200L)]
    [InlineData(999999999L)]
    [InlineData(171983520000L)]
    [InlineData(17198352000000L)]
    public void ValuesOfNeitherTenNorThirteenDigitsGiveTheMinimumDate(long epoch)
    {
        Assert.Equal(DateTime.MinValue, DateTimeTool.Parse(epoch));
    }

    /// <summary>
    /// "123" is an integer, so it takes the epoch route and ends as the minimum date instead of
    /// failing as a date. Date text keeps its clock time with no zone shift, and null or empty text
    /// gives the minimum date.
    /// </summary>
    [Theory]
    [InlineData(null, "0001-01-01 00:00:00.000")]
    [InlineData("", "0001-01-01 00:00:00.000")]
    [InlineData(" 1719835200 ", "2024-07-01 14:00:00.000")]
    [InlineData("1719835200000", "2024-07-01 14:00:00.000")]
    [InlineData("123", "0001-01-01 00:00:00.000")]
    [InlineData("2024-07-01 09:30:00", "2024-07-01 09:30:00.000")]
    public void TextIsReadAsAnEpochValueWhenIntegerElseAsADate(string? text, string expected)
    {
        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        Assert.Equal(expected, DateTimeTool.Parse(text).ToString(Format, CultureInfo.InvariantCulture));
        Assert.Throws<FormatException>(() => DateTimeTool.Parse("no date"));
    }

    [Theory]
    [InlineData("Europe/Berlin", 1719835200123L)]
    [InlineData("Europe/Berlin", 1705320000000L)]
    [InlineData("Asia/Tokyo", 1719835200000L)]
    [InlineData("America/New_York", 1711000000000L)]
    public void TotalMillisecondsOfAParsedDateGiveTheEpochValueBack(string zone, long milliseconds)
    {
        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        Assert.Equal(milliseconds, DateTimeTool.GetDateTotalMilliseconds(DateTimeTool.Parse(milliseconds)));
    }

    [Fact]
    public void TotalMillisecondsTruncateTowardZeroAndTakeAUtcDateAsUtc()
    {
        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        // A tick is 100 ns, so 9,995,000 ticks are 999.5 ms and this date lies half a millisecond
        // before the epoch. Truncation gives 0 where rounding down would give -1.
        var justBeforeEpoch = new DateTime(1969, 12, 31, 23, 59, 59, DateTimeKind.Utc).AddTicks(9_995_000);

        Assert.Equal(0L, DateTimeTool.GetDateTotalMilliseconds(justBeforeEpoch));
        // This date has no kind, so it is read in the runtime zone: 21:00 in Tokyo is 12:00 UTC.
        Assert.Equal(1719835200000L, DateTimeTool.GetDateTotalMilliseconds(new DateTime(2024, 7, 1, 21, 0, 0)));
    }

    /// <summary>
    /// Half hours are cut toward zero: Kolkata's +5:30 gives UTC+5, and St John's winter offset of
    /// -3:30 gives UTC-3, not UTC-4.
    /// </summary>
    [Theory]
    [InlineData("Europe/Berlin", true, "UTC+2")]
    [InlineData("Europe/Berlin", false, "UTC+1")]
    [InlineData("America/New_York", false, "UTC-5")]
    [InlineData("Asia/Shanghai", true, "UTC+8")]
    [InlineData("Asia/Kolkata", true, "UTC+5")]
    [InlineData("America/St_Johns", false, "UTC-3")]
    [InlineData("UTC", true, "UTC+0")]
    public void TheZoneLabelIsTheWholeHoursOfTheOffsetNow(string zone, bool summer, string expected)
    {
        if (summer)
        {
            // The label follows the offset at the clock's present time, so the clock has to reach
            // July before GetTimeZone is called.
            _engine.Clock.Advance((Summer - Winter).TotalSeconds);
        }

        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        Assert.Equal(expected, DateTimeTool.GetTimeZone());
    }

    /// <summary>
    /// The two values may differ in unit, as in the row that pairs seconds with milliseconds. Two
    /// values of unsupported length both parse to the minimum date and so count as the same day.
    /// </summary>
    [Theory]
    // Berlin in summer is UTC+2: 21:30 and 22:30 UTC are 23:30 and 00:30 local, on two days.
    [InlineData("Europe/Berlin", 1719869400000L, 1719873000000L, false)]
    // 22:30 and 23:10 UTC are 00:30 and 01:10 local on the same day.
    [InlineData("Europe/Berlin", 1719873000000L, 1719875400000L, true)]
    [InlineData("Europe/Berlin", 1719873000L, 1719875400000L, true)]
    [InlineData("Asia/Tokyo", 1719845940000L, 1719846060000L, false)]
    [InlineData("Asia/Tokyo", 1719835200000L, 1719845940000L, true)]
    [InlineData("Asia/Tokyo", 123456789012L, 987654321098L, true)]
    [InlineData("Asia/Tokyo", 5L, 5L, true)]
    public void TwoEpochValuesAreOnTheSameDayWhenEqualOrOnTheSameLocalDate(string zone, long first, long second, bool expected)
    {
        Runtime.TimeZone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        Assert.Equal(expected, DateTimeTool.CheckIsSameDay(first, second));
    }
}
