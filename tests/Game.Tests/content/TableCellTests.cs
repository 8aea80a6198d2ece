/// <summary>
/// Fixes how raw JSON cells become typed row values and how rows are found again by key. Each case
/// writes a small table as text, loads it through TableText.Load and reads one row back with
/// GetEntryByID. Columns are matched by header name, but the lookup key is the first cell of the
/// row, whatever its column is called. A cell of the wrong JSON type yields 0 or null in these
/// cases, not an error.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TableCellTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so the engine is booted before each
    /// case and disposed after it. The shared collection keeps these classes from running in
    /// parallel while they use the one TableManager.Instance.
    /// </summary>
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Whole numbers that fit in 64 bits are cut to 32: 4294967297 is 2^32 + 1 and leaves 1, and
    /// 9223372036854775807 leaves 32 set bits, or -1. Beyond 64 bits the result is 0 with no
    /// cutting, as 99999999999999999999 shows. A fraction or an exponent also gives 0, even when
    /// the value is whole, as in 5.0.
    /// </summary>
    [Theory]
    [InlineData("3002", 3002)]
    [InlineData("-1", -1)]
    [InlineData("4294967297", 1)]
    [InlineData("2147483648", int.MinValue)]
    [InlineData("5.0", 0)]
    [InlineData("1e3", 0)]
    [InlineData("\"12\"", 0)]
    [InlineData("true", 0)]
    [InlineData("null", 0)]
    [InlineData("99999999999999999999", 0)]
    [InlineData("999999999999999999", -1486618625)]
    [InlineData("-999999999999999999", 1486618625)]
    [InlineData("1000000000000000000", -1486618624)]
    [InlineData("9223372036854775807", -1)]
    [InlineData("-9223372036854775808", 0)]
    [InlineData("9223372036854775808", 0)]
    [InlineData("-0", 0)]
    [InlineData("-5.5", 0)]
    [InlineData("1E3", 0)]
    [InlineData("12345678901234567890.5", 0)]
    [InlineData("[1]", 0)]
    public void AnIntegerCellIsTheNumberTextCutToItsLow32BitsAndAnythingElseIsZero(string cell, int expected)
    {
        // The cell is inserted as raw JSON, so a case that wants a text cell brings its own
        // quotes.
        var table = TableText.Load<TableFeature>(TableText.Table("id test_test", "[1," + cell + "]"));

        Assert.Equal(expected, table.GetEntryByID(1)!.TestTest);
    }

    [Theory]
    [InlineData("\"a\\nb\"", "a\\nb")]
    [InlineData("\"TID_\\\\n\\u00e9\"", "TID_\\\\n\\u00e9")]
    [InlineData("\"\"", "")]
    [InlineData("12", null)]
    [InlineData("null", null)]
    public void ATextCellKeepsTheCharactersBetweenItsQuotesAndANonTextCellHasNoText(string cell, string? expected)
    {
        var table = TableText.Load<TableDailyBonus>(TableText.Table("id reward_level reward", "[1,0," + cell + "]"));

        Assert.Equal(expected, table.GetEntryByID(1)!.Reward);
    }

    [Theory]
    [InlineData("0.99", 0.99f)]
    [InlineData("2", 2f)]
    [InlineData("\"0.99\"", 0f)]
    public void AFloatCellIsAnyNumberAsAFloat(string cell, float expected)
    {
        var table = TableText.Load<TableIap>(TableText.Table(
            "id prod_id ios_prod_id name first_page_order second_page_order one_usd_value has_first_double tag icon_index title type"
            + " product_type product_identifier_android product_identifier_ios price_dollar diamond_num commodity max_buy_count",
            "[7,\"\",\"\",\"TID_SHOP\",1,0,0,0,2,\"IconCryst120\",\"\",\"diamond\",0,\"\",\"\"," + cell + ",120,\"\",0]"));

        var offer = table.GetEntryByID(7)!;
        Assert.Equal(expected, offer.PriceDollar);
        // The cell after the price must still be read correctly whatever JSON type the price had.
        Assert.Equal(120, offer.DiamondNum);
        Assert.Equal("diamond", offer.Type);
    }

    [Fact]
    public void ExtraColumnsAndAnotherOrderAfterTheKeyLoadTheSameRows()
    {
        var plain = TableText.Load<TableRoleEmotion>(TableText.Table(
            "id character_id character_emotion character_res", "[3,9,\"happy\",\"girl_happy\"]"));
        // The unknown note column is skipped and the other cells are found by name; just id keeps
        // its place, since the first cell is the key.
        var shuffled = TableText.Load<TableRoleEmotion>(TableText.Table(
            "id note character_res character_emotion character_id", "[3,\"x\",\"girl_happy\",\"happy\",9]"));

        foreach (var row in new[] { plain.GetEntryByID(3)!, shuffled.GetEntryByID(3)! })
        {
            Assert.Equal((3, 9, "happy", "girl_happy"), (row.Id, row.CharacterId, row.CharacterEmotion, row.CharacterRes));
        }
    }

    [Fact]
    public void TheKeyIsTheFirstCellWhateverItsColumnWhileIdReadsTheIdColumn()
    {
        // Cell 7 is the key and cell 3 is the id, so the lookup finds the row under 7 although its
        // Id says 3.
        var table = TableText.Load<TableFeature>(TableText.Table("test_test id", "[7,3]"));

        Assert.Null(table.GetEntryByID(3));
        Assert.Equal(3, table.GetEntryByID(7)!.Id);
    }

    [Fact]
    public void RowsKeepTheirFileOrderAndTextKeyedTablesAreFoundByText()
    {
        var table = TableText.Load<TableStory>(TableText.Table(
            "txt_id txt next_txt_id left_slot protagonist right_slot type bg_res audio animation",
            "[\"s2\",\"\",\"0\",0,0,5,1,\"\",\"\",\"\"]",
            "[\"s1\",\"\",\"s2\",4,0,0,1,\"\",\"e_talk\",\"\"]"));

        Assert.Equal(new[] { "s2", "s1" }, table.entries.Select(e => e.TxtId));
        Assert.Equal("s2", table.GetEntryByID("s1")!.NextTxtId);
        Assert.Null(table.GetEntryByID("s3"));
        // A null key answers null like an unknown one, where a plain dictionary lookup would
        // throw.
        Assert.Null(table.GetEntryByID(null));
    }

    [Theory]
    [InlineData("note_en index_id note_ch")]
    [InlineData("extra index_id note_en note_ch")]
    public void ATextKeyIsTheFirstCellWhetherTheRowReadsThatCellOrNot(string columns)
    {
        // The row text already holds two cells, so the blanks fill up the rest: one for three
        // columns, two for four. Both headers have index_id second, which is why i1 is the value
        // and k1 the key.
        string blanks = string.Concat(Enumerable.Repeat(",\"\"", columns.Split(' ').Length - 2));

        var table = TableText.Load<TableIndex>(TableText.Table(columns, "[\"k1\",\"i1\"" + blanks + "]", "[\"k2\",\"i2\"" + blanks + "]"));

        Assert.Equal("i1", table.GetEntryByID("k1")!.IndexId);
        Assert.Equal("i2", table.GetEntryByID("k2")!.IndexId);
        Assert.Null(table.GetEntryByID("i1"));
    }

    [Fact]
    public void AnEmptyTableAndATableNotYetLoadedAnswerNoRow()
    {
        // Nothing has been loaded into the shared instance at this point, so its lookups must cope
        // with tables that have no rows yet.
        Assert.Null(TableManager.Instance.GetHotelByID(1));
        Assert.Null(TableManager.Instance.GetStringByID("TID_UI_FAIL"));

        var table = TableText.Load<TableHotel>(TableText.Table("id", Array.Empty<string>()));

        Assert.Empty(table.entries);
        Assert.Null(table.GetEntryByID(1));
    }

    [Fact]
    public void TheTextTablesExposeTheirLanguageColumnsByCode()
    {
        var strings = TableText.Load<TableString>(TableText.Table(
            "id type name en chs ch jp", "[\"TID_UI_FAIL\",\"ui\",\"\",\"Failed\",\"失败\",\"失敗\",\"\"]"));
        var row = strings.GetEntryByID("TID_UI_FAIL")!;

        // The order of the codes differs between the two tables, so an index into one list must
        // not be used with the other.
        Assert.Equal(new[] { "EN", "CHS", "CH", "JP" }, TableString.Entry.LanguageCodes);
        Assert.Equal(new[] { "CHS", "EN", "JP", "CH" }, TableStoryDialogueTids.Entry.LanguageCodes);
        Assert.Equal("Failed", row.GetLanguageText("EN"));
        Assert.Equal("失敗", row.GetLanguageText("CH"));
        // An untranslated cell gives an empty string and an unknown code gives null, so callers
        // can tell the two apart.
        Assert.Equal(string.Empty, row.GetLanguageText("JP"));
        Assert.Null(row.GetLanguageText("DE"));
    }
}
