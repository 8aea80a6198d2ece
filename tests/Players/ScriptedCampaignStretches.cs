using Xunit.Abstractions;

/// <summary>
/// The shipped game played from a fresh data folder by one campaign's player, by taps on what the
/// screen draws: hotel 1's levels 1 to 20 with every guide, the journal between them, and the way
/// to hotel 2 through the hotel chooser and its first five levels; each level won within the
/// campaign's tries. The stretches run in their order on one game.
/// </summary>
[TestCaseOrderer(StretchOrder.TypeName, StretchOrder.AssemblyName)]
public abstract class ScriptedCampaignStretches<TCampaign> : IClassFixture<TCampaign>
    where TCampaign : ScriptedCampaign
{
    /// <summary>The tutorial groups a player meets in the motel up to its level 20.</summary>
    private static readonly int[] MotelGroups = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 14, 23, 24 };

    protected ScriptedCampaignStretches(TCampaign campaign, ITestOutputHelper output)
    {
        Campaign = campaign;
        Output = output;
    }

    protected TCampaign Campaign { get; }

    protected ITestOutputHelper Output { get; }

    [Fact]
    public void Stretch1_TheMotelsLevels1To5FromTheTitle() => Levels(1, 1, 5);

    [Fact]
    public void Stretch2_TheMotelsLevels6To10() => Levels(1, 6, 10);

    [Fact]
    public void Stretch3_TheMotelsLevels11To15() => Levels(1, 11, 15);

    [Fact]
    public void Stretch4_TheMotelsLevels16To20WithEveryGuideOfTheMotelsFirst20Levels()
    {
        Levels(1, 16, 20);

        // A guide left undone fails this stretch but leaves the game fit to go on to hotel 2.
        var missed = MotelGroups.Where(group => !Campaign.Record.HasCompleteTutorGroup(group))
            .Select(group => group + " (its first step " + DataManager.Instance.GetTutorStaticDatasByGroup(group).FirstOrDefault()?.Id + ")")
            .ToList();
        Assert.True(missed.Count == 0, "the " + Campaign.StyleName + " player ended hotel 1's level 20 with these guides never completed: " + string.Join(", ", missed));
    }

    [Fact]
    public void Stretch5_TheChooserTakesThePlayerToHotel2ForItsLevels1To5() => Campaign.Stretch(nameof(Stretch5_TheChooserTakesThePlayerToHotel2ForItsLevels1To5), Output, () =>
    {
        var player = Campaign.Player;
        Assert.True(Campaign.Record.IsHotelUnlock(HotelConst.Hotel_Id_Alice_Wonderland), "hotel 2 is not open after hotel 1's level 20");
        player.Mind.WantedHotel = HotelConst.Hotel_Id_Alice_Wonderland;
        player.PlayUntil(() => ScriptedPlayer.Hotel is { State: EHotelState.InSight } hotel && hotel.HotelId == HotelConst.Hotel_Id_Alice_Wonderland, 120, "the way to hotel 2");
        for (int level = 1; level <= 5; level++)
        {
            Campaign.Win(HotelConst.Hotel_Id_Alice_Wonderland, level);
        }

        Assert.Contains(TutorConst.SixteenthTutorGroup, Campaign.Record.TutorRecord);
    });

    protected void Levels(int hotel, int first, int last) => Campaign.Stretch("hotel " + hotel + " levels " + first + " to " + last, Output, () =>
    {
        for (int level = first; level <= last; level++)
        {
            Campaign.Win(hotel, level);
        }
    });
}
