using System.Numerics;
using Engine;
using Engine.UI;
using Xunit.Sdk;

/// <summary>
/// A guide that runs with nothing on the screen, or with a step pointing at nothing there, is told
/// two seconds of game time on, one waiting for a dialog that does not open twenty seconds on,
/// naming the group, the step and the screen.
/// </summary>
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

    [Fact]
    public void AStepDrawnOnADialogThatIsNotOpenCountsAsUnseen()
    {
        // The journal's step answered without the tap reaching the journal's button: the next
        // step's circle is drawn over the main screen, its journal closed.
        var game = _game = ShippedTutorial.At(2);
        game.Start();
        game.RunUntilStepShown(100201);
        game.Tutor.OnTouchCircle();
        game.RunUntilStepShown(100202);

        Assert.Null(UIManager.Instance.FindDialog<JournalDialog>());
        var told = Assert.Throws<XunitException>(() => game.Game.RunSeconds(30));

        Assert.Equal("the guide's group 2 has shown nothing for 2.0 s of game time at step 100202 (the overlay idle, unanswered, drawn on JournalDialog, which is not open); the screen: MainDialog over the hotel InSight", told.Message);
    }

    /// <summary>The journal's button gone from the main screen, or moved off its edge, while the step circles where it was.</summary>
    [Theory]
    [InlineData(false, "its target buttonJournal hidden or missing")]
    [InlineData(true, "its target buttonJournal off the screen")]
    public void AStepWhoseTargetIsNotOnTheScreenCountsAsUnseen(bool moved, string why)
    {
        var game = _game = ShippedTutorial.At(2);
        game.Start();
        game.RunUntilStepShown(100201);
        var button = FrontScreensGame.Dialog<MainDialog>()!.View!.buttonJournal!;
        if (moved)
        {
            ((RectTransform)button.Transform).AnchoredPosition += new Vector2(Screen.Width * 2, 0);
        }
        else
        {
            button.SceneObject.SetActive(false);
        }

        var told = Assert.Throws<XunitException>(() => game.Game.RunSeconds(GuideWatch.MostUnseenSeconds + 0.5));

        Assert.Equal("the guide's group 2 has shown nothing for 2.0 s of game time at step 100201 (the overlay idle, unanswered, " + why + "); the screen: MainDialog over the hotel InSight", told.Message);
    }

    [Fact]
    public void AnAnsweredStepWaitingForADialogThatDoesNotOpenIsToldTwentySecondsOn()
    {
        // The booster guide a chest starts goes on on the level-start dialog, which the player
        // leaves unopened: the chest collected, the day's gift that follows left alone.
        var game = _game = ShippedTutorial.At(19, chestJustReached: true);
        game.OpenTheChestUntilAGuideStarts();
        game.RunUntilStepShown(101401);
        game.TapStep();
        double answered = Time.GameTime;
        for (int i = 0; i < 40 && FrontScreensGame.Dialog<ChestDialog>() is { } chest; i++)
        {
            game.Title.Tap(chest.View!.buttonGet!);
            game.Game.RunSeconds(0.25);
        }

        game.Game.RunSeconds(GuideWatch.MostAwaitSeconds - 0.1 - (Time.GameTime - answered));
        var told = Assert.Throws<XunitException>(() => game.Game.RunSeconds(0.5));

        Assert.Equal("the guide's group 14 has waited 20.0 s of game time at step 101401 (the overlay hidden, answered Hide) for PlayDialog, which has not opened; the screen: DailyLogicDialog over the hotel InSight", told.Message);
    }
}
