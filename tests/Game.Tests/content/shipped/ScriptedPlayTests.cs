using Enums;
using Engine;

/// <summary>The shipped game played through taps alone by <see cref="ScriptedPlayer"/>.</summary>
[Collection(EngineCollection.Name)]
public sealed class ScriptedPlayTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);

    public void Dispose() => _title.Dispose();

    [Fact]
    public void FromTheTitleTheMotelsSecondLevelIsWonAndTheRecordStandsAtTheThirdWithTheCoinsItEarned()
    {
        var player = new ScriptedPlayer(_title);
        var record = _title.Record;
        record.SetLevel(2, 1);

        // The second level's tutorial hint is the tutorial's to play through.
        TutorController.Instance._triggerTutor = false;
        int coinsBefore = record._coin;
        int earned = 0;
        MessageCenter.AddMessageListener<UIEvents.OpenLevelWinDialog>(m => earned = m.GameModel!.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));

        player.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        player.PlayFromTheMainScreen();
        bool decided = player.PlayLevel(maxSeconds: 150);
        player.ContinueFromTheWinDialog();

        Assert.True(decided);
        Assert.True(earned >= 50, "earned " + earned);
        Assert.Equal(3, record.GetLevel(1));
        Assert.Equal(coinsBefore + earned, record._coin);
        Assert.Equal(EHotelState.InSight, player.Hotel!.State);
        Assert.NotNull(FrontScreensGame.Dialog<MainDialog>());
    }
}
