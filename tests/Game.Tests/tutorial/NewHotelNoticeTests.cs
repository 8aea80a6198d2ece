/*
 * Checks the life of the unlocked-hotel notice: what it shows, when it closes, and that closing
 * runs the caller's callback before tutorial group 16 is triggered. The constructor prepares the
 * game and listens for triggers; each test then opens a notice through one helper and steps the
 * game's clock by hand. The close counter is shared by the helper's callback and the listener,
 * which is how the order of the two is seen.
 */
using System.Text.Json.Nodes;
using Engine;

/// <summary>The notice of a newly unlocked hotel, opened by the router as the pop-up task opens it.</summary>
[Collection(EngineCollection.Name)]
public sealed class NewHotelNoticeTests : IDisposable
{
    /// <summary>
    /// The tables get a step for group 16, so a trigger has something to start.
    /// </summary>
    private readonly TutorGame _game = new(tables: TutorGame.Tables(WithGroup16));
    private readonly RecordingAnalytics _analytics = new();
    private readonly List<string> _heard = new();
    private int _closed;

    public NewHotelNoticeTests()
    {
        PlatformServices.Analytics = _analytics;
        StoryTemplates.Register();
        bool icons = false;
        TextureManager.Instance.Init(() => icons = true);
        _game.Game.RunUntil(() => icons, maxFrames: 20);
        // Notes the close count at the moment of the trigger: "after 1 closes" means the callback
        // had already run, "after 0 closes" that it had not.
        MessageCenter.AddMessageListener<TutorEvents.TriggerTutor>(m => _heard.Add(string.Format("trigger {0} {1} after {2} closes", m.TutorGroup, m.isShow, _closed)));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ANoticeShowsTheHotelReportsItOnceClosesTwoGameSecondsAfterItsOpeningThenStartsItsGroup()
    {
        Open(2);
        var notice = UIManager.Instance.FindDialog<UnLockTipsDialog>()!;
        Assert.Equal(("TID_HOTEL_2", "hotel_awl"), (notice.View!.HotelName!.TID, notice.View.HotelImage!.SpriteName));
        Assert.Single(_analytics.Events, e => e.Name == "new_hotel");
        _game.Game.RunSeconds(ScreenParts.ShowSeconds + 0.05);

        // With game time stopped, five more seconds must not use up the notice's wait.
        _game.Game.TimeScale = 0;
        _game.Game.RunSeconds(5);
        Assert.NotNull(UIManager.Instance.FindDialog<UnLockTipsDialog>());
        _game.Game.TimeScale = 1;
        // With the 0.05 s run past the opening this makes 1.95 game seconds, just short of two;
        // the next run crosses two and leaves time for the closing.
        _game.Game.RunSeconds(1.9);
        Assert.Equal(0, _closed);
        _game.Game.RunSeconds(0.1 + ScreenParts.CloseSeconds + 0.05);

        Assert.Null(UIManager.Instance.FindDialog<UnLockTipsDialog>());
        Assert.Equal(1, _closed);
        Assert.Equal(new[] { "trigger 16 True after 1 closes" }, _heard);
        Assert.Equal(101601, _game.Tutor.CurrentTutorModel!.Id);
        // Counted again after the close, so a second report made while closing would fail here.
        Assert.Single(_analytics.Events, e => e.Name == "new_hotel");
    }

    [Fact]
    public void AHotelWithoutItsRowClosesAtOnceCallsBackAndTriggersWithoutAReport()
    {
        Open(7);
        // Allows only for the closing itself, so a two-second wait would fail the test.
        _game.Game.RunSeconds(ScreenParts.CloseSeconds + 0.1);

        Assert.Null(UIManager.Instance.FindDialog<UnLockTipsDialog>());
        Assert.Equal(1, _closed);
        Assert.Equal(new[] { "trigger 16 True after 1 closes" }, _heard);
        Assert.DoesNotContain(_analytics.Events, e => e.Name == "new_hotel");
    }

    [Fact]
    public void AfterItsGroupIsDoneTheTriggerIsIgnored()
    {
        _game.Record.CompleteTutor(TutorConst.SixteenthTutorGroup);

        Open(2);
        _game.Game.RunSeconds(3);

        Assert.Equal(1, _closed);
        // The trigger is still sent; it is the tutorial that does not start.
        Assert.Single(_heard);
        Assert.False(_game.Tutor.IsInTutor);
    }

    private static void WithGroup16(JsonObject root) =>
        root["fresh_guide"]!["data"]!.AsArray().Add(new JsonArray(101601, string.Empty, 0, 1, 1, "TID_TUTOR_16", "0_0_1", 0, string.Empty, string.Empty, string.Empty, string.Empty, string.Empty, 0, 0, 3, 3, string.Empty));

    private void Open(int hotelId)
    {
        LevelScreens.Send(UIEvents.OpenUnLockHotelDialog.Create(hotelId, () => _closed++));
        // The message needs a frame to take effect before a test looks for the dialog.
        _game.Game.RunFrames(1);
    }
}
