/*
 * Checks the chest bar of the player's current section and the claiming of a chest. The tests set
 * a level and claim count in the record, then compare the bar's level-to-claimed pairs, or the
 * record after a claim, with the tables built here.
 */
using System.Numerics;
using static CatalogueTables;
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class SectionTests : IDisposable
{
    /// <summary>
    /// Both tables replace the defaults of the same name, giving section 1 chests at levels 2 and
    /// 4, and section 2 chests at 5, 7 and 9.
    /// </summary>
    private readonly RulesGame _game = new(TwoHotels(
        ("level", TableText.Table(LevelColumns, Enumerable.Range(1, 10).Select(level => Level(level, 1, level)).ToArray())),
        ("section_reward", TableText.Table(SectionColumns, Section(1, 1, 1, 2), Section(2, 1, 1, 4), Section(3, 1, 2, 5), Section(4, 1, 2, 7), Section(5, 1, 2, 9)))));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBarStartsAtTheLastLevelOfTheSectionBeforeAndMarksTheClaimedChests()
    {
        Progress.SetLevel(6, 1);
        Progress.AddSectionRewardRecord(2, 1, 1);

        // Level 6 falls in section 2, so the bar starts at 4, and the single claim marks only the
        // chest at 5.
        Assert.Equal(new[] { KeyValuePair.Create(4, 0), KeyValuePair.Create(5, 1), KeyValuePair.Create(7, 0), KeyValuePair.Create(9, 0) }, Rules.GetCurrentSectionInfo());
    }

    [Fact]
    public void TheFirstSectionStartsAtZeroAndNoSectionGivesAnEmptyBar()
    {
        Progress.SetLevel(2, 1);
        Assert.Equal(new[] { 0, 2, 4 }, Rules.GetCurrentSectionInfo().Keys);

        // Hotel 2 has no section rows.
        Progress.SwitchHotel(2);
        Assert.Empty(Rules.GetCurrentSectionInfo());
    }

    [Fact]
    public void AClaimedChestCreditsItsRewardsCountsTheClaimAndSyncsTheBar()
    {
        Progress.SetLevel(6, 1);
        int coins = Progress.Coin;
        var rewards = new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 100, [EObjectType.BoosterRocket] = 2 };

        // Only the coins get a position, yet the boosters must be credited too.
        Rules.ConfirmSectionReward(rewards, new Dictionary<EObjectType, Vector3> { [EObjectType.ItemCoin] = Vector3.One }, -1);

        Assert.Equal(coins + 100, Progress.Coin);
        Assert.Equal(2, Progress.GetBoosterCount(EObjectType.BoosterRocket));
        Assert.Equal(1, Progress.GetSectionRewardCount(2, 1));
        Assert.Equal(6, Progress.SectionSyncLevel);
        Assert.Contains(_game.Analytics.Events, e => e.Name == "coin_get" && (int)e.Properties["num"]! == 100 && (string?)e.Properties["coin_get_reason"] == "hotel_reward");
    }
}
