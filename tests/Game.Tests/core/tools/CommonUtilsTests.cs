/*
 * Pins the text helpers of CommonUtils through fixed input and output pairs: clock formatting,
 * escape handling and id generation. None of them needs the engine, so the class boots no harness.
 */
using Core.Tools;

public sealed class CommonUtilsTests
{
    /// <summary>
    /// Hours are not wrapped at a day, so 360000 seconds give 100:00:00, and 3661 splits into 1
    /// hour, 1 minute and 1 second. Negative totals count as zero. A format without a case, whether
    /// named or an undefined number such as 7, gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(75, ESecondFormat.HourMinuteSecondWithZero, "00:01:15")]
    [InlineData(36000, ESecondFormat.HourMinuteSecondWithZero, "10:00:00")]
    [InlineData(3661, ESecondFormat.HourMinuteSecondWithZero, "01:01:01")]
    [InlineData(360000, ESecondFormat.HourMinuteSecondWithZero, "100:00:00")]
    [InlineData(-5, ESecondFormat.HourMinuteSecondWithZero, "00:00:00")]
    [InlineData(3661, ESecondFormat.None, "3661")]
    [InlineData(-5, ESecondFormat.None, "0")]
    [InlineData(59, ESecondFormat.MinuteSecondWithZero, "")]
    [InlineData(59, (ESecondFormat)7, "")]
    public void FormatSecondsWritesAClockOrThePlainNumber(int total, ESecondFormat format, string expected)
    {
        Assert.Equal(expected, CommonUtils.FormatSeconds(total, format));
    }

    /// <summary>
    /// The inputs are verbatim strings, so the backslashes reach Unescape untouched, while the
    /// expected values are ordinary literals holding the real characters. For example, \101 is
    /// octal for 65, the letter A.
    /// </summary>
    [Theory]
    [InlineData(@"\u4e2d\u6587", "中文")]
    [InlineData(@"a\x41b", "aAb")]
    [InlineData(@"line\nnext\ttab\r", "line\nnext\ttab\r")]
    [InlineData(@"\f\v\a\b\e", "\f\v\a\b\u001b")]
    [InlineData(@"\101\0", "A\0")]
    [InlineData(@"\cA", "\u0001")]
    [InlineData(@"\""quoted\"" \\ \/ \.", "\"quoted\" \\ / .")]
    [InlineData("plain", "plain")]
    public void UnescapeResolvesEscapeSequences(string text, string expected)
    {
        Assert.Equal(expected, CommonUtils.Unescape(text));
    }

    [Theory]
    [InlineData(@"\q")]
    [InlineData(@"\_")]
    [InlineData(@"\u12")]
    public void UnescapeOfAnUnknownEscapeIsAFormatError(string text)
    {
        Assert.Throws<FormatException>(() => CommonUtils.Unescape(text));
    }

    [Theory]
    [InlineData("a.b*c", @"a\.b\*c")]
    [InlineData("x y\tz\n", @"x\ y\tz\n")]
    [InlineData(@"(\)", @"\(\\\)")]
    public void EscapeIsTheInverseOfUnescape(string text, string escaped)
    {
        Assert.Equal(escaped, CommonUtils.Escape(text));
        // The round trip holds in this direction; Unescape also accepts forms that Escape does not
        // write, such as \x41.
        Assert.Equal(text, CommonUtils.Unescape(CommonUtils.Escape(text)));
    }

    [Fact]
    public void GenUUIDGivesFreshLowerCaseHyphenatedIds()
    {
        string id = CommonUtils.GenUUID();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.NotEqual(id, CommonUtils.GenUUID());
    }
}
