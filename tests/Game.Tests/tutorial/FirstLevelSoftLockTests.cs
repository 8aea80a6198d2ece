/*
 * Starts level 1 with its tutorial group completed, blocked or still running, and checks when
 * guests arrive and which taps are on. The constructor opens the game dialog on tables cut down by
 * ShortFirstLevel, and each test then starts the level through Run. Queue swaps the generator's
 * guests for named ones, so arrivals can be looked up as G0, G1 and so on. The two retry tests
 * share LoseAndRetry, which returns only once the restarted level has had time to get past its
 * objectives.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;

/// <summary>
/// Hotel 1's first level when its tutorial group does not start: it plays as a finished group
/// leaves it, guests coming at once and then every 3 ticks with every tap on; a retry of it runs the
/// group again from its first step, whether the group had been completed or was still running.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirstLevelSoftLockTests : IDisposable
{
    private const int LevelSeconds = 40;

    private readonly TutorGame _game = new(level: 1, tables: TutorGame.Tables(ShortFirstLevel));

    public FirstLevelSoftLockTests()
    {
        Content.LevelEndTemplates.Register(new Content.DialogClips());
        LevelDialogTemplates.Register();
        LevelScreens.Send(UIEvents.OpenGameDialog.Create());
    }

    private GuestRun Run => _game.Run;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFirstLevelWhoseGroupIsCompletedGetsAGuestAtOnceEveryTapAndOneEveryThreeTicksAndIsWon()
    {
        // Put back while the objectives show, as a record settled from the server may do.
        Run.Controller.StartGame();
        // One second in, the objectives are still up and GameStart is false, so the group is
        // completed before the level's clock starts.
        _game.Game.RunSeconds(1);
        _game.Record.CompleteTutor(TutorConst.FirstTutorGroup);
        Queue(Guests(5));
        Run.RunUntil(() => Run.Model.GameStart, maxSeconds: 5);
        double start = Time.GameTime;
        Run.Run(GuestRun.Frame);

        Assert.False(_game.Tutor.IsInTutor);
        // Guests' own colliders are left out by their name prefix; every other one must be on.
        Assert.All(Run.Scene.Colliders().Where(c => !c.Name.StartsWith("guest", StringComparison.Ordinal)), c => Assert.True(c.On, c.Name));
        Assert.Equal(3, Run.Controller.GuestGenerator!.GuestGetInterval);
        Run.RunUntil(() => Run.Find("G2") != null, maxSeconds: 10);
        // With a start at 10.0 s, G0 is due at 10.0, G1 at 13.0 and G2 at 16.0, each within 0.1 s.
        Assert.Equal(0, Run.Arrived("G0") - start, 0.1);
        Assert.Equal(3, Run.Arrived("G1") - Run.Arrived("G0"), 0.1);
        Assert.Equal(3, Run.Arrived("G2") - Run.Arrived("G1"), 0.1);

        Run.Play(maxSeconds: LevelSeconds + 5);

        Assert.True(Run.Heard("OpenLevelWinDialog"), Run.Journal());
    }

    [Theory]
    [InlineData("switch off")]
    [InlineData("group without steps")]
    public void AFirstLevelWhoseGroupCannotStartGetsAGuestAtOnceWithEveryTapOn(string why)
    {
        if (why == "switch off")
        {
            _game.Tutor._triggerTutor = false;
        }
        else
        {
            // A group with no steps has nothing to show, so it must leave the level as free as the
            // switch does.
            DataManager.Instance.GetTutorStaticDatasByGroup(TutorConst.FirstTutorGroup).Clear();
        }

        Run.Start(Guests(3));
        Run.Run(GuestRun.Frame);

        Assert.False(_game.Tutor.IsInTutor);
        Assert.NotNull(Run.Find("G0"));
        Assert.Equal(3, Run.Controller.GuestGenerator!.GuestGetInterval);
        Assert.All(Run.Scene.Colliders().Where(c => !c.Name.StartsWith("guest", StringComparison.Ordinal)), c => Assert.True(c.On, c.Name));
    }

    [Fact]
    public void AFirstLevelLostWhileItsGroupStillRunsStartsTheGroupAgainAfterRetryWhoseFirstStepBringsOneGuest()
    {
        Queue(Guests(5));
        Run.Start();
        Assert.True(_game.Tutor.IsInTutor);
        LoseAndRetry();

        Assert.Equal(100101, _game.Tutor.CurrentTutorModel!.Id);
        // Five seconds is longer than the 3-tick guest interval, so a running timer would have
        // brought a guest by now.
        Run.Run(5);
        Assert.Empty(Run.Model.TotalGuestModels);

        _game.RunUntilShown();
        _game.TapBlocker();
        Run.RunUntil(() => Run.Model.TotalGuestModels.Count > 0, maxSeconds: 2);
        // Again longer than the interval: a second guest here would mean the timer runs during the
        // guide.
        Run.Run(5);
        Assert.Single(Run.Model.TotalGuestModels);
    }

    [Fact]
    public void AFirstLevelLostAfterItsGroupWasCompletedRunsTheGroupFromItsFirstStepAfterRetry()
    {
        _game.Record.CompleteTutor(TutorConst.FirstTutorGroup);
        Queue(Guests(5));
        Run.Start();
        Assert.False(_game.Tutor.IsInTutor);

        LoseAndRetry();

        Assert.True(_game.Tutor.IsInTutor);
        Assert.Equal(100101, _game.Tutor.CurrentTutorModel!.Id);
        // The retry must also take the group out of the saved record, not just run it again.
        Assert.DoesNotContain(TutorConst.FirstTutorGroup, _game.Record.TutorRecord);
    }

    /// <summary>Level 1 of 40 s with a target of 3 keys.</summary>
    private static void ShortFirstLevel(JsonObject root)
    {
        LevelTables.SetCell(root, "level", 1, "level_time", LevelSeconds);
        LevelTables.SetCell(root, "level", 1, "pass_score", "1_3");
    }

    private static GuestModel[] Guests(int count) => Enumerable.Range(0, count).Select(i => GuestRun.Guest("G" + i, [], [1f])).ToArray();

    private void Queue(GuestModel[] guests)
    {
        var generator = Run.Controller.GuestGenerator;
        if (generator != null)
        {
            generator.guestQueue.Clear();
            // The list is filled backwards, as G2, G1, G0 for three guests, and the tests expect
            // G0 to arrive first. Without a generator the call does nothing.
            generator.guestQueue.AddRange(guests.Reverse());
        }
    }

    /// <summary>No play: the clock runs out, any offer is declined, and Retry on the retry dialog restarts the level.</summary>
    private void LoseAndRetry()
    {
        // Two seconds more than the level's 40, so the clock is sure to run out.
        Run.Run(LevelSeconds + 2);
        // Declining one offer may bring another, so half a second passes before looking again.
        while (Run.Answerer.IsOpen)
        {
            Run.Answerer.Decline();
            Run.Run(0.5);
        }

        // The dialog can be found before it takes taps, so the wait is for its raycaster as well.
        _game.Game.RunUntil(() => UIManager.Instance.FindDialog<RetryLevelDialog>() is { RaycasterEnabled: true }, maxFrames: 600);
        _game.Game.RunSeconds(0.5);

        var retry = UIManager.Instance.FindDialog<RetryLevelDialog>()!.View!.buttonRetry!;
        _game.Game.Tap(((RectTransform)retry.Transform).ScreenRect.Center);
        // Queued during the objectives, before the restarted level asks for its first guest.
        Queue(Guests(5));
        _game.Game.RunSeconds(GameController.ObjectivesSeconds + 1);
    }
}
