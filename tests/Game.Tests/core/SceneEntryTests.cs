using System.Text.Json.Nodes;
using Engine;
using Engine.Input;

/// <summary>From the title's start button into a hotel scene, on the small tables and the stand-in hotel scenes.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneEntryTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly List<float> _progress = new();
    private readonly TitleGame _title;

    public SceneEntryTests()
    {
        var tables = JsonNode.Parse(GameHarness.SmallHotelTables)!;
        // Adds the text of the confirmation word to the tables. The server copy test types
        // CONFIRM, the part between the tags.
        tables["string"]!["data"]!.AsArray().Add(JsonNode.Parse(LocalizationGame.Text(ConfirmProgressDialog.WordTid, "Type <i>CONFIRM</i>")));
        _title = TitleGame.Boot(tableText: tables.ToJsonString());
        HotelScenes.Register();
        Note<UIEvents.OpenSceneLoading>(m => "loading " + (m.OnOpenComplete == null ? "without callback" : "with callback"));
        Note<UIEvents.CloseAllNormalLayerDialog>(_ => "close all");
        Note<UIEvents.CloseDialog>(m => "close " + m.DialogType?.Name);
        Note<SceneEvents.CompleteEnterScene>(m => "complete " + (m.SceneName ?? "(none)"));
        Note<SceneEvents.EnterGame>(m => "enter game " + (m.SelectedBoosters?.Count ?? 0));
        Note<SystemEvents.StartUserDataAutoUpdate>(_ => "save loop");
        MessageCenter.AddMessageListener<UIEvents.SetSceneLoadingProgress>(m => _progress.Add(m.Progress));
    }

    public void Dispose() => _title.Dispose();

    /// <summary>
    /// Reads through to the title on each use, so after a switch it gives the new record, which the
    /// server copy test relies on.
    /// </summary>
    private UserData Record => _title.Record;

    [Theory]
    // The hotel hears the entry into the first level and closes the main screen for it.
    [InlineData(1, new[] { "enter game 0", "close MainDialog" })]
    [InlineData(3, new[] { "main screen" })]
    public void TheStartButtonEntersTheHotelBehindTheLoadingDialogAndThenTheFirstTutorialLevelOrTheMainScreen(int level, string[] then)
    {
        Record.SetLevel(level, 1);
        // Marked complete beforehand so that the check below can see a change: an entry at level 1
        // must take the mark away, one at level 3 must keep it.
        Record.CompleteTutor(TutorConst.FirstTutorGroup);

        _title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        _title.Game.RunUntil(() => _journal.Contains("complete (none)"), maxFrames: 300);
        // The main screen opens without a journaled message, so the test adds the line itself; it
        // shows that the dialog is open, not when it opened.
        if (FrontScreensGame.Dialog<MainDialog>() != null)
        {
            _journal.Insert(_journal.IndexOf("save loop"), "main screen");
        }

        // The root hears the completion first and does its steps within it.
        var expected = new List<string> { "close StartMenuDialog", "loading without callback", "close all", "close LoadingDialog" };
        expected.AddRange(then);
        expected.Add("save loop");
        expected.Add("complete (none)");
        Assert.Equal(expected, _journal);
        Assert.Equal(level != 1, Record.HasCompleteTutorGroup(TutorConst.FirstTutorGroup));
        Assert.NotEmpty(_progress);
        // Comparing the list with its sorted self proves that the progress never runs backwards.
        Assert.Equal(_progress.Order(), _progress);
        Assert.Equal(1f, _progress[^1]);
        Assert.Equal("RedariZirov", Scenes.Active!.Name);
        Assert.Equal(1, HotelManager.Instance.CurrentHotel!.HotelId);
    }

    [Fact]
    public void TheLoadingDialogCoversTheLoadOnTheOverlayLayer()
    {
        FrontScreensGame.Send(SceneEvents.EnterScene.Create(1, null, null));
        // Two frames are enough for the loading dialog to open, and the entry is still under way.
        _title.Game.RunFrames(2);

        Assert.Contains(nameof(LoadingDialog), GameHarness.DialogStack(EDialogLayer.LayerOverlay));
        // The entry closes the normal layer, start menu included, while the loading dialog stays
        // on the overlay layer.
        Assert.Empty(GameHarness.DialogStack());
        _title.Game.RunUntil(() => _journal.Contains("save loop"), maxFrames: 300);
        _title.Settle();
        Assert.DoesNotContain(nameof(LoadingDialog), GameHarness.DialogStack(EDialogLayer.LayerOverlay));
    }

    [Fact]
    public void TwoEntriesASecondApartShareOneLoadingDialogWhichClosesWhenTheLastEnds()
    {
        FrontScreensGame.Send(SceneEvents.EnterScene.Create(1, null, null));
        _title.Game.RunSeconds(1);
        FrontScreensGame.Send(SceneEvents.EnterScene.Create(1, null, null));
        _title.Game.RunFrames(2);

        // With an expected value, Assert.Single counts only that value, so other overlay dialogs
        // would not make it fail.
        Assert.Single(GameHarness.DialogStack(EDialogLayer.LayerOverlay), nameof(LoadingDialog));
        _title.Game.RunUntil(() => _journal.Contains("save loop"), maxFrames: 300);
        _title.Settle();

        // Two entries were sent, but only one completion may be announced.
        Assert.Single(_journal, "complete (none)");
        Assert.DoesNotContain(nameof(LoadingDialog), GameHarness.DialogStack(EDialogLayer.LayerOverlay));
    }

    [Fact]
    public void AfterTheEntryTheRecordIsWrittenEveryRealSecond()
    {
        Record.SetLevel(3, 1);
        FrontScreensGame.Send(SceneEvents.EnterScene.Create(1, null, null));
        _title.Game.RunUntil(() => _journal.Contains("save loop"), maxFrames: 300);
        // Stopping game time shows that the save interval is counted in real seconds.
        _title.Game.TimeScale = 0;
        // The file is removed here and after each sighting, so finding it again means that a new
        // write took place.
        File.Delete(GameConst.UserDataFilePath);
        double start = Time.RealTime;

        var written = new List<double>();
        // 210 frames at 60 per second are 3.5 s, long enough for the writes at 1, 2 and 3 s and
        // too short for a fourth.
        for (int frame = 0; frame < 210; frame++)
        {
            _title.Game.RunFrames(1);
            if (File.Exists(GameConst.UserDataFilePath))
            {
                Assert.Equal(Record.ToJson(), FileManager.Instance.ReadText(GameConst.UserDataFilePath));
                written.Add(Time.RealTime - start);
                File.Delete(GameConst.UserDataFilePath);
            }
        }

        Assert.Equal(3, written.Count);
        for (int i = 0; i < written.Count; i++)
        {
            // A write may come up to one frame after its full second: the first must fall between
            // 0.999 and about 1.018 s.
            Assert.InRange(written[i], i + 1 - 0.001, i + 1 + (1.0 / 60) + 0.001);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithAServerCopyTheChoiceComesFirstAndTheMainScreenOpensAfterThePick(bool pickServer)
    {
        Record.SetLevel(3, 1);
        var server = UserDataManager.Instance.GenerateDefaultUserData();
        // The server copy is at level 2 and the local record at 3, so the level on the main screen
        // tells which one won.
        server.SetLevel(2, 1);
        server.AddCoin(999);
        UserDataManager.Instance.ServerUserData = server;

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(1, null, null));
        // Waits for the completion and not for the save loop, which does not start until the
        // player has picked.
        _title.Game.RunUntil(() => _journal.Contains("complete (none)"), maxFrames: 300);
        _title.Settle();
        var choice = FrontScreensGame.Dialog<ChooseProgressDialog>()!.View!;
        Assert.Null(FrontScreensGame.Dialog<MainDialog>());
        Assert.DoesNotContain("save loop", _journal);

        _title.Tap(pickServer ? choice.buttonChooseService! : choice.buttonChooseLocal!);
        _title.Settle();
        var confirm = FrontScreensGame.Dialog<ConfirmProgressDialog>()!.View!;
        // A pick has to be confirmed by typing the word. The field is tapped first to receive the
        // keys, and a frame passes before the button is tapped.
        _title.Tap(confirm.inputField!);
        Keyboard.Type("CONFIRM");
        _title.Game.RunFrames(1);
        _title.Tap(confirm.buttonConfirm!);
        _title.Settle();

        Assert.NotNull(FrontScreensGame.Dialog<MainDialog>());
        // Saving must start only after the choice is closed, when it is settled which record is
        // the live one.
        Assert.True(_journal.IndexOf("save loop") > _journal.IndexOf("close ChooseProgressDialog"));
        Assert.Equal(pickServer, ReferenceEquals(server, Record));
        Assert.Equal(pickServer ? "2" : "3", FrontScreensGame.Dialog<MainDialog>()!.View!.textLevel!.Text);
        Assert.Null(UserDataManager.Instance.ServerUserData);
    }

    /// <summary>
    /// Only hotels 1 and 2 have scenes, so 0 and 3 lie just outside the range on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AHotelWithoutAScenePutsOnlyItsLineInTheLog(int hotelId)
    {
        int hotel = Record.HotelId;

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(hotelId, null, null));
        _title.Game.RunFrames(10);

        // An empty journal means the entry was refused before the loading dialog was asked for or
        // any other dialog was closed.
        Assert.Empty(_journal);
        Assert.Equal(hotel, Record.HotelId);
        Assert.Null(HotelManager.Instance.CurrentHotel);
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("incorrect sceneId -> " + hotelId, _title.Game.Logged(LogLevel.Error));
        }
    }

    [Fact]
    public void EnteringTheSecondHotelMakesItTheRecordsHotelAndLoadsItsScene()
    {
        Record.UnlockHotel(2, 0);

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(2, null, null));
        _title.Game.RunUntil(() => _journal.Contains("save loop"), maxFrames: 300);

        Assert.Equal(2, Record.HotelId);
        // Hotel ids start at 1, so id 2 stands for the second name in GameConst.HotelScenes.
        Assert.Equal("VurodIrirozAvar", Scenes.Active!.Name);
        Assert.Equal(2, HotelManager.Instance.CurrentHotel!.HotelId);
    }

    /// <summary>
    /// Writes the line when its listener is called. A message sent from within another's handler
    /// can therefore stand before the outer one, as "save loop" does before "complete (none)".
    /// </summary>
    private void Note<M>(Func<M, string> line)
        where M : BBaseEvent => MessageCenter.AddMessageListener<M>(m => _journal.Add(line(m)));
}
