/*
 * Runs the content checker on whole table texts and bundles and compares its exit code and printed
 * lines. Exit code 0 comes with a single "ok: " line, 1 with a line per problem and a closing
 * total, and 2 with a message on the error output when there is no table text to check. Fixture
 * supplies a valid and a broken text, and can swap one cell or one table of a text, so that a rule
 * is tested by a small change to good data. Bundle packs a text into an archive for the tests of
 * that input form.
 */
using System.IO.Compression;
using Engine;

public sealed class ContentCheckTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AValidTableTextPassesWithOneOkLineAndExitCodeZero()
    {
        var (exitCode, output, _) = Fixture.Run(Fixture.ValidPath);

        Assert.Equal(0, exitCode);
        Assert.StartsWith("ok: ", Assert.Single(output), StringComparison.Ordinal);
    }

    [Fact]
    public void TheValidFixtureAlsoLoadsInTheGameAndBuildsItsCatalogue()
    {
        // The tables and the catalogue are process-wide, so whatever an earlier test loaded has to
        // go first.
        Runtime.Reset();
        var root = TableManager.ParseTableText(Fixture.ValidText);

        // GetProperty throws on an absent name, so the fixture has to hold each table the loader
        // asks for. Init comes after this, as the catalogue is built from the loaded tables.
        TableManager.Instance.LoadTables(name => root.GetProperty(name));
        DataManager.Instance.Init(null);

        // Counts the guide steps of groups 1 and 2 together, which shows that the catalogue was
        // really filled.
        Assert.Equal(3, DataManager.Instance.GetTutorStaticDatasByGroup(1).Count + DataManager.Instance.GetTutorStaticDatasByGroup(2).Count);
    }

    [Fact]
    public void TheBrokenFixtureGetsOneReadableLinePerProblemAndExitCodeOne()
    {
        var (exitCode, output, _) = Fixture.Run(Fixture.BrokenPath);

        Assert.Equal(1, exitCode);
        // The whole output is compared, order included. Rows and cell positions count from 0, so a
        // row of 7 cells ends at position 6 and has nothing at position 7. In the demand line, 5
        // guests with at most 1 demand each give 5, below the 8 asked. Object id 100401 is
        // facility 1004 followed by level 01.
        Assert.Equal(
            new[]
            {
                "table \"service\" row 6 (key 7) column \"service_upgrade_price\": the row has 7 cells and the column is at position 7",
                "table \"level\" row 1 (key 2) column \"unlock_service\": facility 1004 has no \"service\" row at level 1 (object id 100401)",
                "table \"level\" row 2 (key 3) column \"demand_num\": 5 guests with at most 1 demands each take 5 demands, fewer than the 8 asked: the level cannot start",
                "table \"level\" row 2 (key 3) column \"level\": no \"guest_generate\" row of hotel 1 holds level 3: no guest arrives",
                "table \"hotel\" row 0 (key 1) column \"unlimited_level_start\": 4 is not one of the hotel's 3 levels",
                "table \"service\" row 5 (key 6) column \"service_id\": 1005 takes the level of 2001, which has 2 levels, but has rows for 1 only",
                "table \"fresh_guide\" row 1 (key 100103) column \"id\": group 1 has no step 2, so its step 3 is never shown",
                "table \"string\" row 6 (key \"TID_COFFEE\") column \"jp\": no text, though \"item\" column \"item_name\" shows this text id",
                "table \"game_config\" row 0 (key 1) column \"refresh_energy\": 0 minutes per life: the lives rules divide by it",
                "table \"second_chance\" row 2 (key 13) column \"reward_booster\": 2001 is not a booster type",
                "10 problem(s) in " + Fixture.BrokenPath,
            },
            output);
    }

    /// <summary>
    /// Each case puts one raw JSON cell into the valid text, which is why text cells carry their
    /// own quotes and a bare 3 in "jp" is refused as no text. Ids are read by their digits: 100103
    /// is facility 1001 at level 3, and guide id 100102 is the digit 1, group 001, step 02. With
    /// its second row set to level 5, hotel 1 has levels 1, 3 and 5, so level 3 is played second.
    /// NaN is refused although .NET can parse it as a floating-point number.
    /// </summary>
    [Theory]
    [InlineData("level", 1, "unlock_service", "\"1001,x\"", "table \"level\" row 1 (key 2) column \"unlock_service\": \"1001,x\" is not a list of integers separated by \",\"")]
    [InlineData("level", 1, "unlock_service", "\"1001,3001\"", "table \"level\" row 1 (key 2) column \"unlock_service\": 3001 is not a facility type")]
    [InlineData("level", 1, "level", "5", "table \"level\" row 2 (key 3) column \"level\": hotel 1 has no level 2, so this row of level 3 is played as level 2")]
    [InlineData("level", 1, "id", "1", "table \"level\" row 1 (key 1) column \"id\": the key 1 repeats an earlier row's")]
    [InlineData("level", 2, "random_room_demand_num", "\"3_x\"", "table \"level\" row 2 (key 3) column \"random_room_demand_num\": \"3_x\" is not integers joined by \"_\"")]
    [InlineData("fresh_guide", 1, "id", "101", "table \"fresh_guide\" row 1 (key 101) column \"id\": 101 is not a step id: the digit 1, the group in three digits, the step in two")]
    [InlineData("fresh_guide", 1, "target_object_name", "\"Room,Waiter\"", "table \"fresh_guide\" row 1 (key 100102) column \"circle_pos_offset\": 1 entries for the step's 2 circles")]
    [InlineData("service", 1, "service_id", "100103", "table \"service\" row 1 (key 2) column \"service_id\": 1001 has rows for levels 1 to 1 only, so level 3 is never reached")]
    [InlineData("service", 1, "upgrade_recommend", "\"r_x\"", "table \"service\" row 1 (key 2) column \"upgrade_recommend\": \"r_x\" has no integer after its \"_\"")]
    [InlineData("item", 0, "item_prop", "\"9_3\"", "table \"item\" row 0 (key 1) column \"item_prop\": 9 in \"9_3\" is not an attribute (1 to 7)")]
    [InlineData("guest_generate", 0, "enter_prob", "\"1,x\"", "table \"guest_generate\" row 0 (key 1) column \"enter_prob\": \"x\" in \"1,x\" is not a decimal number: the level would stop at its start")]
    [InlineData("guest_generate", 0, "enter_prob", "\"1,NaN\"", "table \"guest_generate\" row 0 (key 1) column \"enter_prob\": \"NaN\" in \"1,NaN\" is not a decimal number: the level would stop at its start")]
    [InlineData("advertising", 1, "id", "5", "table \"advertising\" row 1 (key 5) column \"id\": 5 is outside 1 to 2: placement ids run from 1 without gaps")]
    [InlineData("section_reward", 2, "section", "3", "table \"section_reward\" row 2 (key 3) column \"section\": section 3 follows section 1: a hotel's sections run 1, 2, 3 ... in table order")]
    [InlineData("string", 3, "jp", "3", "table \"string\" row 3 (key \"TID_COFFEE_MAKER\") column \"jp\": the cell is not a text")]
    [InlineData("hotel", 0, "hotel_name", "\"TID_NONE\"", "table \"hotel\" row 0 (key 1) column \"hotel_name\": the text id \"TID_NONE\" has no \"string\" row")]
    [InlineData("game_config", 0, "like_unlock_level", "\"1-2\"", "table \"game_config\" row 0 (key 1) column \"like_unlock_level\": \"1-2\" is not a hotel id and a level joined by \"_\"")]
    [InlineData("game_config", 0, "diamond_coin_exchange", "0", "table \"game_config\" row 0 (key 1) column \"diamond_coin_exchange\": 0 coins per diamond: the exchange divides by it")]
    [InlineData("game_config", 0, "id", "2", "table \"game_config\": no row with id 1, the only row the game reads")]
    [InlineData("booster", 4, "id", "4006", "table \"booster\" row 4 (key 4006) column \"id\": 4006 is not a booster type")]
    [InlineData("service", 1, "service_upgrade_price", "\"3001_-500\"", "table \"service\" row 1 (key 2) column \"service_upgrade_price\": \"3001_-500\" holds an amount below 0: a price, cost, reward or count is never negative")]
    [InlineData("second_chance", 0, "price", "-5", "table \"second_chance\" row 0 (key 11) column \"price\": -5 is below 0: a price, cost, reward or count is never negative")]
    [InlineData("game_config", 0, "init_diamond", "-1", "table \"game_config\" row 0 (key 1) column \"init_diamond\": -1 is below 0: a price, cost, reward or count is never negative")]
    public void EachBrokenRuleIsOneLineWithItsTableRowAndColumn(string table, int row, string column, string cell, string line)
    {
        var (exitCode, output, _) = Fixture.RunOnText(_folder, Fixture.WithCell(table, row, column, cell));

        Assert.Equal(1, exitCode);
        // Only the expected line is looked for, because one changed cell may break further rules
        // and add lines of its own.
        Assert.Contains(line, output);
    }

    [Fact]
    public void EveryNegativeAmountIsReportedNotOnlyTheFirst()
    {
        string text = Fixture.WithCell("second_chance", 0, "price", "-5");
        // Passing the text in as the last argument adds this change to the first one; without it
        // the change would start again from the valid fixture.
        text = Fixture.WithCell("booster", 0, "booster_price", "-30", text);

        var (exitCode, output, _) = Fixture.RunOnText(_folder, text);

        Assert.Equal(1, exitCode);
        // Two lines with this ending prove that the check goes on to other tables after its first
        // find.
        Assert.Equal(2, output.Count(line => line.EndsWith("a price, cost, reward or count is never negative", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMissingTableAndAColumnMissingFromAHeaderAreReportedOnceEach()
    {
        // Both data rows have three cells, as many as the header, so the only fault is the missing
        // "icon" column. It is reported once for the header, not once per row.
        const string BuffWithoutIcon =
            "{\"header\":[{\"col_name\":\"id\"},{\"col_name\":\"name_en\"},{\"col_name\":\"name_ch\"}],\"data\":[[1,\"a\",\"b\"],[2,\"c\",\"d\"]]}";
        // A null replacement takes the table out of the text.
        var text = Fixture.WithTable("buff", BuffWithoutIcon, Fixture.WithTable("skin", null));

        var (exitCode, output, _) = Fixture.RunOnText(_folder, text);

        Assert.Equal(1, exitCode);
        Assert.Equal(
            new[] { "table \"buff\" column \"icon\": the header has no such column", "table \"skin\": the table is missing from the table text", "2 problem(s) in " + Path.Combine(_folder.Path, "table.json") },
            output);
    }

    [Fact]
    public void TextThatIsNoJsonIsOneProblem()
    {
        var (exitCode, output, _) = Fixture.RunOnText(_folder, "{\"hotel\": [");

        Assert.Equal(1, exitCode);
        Assert.StartsWith("the table text is not JSON: ", output[0], StringComparison.Ordinal);
        // The problem itself and the closing total; a text that cannot be parsed gets no further
        // checks.
        Assert.Equal(2, output.Length);
    }

    /// <summary>
    /// The asset is found under the bare name "table" and also with a .txt or .json extension.
    /// </summary>
    [Theory]
    [InlineData("table")]
    [InlineData("table.txt")]
    [InlineData("table.json")]
    public void ABundleIsCheckedThroughItsTableAsset(string entryName)
    {
        string bundle = Bundle(entryName, Fixture.ValidText);

        var (exitCode, output, _) = Fixture.Run(bundle);

        Assert.Equal(0, exitCode);
        Assert.StartsWith("ok: ", Assert.Single(output), StringComparison.Ordinal);
    }

    [Fact]
    public void ABundleWithoutATableAssetCannotBeRead()
    {
        var (exitCode, output, error) = Fixture.Run(Bundle("other", Fixture.ValidText));

        // Nothing goes to the normal output here, so a bundle that cannot be read is not mistaken
        // for one with content problems, which exits with 1.
        Assert.Equal((2, 0), (exitCode, output.Length));
        Assert.Contains("the bundle holds no text asset \"table\"", error, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutOneReadableFileTheToolExitsWithTwo()
    {
        // The tool takes exactly one path: none, two, or one that does not exist all end with exit
        // code 2.
        Assert.Equal(2, Fixture.Run().ExitCode);
        Assert.Equal(2, Fixture.Run("a.json", "b.json").ExitCode);
        var (exitCode, _, error) = Fixture.Run(Path.Combine(_folder.Path, "missing.json"));
        Assert.Equal(2, exitCode);
        Assert.Contains("missing.json", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Create mode refuses a path that already exists, so a test can call this only once in its
    /// folder.
    /// </summary>
    private string Bundle(string entryName, string text)
    {
        string path = Path.Combine(_folder.Path, "tables.bundle");
        // The inner block closes the writer and then the archive before the path is returned;
        // until then the text may be unflushed and the zip's directory unwritten, and the checker
        // could not open it.
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            using var writer = new StreamWriter(archive.CreateEntry(entryName).Open());
            writer.Write(text);
        }

        return path;
    }
}
