using Xunit.Sdk;

/// <summary>A guide that runs with nothing on the screen is told two seconds of game time on, naming the group, the step and the screen.</summary>
[Collection(EngineCollection.Name)]
public sealed class GuideWatchTests : IDisposable
{
    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void AStepLeftRunningWithNothingShownIsToldNamingTheGroupTheStepAndTheScreen()
    {
        // The journal's guide on the main screen, which does not pause the game.
        var game = _game = ShippedTutorial.At(2);
        game.Start();
        game.RunUntilStepShown(100201);

        game.Overlay!.SceneObject.SetActive(false);
        game.Game.RunSeconds(GuideWatch.MostUnseenSeconds - 0.1);
        var told = Assert.Throws<XunitException>(() => game.Game.RunSeconds(0.5));

        Assert.Equal("the guide's group 2 has shown nothing for 2.0 s of game time at step 100201 (the overlay hidden, unanswered); the screen: MainDialog over the hotel InSight", told.Message);
    }
}
