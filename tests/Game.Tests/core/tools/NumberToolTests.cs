/// <summary>
/// Tables of edge cases for NumberTool's integer parsing, decimal cutting and float comparison, all
/// of them plain calls without engine state.
/// </summary>
public sealed class NumberToolTests
{
    [Theory]
    [InlineData("42", true, 42, 42L)]
    [InlineData(" -17 ", true, -17, -17L)]
    [InlineData("+8", true, 8, 8L)]
    [InlineData("12345678901", true, 0, 12345678901L)]
    [InlineData("99999999999999999999", false, 0, 0L)]
    [InlineData("3.5", false, 0, 0L)]
    [InlineData("1e3", false, 0, 0L)]
    [InlineData("abc", false, 0, 0L)]
    [InlineData("", false, 0, 0L)]
    [InlineData(null, false, 0, 0L)]
    public void IntegersReadWithSignAndWhiteSpaceAndAnythingElseGivesZero(string? text, bool isInteger, int asInt, long asLong)
    {
        // 12345678901 fits a long but not an int, so it counts as an integer while ParseInt gives
        // 0. Twenty nines overflow even a long and fail all three.
        Assert.Equal(isInteger, NumberTool.IsInteger(text));
        Assert.Equal(asInt, NumberTool.ParseInt(text));
        Assert.Equal(asLong, NumberTool.ParseLong(text));
    }

    /// <summary>
    /// Digits are cut, not rounded, so -1.25 becomes -1.2. 0.29f is stored slightly below 0.29 and
    /// must still give 0.29, so cutting the exact binary value would be wrong. A negative digit
    /// count acts like 0.
    /// </summary>
    [Theory]
    [InlineData(45.79f, 0, 45f)]
    [InlineData(-1.25f, 1, -1.2f)]
    [InlineData(3.14159f, 2, 3.14f)]
    [InlineData(0.53f, 2, 0.53f)]
    [InlineData(0.29f, 2, 0.29f)]
    [InlineData(2.675f, 2, 2.67f)]
    [InlineData(45.7f, 0, 45f)]
    [InlineData(-0.99f, 0, 0f)]
    [InlineData(7.5f, -2, 7f)]
    [InlineData(1.23456789f, 9, 1.2345679f)]
    [InlineData(12345678f, 2, 12345678f)]
    public void ToFixedCutsTheDecimalDigitsTowardZero(float t, int decimals, float expected)
    {
        Assert.Equal(expected, NumberTool.ToFixed(t, decimals));
    }

    /// <summary>
    /// The bound is inclusive: a difference of float.Epsilon still counts as equal, twice that does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(0f, -0f, true)]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(0f, float.Epsilon * 2, false)]
    [InlineData(0.1f, 0.1000001f, false)]
    public void FloatsAreEqualOnlyWithinTheSmallestPositiveFloat(float a, float b, bool expected)
    {
        Assert.Equal(expected, NumberTool.IsFloatEqual(a, b));
    }
}
