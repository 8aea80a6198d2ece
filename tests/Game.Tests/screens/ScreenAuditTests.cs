/// <summary>
/// The screen audit: every screen of the shipped game, in every shipped language, checked on what
/// the display list draws. Each failure names the screen, the language and the item.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScreenAuditTests : IClassFixture<ScreenTours>
{
    private readonly ScreenTours _tours;

    public ScreenAuditTests(ScreenTours tours) => _tours = tours;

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
        var names = _tours.Of("EN").Select(screen => screen.Name).ToList();

        Assert.All(ScreenTour.Expected, name => Assert.Contains(name, names));
        Assert.Contains(names, name => name.StartsWith("tutorial step ", StringComparison.Ordinal));
    }

    private void AssertNone(string language, Func<AuditedScreen, IEnumerable<string>> check)
    {
        var faults = _tours.Of(language).SelectMany(check).Distinct().ToList();
        Assert.True(faults.Count == 0, faults.Count + " faults:" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }
}
