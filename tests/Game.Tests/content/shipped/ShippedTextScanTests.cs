/*
 * Checks that the names the game uses have their counterparts in the shipped tables. Names come
 * from two sides: string literals in the game's code, found by the two patterns at the end, and
 * the id cells that TextIdCells reads from the tables. Text ids from both sides go to
 * AssertTranslated, which wants a text in four languages, while sounds are looked up in
 * ShippedContent.SoundNames. The other tests hold particular rows to their form, such as the
 * townspeople's lines and the numbering of tutorial steps.
 */
using System.Text.RegularExpressions;

/// <summary>Scans of the shipped tables against the game's code: every text it shows and every sound it plays is there.</summary>
[Collection(EngineCollection.Name)]
public sealed partial class ShippedTextScanTests : IDisposable
{
    // The people of the hotel scenes; each says its own lines in every hotel.
    private static readonly string[] People = { "DOORMAN", "GARDENER", "TOURIST", "TEAHOST", "CARDGUARD" };

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public ShippedTextScanTests() => ShippedContent.LoadTables();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryTextIdOfTheGameCodeHasATextInEveryLanguage()
    {
        var literals = ShippedContent.GameLiterals(TextIdLiteral());

        // A pattern that matched nothing would make the next assertion pass without checking
        // anything.
        Assert.NotEmpty(literals);
        Assert.All(literals, found => AssertTranslated(found.Literal, found.File));
    }

    [Fact]
    public void EveryTextIdCellOfTheTablesHasATextInEveryLanguage()
    {
        var cells = TextIdCells().ToList();

        // Two known ids show that the gathering really brought in cells.
        Assert.Contains(cells, cell => cell.Id == "TID_HOTEL_NAME_2");
        Assert.Contains(cells, cell => cell.Id == "TID_TUTOR_1_01");
        Assert.All(cells, cell => AssertTranslated(cell.Id, cell.Where));
    }

    [Fact]
    public void EverySoundNameOfTheGameCodeIsOnTheSoundList()
    {
        var sounds = ShippedContent.SoundNames();
        var literals = ShippedContent.GameLiterals(SoundLiteral());

        Assert.Contains(literals, found => found.Literal == "m_main");
        foreach (var (literal, file) in literals)
        {
            // A literal ending in "_" is the start of names completed at run time ("m_" and a hotel index).
            Assert.True(
                literal.EndsWith('_') ? sounds.Any(s => s.StartsWith(literal, StringComparison.Ordinal)) : sounds.Contains(literal),
                literal + " of " + file + " is not on the sound list");
        }
    }

    [Fact]
    public void TheSoundListHoldsTheHotelsMusicTheGuestsLeavingAndTheStorySounds()
    {
        var sounds = ShippedContent.SoundNames();
        var expected = new List<string> { "m_main", "e_leave_male", "e_leave_female" };
        // The second argument of Range is a count, so the names run from e_reward_combo_2 to
        // e_reward_combo_7.
        expected.AddRange(Enumerable.Range(2, 6).Select(n => "e_reward_combo_" + n));
        // Hotel music is named by the hotel's index in lower case, which completes the "m_"
        // literal of the code.
        expected.AddRange(TableManager.Instance.GetHotel().entries.Select(hotel => "m_" + hotel.HotelIndex!.ToLowerInvariant()));
        expected.AddRange(TableManager.Instance.GetStory().entries.Select(line => line.Audio).Where(a => !string.IsNullOrEmpty(a))!);

        Assert.All(expected, name => Assert.Contains(name, sounds));
        Assert.Equal(sounds.Count, sounds.Distinct().Count());
    }

    [Theory]
    [InlineData("CHS")]
    [InlineData("CH")]
    [InlineData("JP")]
    public void TheJournalsSecondsAreWrittenInEachLanguage(string language)
    {
        // The text is used as a format string and must put the number first. English is not among
        // the cases, since its letters would fail the last assertion.
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TableManager.Instance.GetStringByID(JournalBarCell.SecondsTid)!.GetLanguageText(language)!, 12);

        Assert.StartsWith("12", text, StringComparison.Ordinal);
        Assert.DoesNotMatch("[A-Za-z]", text);
    }

    [Theory]
    [InlineData("_NY")]
    [InlineData("_AWL")]
    public void EveryPersonOfTheScenesHasAtLeastThreeLinesInEachHotel(string hotelSuffix)
    {
        var strings = TableManager.Instance.GetString().entries;

        Assert.All(People, person =>
        {
            // The person and suffix may stand anywhere in the id, so numbered lines of one person
            // are found together.
            var lines = strings.Where(row => row.Id!.Contains(person + hotelSuffix, StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count >= 3, person + hotelSuffix + " has " + lines.Count + " lines");
            Assert.All(lines, line => AssertTranslated(line.Id!, "string"));
        });
    }

    [Fact]
    public void EveryTutorialGroupTheGameStartsHasItsStepsWithSceneTargetsTheOverlayKnows()
    {
        // The group numbers are kept by hand and have gaps, with no 15 and none from 17 to 22; a
        // new group is checked only once it is added.
        var groups = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 23, 24 };
        var sceneTargets = new[] { "FirstGuest", "Room", "Waiter", "MopHolder", "Coffee", "Kitchen" };
        var steps = TableManager.Instance.GetFreshGuide().entries;

        foreach (int group in groups)
        {
            // An id packs group and step: 100111 / 100 is 1001, and 1001 % 1000 is group 1, while
            // 100111 % 100 is step 11.
            var numbers = steps.Where(step => step.Id / 100 % 1000 == group).Select(step => step.Id % 100).Order().ToList();
            Assert.True(numbers.Count >= 2, "group " + group + " has " + numbers.Count + " steps");
            // Steps must count up from 1 without a gap or a repeat: 1, 2, 4 fails, and so does 1,
            // 2, 2.
            Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
        }

        // Only targets named without an owner must be on the list; a step that names an owner is
        // not checked here.
        Assert.All(steps.Where(step => !string.IsNullOrEmpty(step.TargetObjectName) && string.IsNullOrEmpty(step.TargetObjectOwner)),
            step => Assert.Contains(step.TargetObjectName, sceneTargets));
        Assert.Contains(steps, step => step.Id == 100111 && step.TouchBlockerResponse == 2);
    }

    /// <summary>
    /// Yields each id with its table and row, which serve only the failure message. Being an
    /// iterator, it reads the tables when enumerated, so they must be loaded by then.
    /// </summary>
    private static IEnumerable<(string Id, string Where)> TextIdCells()
    {
        var tables = TableManager.Instance;
        foreach (var hotel in tables.GetHotel().entries)
        {
            yield return (hotel.HotelName!, "hotel " + hotel.Id);
        }

        foreach (var service in tables.GetService().entries)
        {
            yield return (service.ServiceName!, "service " + service.Id);
        }

        foreach (var item in tables.GetItem().entries)
        {
            yield return (item.ItemName!, "item " + item.Id);
        }

        foreach (var booster in tables.GetBooster().entries)
        {
            yield return (booster.BoosterNameEn!, "booster " + booster.Id);
            yield return (booster.BoosterDesEn!, "booster " + booster.Id);
        }

        // Offers are the only rows that may leave the name empty; the other tables pass on each
        // cell unfiltered.
        foreach (var offer in tables.GetIap().entries.Where(offer => !string.IsNullOrEmpty(offer.Name)))
        {
            yield return (offer.Name!, "iap " + offer.Id);
        }

        foreach (var step in tables.GetFreshGuide().entries)
        {
            yield return (step.TalkContentTid!, "fresh_guide " + step.Id);
        }
    }

    private static void AssertTranslated(string id, string where)
    {
        // A literal ending in "_" is the start of ids completed at run time: every id it starts counts.
        if (id.EndsWith('_'))
        {
            // The beginning needs no row of its own, but at least one row must start with it:
            // "TID_TUTOR_" would be met by TID_TUTOR_1_01. Each row found then goes through the
            // full check.
            var completed = TableManager.Instance.GetString().entries.Where(row => row.Id!.StartsWith(id, StringComparison.Ordinal)).ToList();
            Assert.True(completed.Count > 0, "no \"string\" row starts with " + id + " of " + where);
            completed.ForEach(row => AssertTranslated(row.Id!, where));
            return;
        }

        var row = TableManager.Instance.GetStringByID(id);
        Assert.True(row != null, id + " of " + where + " has no \"string\" row");
        foreach (var language in new[] { "EN", "CHS", "CH", "JP" })
        {
            // A cell of nothing but spaces counts as missing.
            Assert.False(string.IsNullOrWhiteSpace(row!.GetLanguageText(language)), id + " has no " + language + " text");
        }
    }

    /// <summary>
    /// The closing quote must follow the id directly, so a longer string that merely starts with an
    /// id is not matched. The group holds the id without its quotes.
    /// </summary>
    [GeneratedRegex("\"(TID_[A-Za-z0-9_]+)\"")]
    private static partial Regex TextIdLiteral();

    /// <summary>
    /// The star lets a bare "m_" or "e_" match as the start of a name. Only lower-case names are
    /// found.
    /// </summary>
    [GeneratedRegex("\"([em]_[a-z0-9_]*)\"")]
    private static partial Regex SoundLiteral();
}
