using Enums;
using Engine;

/// <summary>The shipped game played through taps alone by <see cref="ScriptedPlayer"/>.</summary>
[Collection(EngineCollection.Name)]
public sealed class ScriptedPlayTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);

    public void Dispose() => _title.Dispose();

    [Fact]
    public void FromAFreshStartTheMotelsFirstLevelIsWonWithItsTutorialThenTheSecondAndTheRecordStandsAtTheThirdWithTheCoinsItEarned()
    {
        var player = new ScriptedPlayer(_title);
        var record = _title.Record;
        int coinsBefore = record._coin;
        var earned = new List<int>();
        MessageCenter.AddMessageListener<UIEvents.OpenLevelWinDialog>(m => earned.Add(m.GameModel!.GetLevelPassInfoValue(ELevelPassType.GainCoinCount)));

        // A fresh record goes from the title straight into the first level and its tutorial.
        player.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        bool firstDecided = player.PlayLevel(maxSeconds: 200);
        player.ContinueFromTheWinDialog();

        Assert.True(firstDecided);
        Assert.Equal(2, record.GetLevel(1));
        Assert.Contains(TutorConst.FirstTutorGroup, record.TutorRecord);
        Assert.Equal(coinsBefore + earned[0], record._coin);

        // The main screen's tutorial buys an upgrade before Play is tapped.
        player.PlayFromTheMainScreen();
        int coinsAtPlay = record._coin;
        Assert.Contains(TutorConst.SecondTutorGroup, record.TutorRecord);
        bool secondDecided = player.PlayLevel(maxSeconds: 150);
        player.ContinueFromTheWinDialog();

        Assert.True(secondDecided);
        Assert.Equal(2, earned.Count);
        Assert.All(earned, coins => Assert.True(coins > 0, "earned " + string.Join(", ", earned)));
        Assert.Equal(3, record.GetLevel(1));
        Assert.Equal(coinsAtPlay + earned[1], record._coin);
        Assert.Equal(EHotelState.InSight, player.Hotel!.State);
        Assert.NotNull(FrontScreensGame.Dialog<MainDialog>());
    }
}
