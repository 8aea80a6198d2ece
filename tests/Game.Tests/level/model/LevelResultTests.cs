/*
 * Checks how CheckResult turns level counters into a win flag and a single loss type. Each theory
 * case loads a one-row level table into a fresh model, adds the counters and asks for the result.
 * A target such as 3_150 is met from 150 upwards, while a limit such as 10 is broken as soon as
 * its counter reaches 1. When both fail, the limit is the one reported: with 3:100 and 11:1 the
 * loss is ExpireCount, not GainCoinCount.
 */
using Enums;
using static CatalogueTables;

/// <summary>The level's result from its counters: targets must be reached, limits must not be exceeded.</summary>
public sealed class LevelResultTests
{
    [Theory]
    [InlineData("", "", "", true, ELevelPassType.None)]
    [InlineData("3_150", "", "3:150", true, ELevelPassType.None)]
    [InlineData("3_150", "", "3:149", false, ELevelPassType.GainCoinCount)]
    [InlineData("3_150", "10", "3:150,10:0", true, ELevelPassType.None)]
    [InlineData("3_150", "10", "3:150,10:1", false, ELevelPassType.TrashCount)]
    [InlineData("3_150", "10,11", "3:100,11:1", false, ELevelPassType.ExpireCount)]
    [InlineData("3_150", "10,11", "3:100", false, ELevelPassType.GainCoinCount)]
    [InlineData("1_3", "12", "1:-2,12:0", false, ELevelPassType.KeysCount)]
    public void ALimitBrokenNamesTheLossEvenAfterAMissedTargetAndValuesAtTheMarkPass(
        string passScore, string passCondition, string counters, bool expectedWin, ELevelPassType expectedLoss)
    {
        var row = Row(2, 2, 1, 1, "1001", passScore, passCondition, 10, 4, "2002", 5, 1, 2, 0, 0, 5, "");
        var model = new GameModel();
        model.Init();
        model.SetLevelData(2, new LevelStaticModel { Config = TableText.Load<TableLevel>(TableText.Table(LevelColumns, row)).GetEntryByID(2) });
        // Empty text yields no entries, so that case judges a model without counters.
        foreach (var counter in counters.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = counter.Split(':');
            model.AddLevelPassInfo((ELevelPassType)int.Parse(parts[0]), int.Parse(parts[1]));
        }

        model.CheckResult(out bool win, out var loseType);

        Assert.Equal(expectedWin, win);
        Assert.Equal(expectedLoss, loseType);
    }

    [Fact]
    public void WithoutLevelDataTheLevelIsWonAndTheMainTargetIsNone()
    {
        // Neither Init nor SetLevelData is called here, so the queries must answer without a level
        // configuration.
        var model = new GameModel();

        model.CheckResult(out bool win, out var loseType);

        Assert.True(win);
        Assert.Equal(ELevelPassType.None, loseType);
        Assert.Equal(ELevelPassType.None, model.GetMainTargetType());
        Assert.Equal(0, model.GetMainTargetValue());
    }
}
