using Engine;

/// <summary>
/// A level start's Play that reaches the hotel during its zoom back from hotel 1's eighth level is
/// kept for the overview; there the grill's guide, which starts on no other return, goes first,
/// and once it has led the player the main screen takes taps again and Play starts the ninth level.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GrillGuideBeforeKeptPlayTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(8);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheGrillsGuideGoesBeforeAPlayKeptDuringTheZoomBackAndLeavesTheMainScreenTakingTaps()
    {
        var game = _game;
        game.Start();
        game.PlayLevel();
        game.WinAndContinue();
        game.Game.RunUntil(() => HotelManager.Instance.CurrentHotel?.State == EHotelState.ExitingPlayMode, maxFrames: 120);
        MessageCenter.DispatchMessage(SceneEvents.EnterGame.Create(new List<EObjectType>()));

        game.FollowGroupToItsEnd(TutorConst.FifthTutorGroup);

        Assert.True(game.Record.HasCompleteTutorGroup(TutorConst.FifthTutorGroup));
        game.Game.RunUntil(ShippedTutorial.MainScreenTakesTaps, maxFrames: 600);
        game.PlayLevel();
        Assert.Equal(9, game.Level.GameModel!.Level);
    }
}
