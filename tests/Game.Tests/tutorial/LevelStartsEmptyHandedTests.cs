using Engine;

/// <summary>
/// A level starts with the staff's queues and the waiter's hands empty and no order marked: also
/// the motel's third level, whose coffee guide starts with it, and a level after one whose last
/// taps queued work for the waiter.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelStartsEmptyHandedTests : IDisposable
{
    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void TheCoffeeLevelStartsWithNothingQueuedForTheWaiter()
    {
        var game = _game = ShippedTutorial.At(3);
        game.Start();
        game.PlayLevel();

        AssertNothingQueuedFor(game, seconds: 2);
    }

    [Fact]
    public void WorkQueuedLateInALevelIsGoneWhenTheNextLevelStarts()
    {
        var game = _game = ShippedTutorial.At(4);
        game.Start();
        game.PlayLevel();
        game.Game.RunSeconds(2);
        game.Level.SetRoomState(Enums.ERoomState.Dirty);
        foreach (var room in game.Level.RoomControllers.Values.Skip(1))
        {
            game.Game.TapObject(room.SceneObject);
        }

        Assert.NotEmpty(game.Level.GameModel!.StaffWaiterModel.Orders);
        game.WinAndContinue();
        for (int i = 0; i < 80 && !ShippedTutorial.MainScreenTakesTaps(); i++)
        {
            if (FrontScreensGame.Dialog<JournalDialog>()?.View?.buttonClose is { Interactable: true } close)
            {
                game.Title.Tap(close);
            }

            game.Game.RunSeconds(0.25);
        }

        game.PlayLevel();

        AssertNothingQueuedFor(game, seconds: 2);
    }

    /// <summary>For the first seconds of the level, frame by frame.</summary>
    private static void AssertNothingQueuedFor(ShippedTutorial game, double seconds)
    {
        var model = game.Level.GameModel!;
        Assert.True(model.GameStart);
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            Assert.Empty(model.StaffWaiterModel.Orders);
            Assert.Empty(model.StaffReceptionistModel.Orders);
            Assert.All(model.StaffWaiterModel.ItemInHands, Assert.Null);
            Assert.Empty(game.Level.WaiterOrderMarkers);
            game.Game.RunFrames(1);
        }
    }
}
