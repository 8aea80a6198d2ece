/*
 * Checks how a folder of CSV files, one per table, becomes the JSON table text the game loads. The
 * constructor writes a good fixture into a temporary folder; a test may then change a line or
 * delete a file before it calls TableAssembler.Assemble. Good input is judged by the text written
 * and by the rows the game loads from it, bad input by the file, line, column and reason of the
 * ContentError. Other tests call the parts directly: TableSchema for a column's kind and JsonCells
 * for a single cell.
 */
using BundleBuild;

public sealed class TableAssemblyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so a line changed in one case does not reach
    /// the next.
    /// </summary>
    public TableAssemblyTests() => CsvTables.WriteFixture(_folder.Path);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheFixtureWrittenAsCsvAssemblesToATextThatLoadsTheSameRows()
    {
        string assembled = TableAssembler.Assemble(_folder.Path);

        // Both texts go through the same process-wide tables, one after the other; the rows come
        // back as strings, so the second load cannot change the first list.
        var expected = LoadedRows.Of(File.ReadAllText(CsvTables.FixturePath));
        Assert.Equal(expected, LoadedRows.Of(assembled));
        // Equal lists could both be empty or lack their values, so one known price is looked for
        // as well.
        Assert.Contains(expected, row => row.StartsWith("GetIap: ", StringComparison.Ordinal) && row.Contains("PriceDollar=4.99", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTablesStandInTheRegistryOrderWithTheKeyColumnFirst()
    {
        string assembled = TableAssembler.Assemble(_folder.Path);

        var names = System.Text.Json.JsonDocument.Parse(assembled).RootElement.EnumerateObject().Select(t => t.Name).ToList();
        Assert.Equal(TableSchema.All.Select(s => s.Name), names);
        Assert.Equal("hotel", names[0]);
        Assert.Equal("feature", names[^1]);
    }

    [Theory]
    [InlineData("iap", "price_dollar", "Float")]
    [InlineData("iap", "diamond_num", "Integer")]
    [InlineData("game_config", "patient_time_1st", "Integer")]
    [InlineData("game_config", "p_user_rv", "Integer")]
    [InlineData("hotel", "hotel_index", "Text")]
    [InlineData("string", "id", "Text")]
    [InlineData("feature", "designer_note", "Text")]
    public void AColumnIsWrittenInTheKindOfTheRowFieldThatReadsIt(string table, string column, string kind)
    {
        // Single also fails the case if the table is absent from the schema or listed twice.
        var schema = TableSchema.All.Single(s => s.Name == table);

        Assert.Equal(kind, schema.KindOf(column).ToString());
    }

    [Fact]
    public void AQuotedCellKeepsItsCommasAndQuotes()
    {
        // In CSV a doubled quote inside a quoted cell stands for one quote, and commas there do
        // not split the cell.
        CsvTables.AppendLines(_folder.Path, "string", "TID_QUOTED,ui,,\"Say \"\"hi\"\", then, go\",\"a,b\",c,d");

        string assembled = TableAssembler.Assemble(_folder.Path);

        Assert.Contains("[\"TID_QUOTED\", \"ui\", \"\", \"Say \\\"hi\\\", then, go\", \"a,b\", \"c\", \"d\"]", assembled, StringComparison.Ordinal);
        LoadedRows.Of(assembled);
        var row = TableManager.Instance.GetStringByID("TID_QUOTED")!;
        // The loaded text still holds the backslashes before the quotes: the loader hands over the
        // characters between the JSON quotes without undoing the escapes.
        Assert.Equal("Say \\\"hi\\\", then, go", row.En);
        Assert.Equal("a,b", row.Chs);
    }

    [Theory]
    [InlineData("a\\nb", "a\\nb")]
    [InlineData("\\u4e2d", "\\u4e2d")]
    [InlineData("\\u12", "\\\\u12")]
    [InlineData("C:\\temp", "C:\\\\temp")]
    [InlineData("end\\", "end\\\\")]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("tab\there", "tab\\u0009here")]
    [InlineData("ホテル", "ホテル")]
    public void ATextIsWrittenAsTypedWithOnlyItsOwnEscapesKept(string cell, string between)
    {
        var json = new System.Text.StringBuilder();

        JsonCells.AppendText(json, cell);

        Assert.Equal("\"" + between + "\"", json.ToString());
    }

    /// <summary>
    /// JSON allows no leading plus, no extra leading zeros and no bare point, so +12 becomes 12,
    /// 007 becomes 7 and .5 becomes 0.5. Trailing zeros are kept, as in -2.50.
    /// </summary>
    [Theory]
    [InlineData(true, "7", "7")]
    [InlineData(true, "-1", "-1")]
    [InlineData(true, "+12", "12")]
    [InlineData(true, "007", "7")]
    [InlineData(false, "0.99", "0.99")]
    [InlineData(false, "5", "5")]
    [InlineData(false, ".5", "0.5")]
    [InlineData(false, "-2.50", "-2.50")]
    public void ANumberCellIsWrittenAsAJsonNumberWithoutExponentAndAnIntegerWithoutPoint(bool integer, string cell, string written)
    {
        var json = new System.Text.StringBuilder();

        // A null result means the cell was accepted and written.
        Assert.Null(JsonCells.TryAppend(json, integer ? CellKind.Integer : CellKind.Float, cell));

        Assert.Equal(written, json.ToString());
    }

    [Theory]
    [InlineData("level", 3, "2,2,1,1,\"1001,1002,1005\",3_150,10,150,1.5,2002,5,1,2,0,0,5,2_1", 9, "column \"guest_num\": \"1.5\" is not a decimal integer")]
    [InlineData("level", 2, "2,2,1,1,\"1001,1002,1005\",3_150,10,150,,2002,5,1,2,0,0,5,2_1", 9, "column \"guest_num\": \"\" is not a decimal integer (an empty number is written 0)")]
    [InlineData("level", 2, "2,2,1,1,\"1001,1002,1005\",3_150,10,150,4,2002,5,1,2,0,0,5,2_1,extra", 0, "the line has 18 cells, the header 17")]
    [InlineData("level", 4, "2,3,2,1,\"1001,1002,1003,1005\",3_300,\"10,11\",180,5,2002,8,2,2,0,0,5,3_2", 1, "column \"id\": the key 2 is already the key of line 3")]
    [InlineData("level", 1, "level,id,difficulty,is_hotel,unlock_service,pass_score,pass_condition,level_time,guest_num,item_type,demand_num,min_demand_num,max_guest_demond_num,spec_demand_type,spec_demand_num,same_demond_gap,random_room_demand_num", 1, "the first column is \"level\", not the key column of \"level\" (the column its row field _Id reads)")]
    [InlineData("string", 2, ",ui,,a,b,c,d", 1, "column \"id\": the key is empty")]
    [InlineData("iap", 2, "1,d120,d120,,1,0,120,0,0,IconCryst120,,diamond,1,d120,d120,1.5.0,120,,0", 16, "column \"price_dollar\": \"1.5.0\" is not a decimal number")]
    [InlineData("level", 1, "id,level,level,is_hotel,unlock_service,pass_score,pass_condition,level_time,guest_num,item_type,demand_num,min_demand_num,max_guest_demond_num,spec_demand_type,spec_demand_num,same_demond_gap,random_room_demand_num", 3, "the column \"level\" is named twice")]
    public void ABadCellIsRefusedWithItsFileLineAndColumn(string table, int line, string text, int column, string reason)
    {
        CsvTables.ReplaceLine(_folder.Path, table, line, text);

        var error = Assert.Throws<ContentError>(() => TableAssembler.Assemble(_folder.Path));

        Assert.Equal(Path.Combine(_folder.Path, table + ".csv"), error.File);
        Assert.Equal((line, column, reason), (error.Line, error.Column, error.Reason));
        // The position has the form (3,9), or (2) alone when no column is to blame.
        Assert.StartsWith(error.File + "(" + line + (column > 0 ? "," + column : string.Empty) + "): error: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingTableFileIsRefused()
    {
        File.Delete(Path.Combine(_folder.Path, "feature.csv"));

        var error = Assert.Throws<ContentError>(() => TableAssembler.Assemble(_folder.Path));

        Assert.Equal(Path.Combine(_folder.Path, "feature.csv"), error.File);
        Assert.Equal("the file of the table \"feature\" is missing", error.Reason);
    }

    [Fact]
    public void AnUnknownColumnIsWrittenAsText()
    {
        // No row field reads "note", so its 42 comes out quoted, while the two integer columns
        // stay bare numbers.
        CsvTables.ReplaceLine(_folder.Path, "feature", 1, "id,test_test,note");
        CsvTables.ReplaceLine(_folder.Path, "feature", 2, "1,0,42");

        string assembled = TableAssembler.Assemble(_folder.Path);

        Assert.Contains("[1, 0, \"42\"]", assembled, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCommandLineNamesTheRefusedCellAndExitsWithOne()
    {
        CsvTables.ReplaceLine(_folder.Path, "feature", 2, "1,1.5");
        using var error = new StringWriter();
        string bundle = Path.Combine(_folder.Path, "out", "tables.bundle");

        int exit = BundleBuild.Program.Run(new[] { "tables", _folder.Path, bundle }, error);

        Assert.Equal(1, exit);
        Assert.Equal(Path.Combine(_folder.Path, "feature.csv") + "(2,2): error: column \"test_test\": \"1.5\" is not a decimal integer", error.ToString().Trim());
        // A refused table must leave no bundle at the target path.
        Assert.False(File.Exists(bundle));
    }
}

