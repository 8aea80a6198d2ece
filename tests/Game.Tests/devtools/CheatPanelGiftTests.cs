/*
 * Uses up the current gift, then moves the day on through the cheat panel while the main screen
 * stays open. The order matters: the first gift must be shown and closed before the cheat is
 * tapped, or the dialog found at the end could be the old one.
 */
using Engine;
using Engine.UI;

/// <summary>"签到+1" with the main screen open: the next day's gift opens through the pop-up run.</summary>
[Collection(EngineCollection.Name)]
public sealed class CheatPanelGiftTests : IDisposable
{
    private readonly GiftGame _gift = GiftGame.Boot();

    public void Dispose() => _gift.Dispose();

    [Fact]
    public void NextGiftDayWithTheMainScreenOpenOpensTheNextDaysGift()
    {
        _gift.Record.SetLevel(3, 1);
        _gift.Record.SetSectionSyncLevel(3, 1);
        _gift.OpenMain();
        var board = _gift.WaitFor<DailyLogicDialog>();
        _gift.Tap(board.View!.buttonclose!);
        _gift.Game.RunUntil(() => GiftGame.Dialog<DailyLogicDialog>() == null, maxFrames: 300);
        Assert.Equal(2, _gift.Record.CreatedDailyLogicDayNum);
        // Nothing is left to receive today, so only the day change can bring up another gift.
        Assert.False(UserDataManager.Instance.CanReceiveDailyLogic());

        MessageCenter.DispatchMessage(UIEvents.OpenDebugDialog.Create());
        _gift.Game.RunFrames(2);
        var panel = GiftGame.Dialog<DebugDialog>()!;
        _gift.Tap(panel.View!.debugBtn!);
        // The buttons are siblings of the template. Single fails when the name is missing or
        // appears twice among the active ones.
        var nextDay = panel.View.templateBtn!.Transform.Parent!.Children.Select(c => c.SceneObject).Single(o => o.Name == "签到+1" && o.ActiveSelf);
        _gift.Tap(nextDay.GetComponent<Button>()!);

        Assert.Equal(1, GameInfo.Instance.DebugDays);
        // The tolerance of 1000 ms covers the time that passes between creating the gift and this
        // check.
        Assert.Equal(GameInfo.Instance.ServerMilliTimestamp, _gift.Record.CreatedDailyLogicTimestamp, 1000.0);
        _gift.WaitFor<DailyLogicDialog>();
    }
}
