using System.Numerics;
using Engine;

/// <summary>
/// The journal's guide on a phone that draws few frames a second: the journal builds its list a
/// row a frame, so its step must not point at Upgrade before a row is chosen, or the tap it asks
/// for buys nothing and the guide is left waiting for a delivery that never comes.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class JournalStepOnASlowPhoneTests : IDisposable
{
    private ShippedTutorial? _game;

    public void Dispose() => _game?.Dispose();

    private ShippedTutorial Boot(bool barToRun = false) => _game = ShippedTutorial.At(2, barToRun: barToRun);

    [Theory]
    [InlineData(60)]
    [InlineData(8)]
    [InlineData(3)]
    public void TheUpgradeTheStepPointsAtIsBoughtWhenTappedAsSoonAsTheStepShows(double fps)
    {
        var game = Boot();
        game.Start();
        game.FollowStepsTo(100201);

        game.TapStep();
        game.Game.RunUntil(() => game.Overlay is { IsShowing: true, Model.Id: 100202 }, maxFrames: 600, fps: fps);
        game.TapStep();
        game.Game.RunUntil(() => FrontScreensGame.Dialog<DeliveryDialog>() != null, maxFrames: 100, fps: fps);

        Assert.NotNull(FrontScreensGame.Dialog<DeliveryDialog>());
    }

    /// <summary>
    /// The win's coins still fly as the main screen opens after the level, so its pop-up run waits,
    /// the chest bar's fill first, and the journal's guide takes the screen meanwhile. The Upgrade
    /// the guide points at answers with its delivery at once, not after the bar has filled: on a
    /// phone drawing three frames a second that came eight frames, two and a half seconds, later,
    /// with the guide showing nothing.
    /// </summary>
    [Fact]
    public void AnUpgradeBoughtWhileThePopUpsWaitForTheScreenShowsItsDeliveryAtOnce()
    {
        var game = Boot(barToRun: true);
        bool flown = false;
        game.Game.Engine.Stepped += () =>
        {
            if (!flown && FrontScreensGame.Dialog<MainDialog>() != null)
            {
                flown = true;
                GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, 40, Vector3.Zero);
            }
        };
        game.Start();
        game.FollowStepsTo(100201);
        game.TapStep();
        game.Game.RunUntil(() => game.Overlay is { IsShowing: true, Model.Id: 100202 }, maxFrames: 600);
        Assert.True(GameRuntime.Instance.IsInExecutePopTask);

        game.TapStep();
        game.Game.RunUntil(() => FrontScreensGame.Dialog<DeliveryDialog>() != null, maxFrames: 100, fps: 3);

        Assert.NotNull(FrontScreensGame.Dialog<DeliveryDialog>());

        // The guide goes on to its end, and the run then fills the bar and ends, with no
        // second delivery of what was shown.
        game.FollowGroupToItsEnd(TutorConst.SecondTutorGroup);
        game.Game.RunUntil(() => !GameRuntime.Instance.IsInExecutePopTask, maxFrames: 600);
        Assert.False(GameRuntime.Instance.IsInExecutePopTask);
        Assert.Null(FrontScreensGame.Dialog<DeliveryDialog>());
        Assert.True(ShippedTutorial.MainScreenTakesTaps());
    }

    [Fact]
    public void AJournalStillBuildingItsListIsNotClosedUnderTheStepToCome()
    {
        var game = Boot();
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
