/// <summary>
/// The screen audit: every screen of the shipped game, in every shipped language, checked on what
/// the display list draws. Each failure names the screen, the language and the item.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScreenAuditTests : IClassFixture<ScreenTours>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test but hands each one the same fixture,
    /// so the tours are shared and a test should only read them.
    /// </summary>
    private readonly ScreenTours _tours;

    public ScreenAuditTests(ScreenTours tours) => _tours = tours;

    /// <summary>
    /// Each language becomes a case of its own in the theories bound to this, so a failure in one
    /// still lets the others run and report. A language added to ScreenTours.Languages is picked up
    /// here by itself; the facts stay on "EN".
    /// </summary>
    public static TheoryData<string> Languages => new(ScreenTours.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoDrawnTextShowsATextIdAPlaceholderOrANumberThatIsNone(string language) =>
        AssertNone(language, ScreenChecks.PlaceholdersShown);

    [Fact]
    public void EveryImageNamesItsSprite() => AssertNone("EN", ScreenChecks.SpritesUnnamed);

    [Fact]
    public void NothingIsLargerThanTheScreenButACoverStretchedOverIt() => AssertNone("EN", ScreenChecks.ItemsLargerThanTheScreen);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryButtonIsOnTheScreenAndOnTopAtItsCentre(string language) => AssertNone(language, ScreenChecks.ButtonsHiddenOrOffScreen);

    [Fact]
    public void EveryIconIsDrawnOverTheBubbleOrSlotItSitsIn() => AssertNone("EN", ScreenChecks.IconsUnderTheirBubble);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryScreensDialogShowsSomeText(string language) => AssertNone(language, ScreenChecks.DialogsWithoutText);

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoPictureThatCarriesALabelIsLeftBare(string language) => AssertNone(language, ScreenChecks.EmptyLabelsOnTheirPictures);

    [Fact]
    public void TheLivesCounterShowsTheLivesHeldOnAHeart() => AssertNoneWhereTaken(ScreenTour.Lives, ScreenChecks.LivesNotShown);

    [Fact]
    public void TwoNumbersSideBySideHaveSomethingBetweenThem() => AssertNone("EN", ScreenChecks.NumbersRunTogether);

    [Fact]
    public void AChosenBoosterShowsItIsChosen() => AssertNoneWhereTaken(ScreenTour.ChosenBooster, ScreenChecks.ChosenBoostersNotShown);

    [Fact]
    public void ABubbleIsAtMostHalfAsWideAgainAsThePersonUnderIt()
    {
        // A check that yields faults passes when it meets nothing to judge. This first demands a
        // busy hotel screen that really draws a bubble sprite, so that the size check cannot
        // succeed on an empty tour. Items without a name are passed over.
        Assert.Contains(_tours.Of("EN"), screen => screen.Name == ScreenTour.BusyHotel2 && screen.Items.Any(item => item.Name?.StartsWith("ui_level_bubble_", StringComparison.Ordinal) == true));
        AssertNone("EN", ScreenChecks.BubblesTooLargeForTheirPeople);
    }

    [Fact]
    public void NothingOfADialogIsDrawnUnderItsOwnMask() => AssertNone("EN", ScreenChecks.ItemsUnderTheirDialogsMask);

    [Fact]
    public void TheOpenedChestsRewardsStandCentredUnderIt() => AssertNoneWhereTaken(ScreenTour.ChestRewards, ScreenChecks.ChestRewardsOutOfPlace);

    [Fact]
    public void TheJournalsCardsShowTheirBarsAndTheirDeliveryOnlyWhileOneRuns()
    {
        // The value matters here, not just the key: a tour in which no delivery ran would leave
        // that state of the cards untried. A screen without the fact gives null, which does not
        // count as "yes".
        Assert.Contains(_tours.Of("EN"), screen => screen.Facts.GetValueOrDefault(ScreenTour.DeliveryRuns) == "yes");
        AssertNone("EN", ScreenChecks.JournalCardsNotShowingTheirState);
    }

    [Fact]
    public void TheCoinRollsWindowsShowTheReward()
    {
        var screens = _tours.Of("EN");

        Assert.Contains(screens, screen => screen.Facts.ContainsKey(ScreenTour.RollReward));
        AssertNone("EN", ScreenChecks.RollNotShowingTheReward);
    }

    [Fact]
    public void TheTourVisitsEveryScreen()
    {
        // Only presence is tested below: the order of the screens, repeated names and additional
        // screens do not matter.
        var names = _tours.Of("EN").Select(screen => screen.Name).ToList();

        Assert.All(ScreenTour.Expected, name => Assert.Contains(name, names));
        // Tutorial steps are matched by prefix, so one step anywhere in the tour is enough to
        // pass.
        Assert.Contains(names, name => name.StartsWith("tutorial step ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The checks from here that go through AssertNoneDrawn judge a text by its measured layout as
    /// well as its item, so they wait for the layouts first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public async Task NoTextIsDrawnWithItsMarkup(string language) => await AssertNoneDrawn(language, ScreenChecks.MarkupShown);

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task EveryTextFitsItsRectAtItsSizeInThePagesFont(string language) => await AssertNoneDrawn(language, ScreenChecks.TextsSpilling);

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task NoTwoTextsOfAScreenAreDrawnOverEachOther(string language) => await AssertNoneDrawn(language, ScreenChecks.TextsOverlapping);

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task EveryCharacterOfTheTextsHasAGlyphInThePagesFont(string language)
    {
        // A label without text counts as empty. White space is dropped because it needs no visible
        // glyph, and ordinal Distinct asks the page about each character once however many screens
        // repeat it.
        var characters = _tours.Of(language).SelectMany(screen => screen.Labels)
            .SelectMany(label => EnumerateCharacters(label.Text ?? string.Empty))
            .Where(ch => !string.IsNullOrWhiteSpace(ch))
            .Distinct(StringComparer.Ordinal)
            .ToList();
        var page = await _tours.PageAsync();

        var missing = await page.WithoutGlyphAsync(characters);

        // The missing characters are listed in the message, so one run shows the whole gap for the
        // language.
        Assert.True(missing.Count == 0, language + ": the page's font has no glyph for " + string.Join(" ", missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task NoTextIsDrawnOverByAnImage(string language) => await AssertNoneDrawn(language, ScreenChecks.TextsCoveredByImages);

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task NoTextIsCutByTheListOrPanelThatClipsIt(string language) => await AssertNoneDrawn(language, ScreenChecks.TextsCutByTheirClip);

    /// <summary>Every screen drawn by the page, for a person to look through: TestResults/screens/NAME.LANGUAGE.png.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public async Task EveryScreenIsDrawnByThePageIntoTestResults(string language)
    {
        var page = await _tours.PageAsync();
        foreach (var screen in _tours.Of(language))
        {
            string path = Path.Combine(ScreenTours.ArtifactFolder, ScreenTours.FileName(screen) + ".png");
            await page.ScreenshotAsync(screen, path);
            // The path doubles as the failure message. If no file was written at all, reading
            // Length throws FileNotFoundException, which fails the test as well.
            Assert.True(new FileInfo(path).Length > 0, path);
        }
    }

    private static IEnumerable<string> EnumerateCharacters(string text)
    {
        // Walks text elements, not chars, so a surrogate pair or a letter with its combining mark
        // stays whole: "e" followed by U+0301 comes out as one string of two chars. Splitting by
        // char would ask the page for halves that have no glyph of their own.
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            yield return elements.GetTextElement();
        }
    }

    private async Task AssertNoneDrawn(string language, Func<AuditedScreen, IReadOnlyDictionary<AuditedItem, TextLayout>, IEnumerable<string>> check)
    {
        // One dictionary holds the layouts for the whole language and is passed to the check with
        // each screen; the check looks its labels up there by item.
        var layouts = await _tours.LayoutsOf(language);
        var faults = _tours.Of(language).SelectMany(screen => check(screen, layouts)).Distinct().ToList();
        Assert.True(faults.Count == 0, faults.Count + " faults:" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }

    /// <summary>The check on the English tour, which must have taken a screen with the fact it reads.</summary>
    private void AssertNoneWhereTaken(string fact, Func<AuditedScreen, IEnumerable<string>> check)
    {
        // Only the key is required, whatever its value. Without this, a tour that never reached
        // the state would give the check nothing to read and the test would pass unnoticed.
        Assert.Contains(_tours.Of("EN"), screen => screen.Facts.ContainsKey(fact));
        AssertNone("EN", check);
    }

    private void AssertNone(string language, Func<AuditedScreen, IEnumerable<string>> check)
    {
        // The checks may be lazy iterators, so ToList runs them once, before the count and the
        // message both use the result. Distinct folds identical lines into one, so the number
        // reported is of different faults, not of occurrences.
        var faults = _tours.Of(language).SelectMany(check).Distinct().ToList();
        Assert.True(faults.Count == 0, faults.Count + " faults:" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }
}
