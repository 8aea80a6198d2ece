/*
 * Drives the level-start dialog from opening to the running level, checking the booster buttons,
 * the offer for a booster with none held, and what the record has left. Each test gets a fresh
 * fixture from the constructor, which stocks the boosters and starts listening for EnterGame. A
 * test then opens the dialog, taps buttons, and compares three things: the joined booster names in
 * _entered, the counts in the record, and the boosters on the model. Steps are timed in frames or
 * seconds, so the waits between taps and asserts are part of what is tested.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A level entered through the level-start dialog in the test hotel (hotel 1 level 2): super
/// staff held twice, super machine unlocked with none, double income locked until level 12.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelStartTests : IDisposable
{
    private readonly LevelScreens _screens = new(inHotel: true);
    /// <summary>
    /// Gets one string for each EnterGame message, the chosen boosters joined by commas. Entering
    /// with none adds an empty string, so a list holding one empty string means "entered once
    /// without boosters", while an empty list means "not entered".
    /// </summary>
    private readonly List<string> _entered = new();

    public LevelStartTests()
    {
        _screens.Give(EObjectType.BoosterSuperTed, 2);
        _screens.Give(EObjectType.BoosterSuperMachine, 0);
        MessageCenter.AddMessageListener<SceneEvents.EnterGame>(m => _entered.Add(string.Join(",", m.SelectedBoosters!)));
    }

    public void Dispose() => _screens.Dispose();

    private UserData Record => _screens.Record;

    /// <summary>
    /// Needs the fixture to be built with inHotel: true, since the hotel is dereferenced without a
    /// check.
    /// </summary>
    private Hotel Hotel => _screens.Hotel!.Hotel;

    [Fact]
    public void TheBoosterButtonsAppearOneAFrameInOrderAtTheirPlacesShowingWhatIsHeldAndWhatIsLocked()
    {
        // Sent directly and not through OpenPlayDialog(), because that helper asserts that three
        // buttons are already there, and this test has to watch them arrive from the first frame.
        LevelScreens.Send(UIEvents.OpenPlayDialog.Create(null));
        var row = LevelScreens.Dialog<PlayDialog>()!.View!.tfBoosterButtons!;
        var appeared = new List<int>();
        for (int frame = 1; frame <= 10; frame++)
        {
            _screens.Game.RunFrames(1);
            // Records the frame number once for each new button. Buttons arriving in frames 2, 3
            // and 4 give three distinct numbers; two arriving together would give 2, 2, 3, and the
            // distinct count below would fail.
            while (appeared.Count < row.Children.Count)
            {
                appeared.Add(frame);
            }
        }

        Assert.Equal(3, appeared.Distinct().Count());
        var buttons = row.Children.Select(c => c.SceneObject.GetComponent<BoosterButton>()!).ToList();
        Assert.Equal(
            new[] { EObjectType.BoosterSuperTed, EObjectType.BoosterSuperMachine, EObjectType.BoosterDoubleIncome },
            buttons.Select(b => b.eObjectType));
        // The places are 354 apart: 252, 606, 960.
        Assert.Equal(new[] { 252f, 606f, 960f }, buttons.Select(b => ((RectTransform)b.Transform).AnchoredPosition.X));
        Assert.All(buttons, b => Assert.Equal((new Vector2(0, 1), -140f), (((RectTransform)b.Transform).AnchorMin, ((RectTransform)b.Transform).AnchoredPosition.Y)));
        // Leaves time for the buttons to reach full alpha, as they need not be opaque when they
        // first appear.
        _screens.Game.RunSeconds(0.5);
        Assert.All(buttons, b => Assert.Equal(1f, b.canvasGroup!.Alpha));

        // A held booster shows its count and no plus; the next line is the opposite case, where
        // zero held gives an empty text and a visible plus.
        Assert.Equal(("2", false), (buttons[0].textBoosterCount!.Text, buttons[0].imagePlus!.SceneObject.ActiveSelf));
        Assert.Equal((string.Empty, true), (buttons[1].textBoosterCount!.Text, buttons[1].imagePlus!.SceneObject.ActiveSelf));
        Assert.True(buttons[2].tfClosed!.SceneObject.ActiveSelf);
        var tips = buttons[2].GetComponent<ShowTips>()!;
        // Assert.Single both checks that the tip has exactly one format argument and returns it
        // for the comparison.
        Assert.Equal((1, "11"), (tips.index, Assert.Single(tips.foramtList!)));
    }

    [Fact]
    public void ALockedBoosterOnlyClicksItsLockAndIsNeverChosen()
    {
        var (view, buttons) = OpenPlayDialog();

        _screens.Tap(buttons[2]);
        Assert.Equal(1, LevelScreens.Played("e_object_lock"));
        // Play counts cannot be negative, so a sum of zero means neither sound was played.
        Assert.Equal(0, LevelScreens.Played("e_button_on") + LevelScreens.Played("e_button_click"));
        Assert.False(buttons[2].tfUsed!.SceneObject.ActiveSelf);
        _screens.TapAndSettle(view.buttonStartGame!);

        // One empty entry: the level was entered, and the tapped locked booster was not passed
        // along.
        Assert.Equal(new[] { string.Empty }, _entered);
        Assert.Equal(2, Record.GetBoosterCount(EObjectType.BoosterSuperTed));
    }

    [Fact]
    public void PlayWithABoosterToggledOnEntersTheLevelWithItAndOnlyTheLevelTakesOneFromTheRecord()
    {
        var (view, buttons) = OpenPlayDialog();

        _screens.Tap(buttons[0]);
        Assert.Equal(1, LevelScreens.Played("e_button_on"));
        Assert.True(buttons[0].tfUsed!.SceneObject.ActiveSelf);
        // Toggling must leave the record alone. The count is still 2 here and drops to 1 only
        // after Play has entered the level.
        Assert.Equal(2, Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        _screens.Tap(view.buttonStartGame!);

        Assert.Equal(new[] { "BoosterSuperTed" }, _entered);
        var entered = Assert.Single(_screens.Events("enter_level"));
        // The event's item_type puts an underscore after the booster's name, unlike the
        // comma-joined string in _entered; with no booster it is an empty string.
        Assert.Equal((2, "BoosterSuperTed_", "tid_hotel_1"), ((int)entered["lv"]!, (string)entered["item_type"]!, (string)entered["hotelname"]!));
        Assert.Equal(new[] { EObjectType.BoosterSuperTed }, _screens.Model.Boosters);
        Assert.Equal(1, Record.GetBoosterCount(EObjectType.BoosterSuperTed));

        // The level starts once the camera is in the play view; the objectives show for 3 s and the music starts as they close.
        RunUntilTheLevelStarts();
        _screens.Game.RunSeconds(0.5);
        Assert.Equal(new[] { "GameDialog", "ObjectivesDialog" }, GameHarness.DialogStack());
        Assert.Equal(1, LevelScreens.Played("e_game_enter"));
        // Brings the time since the objectives were first seen to 0.5 + 2.4 = 2.9 s, just short of
        // the 3 s. The 0.2 s step further down passes it at 3.1 s, so the two checks bracket the
        // moment the music starts.
        _screens.Game.RunSeconds(2.4);
        Assert.False(LevelScreens.Music.IsPlaying && LevelScreens.Music.Clip?.Name == "m_newyork");
        _screens.Game.RunSeconds(0.2);
        Assert.Equal("m_newyork", LevelScreens.Music.Clip?.Name);
        Assert.True(LevelScreens.Music.IsPlaying);
        // The music starts as the close begins, so the dialog needs this extra time to leave the
        // stack.
        _screens.Game.RunSeconds(0.5);
        Assert.Equal(new[] { "GameDialog" }, GameHarness.DialogStack());
    }

    [Fact]
    public void ABoosterToggledOnAndOffAgainIsLeftOut()
    {
        var (view, buttons) = OpenPlayDialog();

        _screens.Tap(buttons[0]);
        _screens.Tap(buttons[0]);
        Assert.Equal(1, LevelScreens.Played("e_button_off"));
        Assert.False(buttons[0].tfUsed!.SceneObject.ActiveSelf);
        _screens.Tap(view.buttonStartGame!);

        Assert.Equal(new[] { string.Empty }, _entered);
        Assert.Equal(string.Empty, (string)Assert.Single(_screens.Events("enter_level"))["item_type"]!);
        Assert.Empty(_screens.Model.Boosters);
        Assert.Equal(2, Record.GetBoosterCount(EObjectType.BoosterSuperTed));
    }

    [Fact]
    public void ABoosterWithNoneHeldIsOfferedAsAPackAndABuyShowsThreeAndTurnsItOnInTheSameStep()
    {
        // Enough for one pack: 100 - 30 leaves the 70 checked below.
        Record.AddDiamond(100);
        var (view, buttons) = OpenPlayDialog();

        _screens.TapAndSettle(buttons[1]);
        var offer = LevelScreens.Dialog<AdditionDialog>()!.View!;
        Assert.Equal(("30", true), (offer.textCost!.Text, offer.rtX3!.SceneObject.ActiveSelf));
        // Tapped without settling, so that the asserts below see the button's state straight after
        // the buy, before further waiting could hide a late update.
        _screens.Tap(offer.buttonBuy!);

        // The label reads 2 while the record already holds 3, with the booster switched on in the
        // same step. Don't expect the label to equal the record's count here.
        Assert.Equal(("2", true), (buttons[1].textBoosterCount!.Text, buttons[1].tfUsed!.SceneObject.ActiveSelf));
        Assert.False(buttons[1].imagePlus!.SceneObject.ActiveSelf);
        Assert.Equal(1, LevelScreens.Played("e_button_on"));
        Assert.Equal(70, Record.Diamond);
        Assert.Equal(3, Record.GetBoosterCount(EObjectType.BoosterSuperMachine));
        var cost = Assert.Single(_screens.Events("diamond_cost"));
        Assert.Equal((30, "BoosterSuperMachine"), ((int)cost["num"]!, (string)cost["diamond_cost_reason"]!));
        // Lets the offer go away before Play on the dialog beneath it is tapped.
        _screens.Game.RunSeconds(0.5);
        _screens.Tap(view.buttonStartGame!);

        Assert.Equal(new[] { EObjectType.BoosterSuperMachine }, _screens.Model.Boosters);
        Assert.Equal(2, Record.GetBoosterCount(EObjectType.BoosterSuperMachine));
    }

    [Fact]
    public void WithTooFewDiamondsTheShopOpensOverTheOfferAndClosingBothSpendsNothingAndLeavesTheBoosterOff()
    {
        // Less than the pack's price of 30, so the same buy button leads to the shop instead of a
        // purchase.
        Record.AddDiamond(10);
        var (_, buttons) = OpenPlayDialog();

        _screens.TapAndSettle(buttons[1]);
        _screens.TapAndSettle(LevelScreens.Dialog<AdditionDialog>()!.View!.buttonBuy!);
        Assert.Equal(new[] { "PlayDialog", "AdditionDialog", "ShopDialog" }, GameHarness.DialogStack());
        // Closed from the top of the stack down: the shop first, then the offer it covers.
        LevelScreens.Send(UIEvents.CloseDialog.Create(typeof(ShopDialog), null));
        _screens.Game.RunSeconds(0.5);
        _screens.TapAndSettle(LevelScreens.Dialog<AdditionDialog>()!.View!.buttonClose!);

        Assert.Equal(new[] { "PlayDialog" }, GameHarness.DialogStack());
        Assert.Equal(10, Record.Diamond);
        Assert.Equal(0, Record.GetBoosterCount(EObjectType.BoosterSuperMachine));
        Assert.False(buttons[1].tfUsed!.SceneObject.ActiveSelf);
        Assert.Equal(0, LevelScreens.Played("e_button_on"));
    }

    [Fact]
    public void PlayWhileTheHotelZoomsBackFromALevelSpendsNothingUntilTheOverviewIsReachedAndThenStartsTheLevel()
    {
        // This first entry has no booster, which is why _entered starts with an empty string in
        // the check near the end.
        _screens.TapAndSettle(OpenPlayDialog().View.buttonStartGame!);
        _screens.Game.RunUntil(() => _screens.Model.GameStart, maxFrames: 400);
        LevelScreens.Send(SceneEvents.ExitGame.Create(true));
        // Counting starts after the first level is under way, so only the game dialog of the
        // second start is counted and the expected total is 1.
        int gameDialogs = 0;
        MessageCenter.AddMessageListener<UIEvents.OpenGameDialog>(_ => gameDialogs++);

        // The main screen is up at once; its Play is tapped while the camera is still on its way back.
        LevelScreens.Send(UIEvents.OpenPlayDialog.Create(null));
        // Long enough for the dialog to be shown, yet short enough that the hotel is still on its
        // way back. The state check below guards this; if the zoom had already ended, the test
        // would no longer cover an early Play.
        _screens.Game.RunSeconds(ScreenParts.ShowSeconds + 0.05);
        var (view, buttons) = PlayDialogButtons();
        _screens.Tap(buttons[0]);
        Assert.Equal(EHotelState.ExitingPlayMode, Hotel.State);
        _screens.Tap(view.buttonStartGame!);

        Assert.Equal(EHotelState.ExitingPlayMode, Hotel.State);
        // Play has been tapped, but neither the record nor the game dialog may change until the
        // hotel is back; RunUntilTheLevelStarts() then lets the waiting start go through.
        Assert.Equal(2, Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        Assert.Equal(0, gameDialogs);
        RunUntilTheLevelStarts();

        Assert.Equal(new[] { string.Empty, "BoosterSuperTed" }, _entered);
        Assert.Equal(1, Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        Assert.Equal(new[] { EObjectType.BoosterSuperTed }, _screens.Model.Boosters);
        Assert.Equal(1, gameDialogs);
        Assert.Equal(EHotelState.PlayingMode, Hotel.State);
        Assert.Null(LevelScreens.Dialog<MainDialog>());
    }

    /// <summary>
    /// Waits for both conditions, because the play state alone does not show that the objectives
    /// are up, and the timing checks count from that moment. Gives up after 120 frames.
    /// </summary>
    private void RunUntilTheLevelStarts() =>
        _screens.Game.RunUntil(() => Hotel.State == EHotelState.PlayingMode && LevelScreens.Dialog<ObjectivesDialog>() != null, maxFrames: 120);

    private (PlayView View, List<BoosterButton> Buttons) OpenPlayDialog()
    {
        _screens.Open<PlayDialog, UIEvents.OpenPlayDialog>(UIEvents.OpenPlayDialog.Create(null));
        return PlayDialogButtons();
    }

    /// <summary>
    /// Reads a dialog that is already open, so tests that send the open message themselves can use
    /// it too. The count check protects callers that index the list: 0 is the super staff, 1 the
    /// super machine, 2 the locked double income.
    /// </summary>
    private static (PlayView View, List<BoosterButton> Buttons) PlayDialogButtons()
    {
        var view = LevelScreens.Dialog<PlayDialog>()!.View!;
        var buttons = view.tfBoosterButtons!.Children.Select(c => c.SceneObject.GetComponent<BoosterButton>()!).ToList();
        Assert.Equal(3, buttons.Count);
        return (view, buttons);
    }
}
