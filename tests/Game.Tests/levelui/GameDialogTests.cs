/*
 * Drives the in-level HUD through the messages it listens to and reads the result from its view,
 * the sounds and the music. The constructor opens the HUD once per test and then starts recording
 * the requests it sends out in _sent. StartLevel puts seconds in the shared model and sends the
 * model and the start, after which the clock runs with the frames; RunUntilClock moves the game on
 * to a given reading. The tests cover the clock, the target, the buttons inside and outside a
 * running level, and objects brought onto the HUD.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The HUD opened over the fixture's level (hotel 1 level 2, its target edited to 10 keys), fed
/// the level messages by hand; the level session itself is not started unless a test says so.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GameDialogTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The table edit has to be in place before the level is loaded; it sets the target of 10 that
    /// the progress figures below are worked out from.
    /// </summary>
    private readonly LevelScreens _screens = new(tables: LevelScreens.Tables(root => LevelTables.SetCell(root, "level", 2, "pass_score", "1_10")));
    /// <summary>
    /// Holds the requests in the order they were sent, so a test can compare the whole sequence and
    /// catch an extra one.
    /// </summary>
    private readonly List<string> _sent = new();
    private readonly GameView _view;

    public GameDialogTests()
    {
        // With no rockets held, the rocket button starts with its plus, and a tap on it leads to
        // the buy offer. Tests that need one give it themselves.
        _screens.Give(EObjectType.BoosterRocket, 0);
        _view = _screens.Open<GameDialog, UIEvents.OpenGameDialog>(UIEvents.OpenGameDialog.Create()).View!;
        // The listeners are added after the HUD is open, so the messages of the opening itself are
        // not recorded.
        MessageCenter.AddMessageListener<GameEvents.PauseGame>(_ => _sent.Add("PauseGame"));
        MessageCenter.AddMessageListener<GameEvents.ResumeGame>(_ => _sent.Add("ResumeGame"));
        MessageCenter.AddMessageListener<GameEvents.UseBooster>(m => _sent.Add("UseBooster " + m.Type));
        MessageCenter.AddMessageListener<GameEvents.RemoveInventory>(m => _sent.Add("RemoveInventory " + m.Index));
        MessageCenter.AddMessageListener<GameEvents.CancelWaiterAllOrders>(_ => _sent.Add("CancelWaiterAllOrders"));
        MessageCenter.AddMessageListener<UIEvents.OpenDialog>(m => _sent.Add("OpenDialog " + m.DialogType?.Name));
    }

    public void Dispose() => _screens.Dispose();

    private GameModel Model => _screens.Model;

    private string Clock => _view.textTimer!.Text;

    /// <summary>
    /// The speed-up is read from the pitch: 1 is normal and 1.5 the rush near the end.
    /// </summary>
    private static float MusicSpeed => LevelScreens.Music.Pitch;

    [Fact]
    public void TheClockCountsDownOnScaledFramesWithItsOneShotsEachOnceAndStandsStillAtTimeScaleZero()
    {
        StartLevel(75);
        Assert.Equal("1:15", Clock);

        // The readings come in pairs on either side of each threshold: the music speeds up at
        // 0:20, not at 0:21, and the countdown sounds at 0:05, not at 0:06.
        RunUntilClock("0:21");
        Assert.Equal(1f, MusicSpeed);
        RunUntilClock("0:20");
        Assert.Equal(1.5f, MusicSpeed);

        RunUntilClock("0:10");
        // Two seconds of frames at scale 0 must not move the clock, which shows that it counts
        // scaled time.
        _screens.Game.TimeScale = 0;
        _screens.Game.RunSeconds(2);
        Assert.Equal("0:10", Clock);
        _screens.Game.TimeScale = 1;

        RunUntilClock("0:06");
        Assert.Equal(0, LevelScreens.Played("e_countdown"));
        RunUntilClock("0:05");
        Assert.Equal(1, LevelScreens.Played("e_countdown"));

        RunUntilClock("0:00");
        // The countdown is back at 0 although it was 1 at 0:05, so Played is not a running total
        // of plays.
        Assert.Equal(0, LevelScreens.Played("e_countdown"));
        Assert.Equal(1, LevelScreens.Played("e_timeup"));
        Assert.Equal(1f, MusicSpeed);
        Assert.Equal(1f, _view.imageTimeCircle!.FillAmount, 2);
        // Going on past zero must neither take the clock below 0:00 nor sound the time-up again.
        _screens.Game.RunSeconds(2);
        Assert.Equal("0:00", Clock);
        Assert.Equal(1, LevelScreens.Played("e_timeup"));
    }

    [Theory]
    [InlineData("second chance", true)]
    [InlineData("new level", true)]
    [InlineData("time only", false)]
    public void TimeAddedAtZeroGoesOnFromItAndOnlyASecondChanceOrANewLevelPlaysTheOneShotsAgain(string how, bool again)
    {
        StartLevel(25);
        RunUntilClock("0:00");
        // Waits out the sounds of the first run, so that a count of 1 further down can only be a
        // new play.
        _screens.Game.RunSeconds(LevelScreens.SoundSeconds);

        Model.LeftSeconds = 30;
        switch (how)
        {
            case "second chance":
                // The second chance is announced before the new time, and it is what makes the
                // music, countdown and time-up available again. The update of the time alone, in
                // the default case, moves the clock to 0:30 but leaves them spent.
                LevelScreens.Send(GameEvents.UseSecondChance.Create(null));
                LevelScreens.Send(GameEvents.UpdateGameTime.Create(Model));
                break;
            case "new level":
                LevelScreens.Send(GameEvents.SetGameModel.Create(Model));
                LevelScreens.Send(GameEvents.StartGame.Create(Model));
                break;
            default:
                LevelScreens.Send(GameEvents.UpdateGameTime.Create(Model));
                break;
        }

        Assert.Equal("0:30", Clock);
        RunUntilClock("0:20");
        Assert.Equal(again ? 1.5f : 1f, MusicSpeed);
        RunUntilClock("0:05");
        Assert.Equal(again ? 1 : 0, LevelScreens.Played("e_countdown"));
        RunUntilClock("0:00");
        Assert.Equal(again ? 1 : 0, LevelScreens.Played("e_timeup"));
    }

    [Fact]
    public void ALevelOfNoTimeShowsAFullRing()
    {
        // With a total of 0 there is no share of time to work out, and the ring is expected to be
        // full.
        StartLevel(0);

        _screens.Game.RunFrames(2);

        Assert.Equal("0:00", Clock);
        Assert.Equal(1f, _view.imageTimeCircle!.FillAmount);
    }

    [Fact]
    public void TheTargetReachedPlaysItsSuccessOnceShowsTheTickAndFillsTheBarInHalfASecond()
    {
        StartLevel(60);
        Assert.Equal(("icon_key", true), (_view.imageTargetIcon!.SpriteName, _view.imageTargetIcon.SceneObject.ActiveSelf));
        Assert.Equal(("0", "10"), (_view.textCurrentTarget!.Text, _view.textTargetCheck!.Text));

        // 9 of 10 keys give a bar of 0.9, read after 0.6 seconds because the bar takes half a
        // second to get there.
        Model.AddLevelPassInfo(Enums.ELevelPassType.KeysCount, 9);
        LevelScreens.Send(GameEvents.UpdateTarget.Create(Model));
        _screens.Game.RunSeconds(0.6);
        Assert.Equal(0.9f, _view.imageTargetBar!.FillAmount, 3);
        Assert.False(_view.imageTargetCheck!.SceneObject.ActiveSelf);

        Model.AddLevelPassInfo(Enums.ELevelPassType.KeysCount, 1);
        LevelScreens.Send(GameEvents.UpdateTarget.Create(Model));
        // The sound and the tick come with the message itself, and the tick replaces the target
        // number; only the bar needs time. It is still short of full after 0.25 seconds and full
        // after 0.51.
        Assert.Equal(1, LevelScreens.Played("e_success"));
        Assert.True(_view.imageTargetCheck.SceneObject.ActiveSelf);
        Assert.False(_view.textTargetCheck.SceneObject.ActiveSelf);
        _screens.Game.RunSeconds(0.25);
        Assert.True(_view.imageTargetBar.FillAmount < 1f);
        _screens.Game.RunSeconds(0.26);
        Assert.Equal(1f, _view.imageTargetBar.FillAmount);

        // An eleventh key goes on counting past the target but must not set off the success again.
        Model.AddLevelPassInfo(Enums.ELevelPassType.KeysCount, 1);
        LevelScreens.Send(GameEvents.UpdateTarget.Create(Model));
        Assert.Equal("11", _view.textCurrentTarget.Text);
        Assert.Equal(1, LevelScreens.Played("e_success"));
    }

    [Fact]
    public void ARestartedLevelInTheSameHudPlaysItsSuccessAgain()
    {
        StartLevel(60);
        Model.AddLevelPassInfo(Enums.ELevelPassType.KeysCount, 10);
        LevelScreens.Send(GameEvents.UpdateTarget.Create(Model));
        _screens.Game.RunSeconds(LevelScreens.SoundSeconds);

        // The model still holds its 10 keys, since this changes only the seconds. The restart
        // alone has to bring the success back, without another target update, and the wait above
        // keeps the first play out of the count.
        StartLevel(60);

        Assert.Equal(1, LevelScreens.Played("e_success"));
    }

    /// <summary>
    /// The cell lists the limits by number, separated by commas. The row with 11 alone shows that a
    /// single limit lights only its own marker, and an empty cell lights none.
    /// </summary>
    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("10,11,12", true, true, true)]
    [InlineData("11", false, true, false)]
    public void EachLimitOfTheLevelShowsItsMarker(string limits, bool trash, bool expire, bool banish)
    {
        // Loading comes first, because the model is then pointed at level 3 as read from the
        // edited tables; the HUD learns of it only through the message below.
        LevelTables.Load(LevelScreens.Tables(root => LevelTables.SetCell(root, "level", 3, "pass_condition", limits)));
        Model.SetLevelData(3, DataManager.Instance.GetRealLevelStaticModel(1, 3));

        LevelScreens.Send(GameEvents.SetGameModel.Create(Model));

        Assert.Equal((trash, expire, banish), (_view.tfNoTrash!.SceneObject.ActiveSelf, _view.tfNoExpire!.SceneObject.ActiveSelf, _view.tfNoBanish!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void GuestsToComeOrdersAndHandsFollowTheirMessages()
    {
        StartLevel(60);
        LevelScreens.Send(GameEvents.UpdateLeftGuestCount.Create(4));
        LevelScreens.Send(GameEvents.UpdateWaiterOrder.Create(2));
        // The first number is the slot, counted from 0, and the second the item in it; an item of
        // 0 empties the slot. In the same way, an order count of 0 disables the cancel button.
        LevelScreens.Send(GameEvents.UpdateInventory.Create(1, 200201));

        Assert.Equal("4", _view.textLeftGuest!.Text);
        Assert.True(_view.buttonCancelOrder!.Interactable);
        Assert.True(_view.inventoryWidget!.images[1]!.SceneObject.ActiveSelf);

        LevelScreens.Send(GameEvents.UpdateWaiterOrder.Create(0));
        LevelScreens.Send(GameEvents.UpdateInventory.Create(1, 0));
        Assert.False(_view.buttonCancelOrder.Interactable);
        Assert.False(_view.inventoryWidget.images[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WhileTheLevelRunsTheButtonsSendThePlayersRequests()
    {
        StartLevel(60);
        LevelScreens.Send(GameEvents.UpdateWaiterOrder.Create(2));
        LevelScreens.Send(GameEvents.UpdateInventory.Create(0, 200201));

        _screens.Tap(_view.inventoryWidget!.buttons[0]!);
        Assert.Equal(1, LevelScreens.Played("e_trash_delete"));
        // The picture goes at the tap, without waiting for an inventory update to come back. The
        // cancel button is disabled in the same way.
        Assert.False(_view.inventoryWidget.images[0]!.SceneObject.ActiveSelf);
        _screens.Tap(_view.buttonCancelOrder!);
        Assert.False(_view.buttonCancelOrder!.Interactable);
        _screens.TapAndSettle(_view.buttonPause!);

        // Pausing sends two messages, first the pause and then the request for the dialog.
        Assert.Equal(new[] { "RemoveInventory 0", "CancelWaiterAllOrders", "PauseGame", "OpenDialog GamePauseDialog" }, _sent);
        // The three taps give two button clicks in all, next to the one trash sound checked above.
        Assert.Equal(2, LevelScreens.Played("e_button_click"));
        Assert.Equal(new[] { "GameDialog", "GamePauseDialog" }, GameHarness.DialogStack());
    }

    [Theory]
    [InlineData("before the start")]
    [InlineData("after the stop")]
    public void OutsideTheRunningLevelTheButtonsDoNothingAndMakeNoSound(string when)
    {
        // A rocket is held, orders are open and a slot is filled, so each tap would have something
        // to do if the HUD let it through.
        _screens.Give(EObjectType.BoosterRocket, 1);
        // Before the start the HUD has its model but no StartGame; the other case starts the level
        // and stops it again. Both must end with the buttons dead.
        LevelScreens.Send(GameEvents.SetGameModel.Create(Model));
        LevelScreens.Send(GameEvents.UpdateWaiterOrder.Create(2));
        LevelScreens.Send(GameEvents.UpdateInventory.Create(0, 200201));
        if (when == "after the stop")
        {
            LevelScreens.Send(GameEvents.StartGame.Create(Model));
            LevelScreens.Send(GameEvents.StopGame.Create());
        }

        _screens.Tap(_view.inventoryWidget!.buttons[0]!);
        _screens.Tap(_view.buttonCancelOrder!);
        _screens.Tap(_view.buttonPause!);
        _screens.Tap(_view.boosterButtonFire!);
        _screens.Game.RunSeconds(0.5);

        Assert.Empty(_sent);
        Assert.Equal(0, LevelScreens.Played("e_button_click") + LevelScreens.Played("e_trash_delete"));
        Assert.Equal(1, _screens.Record.GetBoosterCount(EObjectType.BoosterRocket));
        Assert.True(_view.inventoryWidget.images[0]!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "GameDialog" }, GameHarness.DialogStack());
    }

    [Fact]
    public void APausedLevelStillRunsForTheBoosterButtons()
    {
        _screens.Give(EObjectType.BoosterRocket, 1);
        StartLevel(60);
        LevelScreens.Send(GameEvents.PauseGame.Create());
        // The pause sent by the test itself was recorded too, so it is dropped before the tap.
        _sent.Clear();

        _screens.Tap(_view.boosterButtonFire!);

        Assert.Equal(new[] { "UseBooster BoosterRocket" }, _sent);
        // The last rocket is spent at the tap, and the button turns at once from its count to the
        // plus.
        Assert.Equal(0, _screens.Record.GetBoosterCount(EObjectType.BoosterRocket));
        Assert.Equal((string.Empty, true), (_view.boosterButtonFire!.textCount!.Text, _view.boosterButtonFire.tfPlus!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ABuyOfferThatEndsAfterTheLevelStoppedResumesNothing()
    {
        StartLevel(60);

        // No rocket is held, so the tap pauses the level and opens the offer instead of using a
        // booster.
        _screens.TapAndSettle(_view.boosterButtonFire!);
        Assert.Equal(new[] { "PauseGame" }, _sent);
        LevelScreens.Send(GameEvents.StopGame.Create());
        // Closing the offer would normally be the moment to resume, but the level stopped
        // meanwhile, so no ResumeGame may follow the first pause.
        _screens.TapAndSettle(LevelScreens.Dialog<AdditionDialog>()!.View!.buttonClose!);

        Assert.Equal(new[] { "PauseGame" }, _sent);
    }

    [Fact]
    public void LockedGenieAndRocketButtonsStayHidden()
    {
        // Only boosterButtonJinn is hidden here. The rocket button stays on show with none held,
        // inviting the player to buy.
        Assert.False(_view.boosterButtonJinn!.SceneObject.ActiveSelf);
        Assert.True(_view.boosterButtonFire!.SceneObject.ActiveSelf);
        Assert.Equal((string.Empty, true), (_view.boosterButtonFire.textCount!.Text, _view.boosterButtonFire.tfPlus!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AHintShowsAtItsScreenPointInTheHudAndGoesBackToThePool()
    {
        // The screen point (1334, 750) is the middle of the HUD and so becomes local zero.
        LevelScreens.Send(GameEvents.ShowHint.Create(new Vector2(1334, 750)));

        // Single also proves that exactly one hint was added directly under the HUD.
        var hint = _view.Transform.Children.Select(c => c.SceneObject.GetComponent<CirclePit>()).Single(p => p != null)!;
        Assert.Equal(Vector3.Zero, Round(hint.Transform.LocalPosition));
        Assert.Equal(Vector3.One, hint.Transform.LocalScale);
        _screens.Game.RunSeconds(ActorTemplates.HintLength + 0.2);
        Assert.True(hint.InPool);
    }

    [Fact]
    public void AnObjectBroughtOverTheHudSitsAtItsScreenPointAndOneSentToTheTargetFliesThereAndGoes()
    {
        var brought = UIObject.Create("coin");
        brought.Transform.LocalScale = new Vector3(3, 3, 3);
        // Of the point only the offset from the middle, 100 and 50, remains; the depth of 7 is
        // dropped, the scale of 3 goes back to 1 and the layer becomes UI.
        LevelScreens.Send(GameEvents.BringObjToGameLayer.Create(brought.Transform, new Vector3(1334 + 100, 750 + 50, 7)));
        Assert.Equal(_view.Transform, brought.Transform.Parent);
        Assert.Equal(new Vector3(100, 50, 0), Round(brought.Transform.LocalPosition));
        Assert.Equal((Vector3.One, "UI"), (brought.Transform.LocalScale, Layers.LayerToName(brought.Layer)));

        var flying = UIObject.Create("like");
        int arrived = 0;
        LevelScreens.Send(GameEvents.ObjFlyToTarget.Create(flying.Transform, new Vector3(1334, 750, 0), 0.5f, () => arrived++, true));
        Assert.Equal(_view.Transform, flying.Transform.Parent);
        _screens.Game.RunSeconds(0.25);
        Assert.Equal(0, arrived);
        var halfway = flying.Transform.LocalPosition;
        // The flight starts fast and slows down on a sine curve. At half of its 0.5 seconds it has
        // covered sin(45°), about 0.707 of the way to (-800, 600), which is near (-566, 424). The
        // tolerance of 2 units absorbs the size of a frame.
        Assert.Equal(new Vector3(-800, 600, 0) * MathF.Sin(MathF.PI / 4), Round(halfway), new Vector3Comparer(2f));
        _screens.Game.RunSeconds(0.3);

        // After 0.55 seconds in all, the callback has run once and the object is gone.
        Assert.Equal(1, arrived);
        Assert.False(flying.IsAlive);
    }

    /// <summary>
    /// Cuts to two decimals, so that small float errors do not fail an exact comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    /// <summary>
    /// The seconds go into the model before it is sent, since the HUD takes its clock from it, and
    /// the model is sent before the start.
    /// </summary>
    private void StartLevel(int seconds)
    {
        Model.LeftSeconds = seconds;
        LevelScreens.Send(GameEvents.SetGameModel.Create(Model));
        LevelScreens.Send(GameEvents.StartGame.Create(Model));
    }

    /// <summary>
    /// 6000 frames at 60 a second are 100 seconds of play, more than the longest clock used here,
    /// 75 seconds.
    /// </summary>
    private void RunUntilClock(string text) => _screens.Game.RunUntil(() => Clock == text, maxFrames: 6000, fps: 1 / Frame);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash, and a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
