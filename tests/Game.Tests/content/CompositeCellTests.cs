/// <summary>
/// Pins down how table cells that pack several values into one text are read. The readers differ in
/// strictness: comma lists and underscore lists raise an error that names the table, row and
/// column, while pair readers turn a bad number into 0. Hotel levels come in two forms that accept
/// the same texts, one returning false and one throwing.
/// </summary>
public sealed class CompositeCellTests
{
    /// <summary>
    /// Spaces around a number are accepted, and a trailing comma adds no item.
    /// </summary>
    [Theory]
    [InlineData("1001,1002,1005", new[] { 1001, 1002, 1005 })]
    [InlineData("1001,,1003,", new[] { 1001, 1003 })]
    [InlineData(" 10 ,-2", new[] { 10, -2 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void AListSkipsEmptyItemsAndReadsEveryOtherAsAnInteger(string? text, int[] expected)
    {
        Assert.Equal(expected, CompositeCell.ReadList(text, "level", 7, "unlock_service"));
    }

    /// <summary>
    /// In the last case the middle item is a space, not empty, so it counts as a broken number and
    /// is not skipped.
    /// </summary>
    [Theory]
    [InlineData("1001,10x")]
    [InlineData("1.5")]
    [InlineData("1001, ,1002")]
    public void AListItemThatIsNoIntegerRaisesTheMalformedDataErrorNamingTheCell(string text)
    {
        var error = Assert.Throws<TableException>(() => CompositeCell.ReadList(text, "level", 7, "unlock_service"));

        Assert.Contains("\"level\" row id 7 column \"unlock_service\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pieces after the second are ignored, so "3_2_1" gives 3 and 2. The result tells only whether
    /// an underscore is there: "_" is a pair of zeros, "3002" is none.
    /// </summary>
    [Theory]
    [InlineData("3002_20", true, 3002, 20)]
    [InlineData("3002_x", true, 3002, 0)]
    [InlineData("a_3", true, 0, 3)]
    [InlineData("3_2_1", true, 3, 2)]
    [InlineData("_", true, 0, 0)]
    [InlineData("3002", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    public void APairReadsBothPiecesLenientlyAndTellsWhetherTheTextHoldsAnUnderscore(string text, bool isPair, int first, int second)
    {
        Assert.Equal(isPair, CompositeCell.ReadPair(text, out int type, out int amount));
        Assert.Equal((first, second), (type, amount));
    }

    [Fact]
    public void APairListSkipsItemsWithoutUnderscoreAndALaterPairReplacesAnEarlierInItsPlace()
    {
        var pairs = CompositeCell.ReadPairList("3001_100,junk,3002_5,3001_50,x_7");

        // 3001 keeps its first place but takes the later 50, "junk" disappears, and "x_7" stays
        // under key 0.
        Assert.Equal(new[] { KeyValuePair.Create(3001, 50), KeyValuePair.Create(3002, 5), KeyValuePair.Create(0, 7) }, pairs);
    }

    [Theory]
    [InlineData("1_15", true, 1, 15)]
    [InlineData(" 2 _ 3 ", true, 2, 3)]
    [InlineData("1_x", false, 0, 0)]
    [InlineData("1_2_3", false, 0, 0)]
    [InlineData("15", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    [InlineData(null, false, 0, 0)]
    public void AHotelLevelIsTwoIntegersJoinedByUnderscore(string? text, bool valid, int hotelId, int level)
    {
        Assert.Equal(valid, CompositeCell.TryReadHotelLevel(text, out int hotel, out int at));
        // The out values are checked for valid texts only; after a refusal they are left
        // unspecified here.
        if (valid)
        {
            Assert.Equal((hotelId, level), (hotel, at));
            CompositeCell.ReadHotelLevel(text, "game_config", 1, "like_unlock_level", out hotel, out at);
            Assert.Equal((hotelId, level), (hotel, at));
        }
        else
        {
            Assert.Throws<TableException>(() => CompositeCell.ReadHotelLevel(text, "game_config", 1, "like_unlock_level", out _, out _));
        }
    }

    [Fact]
    public void AVectorListSkipsItemsThatAreNotExactlyTwoPieces()
    {
        // "5" has one piece and "1_2_3" has three, so both are dropped without an error.
        Assert.Equal(new[] { (120, -80), (0, 40) }, CompositeCell.ReadVectorList("120_-80,5,1_2_3,0_40"));
        Assert.Empty(CompositeCell.ReadVectorList(""));
    }

    [Fact]
    public void AnUnderscoreListReadsEveryPieceAsAnInteger()
    {
        Assert.Equal(new[] { 3, 2, 1 }, CompositeCell.ReadUnderscoreList("3_2_1", "level", 4, "random_room_demand_num"));
        Assert.Empty(CompositeCell.ReadUnderscoreList(null, "level", 4, "random_room_demand_num"));
        // An empty piece is an error here, whereas a comma list skips it.
        Assert.Throws<TableException>(() => CompositeCell.ReadUnderscoreList("3__1", "level", 4, "random_room_demand_num"));
    }
}
