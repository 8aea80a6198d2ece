/*
 * Checks the course of one level session, from the objectives through the ticking clock to a
 * pause, the second-chance question or an early end. Each test drives the controller or sends a
 * message, lets the harness run frames, then reads three things: the message journal of LevelRun,
 * the calls the controller recorded, and the model. Timing assertions use game time, so they
 * depend on the frame length and on a lead-in of three seconds before the clock starts.
 */
using Engine;
using Enums;

/// <summary>
/// A real level of the fixture on the manual clock: the player at hotel 1 level 2 (10 s on the
/// clock, a coins target of 150 and no thrown-away item), the tutorial switch on.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelSessionTests : IDisposable
{
    /// <summary>
    /// An event due at a given moment is seen on a frame boundary, so the time windows below are
    /// one frame wide.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one boots its own game and
    /// begins with an empty journal.
    /// </summary>
    private readonly LevelRun _run = new();

    private GameModel Model => _run.Model;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheStartShowsTheObjectivesBindsTheHudAndSwitchesEveryTapOff()
    {
        // With the areas enabled first, finding them all off afterwards proves that the start
        // switched them.
        foreach (var area in _run.Scene.Controller.BoxCollider2Ds)
        {
            area.Enabled = true;
        }

        _run.Controller.StartGame();

        Assert.Equal(
            new[] { "OpenObjectivesDialog GainCoinCount 150,TrashCount 0", "SetGameModel True", "UpdateLeftGuestCount 4" },
            _run.Sent);
        Assert.True(_run.AllColliders(on: false));
        Assert.False(Model.GameStart);
        Assert.Equal(10, Model.LeftSeconds);
        Assert.Equal(new[] { "ObjectivesDialog" }, GameHarness.DialogStack());
        Assert.Equal(new[] { "UpdateStaffOrder" }, _run.Controller.Calls);
    }

    [Fact]
    public void ThreeSecondsOfGameTimeLaterTheObjectivesCloseAndTheClockStarts()
    {
        double start = Time.GameTime;
        _run.Controller.StartGame();
        // Stops a tenth of a second short of the lead-in; the 20 frames allowed next, a third of a
        // second, are enough to cross it.
        _run.Game.RunSeconds(2.9);
        Assert.DoesNotContain("StartGame True", _run.Sent);
        Assert.False(_run.Scene.CoffeeMaker.IsProducingNow);

        _run.Game.RunUntil(() => _run.Sent.Contains("StartGame True"), maxFrames: 20);

        // Skipping three entries passes over the messages of the start itself, leaving what the
        // end of the lead-in sent.
        Assert.InRange(_run.TimeOf("StartGame") - start, 3.0 - 1e-6, 3.0 + Frame + 1e-6);
        // The card has no close clip, so its close completes within the close request's dispatch.
        Assert.Equal(
            new[] { "StartGame True", "TriggerTutor 23 True none", "CloseDialog ObjectivesDialog" },
            _run.Sent.Skip(3));
        Assert.Empty(GameHarness.DialogStack());
        Assert.True(_run.AllColliders(on: true));
        Assert.True(Model.GameStart);
        Assert.True(_run.Scene.Room1.TouchState && _run.Scene.Room2.TouchState);
        Assert.True(_run.Scene.CoffeeMaker.IsProducingNow);
    }

    [Fact]
    public void TheFirstTickComesOneFrameAndOneSecondAfterTheClockStartsAndEachTickTakesASecond()
    {
        _run.StartAndRunLeadIn();
        double clockStart = _run.TimeOf("StartGame");
        var ticks = new List<(double At, int Left, int Played)>();
        int left = Model.LeftSeconds;
        // The condition also does the recording: it notes each change of the seconds left with its
        // game time, and ends the run at the third.
        _run.Game.RunUntil(() =>
        {
            if (Model.LeftSeconds != left)
            {
                left = Model.LeftSeconds;
                ticks.Add((Time.GameTime, Model.LeftSeconds, Model.ProcessSeconds));
            }

            return ticks.Count == 3;
        });

        // The first tick falls between 1.017 and 1.033 s after the clock starts, the later ones 1
        // to 1.017 s apart.
        Assert.InRange(ticks[0].At - clockStart, 1 + Frame - 1e-6, 1 + (2 * Frame) + 1e-6);
        Assert.InRange(ticks[1].At - ticks[0].At, 1 - 1e-6, 1 + Frame + 1e-6);
        Assert.Equal(new[] { (9, 1), (8, 2), (7, 3) }, ticks.Select(t => (t.Left, t.Played)));
    }

    [Fact]
    public void APauseDuringTheObjectivesIsNotHeardButALaterOneHoldsTheTicksUntilTheResume()
    {
        _run.Controller.StartGame();
        _run.Game.RunSeconds(1);
        LevelRun.Send(GameEvents.PauseGame.Create());
        Assert.Equal(1f, Time.TimeScale);

        _run.Game.RunUntil(() => _run.Sent.Contains("StartGame True"), maxFrames: 200);
        _run.RunToTick(8);
        LevelRun.Send(GameEvents.PauseGame.Create());
        Assert.True(_run.AllColliders(on: false));
        _run.Game.RunSeconds(2);
        Assert.Equal((8, 0f), (Model.LeftSeconds, Time.TimeScale));
        LevelRun.Send(GameEvents.ResumeGame.Create());
        // A little over one second leaves room for a single tick, from 8 to 7.
        _run.Game.RunSeconds(1.05);

        Assert.Equal(7, Model.LeftSeconds);
        Assert.True(_run.AllColliders(on: true));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AtTheTenthTickTheLoopEndsAskingOnceForASecondChance()
    {
        _run.StartAndRunLeadIn();
        _run.RunToTick(0);
        // Five more seconds would show a further tick or a repeated question if the loop were
        // still going.
        _run.Game.RunSeconds(5);

        Assert.Equal((0, 10), (Model.LeftSeconds, Model.ProcessSeconds));
        Assert.Equal(new[] { "CheckSecondChanceOrStopGame None" }, _run.Controller.CallsOf("CheckSecondChance"));
    }

    [Fact]
    public void QuittingReportsTheLevelTheGuestsLeftAndTheHotelsNameAndEndsEverything()
    {
        _run.StartAndRunLeadIn();
        // A scale other than 1 is needed here to show that ending the level restores it.
        _run.Controller.SetGameTimeScale(0.5f);

        _run.Controller.EndGame(quit: true);
        // Sent after the end, this pause must go unheard, or the time scale would not be 1 below.
        LevelRun.Send(GameEvents.PauseGame.Create());
        _run.Game.RunSeconds(3);

        var quit = Assert.Single(_run.Analytics.Events, e => e.Name == "quit_level");
        Assert.Equal(2, quit.Properties["lv"]);
        Assert.Equal(0, quit.Properties["left_customer"]);
        Assert.Equal("tid_hotel_1", quit.Properties["hotelname"]);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_run.AllColliders(on: false));
        Assert.False(Model.GameStart);
        Assert.Null(_run.Controller.UpdateCoroutine);
        Assert.Equal(0, Model.LeftSeconds);
    }

    [Fact]
    public void EndingALevelWithoutQuittingReportsNothing()
    {
        _run.StartAndRunLeadIn();

        _run.Controller.EndGame(quit: false);

        Assert.DoesNotContain(_run.Analytics.Events, e => e.Name == "quit_level");
    }
}
