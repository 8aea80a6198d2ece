using Engine;

/// <summary>
/// The journal's guide on a phone that draws few frames a second: the journal builds its list a
/// row a frame, so its step must not point at Upgrade before a row is chosen, or the tap it asks
/// for buys nothing and the guide is left waiting for a delivery that never comes.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class JournalStepOnASlowPhoneTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(2);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(60)]
    [InlineData(8)]
    [InlineData(3)]
    public void TheUpgradeTheStepPointsAtIsBoughtWhenTappedAsSoonAsTheStepShows(double fps)
    {
        var game = _game;
        game.Start();
        game.FollowStepsTo(100201);

        game.TapStep();
        game.Game.RunUntil(() => game.Overlay is { IsShowing: true, Model.Id: 100202 }, maxFrames: 600, fps: fps);
        game.TapStep();
        game.Game.RunUntil(() => FrontScreensGame.Dialog<DeliveryDialog>() != null, maxFrames: 100, fps: fps);

        Assert.NotNull(FrontScreensGame.Dialog<DeliveryDialog>());
    }

    [Fact]
    public void AJournalStillBuildingItsListIsNotClosedUnderTheStepToCome()
    {
        var game = _game;
        game.Start();
        game.FollowStepsTo(100201);

        game.TapStep();
        game.Game.RunFrames(3, fps: 3);
        var journal = FrontScreensGame.Dialog<JournalDialog>()!;
        Assert.True(journal.IsSettingOut);
        game.Title.Tap(journal.View!.buttonClose!);
        game.Game.RunUntil(() => game.Overlay is { IsShowing: true, Model.Id: 100202 }, maxFrames: 600, fps: 3);

        Assert.NotNull(FrontScreensGame.Dialog<JournalDialog>());
        Assert.NotNull(journal.SelectedItem);
    }
}
