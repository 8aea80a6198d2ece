/*
 * Plays a level through its HUD the way a player would, by tapping widgets, and checks what the
 * taps do to time, lives, boosters, sound and the open dialogs. Each test first calls Enter, which
 * boots the game and sends the enter message, and then usually RunLeadIn, which waits until play
 * has begun. A pause is read from Time.TimeScale, 0 while a menu or offer is open and 1 in play.
 * The exit messages are collected in _exits, and the dialog stack lists the HUD before whatever
 * lies over it.
 */
using Engine;

/// <summary>
/// A level entered in the test hotel, played on the manual clock with its HUD: the in-level
/// rocket, the pause menu and quitting for a life. The player holds 5 of 5 lives and 100 diamonds.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelPlayTests : IDisposable
{
    /// <summary>
    /// Set by Enter, not by a constructor. Each test must call Enter before anything else, since
    /// Record, Hud and Dispose all go through it.
    /// </summary>
    private LevelScreens _screens = null!;
    /// <summary>
    /// One entry per exit message, for example "ExitGame True" for a quit. xUnit makes a new
    /// instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _exits = new();

    public void Dispose() => _screens.Dispose();

    private UserData Record => _screens.Record;

    /// <summary>
    /// Looks up the open HUD on each read, so it works only between entering and leaving the level.
    /// </summary>
    private GameView Hud => LevelScreens.Dialog<GameDialog>()!.View!;

    [Fact]
    public void TheRocketWithNonePausesTheLevelForTheOfferAndResumesItBoughtOrNotWithoutUsingIt()
    {
        Enter(rockets: 0);
        RunLeadIn();

        // The offer arrives by message: LevelScreens answers a BuyBoosters request by opening the
        // AdditionDialog over the HUD. The first offer is closed unbought, the second is bought.
        _screens.TapAndSettle(Hud.boosterButtonFire!);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { "GameDialog", "AdditionDialog" }, GameHarness.DialogStack());
        _screens.TapAndSettle(LevelScreens.Dialog<AdditionDialog>()!.View!.buttonClose!);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Record.GetBoosterCount(EObjectType.BoosterRocket));

        _screens.TapAndSettle(Hud.boosterButtonFire!);
        Assert.Equal(0f, Time.TimeScale);
        // The 100 diamonds cover the pack's price of 30, and the count goes from 0 to 3.
        _screens.TapAndSettle(LevelScreens.Dialog<AdditionDialog>()!.View!.buttonBuy!);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(3, Record.GetBoosterCount(EObjectType.BoosterRocket));
        Assert.Equal(("3", false), (Hud.boosterButtonFire!.textCount!.Text, Hud.boosterButtonFire.tfPlus!.SceneObject.ActiveSelf));
        // Buying must not also fire a rocket, so no booster request may have reached the
        // controller.
        Assert.Empty(_screens.Controller.Requests);
    }

    [Fact]
    public void ARocketTappedInTheLeadInIsKeptAndOneTappedAfterTheStartIsTakenAndApplied()
    {
        Enter(rockets: 1);
        // One second in, the HUD is open but the lead-in is still running, which is the state this
        // tap needs.
        _screens.Game.RunSeconds(1);

        _screens.Tap(Hud.boosterButtonFire!);
        Assert.Equal(1, Record.GetBoosterCount(EObjectType.BoosterRocket));
        // Time still runs, so the early tap has neither spent the rocket nor opened an offer.
        Assert.Equal(1f, Time.TimeScale);
        RunLeadIn();
        _screens.Tap(Hud.boosterButtonFire!);

        Assert.Equal(0, Record.GetBoosterCount(EObjectType.BoosterRocket));
        Assert.Equal(new[] { "UseBooster BoosterRocket" }, _screens.Controller.Requests);
        Assert.Equal(string.Empty, Hud.boosterButtonFire!.textCount!.Text);
    }

    [Fact]
    public void QuittingFromThePauseMenuSpendsALifeAndLeavesTheLevelForTheMainScreen()
    {
        Enter();
        // With music off and sound left on, the two off images must differ, so a menu that mixed
        // them up would fail. The speed of 1.5 set next lets the final pitch of 1 prove a reset.
        Record.IsPlayBgm = false;
        AudioManager.Instance.SetBgmPlaySpeed(1.5f);
        RunLeadIn();

        var menu = PauseMenu();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(menu.buttonClose!.SceneObject.ActiveSelf && menu.buttonQuit!.SceneObject.ActiveSelf);
        Assert.True(menu.musicOffImg!.SceneObject.ActiveSelf);
        Assert.False(menu.soundOffImg!.SceneObject.ActiveSelf);
        // Quit does not leave yet: a confirmation takes the pause menu's place and time stays
        // stopped.
        _screens.TapAndSettle(menu.buttonQuit!);
        Assert.Equal(new[] { "GameDialog", "LevelExitDialog" }, GameHarness.DialogStack());
        Assert.Equal(0f, Time.TimeScale);
        _screens.TapAndSettle(LevelScreens.Dialog<LevelExitDialog>()!.View!.buttonGoon!);

        // Going back opens a new pause menu, so the old view must not be tapped any more and is
        // looked up afresh.
        var again = LevelScreens.Dialog<GamePauseDialog>()!.View!;
        Assert.NotSame(menu, again);
        Assert.True(again.musicOffImg!.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        _screens.TapAndSettle(again.buttonQuit!);
        _screens.TapAndSettle(LevelScreens.Dialog<LevelExitDialog>()!.View!.buttonExit!);

        // One of the 5 lives is gone, and the single cost event reports the same 1 with its
        // reason.
        Assert.Equal(4, Record.Energy);
        var cost = Assert.Single(_screens.Events("energy_cost"));
        Assert.Equal((1, "exit_game"), ((int)cost["num"]!, (string)cost["energy_cost_reason"]!));
        // A single entry shows that the first quit, which was taken back, sent no exit message.
        Assert.Equal(new[] { "ExitGame True" }, _exits);
        Assert.Single(_screens.Events("quit_level"));
        Assert.Equal(new[] { nameof(MainDialog) }, GameHarness.DialogStack());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, LevelScreens.Music.Pitch);
        Assert.Empty(_screens.Game.Logged(LogLevel.Exception));
    }

    [Fact]
    public void WhileInfiniteLivesRunQuittingSpendsNoneAndReportsNoCost()
    {
        Enter();
        // Granted only after entering, so the 5 lives left at the end also show that entering the
        // level takes none.
        UserDataManager.Instance.AddInfinityBooster(EObjectType.InfinityLife, 3600);
        RunLeadIn();

        _screens.TapAndSettle(PauseMenu().buttonQuit!);
        _screens.TapAndSettle(LevelScreens.Dialog<LevelExitDialog>()!.View!.buttonExit!);

        Assert.Equal(5, Record.Energy);
        Assert.Empty(_screens.Events("energy_cost"));
        Assert.Equal(new[] { "ExitGame True" }, _exits);
    }

    [Fact]
    public void SoundSwitchedOffInThePauseMenuSilencesTheNextClickAndContinueResumesTheLevel()
    {
        Enter();
        RunLeadIn();
        var menu = PauseMenu();
        // Lets the click that opened the menu ring out. Played counts sounds still sounding, so
        // the count has to start from zero.
        _screens.Game.RunSeconds(LevelScreens.SoundSeconds);

        _screens.Tap(menu.soundBtn!);
        // The tap that switches sound off is still heard itself.
        Assert.Equal(1, LevelScreens.Played("e_button_click"));
        Assert.True(menu.soundOffImg!.SceneObject.ActiveSelf);
        Assert.False(Record.IsPlaySound);
        _screens.TapAndSettle(menu.buttonContinue!);

        // Continue settles for half a second, well within the click's five, so the earlier click
        // still counts. A second one would make it 2.
        Assert.Equal(1, LevelScreens.Played("e_button_click"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "GameDialog" }, GameHarness.DialogStack());
    }

    [Fact]
    public void TheMusicSwitchOfThePauseMenuFadesTheLevelsMusicOutAndBack()
    {
        Enter();
        RunLeadIn();
        var menu = PauseMenu();

        _screens.TapAndSettle(menu.musicBtn!);
        // With the half second of settling this gives the fade 1.5 seconds to end before the
        // channel is checked.
        _screens.Game.RunSeconds(1);
        Assert.False(Record.IsPlayBgm);
        Assert.True(menu.musicOffImg!.SceneObject.ActiveSelf);
        Assert.False(LevelScreens.Music.IsPlaying);
        _screens.TapAndSettle(menu.musicBtn!);

        Assert.True(Record.IsPlayBgm);
        Assert.False(menu.musicOffImg.SceneObject.ActiveSelf);
        Assert.True(LevelScreens.Music.IsPlaying);
    }

    [Fact]
    public void TheFirstLevelOfHotelOneCannotBeQuit()
    {
        // Level 1 hides the close and quit buttons that level 2, the default of Enter, shows in
        // the quitting test. Continue and the two switches stay.
        Enter(level: 1);
        RunLeadIn();

        var menu = PauseMenu();

        Assert.False(menu.buttonClose!.SceneObject.ActiveSelf);
        Assert.False(menu.buttonQuit!.SceneObject.ActiveSelf);
        Assert.True(menu.buttonContinue!.SceneObject.ActiveSelf && menu.musicBtn!.SceneObject.ActiveSelf && menu.soundBtn!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Returns while the lead-in is still running. The hotel scene is used because its message
    /// handling starts and ends the level. The exit listener is added after the boot and before the
    /// enter message. Give unlocks the rocket even when the count is 0, and the empty booster list
    /// means that entering spends none of the rockets given.
    /// </summary>
    private void Enter(int level = 2, int rockets = 0)
    {
        _screens = new LevelScreens(level, inHotel: true);
        MessageCenter.AddMessageListener<SceneEvents.ExitGame>(m => _exits.Add("ExitGame " + m.Quit));
        Record.EnergyCapacity = 5;
        UserDataManager.Instance.IncreaseEnergy(true, 5);
        Record.AddDiamond(100);
        _screens.Give(EObjectType.BoosterRocket, rockets);
        LevelScreens.Send(SceneEvents.EnterGame.Create(new List<EObjectType>()));
    }

    /// <summary>
    /// Waits for both signs of play: the model has started and the HUD is the only dialog. Either
    /// alone could hold while another dialog still covers the HUD or before the level runs.
    /// </summary>
    private void RunLeadIn() => _screens.Game.RunUntil(() => _screens.Model.GameStart && GameHarness.DialogStack().SequenceEqual(new[] { "GameDialog" }), maxFrames: 400);

    /// <summary>
    /// Taps the HUD's pause button and lets the menu's opening animation run out before handing
    /// over its view. That view is good only until the menu closes.
    /// </summary>
    private GamePauseView PauseMenu()
    {
        _screens.TapAndSettle(Hud.buttonPause!);
        return LevelScreens.Dialog<GamePauseDialog>()!.View!;
    }
}
