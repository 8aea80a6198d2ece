/*
 * Checks what the level-start dialog shows for a level row and which messages it sends as it
 * opens, closes or starts a level. Tests of the display go through Open(), which edits a table
 * cell before the fixture is built from those tables and then returns the opened view. Tests of
 * messages build the fixture themselves, call Hear() before opening the dialog, and compare the
 * texts gathered in _sent. Since all messages land in that one list, it also proves their order.
 */
using System.Text.Json.Nodes;
using Engine;

/// <summary>The level-start dialog on the fixture's hotel: its level, difficulty, target, limits, buttons and tutorial hooks.</summary>
[Collection(EngineCollection.Name)]
public sealed class PlayDialogTests : IDisposable
{
    /// <summary>
    /// Built inside each test, because the tables or the record must be prepared differently;
    /// Dispose therefore allows for null.
    /// </summary>
    private LevelScreens? _screens;
    private readonly List<string> _sent = new();

    public void Dispose() => _screens?.Dispose();

    /// <summary>
    /// Difficulties 0 and 3 expect the same text and look. Only 1 has the normal sprites; 2 shares
    /// the harder sprites but has its own text.
    /// </summary>
    [Theory]
    [InlineData(0, "TID_UI_DIFFICULTY_EXTRAHARD", "back_diff", "paper_diff", "start_diff")]
    [InlineData(1, "TID_UI_DIFFICULTY_NORMAL", "back_normal", "paper_normal", "start_normal")]
    [InlineData(2, "TID_UI_START_POP_DES_HARD", "back_diff", "paper_diff", "start_diff")]
    [InlineData(3, "TID_UI_DIFFICULTY_EXTRAHARD", "back_diff", "paper_diff", "start_diff")]
    public void TheDifficultyPicksItsTextAndTheNormalOrHarderLook(int difficulty, string tid, string back, string paper, string start)
    {
        var view = Open(root => LevelTables.SetCell(root, "level", 2, "difficulty", difficulty));

        Assert.Equal(tid, view.textDifficulty!.TID);
        // The start sprite is read from the Image component on the button's own object.
        Assert.Equal((back, paper, start), (view.imageBack!.SpriteName, view.imageObjInfos!.SpriteName, view.buttonStartGame!.GetComponent<Engine.UI.Image>()!.SpriteName));
        Assert.Equal("TID_UI_START_POP_TITLE", view.textLevel!.TID);
        Assert.Equal("Level 2", view.textLevel.GetText());
        Assert.Equal("TID_START_POP_DES_BOOSTERS", view.textBoostersTitle!.TID);
    }

    /// <summary>
    /// The limits are pass type numbers in the table's comma-separated form: 10 shows the trash
    /// marker, and 10,11,12 shows all three.
    /// </summary>
    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("10", true, false, false)]
    [InlineData("10,11,12", true, true, true)]
    public void TheTargetShowsItsIconValueAndTipAndEachLimitItsMarkerWithItsTip(string limits, bool trash, bool expire, bool banish)
    {
        var view = Open(root => LevelTables.SetCell(root, "level", 2, "pass_condition", limits));

        Assert.Equal("icon_coin", view.imageTargetIcon!.SpriteName);
        Assert.Equal("150", view.textTargetValue!.Text);
        var tips = view.imageTargetIcon.GetComponent<ShowTips>()!;
        Assert.True(tips.Enabled);
        Assert.Equal(new[] { "TID_START_POP_DES_COINS" }, tips.tidList);
        Assert.Equal(new[] { "150" }, tips.foramtList);
        Assert.Equal((trash, expire, banish), (view.objNoTrash!.ActiveSelf, view.objNoExpire!.ActiveSelf, view.objNoBan!.ActiveSelf));
        // Only the last row has every marker active, so the markers' tips are checked there.
        if (banish)
        {
            Assert.Equal(new List<string> { "TID_UI_START_POP_DES_DISCARD" }, MarkerTip(view.objNoTrash).tidList);
            Assert.Equal(new List<string> { "TID_UI_START_POP_DES_MISS" }, MarkerTip(view.objNoExpire).tidList);
            Assert.Equal(new List<string> { "TID_UI_START_POP_DES_LOSE" }, MarkerTip(view.objNoBan).tidList);
            // A marker's tip has no format argument, while the target's tip carries its value.
            Assert.Empty(MarkerTip(view.objNoBan).foramtList!);
        }
    }

    [Theory]
    [InlineData(1, "icon_key", "TID_UI_START_POP_DES_CHECKIN")]
    [InlineData(2, "icon_likes", "TID_UI_START_POP_DES_LIKES")]
    [InlineData(4, "icon_smile", "TID_UI_START_POP_DES_SMILES")]
    [InlineData(5, "icon_match", "TID_UI_START_POP_DES_MATCHES")]
    public void EachKindOfTargetHasItsIconAndTip(int type, string icon, string tid)
    {
        // The cell holds type and value joined by an underscore: type 4 gives "4_7", so the icon
        // is icon_smile and the value shown is 7.
        var view = Open(root => LevelTables.SetCell(root, "level", 2, "pass_score", type + "_7"));

        Assert.Equal(icon, view.imageTargetIcon!.SpriteName);
        Assert.Equal("7", view.textTargetValue!.Text);
        Assert.Equal(new List<string> { tid }, view.imageTargetIcon.GetComponent<ShowTips>()!.tidList);
    }

    [Fact]
    public void WithoutALevelRowTheDialogLogsAndKeepsItsTemplateButItsButtonsStillWork()
    {
        _screens = new LevelScreens();
        // Hotel 2 has no row for level 1, which is what makes the dialog log the missing entry and
        // skip filling its texts.
        _screens.Record.SwitchHotel(2);
        Hear();

        var view = _screens.Open<PlayDialog, UIEvents.OpenPlayDialog>(UIEvents.OpenPlayDialog.Create(null)).View!;
        Assert.Contains("level entry is null ! -> HotelId 2 Level 1", _screens.Game.Logged(LogLevel.Error));
        Assert.Null(view.textLevel!.TID);
        _screens.TapAndSettle(view.buttonStartGame!);

        // The trailing space is deliberate in the comparison: Hear() writes the name, a space and
        // the joined boosters, and here there are none.
        Assert.Contains("EnterGame ", _sent);
    }

    /// <summary>
    /// The row with hotel 2 current and hotel 1 at level 13 still expects group 9, so the current
    /// hotel has no say. Level 14 has no tutorial and leaves only the DoNext message.
    /// </summary>
    [Theory]
    [InlineData(1, 13, "TriggerTutor 9")]
    [InlineData(1, 16, "TriggerTutor 10")]
    [InlineData(1, 27, "TriggerTutor 13")]
    [InlineData(2, 13, "TriggerTutor 9")]
    [InlineData(1, 14, null)]
    public void TheOpeningStartsTheTutorialOfHotelOnesLevelWhateverHotelIsCurrentAndAlwaysMovesGroup14On(int currentHotel, int hotel1Level, string? trigger)
    {
        _screens = new LevelScreens();
        _screens.Record.SetLevel(hotel1Level, 1);
        _screens.Record.SwitchHotel(currentHotel);
        Hear();

        LevelScreens.Send(UIEvents.OpenPlayDialog.Create(null));
        // Nothing may be sent in the same step as the open message; the tutorial messages come
        // during the half second run next.
        Assert.DoesNotContain(_sent, m => m.StartsWith("TriggerTutor", StringComparison.Ordinal) || m.StartsWith("DoNext", StringComparison.Ordinal));
        _screens.Game.RunSeconds(0.5);

        // Compared as a sequence, so the trigger has to come before DoNext 14 and neither may be
        // repeated.
        var expected = trigger == null ? new[] { "DoNext 14" } : new[] { trigger, "DoNext 14" };
        Assert.Equal(expected, _sent.Where(m => m.StartsWith("TriggerTutor", StringComparison.Ordinal) || m.StartsWith("DoNext", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CloseRunsTheOpenersActionOnceAndOnlyWhenGiven(bool given)
    {
        _screens = new LevelScreens();
        int ran = 0;
        var view = _screens.Open<PlayDialog, UIEvents.OpenPlayDialog>(UIEvents.OpenPlayDialog.Create(given ? () => ran++ : null)).View!;

        _screens.TapAndSettle(view.buttonClose!);
        // A further second after the close has settled, to catch the action being run a second
        // time.
        _screens.Game.RunSeconds(1);

        Assert.Equal(given ? 1 : 0, ran);
        Assert.Empty(GameHarness.DialogStack());
    }

    [Fact]
    public void TheTargetAndMarkerTapsClickTwiceAndTheInformationButtonOpensThePopUp()
    {
        _screens = new LevelScreens();
        var view = _screens.Open<PlayDialog, UIEvents.OpenPlayDialog>(UIEvents.OpenPlayDialog.Create(null)).View!;

        _screens.Tap(view.noBanishBtn!);
        // A single tap on a marker plays the click sound twice, so 2 is the expected count and not
        // a sign of a second tap.
        Assert.Equal(2, LevelScreens.Played("e_button_click"));
        _screens.TapAndSettle(view.boosterInfoBtn!);
        Assert.Equal(new[] { "PlayDialog", "BoosterInstructionDialog" }, GameHarness.DialogStack());
        _screens.TapAndSettle(LevelScreens.Dialog<BoosterInstructionDialog>()!.View!.closeBtn!);

        Assert.Equal(new[] { "PlayDialog" }, GameHarness.DialogStack());
    }

    [Fact]
    public void TheSceneStopsTalkingWhileTheDialogIsOpenAndTalksAgainAsItStartsClosing()
    {
        _screens = new LevelScreens();
        Hear();
        var view = _screens.Open<PlayDialog, UIEvents.OpenPlayDialog>(UIEvents.OpenPlayDialog.Create(null)).View!;
        Assert.Equal(new[] { "CloseHumanTalk" }, Talk());

        // No frames are run after this message, so the OpenHumanTalk found below belongs to the
        // start of the close and not to its end.
        LevelScreens.Send(UIEvents.CloseDialog.Create(typeof(PlayDialog), null));

        Assert.Equal(new[] { "CloseHumanTalk", "OpenHumanTalk" }, Talk());
        Assert.NotNull(view);
    }

    /// <summary>
    /// The tip component is on the marker's first child, not on the marker itself.
    /// </summary>
    private static ShowTips MarkerTip(SceneObject marker) => marker.Transform.Children[0].SceneObject.GetComponent<ShowTips>()!;

    private PlayView Open(Action<JsonObject> edit)
    {
        _screens = new LevelScreens(tables: LevelScreens.Tables(edit));
        return _screens.Open<PlayDialog, UIEvents.OpenPlayDialog>(UIEvents.OpenPlayDialog.Create(null)).View!;
    }

    /// <summary>
    /// Matches both CloseHumanTalk and OpenHumanTalk and leaves out the other messages; each call
    /// filters _sent as it stands when read.
    /// </summary>
    private IEnumerable<string> Talk() => _sent.Where(m => m.EndsWith("HumanTalk", StringComparison.Ordinal));

    /// <summary>
    /// Call it after the fixture exists and before the dialog opens, since messages sent earlier
    /// are not recorded.
    /// </summary>
    private void Hear()
    {
        MessageCenter.AddMessageListener<TutorEvents.TriggerTutor>(m => _sent.Add("TriggerTutor " + m.TutorGroup));
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(m => _sent.Add("DoNext " + m.TutorGroup));
        MessageCenter.AddMessageListener<SceneEvents.EnterGame>(m => _sent.Add("EnterGame " + string.Join(",", m.SelectedBoosters!)));
        MessageCenter.AddMessageListener<CloseHumanTalk>(_ => _sent.Add("CloseHumanTalk"));
        MessageCenter.AddMessageListener<OpenHumanTalk>(_ => _sent.Add("OpenHumanTalk"));
    }
}
