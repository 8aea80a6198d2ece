/*
 * Boots the game into the main screen and checks what it shows, what it sends and when it takes
 * taps. Boot closes the start menu and hooks listeners that write each watched message as a line
 * into a shared journal; a test then sets the level and other record values, calls Open and
 * compares the journal or the view. The record must be prepared before Open, because the screen
 * queues its pop-up tasks while opening. Tests that care only about later messages clear the
 * journal first.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;

/// <summary>
/// The main screen on its shipped template after start-up on the small tables (hotel 1 has three
/// levels, the last two repeating; difficulty 2 at level 3; chests at levels 1 and 2, then 3; the
/// gift unlocks past level 2, the hotel chooser at level 3; the bar's chest has its test template,
/// no dialog of the gift, the deliveries, the chests or the level start has one).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MainDialogTests : IDisposable
{
    /// <summary>
    /// Holds one line for each watched message in the order the listeners heard them, so a test can
    /// check the sequence as well as the presence of a message.
    /// </summary>
    private readonly List<string> _journal = new();
    /// <summary>
    /// Not readonly, because one test replaces the game with another booted on altered tables;
    /// Dispose releases whichever is held last.
    /// </summary>
    private TitleGame _title;
    /// <summary>
    /// The completion callback of the latest BuyBoosters message, null until a purchase is asked
    /// for. A test calls it to play the shop's answer.
    /// </summary>
    private Action<bool>? _buy;

    public MainDialogTests()
    {
        _title = Boot(null);
    }

    public void Dispose() => _title.Dispose();

    private UserData Record => _title.Record;

    /// <summary>
    /// The numbers are the task kinds in the order they are queued. Kind 3 is the daily gift and
    /// drops out when it is not due; kind 1 is the tutorial of level 10 and drops out at level 9.
    /// Queue order is not run order: the run starts with the lowest kind, so level 10 begins with
    /// "tutor 7" (kind 1) and level 9 with "section" (kind 2).
    /// </summary>
    [Theory]
    [InlineData(10, true, new[] { 3, 4, 2, 1 })]
    [InlineData(10, false, new[] { 4, 2, 1 })]
    [InlineData(9, true, new[] { 3, 4, 2 })]
    public void OpeningQueuesTheGreetingTasksAndTheRunStartsWithTheLowestKind(int level, bool giftDue, int[] kinds)
    {
        AtLevel(level);
        if (!giftDue)
        {
            // A creation time equal to the server's present time means the gift was already made,
            // so kind 3 is not queued.
            Record.CreatedDailyLogicTimestamp = GameInfo.Instance.ServerMilliTimestamp;
        }

        var main = Open();
        Assert.Equal(kinds, Journal("insert").Select(line => int.Parse(line.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)));
        _title.Game.RunUntil(() => main.RaycasterEnabled, maxFrames: 200);

        // Keeps only the lines after the last insert, so the first entry left is the first thing
        // the run did.
        var run = _journal.Skip(_journal.FindLastIndex(line => line.StartsWith("insert", StringComparison.Ordinal)) + 1).ToList();
        Assert.Equal(level == 10 ? "tutor 7" : "section", run[0]);
        Assert.Equal(giftDue, _journal.Contains("gift"));
        Assert.Equal(new[] { "delivery valid True", "delivering check" }, _journal.TakeLast(2));
        Assert.Contains("talk on", _journal);
    }

    [Fact]
    public void TheScreenTakesNoTapsFromItsOpeningUntilThePopUpRunHasEnded()
    {
        AtLevel(10);
        // Opened directly, because the Open helper also runs out the opening animation and the
        // state right after the call would be missed.
        UIManager.Instance.OpenDialog(typeof(MainDialog));
        var main = FrontScreensGame.Dialog<MainDialog>()!;
        Assert.False(main.RaycasterEnabled);
        _title.Settle();
        Assert.False(main.RaycasterEnabled);
        // Tapped while the raycaster is off, so the journal must stay without an "enter game"
        // line; the same tap is repeated once the run has ended.
        _title.Tap(main.View!.buttonPlay!);
        Assert.DoesNotContain("enter game", _journal);

        _title.Game.RunSeconds(1.5);

        Assert.True(main.RaycasterEnabled);
        Assert.Contains("gift", _journal);
        _title.Tap(main.View.buttonPlay!);
        Assert.Contains("enter game 0", _journal);
    }

    [Fact]
    public void AtLevelTwoTheSecondTutorialGroupIsAskedForAfterTheRunHasStarted()
    {
        AtLevel(2);

        Open();

        // The group starts within the trigger: the guide's talk closes the people's before the trigger's other listeners hear it.
        int run = _journal.IndexOf("run");
        // IndexOf gives -1 when there is no such line, and the Skip below would then compare from
        // the journal's start, so presence is checked first.
        Assert.True(run >= 0);
        Assert.Equal(new[] { "talk off", "tutor 2" }, _journal.Skip(run + 1).Take(2));
    }

    [Fact]
    public void WithTheSectionSyncedToTheLevelTheSyncCompletesAtOnceAndTheBarStays()
    {
        AtLevel(3);
        // The synced level equals the record's level, so the bar has no way to go and the screen
        // takes taps after a single frame.
        Record.SetSectionSyncLevel(3, 1);

        var main = Open();
        _title.Game.RunFrames(1);

        Assert.True(main.RaycasterEnabled);
        Assert.Equal(1f, main.View!.chestsWidget!.imageBar!.FillAmount);
    }

    [Fact]
    public void ASectionOfTwoEntriesCannotMoveSoTheSyncCompletesAtOnce()
    {
        // Lets go of the constructor's game before another is booted on the altered tables.
        _title.Dispose();
        var tables = JsonNode.Parse(GameHarness.SmallHotelTables)!;
        // A single reward row replaces the section's table, which leaves the bar nothing to move
        // across. The synced level must still be brought up to 3, as the last assert checks.
        tables["section_reward"]!["data"] = JsonNode.Parse("[[1, 1, 1, 5, \"3001_100\"]]");
        _title = Boot(tables.ToJsonString());
        AtLevel(3);

        var main = Open();
        _title.Game.RunFrames(1);

        Assert.True(main.RaycasterEnabled);
        Assert.Equal(3, Record.SectionSyncLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReachedChestOpensTheChestDialogWithTheNextUnclaimedRewardAndTheRunGoesOnWhenItCloses(bool chestDialogOpens)
    {
        // With the bare template registered the chest dialog can open and the run waits for it.
        // Without it the dialog is refused and the run must go on by itself, so that a missing
        // dialog does not leave the screen locked.
        if (chestDialogOpens)
        {
            DialogClasses.Register(typeof(GameUiTests.ChestDialog));
            FrontScreensGame.RegisterBareTemplate(MainDialog.ChestDialogName);
        }

        AtLevel(2);
        var main = Open();
        // Waits for the bar's move and the gift's start-up time, with a tenth of a second to
        // spare.
        _title.Game.RunSeconds(ChestsWidget.MoveSeconds + GiftTemplates.StartupSeconds + 0.1);

        Assert.Contains("chest False 3001:100 IconGiftGreen", _journal);
        if (chestDialogOpens)
        {
            Assert.False(main.RaycasterEnabled);
            // The fourth opening argument is the callback that lets the run go on; it is invoked
            // by hand in place of closing the dialog.
            var args = FrontScreensGame.Dialog<GameUiTests.ChestDialog>()!.InitArgs!;
            ((Action)args[3]!).Invoke();
        }

        Assert.True(main.RaycasterEnabled);
    }

    /// <summary>
    /// With no life the tap first sends a purchase of one 3003, and a failed purchase ends it
    /// there. Once there is a life, bought or left over, unlocked boosters lead to the level start
    /// dialog; otherwise the main screen closes, the level is entered with 0 boosters and the
    /// people's talk stops.
    /// </summary>
    [Theory]
    [InlineData(0, "no life", false, new[] { "buy 3003 1" })]
    [InlineData(0, "a life", false, new[] { "buy 3003 1", "close MainDialog", "enter game 0", "talk off" })]
    [InlineData(0, "a life", true, new[] { "buy 3003 1", "play dialog" })]
    [InlineData(1, "", true, new[] { "play dialog" })]
    [InlineData(1, "", false, new[] { "close MainDialog", "enter game 0", "talk off" })]
    public void PlayBuysALifeWhenNoneIsLeftThenOpensTheLevelStartOnceBoostersAreUnlockedOrElseEntersTheLevel(
        int lives, string purchase, bool boostersUnlocked, string[] sent)
    {
        AtLevel(3);
        Record.SetSectionSyncLevel(3, 1);
        Record._energy = lives;
        // With the last gain set to now, no time has passed that could count towards a new life
        // before the tap.
        Record._lastGainEnergyTimestamp = GameInfo.Instance.ServerSecondTimestamp;
        if (boostersUnlocked)
        {
            Record.UnlockBooster(EObjectType.BoosterSuperTed);
        }

        var main = Open();
        _journal.Clear();
        _title.Tap(main.View!.buttonPlay!);
        if (purchase == "a life")
        {
            // The life goes into the record before the callback reports success, so the screen
            // finds it there when it goes on.
            Record._energy = 1;
        }

        // Null in the cases that start with a life, since no purchase was asked for.
        _buy?.Invoke(purchase == "a life");

        // Delivery lines follow the dialogs' opening and closing and are not the subject here, so
        // they are left out of the comparison.
        Assert.Equal(sent, _journal.Where(line => !line.StartsWith("delivery valid", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(9, EObjectType.FacilityKitchenGrill)]
    [InlineData(8, EObjectType.None)]
    [InlineData(10, EObjectType.None)]
    public void TheJournalButtonOpensTheJournalOnTheKitchenGrillOnlyAtLevelNine(int level, EObjectType moveObj)
    {
        AtLevel(level);
        Record.SetSectionSyncLevel(level, 1);
        // Otherwise level 10 would ask for tutorial group 7 during the opening run.
        Record.CompleteTutor(TutorConst.SeventhTutorGroup);
        var main = Open();

        _title.Tap(main.View!.buttonJournal!);

        Assert.Contains("journal " + moveObj + " True True", _journal);
    }

    /// <summary>
    /// Level 5 lies past the hotel's three levels; with the last two repeating, 4 plays as 2 and 5
    /// as 3, so it gets the hard sprites of level 3. Hotel 2 has no level entry in the small tables
    /// and falls back to the plain sprites.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "ui_main_button_play", "ui_main_button_play_background")]
    [InlineData(1, 3, "ui_main_button_play_hard", "ui_main_button_play_hard_background")]
    [InlineData(1, 5, "ui_main_button_play_hard", "ui_main_button_play_hard_background")]
    [InlineData(2, 1, "ui_main_button_play", "ui_main_button_play_background")]
    public void PlayShowsTheLevelAndItsDifficultyWithTheHandSpritesAboveDifficultyOne(int hotel, int level, string play, string background)
    {
        Record._hotelId = hotel;
        AtLevel(level);

        var view = Open().View!;

        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), view.textLevel!.Text);
        Assert.Equal(play, ((Image)view.buttonPlay!.TargetGraphic!).Sprite!.Name);
        Assert.Equal(background, view.imgPlayBG!.Sprite!.Name);
        // The missing entry is written to the log as an error, which is looked for only in a debug
        // build.
        if (hotel == 2 && ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("level entry is null ! -> HotelId 2 Level 1", _title.Game.Logged(LogLevel.Error));
        }
    }

    [Fact]
    public void TheSettingsRedDotShowsWhileNoFacebookIdIsBoundAndTheButtonOpensTheSettings()
    {
        AtLevel(3);
        Record.SetSectionSyncLevel(3, 1);
        var view = Open().View!;
        Assert.True(view.rtSettingsNotify!.SceneObject.ActiveSelf);

        Record.AddBindSocialAccount(EAccountType.Facebook, "fb-1");
        FrontScreensGame.Send(SystemEvents.UpdateUserInfo.Create());
        Assert.False(view.rtSettingsNotify.SceneObject.ActiveSelf);

        _title.Tap(view.settingBtn!);
        Assert.Contains("open SettingsDialog", _journal);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheHotelChooserShowsFromTheConfiguredLevelOfTheFirstHotel(int level, bool shown)
    {
        AtLevel(level);

        var view = Open().View!;

        Assert.Equal(shown, view.hotelChooserWidget!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DeliveriesMayOpenOnlyWhileTheMainScreenIsTheTopDialog()
    {
        AtLevel(3);
        Record.SetSectionSyncLevel(3, 1);
        Open();
        // Opening the screen has already sent a "delivery valid True", which would spoil the exact
        // sequence below.
        _journal.Clear();

        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(SettingsDialog)));
        _title.Settle();
        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(SettingsDialog), null));
        _title.Settle();

        Assert.Equal(new[] { "delivery valid False", "delivery valid True" }, Journal("delivery valid"));
    }

    /// <summary>
    /// Starts a game, on the small tables if the text is null, closes the start menu and attaches
    /// the journal's listeners. Hooking them last keeps the messages of start-up and of the menu's
    /// closing out of the journal.
    /// </summary>
    private TitleGame Boot(string? tableText)
    {
        var title = TitleGame.Boot(tableText: tableText);
        GiftTemplates.RegisterChestBox();

        // The shipped dialogs of the gift, the deliveries, the chests and the level start give way to
        // roots without a view, which the dialog manager refuses as it does a missing template.
        foreach (string dialog in new[] { nameof(DailyLogicDialog), nameof(DeliveryDialog), nameof(ChestDialog), nameof(PlayDialog) })
        {
            Templates.Register(UIManager.DialogTemplateFolder + dialog, () => UIObject.Create(dialog));
        }

        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(StartMenuDialog), null));
        title.Settle();
        Note<SystemEvents.InsertPopTask>(m => "insert " + (int)m.Type);
        Note<SystemEvents.ExecutePopTask>(_ => "run");
        Note<TutorEvents.TriggerTutor>(m => "tutor " + m.TutorGroup);
        Note<UIEvents.SyncSectionLevel>(_ => "section");
        Note<UIEvents.OpenDailyLogicDialog>(_ => "gift");
        Note<UIEvents.OpenChestDialog>(m => string.Format("chest {0} {1} {2}", m.IsBigChest, string.Join(",", m.RewardDict!.Select(p => (int)p.Key + ":" + p.Value)), m.IconType));
        Note<GameEvents.SetDeliveryDialogValidToOpen>(m => "delivery valid " + m.IsValid);
        Note<GameEvents.DeliveringCheck>(_ => "delivering check");
        Note<OpenHumanTalk>(_ => "talk on");
        Note<CloseHumanTalk>(_ => "talk off");
        Note<UIEvents.CloseDialog>(m => "close " + m.DialogType?.Name);
        Note<UIEvents.OpenDialog>(m => "open " + m.DialogType?.Name);
        // A null booster selection is written as 0, the same as an empty one.
        Note<SceneEvents.EnterGame>(m => "enter game " + (m.SelectedBoosters?.Count ?? 0));
        // The suffix makes a close callback visible, so a test expecting plain "play dialog" also
        // checks that none was passed.
        Note<UIEvents.OpenPlayDialog>(m => "play dialog" + (m.OnClose == null ? string.Empty : " with callback"));
        // The last value is True only if both dialog callbacks are null.
        Note<UIEvents.OpenJournalDialog>(m => string.Format("journal {0} {1} {2}", m.MoveObj, m.IsRecommendItem, m.OnDialogCompletelyOpen == null && m.OnDialogCompleteClose == null));
        // Registered without Note, because the completion callback has to be kept as well as the
        // line written.
        MessageCenter.AddMessageListener<SystemEvents.BuyBoosters>(m =>
        {
            _journal.Add(string.Format("buy {0} {1}", (int)m.BoosterType, m.BuyCount));
            _buy = m.OnBuyComplete;
        });
        return title;
    }

    /// <summary>
    /// Turns each message of one type into a journal line at the moment it is heard, so later
    /// changes to the message do not alter the line.
    /// </summary>
    private void Note<M>(Func<M, string> line)
        where M : BBaseEvent => MessageCenter.AddMessageListener<M>(m => _journal.Add(line(m)));

    private IEnumerable<string> Journal(string prefix) => _journal.Where(line => line.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Keeps the record's hotel, so a test that wants another hotel must set its id first.
    /// </summary>
    private void AtLevel(int level) => Record.SetLevel(level, Record.HotelId);

    /// <summary>Opened as the scene entry opens it, its opening animation run out.</summary>
    private MainDialog Open()
    {
        UIManager.Instance.OpenDialog(typeof(MainDialog));
        _title.Settle();
        return FrontScreensGame.Dialog<MainDialog>()!;
    }
}
