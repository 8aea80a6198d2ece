/// <summary>
/// Checks how ArrayTool treats missing, empty and filled arrays, and that joining two arrays does
/// not alter them.
/// </summary>
public sealed class ArrayToolTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 4 }, false)]
    public void IsNullOrEmptyIsTrueForAMissingOrZeroLengthArray(int[]? array, bool expected)
    {
        Assert.Equal(expected, ArrayTool.IsNullOrEmpty(array));
    }

    [Fact]
    public void ForeachCallsBackWithEachElementAndItsIndexInOrder()
    {
        var seen = new List<string>();
        ArrayTool.Foreach(new[] { "a", "b", "c" }, (item, i) => seen.Add(item + i));
        // A missing array and, below, a missing callback both have to be passed over without an
        // exception; "never" in the result would show a callback made for no element.
        ArrayTool.Foreach<string>(null, (item, i) => seen.Add("never"));
        ArrayTool.Foreach(new[] { "x" }, null);

        Assert.Equal(new[] { "a0", "b1", "c2" }, seen);
    }

    [Fact]
    public void ConcatMakesANewArrayAndLeavesBothInputs()
    {
        var x = new[] { 1, 2 };
        var y = new[] { 3 };

        Assert.Equal(new[] { 1, 2, 3 }, ArrayTool.Concat(x, y));
        Assert.Equal(new[] { 1, 2 }, x);
        Assert.Equal(new[] { 3 }, y);
    }

    [Theory]
    [InlineData(true, false, "x")]
    [InlineData(true, true, "x")]
    [InlineData(false, true, "y")]
    public void ConcatNamesTheMissingArgument(bool xMissing, bool yMissing, string name)
    {
        // With both arguments missing the exception names x, so x has to be checked before y.
        var e = Assert.Throws<ArgumentNullException>(() =>
            ArrayTool.Concat(xMissing ? null! : new[] { 1 }, yMissing ? null! : new[] { 2 }));
        Assert.Equal(name, e.ParamName);
    }
}
