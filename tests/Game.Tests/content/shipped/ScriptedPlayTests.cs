using Xunit.Abstractions;
using Xunit.Sdk;

/// <summary>
/// The shipped game played from a fresh data folder by <see cref="ScriptedPlayer"/>, by taps on
/// what the screen draws: hotel 1's levels 1 to 20 with every tutorial, the journal's upgrades
/// between them, the way to hotel 2 through the hotel chooser, and hotel 2's levels 1 to 20; every
/// level won within two tries. The stretches run in their order on one game.
/// </summary>
[Collection(EngineCollection.Name)]
[TestCaseOrderer(StretchOrder.TypeName, StretchOrder.AssemblyName)]
public sealed class ScriptedPlayTests : IClassFixture<ScriptedCampaign>
{
    /// <summary>The tutorial groups a player meets in the motel up to its level 20.</summary>
    private static readonly int[] MotelGroups = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 14, 23, 24 };

    private readonly ScriptedCampaign _campaign;
    private readonly ITestOutputHelper _output;

    public ScriptedPlayTests(ScriptedCampaign campaign, ITestOutputHelper output)
    {
        _campaign = campaign;
        _output = output;
    }

    [Fact]
    public void Stretch1_TheMotelsLevels1To5FromTheTitle() => Levels(1, 1, 5);

    [Fact]
    public void Stretch2_TheMotelsLevels6To10() => Levels(1, 6, 10);

    [Fact]
    public void Stretch3_TheMotelsLevels11To15() => Levels(1, 11, 15);

    [Fact]
    public void Stretch4_TheMotelsLevels16To20WithEveryTutorialOfTheMotelsFirst20Levels()
    {
        Levels(1, 16, 20);

        var missed = MotelGroups.Where(group => !_campaign.Record.HasCompleteTutorGroup(group));
        Assert.Empty(missed);
    }

    [Fact]
    public void Stretch5_TheChooserTakesThePlayerToHotel2ForItsLevels1To5() => _campaign.Stretch(nameof(Stretch5_TheChooserTakesThePlayerToHotel2ForItsLevels1To5), _output, () =>
    {
        var player = _campaign.Player;
        Assert.True(_campaign.Record.IsHotelUnlock(HotelConst.Hotel_Id_Alice_Wonderland), "hotel 2 is not open after hotel 1's level 20");
        player.WantedHotel = HotelConst.Hotel_Id_Alice_Wonderland;
        player.PlayUntil(() => ScriptedPlayer.Hotel is { State: EHotelState.InSight } hotel && hotel.HotelId == HotelConst.Hotel_Id_Alice_Wonderland, 120, "the way to hotel 2");
        for (int level = 1; level <= 5; level++)
        {
            _campaign.Win(HotelConst.Hotel_Id_Alice_Wonderland, level);
        }

        Assert.Contains(TutorConst.SixteenthTutorGroup, _campaign.Record.TutorRecord);
    });

    [Fact]
    public void Stretch6_Hotel2sLevels6To10() => Levels(2, 6, 10);

    [Fact]
    public void Stretch7_Hotel2sLevels11To15() => Levels(2, 11, 15);

    [Fact]
    public void Stretch8_Hotel2sLevels16To20() => Levels(2, 16, 20);

    private void Levels(int hotel, int first, int last) => _campaign.Stretch("hotel " + hotel + " levels " + first + " to " + last, _output, () =>
    {
        for (int level = first; level <= last; level++)
        {
            _campaign.Win(hotel, level);
        }
    });
}

/// <summary>Runs a class's tests in the order of their names, so that stretches named in order play on one after another.</summary>
public sealed class StretchOrder : ITestCaseOrderer
{
    public const string TypeName = nameof(StretchOrder);

    public const string AssemblyName = "Game.Tests";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase =>
        testCases.OrderBy(test => test.TestMethod.Method.Name, StringComparer.Ordinal);
}
