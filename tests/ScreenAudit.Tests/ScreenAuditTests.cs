/// <summary>
/// The screen audit: every screen of the shipped game, in every shipped language, checked on what
/// the display list draws and on how the page draws it. Each case is a screen, or a small group of
/// screens that share their way there, and boots the shipped game for itself; each failure names
/// the rule, the screen, the language and the item. The screens drawn by the page go to
/// TestResults/screens/NAME.LANGUAGE.png, for a person to look through. Every screen is taken at
/// three shapes, the reference 16 : 9, a phone's 19.5 : 9 and a tablet's 4 : 3 (named in the file
/// and in each fault but the reference's).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScreenAuditTests : IClassFixture<ScreenAuditPage>
{
    private readonly ScreenAuditPage _page;

    public ScreenAuditTests(ScreenAuditPage page) => _page = page;

    public static TheoryData<string> Languages => new(ScreenAuditPage.Languages);

    [Fact]
    public void TheCasesTakeEveryScreen()
    {
        var taken = ScreenVisits.All.SelectMany(visit => visit.Screens).ToList();

        Assert.All(ScreenTour.Expected, name => Assert.Contains(name, taken));
        Assert.Contains(ScreenTour.TutorialStep, taken);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheTitleAndTheLoading(string language) => Audit(ScreenVisits.Title, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheMainScreenAndItsGreetings(string language) => Audit(ScreenVisits.MainScreen, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheJournal(string language) => Audit(ScreenVisits.Journal, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheHotelChooser(string language) => Audit(ScreenVisits.HotelChooser, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheHotelChooserWithALockedHotel(string language) => Audit(ScreenVisits.ChooserWithALockedHotel, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheMainScreenAndTheChooserAtLevel21(string language) => Audit(ScreenVisits.Level21, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheShop(string language) => Audit(ScreenVisits.Shop, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheSettings(string language) => Audit(ScreenVisits.Settings, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheLanguages(string language) => Audit(ScreenVisits.Language, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheNewHotelNotice(string language) => Audit(ScreenVisits.NewHotelNotice, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheStoryPlayer(string language) => Audit(ScreenVisits.StoryPlayer, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheLevelsScreens(string language) => Audit(ScreenVisits.Level, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheLockedBoosters(string language) => Audit(ScreenVisits.LockedBoosters, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheEndOfALevel(string language) => Audit(ScreenVisits.EndOfALevel, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task Hotel2(string language) => Audit(ScreenVisits.Hotel2, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheTutorialsSteps(string language) => Audit(ScreenVisits.Tutorial, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheChestsGuide(string language) => Audit(ScreenVisits.ChestsGuide, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheSuperMachineChestsGuide(string language) => Audit(ScreenVisits.SuperMachineChestsGuide, language);

    [Theory]
    [MemberData(nameof(Languages))]
    public Task TheBoosterGuide(string language) => Audit(ScreenVisits.BoosterGuide, language);

    private static bool IsFinite(Engine.UI.Rect box) =>
        float.IsFinite(box.X) && float.IsFinite(box.Y) && float.IsFinite(box.Width) && float.IsFinite(box.Height);

    private static string At(ScreenShape shape) => shape == ScreenShape.Reference ? string.Empty : " (at " + shape.Name + ")";

    private static IEnumerable<string> EnumerateCharacters(string text)
    {
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            yield return elements.GetTextElement();
        }
    }

    /// <summary>
    /// The case's screens taken, listed and drawn by the page into TestResults/screens, then every
    /// rule read on them; the case fails with every fault found, each named by its rule.
    /// </summary>
    private async Task Audit(ScreenVisit visit, string language)
    {
        var screens = ScreenTour.Visit(visit, language);
        ScreenAuditPage.WriteListing(visit, language, screens);
        var faults = visit.Missing(screens).Select(name => "TheCasesTakeEveryScreen: " + visit.Name + " (" + language + "): took no screen \"" + name + "\"").ToList();

        var page = await _page.PageAsync();
        var layouts = await _page.LayoutsOf(screens);
        foreach (var screen in screens)
        {
            string path = Path.Combine(ScreenAuditPage.ArtifactFolder, ScreenAuditPage.FileName(screen) + ".png");
            var undrawn = await page.ScreenshotAsync(screen, path);
            // The grounds are read at the reference shape only: at the others the points read around a
            // text did not match what the screenshot shows there (the section's badge read on the sun).
            var texts = screen.Shape != ScreenShape.Reference ? new List<AuditedItem>()
                : screen.Own.Where(item => layouts.ContainsKey(item) && IsFinite(ScreenChecks.TextBox(item, layouts[item]))).ToList();
            var grounds = await page.GroundsAsync(texts.Select(item => ScreenChecks.TextBox(item, layouts[item])).ToList());
            for (int i = 0; i < texts.Count; i++)
            {
                screen.Grounds[texts[i]] = grounds[i];
            }

            if (new FileInfo(path).Length == 0)
            {
                undrawn.Add("left an empty picture at " + path);
            }

            faults.AddRange(undrawn.Select(problem => "ThePageDrawsEveryItemOfTheScreensList: " + ScreenChecks.Line(screen, problem) + At(screen.Shape)));
        }

        foreach (var rule in ScreenRules.All.Where(rule => rule.EveryLanguage || language == "EN"))
        {
            // Each screen is checked on the screen of its own shape; the game is gone, so the engine's screen is free to take it.
            foreach (var shape in ScreenShape.All)
            {
                Engine.Screen.SetSize(shape.Width, shape.Height);
                faults.AddRange(screens.Where(screen => screen.Shape == shape).SelectMany(screen => rule.Check(screen, layouts)).Distinct().Select(line => rule.Name + ": " + line + At(shape)));
            }
        }

        Engine.Screen.SetSize(ScreenShape.Reference.Width, ScreenShape.Reference.Height);

        var characters = screens.SelectMany(screen => screen.Labels)
            .SelectMany(label => EnumerateCharacters(label.Text ?? string.Empty))
            .Where(ch => !string.IsNullOrWhiteSpace(ch))
            .Distinct(StringComparer.Ordinal)
            .ToList();
        var missing = await page.WithoutGlyphAsync(characters);
        if (missing.Count > 0)
        {
            faults.Add("EveryCharacterOfTheTextsHasAGlyphInThePagesFont: " + visit.Name + " (" + language + "): the page's font has no glyph for " + string.Join(" ", missing));
        }

        Assert.True(faults.Count == 0, faults.Count + " faults:" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }
}
