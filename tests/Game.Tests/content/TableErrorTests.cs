/// <summary>
/// Checks that damaged table data stops a load with a TableException that says where the damage is,
/// and what state the load leaves behind. Most cases load a single small table through
/// TableText.Load; the others call LoadTable or LoadTables directly, so that the table or manager
/// can still be inspected after the throw. Rows and header columns are counted from 0 in the
/// messages.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TableErrorTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Pairs a broken table with the fragments its message must contain. Fragments are used instead
    /// of the whole message, so its wording can change as long as the place stays named.
    /// </summary>
    public static TheoryData<string, string[]> BrokenTables => new()
    {
        // a column of the row class missing from the header
        { TableText.Table("id", "[1]"), new[] { "\"feature\"", "row 0", "\"test_test\"" } },

        // a row with too few cells
        { TableText.Table("id test_test", "[1,2]", "[2]"), new[] { "\"feature\"", "row 1", "\"test_test\"" } },

        // a key repeating an earlier row's
        { TableText.Table("id test_test", "[1,2]", "[5,0]", "[1,3]"), new[] { "\"feature\"", "row 2", "\"id\"", "key 1" } },

        // no header or no data
        { "{\"data\":[]}", new[] { "\"feature\"", "\"header\"" } },
        { "{\"header\":[]}", new[] { "\"feature\"", "\"data\"" } },

        // a header element without its name
        { "{\"header\":[{\"col_name\":\"id\"},{\"name\":\"test_test\"}],\"data\":[]}", new[] { "\"feature\"", "header column 1" } },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTableDataRaisesTheMalformedDataErrorNamingTableRowAndColumn(string table, string[] named)
    {
        var error = Assert.Throws<TableException>(() => TableText.Load<TableFeature>(table));

        // Callers that catch IOException also catch malformed table data, so changing the base
        // class would break them.
        Assert.IsAssignableFrom<IOException>(error);
        foreach (var name in named)
        {
            Assert.Contains(name, error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A number is read as null in an ordinary text cell, but in the key cell it must stop the
    /// load, since the row could not be found by text. The bad key 12 is in the second row, hence
    /// row 1.
    /// </summary>
    [Fact]
    public void ATextKeyThatIsNoTextStopsTheLoadAtThatRow()
    {
        var error = Assert.Throws<TableException>(() =>
            TableText.Load<TableIndex>(TableText.Table("index_id note_en note_ch", "[\"a\",\"\",\"\"]", "[12,\"\",\"\"]")));

        Assert.Contains("\"index\" row 1 column \"index_id\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARepeatedKeyKeepsTheRowsBeforeItAndLeavesTheRepeatingRowOut()
    {
        var table = new TableFeature();

        // LoadTable runs on an instance held by the test, because TableText.Load would throw
        // without returning the table.
        Assert.Throws<TableException>(() => table.LoadTable(TableText.Node(TableText.Table("id test_test", "[1,2]", "[1,3]"))));

        // The repeat must neither join the entries nor replace the value 2 in the lookup, so both
        // views are checked.
        Assert.Equal(2, Assert.Single(table.entries).TestTest);
        Assert.Equal(2, table.GetEntryByID(1)!.TestTest);
    }

    [Fact]
    public void AMissingTableStopsTheLoadThereAfterTheEarlierTablesAreComplete()
    {
        var root = TableText.Node(TableText.Root(("hotel", TableText.Table(
            "id hotel_index hotel_name hotel_pic_index hotel_services hotel_items resource_name max_earnings_count earnings_count"
            + " level_count unlimited_level_start unlock_level patient_coefficient match_succ_coin secondchance_level",
            "[1,\"NewYork\",\"TID_HOTEL_1\",\"\",\"1001,1002\",\"2001\",\"\",0,5,0,1,0,2,10,0]"))));
        var tables = TableManager.Instance;

        // A null result is how the callback reports a missing table. The hotel table comes earlier
        // in the load order, so it stays readable after the failure; nothing is rolled back.
        var error = Assert.Throws<TableException>(() => tables.LoadTables(name => name == "second_chance" ? null : root.GetProperty(name)));

        Assert.Contains("\"second_chance\" is missing", error.Message, StringComparison.Ordinal);
        Assert.Equal("TID_HOTEL_1", tables.GetHotelByID(1)!.HotelName);
        Assert.Empty(tables.GetSecondChance().entries);
    }

    [Fact]
    public void TextThatIsNoJsonRaisesTheMalformedDataError()
    {
        // The text breaks off after the colon. The parser's own error must come out as a
        // TableException, so callers need to handle one type.
        Assert.Throws<TableException>(() => TableManager.ParseTableText("{\"hotel\":"));
    }
}
