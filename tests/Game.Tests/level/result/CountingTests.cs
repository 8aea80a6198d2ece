/*
 * Tests how a count given to the controller's AddLevelPassInfo travels: into the model's value,
 * onto the HUD as a pop-up, into the journal of messages, and for a broken limit on to the stop of
 * the level. Most tests call Start, which boots the game, sets the boosters and runs to the moment
 * the clock starts, where the journal is emptied. Everything in Sent after that was caused by the
 * test itself. Tests that write to Model directly skip the HUD and the messages.
 */
using Engine;
using Engine.UI;
using Enums;

/// <summary>
/// Counting targets and limits in the fixture's running level (hotel 1 level 2: coins target 150,
/// the TrashCount limit), with the HUD stand-in taking the pop-ups and flying those of the main target.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CountingTests : IDisposable
{
    /// <summary>
    /// Waits end on a frame, so they can overshoot by a frame or two; the upper bounds of the time
    /// checks allow for that.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Assigned inside each test because tables and boosters differ per test; it is still null if
    /// the construction throws, which is why Dispose tests for null.
    /// </summary>
    private ResultRun _run = null!;

    private GameModel Model => _run.Model;

    public void Dispose() => _run?.Dispose();

    [Theory]
    [InlineData(true, 60, true)]
    [InlineData(false, 30, false)]
    public void DoubleIncomeChosenForTheLevelDoublesTheCoinsAndThePopUpShowsIt(bool chosen, int counted, bool doubleLook)
    {
        Start(boosters: chosen ? new[] { EObjectType.BoosterDoubleIncome } : Array.Empty<EObjectType>());

        // With the booster chosen, 30 coins are counted as 60 and the pop-up reads "+60"; the
        // doubling happens before the value reaches the model.
        _run.Controller.AddLevelPassInfo(ELevelPassType.GainCoinCount, 30, _run.Guest(), true, true);

        Assert.Equal(counted, Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
        var coins = PopUp<GainCoin>();
        Assert.Equal("+" + counted, coins.textCoin!.Text);
        Assert.Equal(doubleLook, coins.textDoubleGain!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DoubleIncomeFromASecondChanceRowDoublesNothing()
    {
        // Row 11 is the offer made when the clock first runs out, so its booster is gained in
        // mid-level and not through SetGameBoosters before the start.
        Start(tables: LevelTables.Level(root => LevelTables.SetCell(root, "second_chance", 11, "reward_booster", "4003")));
        _run.Game.RunUntil(() => _run.Answerer.IsOpen, maxFrames: 1000);
        _run.Answerer.Use();

        _run.Controller.AddLevelPassInfo(ELevelPassType.GainCoinCount, 30, _run.Guest(), true, true);

        Assert.Equal(30, Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
        Assert.False(PopUp<GainCoin>().textDoubleGain!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The delay is given per row because it does not follow from the main target alone: likes take
    /// 0.9 s under 3_150 and 1.4 s under 2_5, while smiles take 1.4 s under both.
    /// </summary>
    [Theory]
    [InlineData("2_5", ELevelPassType.LikesCount, 1.4)]
    [InlineData("3_150", ELevelPassType.LikesCount, 0.9)]
    [InlineData("3_150", ELevelPassType.GainCoinCount, 1.7)]
    [InlineData("4_5", ELevelPassType.SmilesCount, 1.4)]
    [InlineData("3_150", ELevelPassType.SmilesCount, 1.4)]
    public void ACountOverAGuestReachesTheHudWhenItsPopUpHasPlayedAndForTheMainTargetFlown(string target, ELevelPassType type, double updateAfter)
    {
        Start(tables: LevelTables.Level(root => LevelTables.SetCell(root, "level", 2, "pass_score", target)));
        bool main = type == Model.GetMainTargetType();
        double start = Time.GameTime;

        _run.Controller.AddLevelPassInfo(type, 2, _run.Guest(), true, true);
        // The model counts at once; only the message to the HUD waits for the pop-up.
        Assert.Equal(2, Model.GetLevelPassInfoValue(type));
        // The newest child of the HUD is the pop-up just made. It is fetched before any frame
        // runs, because it is gone by the end.
        var popUp = _run.Hud.Transform.Children.Last().SceneObject;
        _run.Game.RunUntil(() => _run.Heard("UpdateTarget"), maxFrames: 200);

        Assert.InRange(Time.GameTime - start, updateAfter - 1e-6, updateAfter + (2 * Frame) + 1e-6);
        Assert.Equal(new[] { "UpdateTarget True" }, _run.Sent);
        Assert.Equal(main ? 1 : 0, _run.Hud.Landed);
        // Only a flown pop-up must be gone when the message comes; the other kind may still be
        // fading and is checked a second later.
        if (main)
        {
            Assert.False(popUp.IsAlive);
        }

        // The extra second also shows that the count is reported once and not again when the
        // pop-up goes.
        _run.Game.RunSeconds(1);
        Assert.False(popUp.IsAlive);
        Assert.Equal(new[] { "UpdateTarget True" }, _run.Sent);
    }

    [Theory]
    [InlineData(ELevelPassType.LikesCount)]
    [InlineData(ELevelPassType.SmilesCount)]
    [InlineData(ELevelPassType.GainCoinCount)]
    public void LikesSmilesAndCoinsWithoutAGuestOnlyCount(ELevelPassType type)
    {
        Start();
        int onHud = _run.Hud.Transform.ChildCount;

        // 150 coins meet the level's target, yet no StopGame follows: reaching the target does not
        // end the level by itself. The 3 s outlast the longest pop-up delay tested above and stay
        // within the 10 s clock.
        _run.Controller.AddLevelPassInfo(type, 150, null, true, true);
        _run.Game.RunSeconds(3);

        Assert.Equal(150, Model.GetLevelPassInfoValue(type));
        Assert.Empty(_run.Sent);
        Assert.Equal(onHud, _run.Hud.Transform.ChildCount);
    }

    [Theory]
    [InlineData(ELevelPassType.KeysCount)]
    [InlineData(ELevelPassType.MatchKeysCount)]
    [InlineData(ELevelPassType.ExpireCount)]
    public void KeysAndLimitsReachTheHudAtOnce(ELevelPassType type)
    {
        Start();

        // No frame runs between the call and the checks, so the message must be sent inside the
        // call. ExpireCount is no limit of this level, so counting it leaves the level running.
        _run.Controller.AddLevelPassInfo(type, 1, _run.Guest(), true, true);

        Assert.Equal(new[] { "UpdateTarget True" }, _run.Sent);
        Assert.Equal(1, Model.GetLevelPassInfoValue(type));
        Assert.True(Model.GameStart);
    }

    [Fact]
    public void ANegativeValueIsCountedAsGiven()
    {
        Start();
        _run.Controller.AddLevelPassInfo(ELevelPassType.GainCoinCount, 20, null, true, true);

        // 20 - 25 gives -5: the sum is not held at zero.
        _run.Controller.AddLevelPassInfo(ELevelPassType.GainCoinCount, -25, null, true, true);

        Assert.Equal(-5, Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
    }

    [Fact]
    public void UnderATrashLimitTheFirstCountedTrashStopsTheLevelAndWithTimeLeftLosesWithTrashOneAndAHalfSecondsLater()
    {
        Start();
        // Two of the ten seconds pass, so the loss that follows cannot come from the clock.
        _run.Game.RunSeconds(2);

        _run.Controller.AddLevelPassInfo(ELevelPassType.TrashCount, 1, null, false, true);
        double stopAt = Time.GameTime;

        // Both messages are sent within the call, the HUD's first; only the fail notice waits for
        // the lose delay.
        Assert.Equal(new[] { "UpdateTarget True", "StopGame" }, _run.Sent);
        Assert.False(Model.GameStart);
        Assert.True(_run.AllColliders(on: false));
        _run.Game.RunUntil(() => _run.Heard("OpenLevelFailDialog"), maxFrames: 200);
        Assert.InRange(Time.GameTime - stopAt, GameController.LoseDelay - 1e-6, GameController.LoseDelay + Frame + 1e-6);
        Assert.Equal("OpenLevelFailDialog TrashCount", _run.Sent[^1]);
        Assert.Empty(_run.Answerer.Offers);
    }

    [Fact]
    public void AStoppedLevelIsNeitherTestedNorStoppedNorCountedIntoAgain()
    {
        Start();
        _run.Controller.AddLevelPassInfo(ELevelPassType.TrashCount, 1, null, false, true);

        // The level is already stopped here, so all three calls must leave the journal and the
        // trash count as they are.
        _run.Controller.TryStopGame();
        _run.Controller.StopGame(false);
        _run.Controller.AddLevelPassInfo(ELevelPassType.TrashCount, 1, null, false, true);
        // Long enough for the lose delay and the fail notice to pass, so a second stop would show
        // up as a repeated message.
        _run.Game.RunSeconds(8);

        Assert.Equal(
            new[] { "UpdateTarget True", "StopGame", "OpenLevelFailDialog TrashCount", "CloseDialog LevelFailedDialog", "OpenRetryLevelDialog True" },
            _run.Sent);
        Assert.Equal(1, Model.GetLevelPassInfoValue(ELevelPassType.TrashCount));
    }

    [Fact]
    public void ALevelEndedAfterItsStopCountsAgainWhenItStartsAnew()
    {
        Start();
        _run.Controller.StopGame(false);
        _run.Game.RunSeconds(8);
        _run.Controller.EndGame(false);

        // The restart empties the journal again, so the one message at the end belongs to the new
        // run and shows that the stop no longer blocks counting.
        _run.StartAndRunLeadIn();
        _run.Controller.AddLevelPassInfo(ELevelPassType.KeysCount, 1, null, false, false);

        Assert.Equal(1, Model.GetLevelPassInfoValue(ELevelPassType.KeysCount));
        Assert.Equal(new[] { "UpdateTarget True" }, _run.Sent);
    }

    [Fact]
    public void AWinStoppedWithoutDelayOpensTheWinDialogOnTheNextFrame()
    {
        Start();
        // Written to the model directly, so no UpdateTarget stands before StopGame in the journal.
        Model.AddLevelPassInfo(ELevelPassType.GainCoinCount, 150);

        _run.Controller.StopGame(false);
        Assert.Equal(new[] { "StopGame" }, _run.Sent);
        _run.Game.RunFrames(1);

        Assert.Equal(new[] { "StopGame", "CloseDialog GameDialog", "OpenLevelWinDialog True" }, _run.Sent);
    }

    [Fact]
    public void ACountBeforeTheLevelRunsReachesTheHudButStopsNothing()
    {
        // The lead-in is left out on purpose: the level is not running, and a trash count that
        // would stop a running level only updates the HUD.
        _run = new ResultRun();

        _run.Controller.AddLevelPassInfo(ELevelPassType.TrashCount, 1, null, true, true);

        Assert.Equal(new[] { "UpdateTarget True" }, _run.Sent);
        Assert.Equal(1, Model.GetLevelPassInfoValue(ELevelPassType.TrashCount));
    }

    [Theory]
    [InlineData(150, "StopGame,CloseDialog GameDialog,OpenLevelWinDialog True", 0)]
    [InlineData(20, "", 1)]
    public void WhenTheLastGuestWalksOutAWonLevelEndsAndOneShortOfItsTargetIsOfferedGuests(int coins, string sent, int offers)
    {
        Start();
        Model.AddLevelPassInfo(ELevelPassType.GainCoinCount, coins);
        // With the queue empty and no guest placed by the test, nobody is left to come.
        _run.Controller.GuestGenerator!.guestQueue.Clear();

        _run.Controller.OnLastGuestExiting();
        // The win dialog follows the stop by 2.5 s; two more frames absorb the rounding to whole
        // frames.
        _run.Game.RunSeconds(2.5 + (2 * Frame));

        Assert.Equal(sent, string.Join(",", _run.Sent));
        Assert.Equal(offers, _run.Answerer.Offers.Count);
        if (offers > 0)
        {
            // Time is still left on the clock, so the title speaks of guests and not of time.
            Assert.Equal("TID_UI_LOOSE_POP_TITLE_GUESTS", _run.Answerer.Offers[0].Title);
        }
    }

    [Fact]
    public void TheStopTestStopsALevelWithNobodyLeftOrToCome()
    {
        Start();
        // Guests still wait in the queue, so this first call changes nothing and the single
        // StopGame below comes from the second call.
        _run.Controller.TryStopGame();
        Assert.True(Model.GameStart);

        _run.Controller.GuestGenerator!.guestQueue.Clear();
        _run.Controller.TryStopGame();

        Assert.False(Model.GameStart);
        Assert.Equal(new[] { "StopGame" }, _run.Sent);
    }

    /// <summary>
    /// Boosters must be set before the lead-in, since that starts the level. Null leaves the
    /// controller's boosters untouched, while an empty array sets an empty list.
    /// </summary>
    private void Start(string? tables = null, EObjectType[]? boosters = null)
    {
        _run = new ResultRun(tables: tables);
        if (boosters != null)
        {
            _run.Controller.SetGameBoosters(boosters.ToList());
        }

        _run.StartAndRunLeadIn();
    }

    /// <summary>
    /// Takes the newest pop-up of the type among the HUD's children and throws if there is none, so
    /// a missing pop-up fails the test here.
    /// </summary>
    private T PopUp<T>()
        where T : Component => _run.Hud.Transform.Children.Select(c => c.SceneObject.GetComponent<T>()).Last(c => c != null)!;
}
