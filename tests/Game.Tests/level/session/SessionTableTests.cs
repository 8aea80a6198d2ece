/*
 * Checks which starts a level allows and how each one unfolds, by editing table rows before the
 * game boots and then reading the journal, the model and the recorded calls. Most tests take the
 * same path: build tables, construct a LevelRun, change what must differ before the start, then
 * start and run to a tick. GuestAsks lists the ticks played when the generator was asked, so with
 * a 10 second clock the entry 3 belongs to 7 seconds left. Settings such as the tutorial switch,
 * boosters and staff have to be in place before StartGame.
 */
using Engine;
using Enums;

/// <summary>
/// How the start of a level depends on its row and the tutorial, how often the loop asks for
/// guests, and the starts that are refused or restarted.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SessionTableTests
{
    /// <summary>
    /// An empty expectation means that no tutorial message was sent at all. For example, id 24 in
    /// hotel 1 is written into level 2's row and gives group 12, while the same id in hotel 2, or
    /// with the switch off, gives nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, "TriggerTutor 1 True none")]
    [InlineData(2, 1, true, "TriggerTutor 23 True none")]
    [InlineData(3, 1, true, "TriggerTutor 3 True none")]
    [InlineData(6, 1, true, "TriggerTutor 4 True none")]
    [InlineData(9, 1, true, "TriggerTutor 6 True none")]
    [InlineData(10, 1, true, "TriggerTutor 8 True none")]
    [InlineData(21, 1, true, "TriggerTutor 11 True none")]
    [InlineData(24, 1, true, "TriggerTutor 12 True none")]
    [InlineData(4, 1, true, "")]
    [InlineData(2, 1, false, "")]
    [InlineData(24, 1, false, "")]
    [InlineData(2, 2, true, "")]
    [InlineData(24, 2, true, "")]
    public void TheLevelsRowStartsItsTutorialGroupInHotel1WhileTheSwitchIsOn(int rowId, int hotelId, bool switchOn, string expected)
    {
        var (level, tables) = RowAtLevel(rowId, hotelId);
        using var run = new LevelRun(level, tables, hotelId);
        // Set after the boot and before the start, because the group is triggered during the
        // lead-in that follows.
        TutorController.Instance._triggerTutor = switchOn;

        run.StartAndRunLeadIn();

        // Joining the matches also makes the test fail if a group is triggered twice.
        Assert.Equal(expected, string.Join(", ", run.Sent.Where(m => m.StartsWith("TriggerTutor", StringComparison.Ordinal))));
    }

    [Fact]
    public void OnTheFirstLevelOnlyRoomsAndProducersTakeTapsAndNoGuestComesByTheTimer()
    {
        // The row's unlock list is widened so that the scene holds a reception, a coffee maker and
        // a mop holder to compare.
        string tables = LevelTables.Level(root => LevelTables.SetCell(root, "level", 1, "unlock_service", "1001,1002,1003,1005"));
        using var run = new LevelRun(1, tables);

        // The first tutorial group runs (without its overlay), so no guest comes by the timer.
        TutorController.Instance.Init(null);

        run.StartAndRunLeadIn();
        // Thirty ticks pass on a 120 second clock, so the empty list of asks is not for want of
        // time.
        run.RunToTick(120 - 30);

        Assert.Equal(
            new[] { ("Room1", true), ("Room2", true), ("Reception", false), ("CoffeeMaker", true), ("MopHolder", true) },
            run.Scene.Colliders());
        Assert.Empty(run.Controller.GuestAsks);
    }

    [Fact]
    public void Level24BeforeItsTutorialStartsTheClockAtOnceWithTwoScriptedGuestsAndDirtyRooms()
    {
        var (level, tables) = RowAtLevel(24, 1);
        using var run = new LevelRun(level, tables);

        run.Controller.StartGame();
        Assert.True(run.Model.GameStart);
        // One tick fits into 1.5 s, hence 9 seconds left, while the usual start message still
        // waits for the third second.
        run.Game.RunSeconds(1.5);

        Assert.Equal(9, run.Model.LeftSeconds);
        Assert.DoesNotContain("StartGame True", run.Sent);
        Assert.Equal(
            new[] { "TryGetNewTutorGuest ItemCoffee 3 0 -1", "TryGetNewTutorGuest None 0.5 0 1.6" },
            run.Controller.CallsOf("TryGetNewTutorGuest"));
        Assert.Equal(new[] { ERoomState.Empty, ERoomState.Dirty }, run.Model.RoomModels.Select(r => r.RoomState));
        // The message comes about 3 s after the start. By then the ticks at roughly 1 and 2 s have
        // passed and the third has not, so 8 seconds are left.
        run.Game.RunUntil(() => run.Sent.Contains("StartGame True"), maxFrames: 120);
        Assert.Equal(8, run.Model.LeftSeconds);
    }

    [Fact]
    public void Level24AfterItsTutorialStartsAsAnyOther()
    {
        var (level, tables) = RowAtLevel(24, 1);
        using var run = new LevelRun(level, tables);
        // The record has to show the group as completed before StartGame; the level then waits out
        // the objectives, which is why GameStart is still false right after the call.
        run.Scene.Record.CompleteTutor(TutorConst.TwelfthTutorGroup);

        run.Controller.StartGame();

        Assert.False(run.Model.GameStart);
        Assert.Empty(run.Controller.CallsOf("TryGetNewTutorGuest"));
        Assert.All(run.Model.RoomModels, r => Assert.Equal(ERoomState.Empty, r.RoomState));
    }

    [Fact]
    public void TheGeneratorIsAskedEveryIntervalOfTicksAndALowerIntervalAsksOnTheNextTick()
    {
        using var run = new LevelRun();
        run.StartAndRunLeadIn();
        Assert.Equal(3, run.Controller.GuestGenerator!.GuestGetInterval);

        // Five seconds left means five ticks played, so with an interval of 3 only tick 3 has
        // asked.
        run.RunToTick(5);
        Assert.Equal(new[] { 3 }, run.Controller.GuestAsks);
        LevelRun.Send(GameEvents.ChangeGuestGetInterval.Create(1));
        run.RunToTick(0);

        // Two ticks have passed since the last ask, already more than the new interval of 1, so
        // tick 6 asks and so does each one after it. Tick 6 fits the old interval too; 7, 8 and 10
        // come only from the new one. The last tick still asks before the loop ends.
        Assert.Equal(new[] { 3, 6, 7, 8, 9, 10 }, run.Controller.GuestAsks);
    }

    [Fact]
    public void WithoutIntervalChangeTheAsksComeOnTicksThreeSixAndNine()
    {
        using var run = new LevelRun();

        run.StartAndRunLeadIn();
        run.RunToTick(0);

        // The tenth tick is only one after the last ask, so it adds nothing.
        Assert.Equal(new[] { 3, 6, 9 }, run.Controller.GuestAsks);
    }

    [Fact]
    public void AtTimeScaleZeroNoTickComes()
    {
        using var run = new LevelRun();
        run.StartAndRunLeadIn();

        run.Controller.SetGameTimeScale(0);
        run.Game.RunSeconds(5);

        Assert.Equal((10, 0), (run.Model.LeftSeconds, run.Model.ProcessSeconds));
    }

    [Fact]
    public void WithoutAStaffMemberTheStartIsRefusedWithItsLineAndSendsNothing()
    {
        using var run = new LevelRun();
        // One missing staff member is enough for the refusal, and the logged line names both.
        run.Controller.StaffReceptionist = null;

        run.Controller.StartGame();
        // Runs past the three seconds of lead-in, so a clock start that was merely delayed would
        // show up in the journal.
        run.Game.RunSeconds(5);

        Assert.Empty(run.Sent);
        Assert.False(run.Model.GameStart);
        Assert.Equal(new[] { "StaffWaiter == null OR StaffReceptionist == null !" }, run.Game.Logged(LogLevel.Error));
    }

    [Fact]
    public void ALevelWithoutGuestGenerationRowIsLoggedAndRuns()
    {
        // Level 4 gets a level row copied from level 3 but no row for guest generation, which is
        // the one gap under test.
        string tables = LevelTables.Level(root => LevelTables.CopyRow(root, "level", 3, 4, ("level", 4)));
        using var run = new LevelRun(4, tables);

        run.StartAndRunLeadIn();
        // The clock length is read from the copied row, so the two ticks run whatever that length
        // is.
        run.RunToTick(run.Model.LevelStaticData!.GameTime - 2);

        // Only the first error is compared; later ones do not fail the test.
        Assert.Equal("gstaticModel == null  hotel 1 Level 4", run.Game.Logged(LogLevel.Error).First());
        Assert.True(run.Model.GameStart);
    }

    [Fact]
    public void GuestDataThatCannotBeSharedOutRefusesTheLevelAndSendsThePlayerBack()
    {
        string tables = LevelTables.Level(root =>
        {
            // One guest with at most one demand can carry 1 x 1 = 1 demand, below the level's
            // total, and the generator cannot share the demands out.
            LevelTables.SetCell(root, "level", 2, "guest_num", 1);
            LevelTables.SetCell(root, "level", 2, "max_guest_demond_num", 1);
        });
        using var run = new LevelRun(2, tables);

        run.Controller.StartGame();
        run.Game.RunSeconds(5);

        // The journal holds this one message, so the refusal comes before the objectives open or
        // the model is sent.
        Assert.Equal(new[] { "ExitGame False" }, run.Sent);
        Assert.Equal(
            new[] { "oneGuestMaxDemandNum * guestNum < total demand num -> hotel 1 level id 2: the level is not started" },
            run.Game.Logged(LogLevel.Error));
        Assert.False(run.Model.GameStart);
        Assert.Null(run.Controller.GuestGenerator);
        Assert.Null(run.Controller.UpdateCoroutine);
        Assert.Empty(GameHarness.DialogStack());
    }

    [Fact]
    public void ARestartReopensTheObjectivesAndRunsWithoutTheBoosters()
    {
        using var run = new LevelRun();
        run.Controller.SetGameBoosters(new List<EObjectType> { EObjectType.BoosterRocket });
        run.StartAndRunLeadIn();
        // Two ticks are played first, so that the return to 10 seconds below shows a real reset.
        run.RunToTick(8);

        LevelRun.Send(GameEvents.RestartGame.Create());

        Assert.Equal(2, run.Sent.Count(m => m.StartsWith("OpenObjectivesDialog", StringComparison.Ordinal)));
        // The single call dates from the first start; the restart adds none and leaves the booster
        // list empty.
        Assert.Equal(new[] { "UseBooster BoosterRocket" }, run.Controller.CallsOf("UseBooster"));
        Assert.Empty(run.Model.Boosters);
        Assert.Equal((10, false), (run.Model.LeftSeconds, run.Model.GameStart));
        // The journal still holds the first start message, so the wait counts up to two;
        // StartAndRunLeadIn would stop at once on the old entry.
        run.Game.RunUntil(() => run.Sent.Count(m => m == "StartGame True") == 2, maxFrames: 400);
        Assert.True(run.Model.GameStart);
    }

    [Fact]
    public void AStartWhileTheLevelRunsIsIgnored()
    {
        using var run = new LevelRun();
        run.StartAndRunLeadIn();
        // An accepted start would send its messages within the call, so comparing the counts
        // directly after it is enough.
        int sent = run.Sent.Count;

        run.Controller.StartGame();

        Assert.Equal(sent, run.Sent.Count);
    }

    [Fact]
    public void ALevelEndedDuringTheObjectivesNeverStartsItsClock()
    {
        using var run = new LevelRun();
        run.Controller.StartGame();
        run.Game.RunSeconds(1);

        run.Controller.EndGame(quit: false);
        // One second of the lead-in had passed, so these five go well beyond the moment the clock
        // would have started.
        run.Game.RunSeconds(5);

        Assert.DoesNotContain("StartGame True", run.Sent);
        Assert.False(run.Model.GameStart);
        Assert.True(run.AllColliders(on: false));
    }

    [Fact]
    public void ATestGameTakesThePanelsSettingsAndStartsWithoutTutorial()
    {
        using var run = new LevelRun();
        // A booster is chosen beforehand to show that a test game does not use it.
        run.Controller.SetGameBoosters(new List<EObjectType> { EObjectType.BoosterSuperTed });
        var odds = new Dictionary<int, float> { [0] = 1f };

        run.Controller.StartTestGame(7, 2, 3, 6, odds);
        run.Game.RunUntil(() => run.Sent.Contains("StartGame True"), maxFrames: 400);
        run.RunToTick(5);

        var generator = run.Controller.GuestGenerator!;
        // The generator holds the very dictionary passed in, so a later change to it by the caller
        // reaches the generator as well.
        Assert.Same(odds, generator._guestGenerateOddsDict);
        Assert.Equal((2, 3, 6), (generator.GuestGetInterval, generator.maxWaitCheckInNum, generator.maxGuestNum));
        // With an interval of 2, five ticks hold the asks at 2 and 4; the next would come at 6.
        Assert.Equal(new[] { 2, 4 }, run.Controller.GuestAsks);
        Assert.DoesNotContain(run.Sent, m => m.StartsWith("TriggerTutor", StringComparison.Ordinal));
        Assert.Empty(run.Controller.CallsOf("UseBooster"));
        Assert.NotNull(run.Controller.StaffWaiter!.BellboySkin);
        Assert.NotNull(run.Controller.StaffReceptionist!.BellboySkin);
        Assert.True(run.AllColliders(on: true));
    }

    [Fact]
    public void ARecordChangedToAnotherLevelOutsideALevelRefreshesIt()
    {
        using var run = new LevelRun();
        // Three updates are sent: before the record changes, while the level runs with a changed
        // record, and after its end. Only the last may refresh, and the check in the middle covers
        // the first two.
        LevelRun.Send(SystemEvents.UpdateUserInfo.Create());
        run.Scene.Record.SetLevel(3, 1);
        run.StartAndRunLeadIn();
        LevelRun.Send(SystemEvents.UpdateUserInfo.Create());
        Assert.Empty(run.Controller.CallsOf("RefreshLevel"));

        run.Controller.EndGame(quit: false);
        LevelRun.Send(SystemEvents.UpdateUserInfo.Create());

        Assert.Equal(new[] { "RefreshLevel" }, run.Controller.CallsOf("RefreshLevel"));
    }

    /// <summary>The level whose row has the id: levels 1 to 3 by their own rows, any other id given to level 2's row.</summary>
    private static (int Level, string Tables) RowAtLevel(int rowId, int hotelId)
    {
        var edits = new List<Action<System.Text.Json.Nodes.JsonObject>>();
        // Tests pass ids from 1 up. Ids 1 to 3 keep the rows as they are, since those levels
        // already carry them.
        if (rowId > 3)
        {
            edits.Add(root => LevelTables.SetCell(root, "level", 2, "id", rowId));
        }

        if (hotelId == 2)
        {
            edits.Add(LevelTables.AsHotel2);
        }

        // For id 24 this gives level 2 and tables whose level 2 row has id 24; for id 3 it gives
        // level 3 and, in hotel 1, unedited tables.
        return (rowId is >= 1 and <= 3 ? rowId : 2, LevelTables.Level(edits.ToArray()));
    }
}
