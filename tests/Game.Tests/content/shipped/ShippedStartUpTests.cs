/*
 * Starts the game on its shipped bundles and checks what start-up leaves behind. The constructor
 * does the start: it boots without a scene, ships the content, puts test doubles in place of
 * analytics and app platform, then loads the enter-point scene and runs frames until loading is
 * complete. The tests read the resulting singletons, with levels coming from DataManager and texts
 * from LocalizationManager. Some change the player's level or the language; xUnit makes a new
 * instance for each case, so each begins with its own start-up.
 */
using Enums;
using Engine;
using Engine.Audio;

/// <summary>The game started on the bundles it ships, through every start-up task.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedStartUpTests : IDisposable
{
    private readonly GameHarness _game;

    public ShippedStartUpTests()
    {
        _game = GameHarness.Boot(loadEntryScene: false);
        ShippedContent.Ship();
        // Both doubles are set before the scene loads, so whatever start-up asks of these services
        // reaches the doubles.
        PlatformServices.Analytics = new RecordingAnalytics();
        PlatformServices.AppPlatform = new FailingAppPlatform();
        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);
        _game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Inside this class the name Content means the data manager and hides the namespace of that
    /// name.
    /// </summary>
    private static DataManager Content => DataManager.Instance;

    [Fact]
    public void StartUpCompletesWithTheMainMusicSounding()
    {
        Assert.True(GameRuntime.Instance.LoadingComplete);
        Assert.True(AudioMixer.IsSounding("m_main"));
        // Only logged exceptions that mention "Table" fail the test; others are let through.
        Assert.DoesNotContain(_game.Logged(LogLevel.Exception), line => line.Contains("Table", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryClipOfTheSoundListIsInTheAudiosBundle()
    {
        var names = ShippedContent.SoundNames();

        Assert.NotEmpty(names);
        // A missing clip makes the comparison null > 0, which is false, so it fails just as a clip
        // of length zero does.
        Assert.All(names, name => Assert.True(AssetManager.Instance.GetAudioClip(name)?.Length > 0, name + " has no clip"));
    }

    [Fact]
    public void TheWonderlandHotelOpensOnceTheMotelIsPastItsUnlockLevel()
    {
        var record = UserDataManager.Instance.UserData;
        int unlockLevel = Content.GetHotelStaticModelById(2)!.Config!.UnlockLevel;

        // Reaching the unlock level is not enough: at level 20 the second hotel is still shut, and
        // at 21 it is open.
        UserDataManager.Instance.SetLevel(unlockLevel, -1);
        Assert.False(record.IsHotelUnlock(2));
        UserDataManager.Instance.SetLevel(unlockLevel + 1, -1);

        Assert.Equal(20, unlockLevel);
        Assert.True(record.IsHotelUnlock(2));
        Assert.InRange(TableManager.Instance.GetGameConfigByID(1)!.HotelSwitchButtonUnlock, 1, unlockLevel);
    }

    [Fact]
    public void LevelsBeyondTheLastRowReplayTheHotelsTail()
    {
        // Each case is hotel, level asked for, level played. Hotel 1 has 30 rows and a tail from
        // 21, so past the end the level is 21 + (level - 21) % 10: 31 plays 21, and 100 plays 21 +
        // 9 = 30. Hotel 2 has 20 rows and a tail from 11, so 35 plays 11 + 4 = 15.
        var cases = new[] { (1, 30, 30), (1, 31, 21), (1, 40, 30), (1, 100, 30), (2, 20, 20), (2, 21, 11), (2, 35, 15) };

        foreach (var (hotel, level, played) in cases)
        {
            Assert.Equal(played, Content.ConvertLevelToRealDataLevel(hotel, level));
            Assert.Equal(played, Content.GetRealLevelStaticModel(hotel, level)!.Level);
        }

        Assert.Equal(21, Content.GetHotelStaticModelById(1)!.Config!.UnlimitedLevelStart);
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 20)]
    public void EveryLevelOfAHotelAndOfItsTailHasAGuestGenerationRow(int hotel, int levels)
    {
        Assert.NotNull(Content.GetLevelStaticModel(hotel, levels));
        // The row after the last must be missing, so adding a level to the table means raising the
        // number in the inline data.
        Assert.Null(Content.GetLevelStaticModel(hotel, levels + 1));
        // Going to twice the row count takes in the whole tail: for hotel 1, levels 31 to 60 run
        // through 21 to 30 three times.
        for (int level = 1; level <= levels * 2; level++)
        {
            int played = Content.ConvertLevelToRealDataLevel(hotel, level);
            Assert.True(Content.GetGuestGenerateStaticModel(hotel, played) != null, "no guests at level " + level + " of hotel " + hotel);
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("CHS")]
    [InlineData("CH")]
    [InlineData("JP")]
    public void ACellWithABackslashNShowsALineBreakInEveryLanguage(string language)
    {
        // The raw cell must hold the two characters backslash and n. Without this check a cell
        // with a real line break would pass the rest, and the conversion would go untested.
        Assert.Contains("\\n", TableManager.Instance.GetStringByID("TID_UI_UNLOCK_HOTEL_DES")!.GetLanguageText(language), StringComparison.Ordinal);

        LocalizationManager.Instance.CurrentLanguage = language;
        string text = LocalizationManager.Instance.Translate("TID_UI_UNLOCK_HOTEL_DES");

        Assert.Equal(2, text.Split('\n').Length);
        Assert.DoesNotContain("\\", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("CHS")]
    [InlineData("CH")]
    [InlineData("JP")]
    public void TextsWithArgumentsCarryThePlaceholdersTheScreensFill(string language)
    {
        var localization = LocalizationManager.Instance;
        localization.CurrentLanguage = language;

        Assert.Contains("7%", localization.TranslateFormat("TID_UI_LOADING", new object?[] { "7%" }), StringComparison.Ordinal);
        Assert.Contains("player-9", localization.TranslateFormat("TID_UI_SETTING_ID", new object?[] { "player-9" }), StringComparison.Ordinal);
        // The markers run from "<0>" to "<12>"; the closing bracket keeps "<1>" from being found
        // inside "<12>".
        var values = Enumerable.Range(0, 13).Select(i => (object?)("<" + i + ">")).ToArray();
        string body = localization.TranslateFormat("TID_CODE_EMAIL_BODY1", values);
        // Arguments 4 and 5 are exempt, so a body may leave them out.
        Assert.All(Enumerable.Range(0, 13).Where(i => i is not (4 or 5)), i => Assert.Contains("<" + i + ">", body, StringComparison.Ordinal));
        string word = localization.Translate("TID_FBLOGIN_ENTER_WORD");
        // Wants at least one character between the first tag and the last: in "<b>go</b>" the
        // indexes are 5 and 2, and 5 > 3 holds, while "<b></b>" gives 3 > 3 and fails. A text
        // without tags fails too, as -1 > 0 is false.
        Assert.True(word.LastIndexOf('<') > word.IndexOf('>') + 1, "no word between rich-text tags: " + word);
        // Stands last so that it sees the errors logged by the translations above.
        Assert.DoesNotContain(_game.Logged(LogLevel.Error), line => line.StartsWith("translate tid", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstLevelsOfTheMotelAreShortAndForgiving()
    {
        for (int level = 1; level <= 5; level++)
        {
            var model = Content.GetLevelStaticModel(1, level)!;
            Assert.InRange(model.Config!.GuestNum, 1, 5);
            Assert.InRange(model.Demands.Count, 0, 1);
            Assert.Single(model.PassModels);
        }

        var first = Content.GetLevelStaticModel(1, 1)!;
        Assert.Equal((1, ELevelPassType.KeysCount, 2), (first.Id, first.TargetPassModel!.Type, first.TargetPassModel.Value));
    }

    [Fact]
    public void LaterLevelsBringMoreGuestsAndProductsAndEveryLimit()
    {
        // The list counts from 0, so levels[29] is level 30 and levels[3] is level 4.
        var levels = Enumerable.Range(1, 30).Select(level => Content.GetLevelStaticModel(1, level)!).ToList();

        Assert.True(levels[29].Config!.GuestNum > 2 * levels[3].Config!.GuestNum);
        Assert.Equal(2, levels[29].Demands.Count);
        foreach (var limit in new[] { ELevelPassType.TrashCount, ELevelPassType.ExpireCount, ELevelPassType.BanishCount })
        {
            Assert.Contains(levels, level => level.PassModels.ContainsKey(limit));
        }

        // Rests on the numeric order of ELevelPassType: members from TrashCount up count as
        // limits, so renumbering them changes what is tested.
        Assert.All(levels.Take(10), level => Assert.DoesNotContain(level.PassModels.Keys, type => type >= ELevelPassType.TrashCount));
        // Each of the target types 1 to 5 must be the goal of some level, and no other type may
        // be.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, levels.Select(level => (int)level.TargetPassModel!.Type).Distinct().Order());
    }
}
