/*
 * Boots the title on an empty scenes folder and sends it into hotel 1, whose scene cannot be found
 * there. The entry must still run to its end: the save loop starts, the main screen opens, the
 * loading dialog closes and the record keeps hotel 1.
 */
using Engine;

/// <summary>A build without the hotel scenes: the entry ends all the same, so the game goes on.</summary>
[Collection(EngineCollection.Name)]
public sealed class MissingSceneEntryTests : IDisposable
{
    private readonly string _noScenes = Directory.CreateTempSubdirectory("no-scenes").FullName;
    private readonly TitleGame _title;

    public MissingSceneEntryTests() => _title = TitleGame.Boot(scenesFolder: _noScenes);

    public void Dispose()
    {
        _title.Dispose();
        Directory.Delete(_noScenes, recursive: true);
    }

    [Fact]
    public void AHotelSceneMissingFromTheBuildStillEndsTheEntry()
    {
        bool saving = false;
        MessageCenter.AddMessageListener<SystemEvents.StartUserDataAutoUpdate>(_ => saving = true);
        // Level 3 leads to the main screen; at level 1 the entry would go into the first tutorial
        // level instead.
        _title.Record.SetLevel(3, 1);

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(1, null, null));
        _title.Game.RunUntil(() => saving, maxFrames: 20);
        _title.Settle();

        Assert.NotNull(FrontScreensGame.Dialog<MainDialog>());
        Assert.DoesNotContain(nameof(LoadingDialog), GameHarness.DialogStack(EDialogLayer.LayerOverlay));
        Assert.Equal(1, _title.Record.HotelId);
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains("scene RedariZirov is not registered", _title.Game.Logged(LogLevel.Error));
        }
    }
}
